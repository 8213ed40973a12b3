/*
 * Numbers the outcomes of a stage and the store channels; the values are explicit, so reordering
 * members changes no number.
 */
namespace Ruckus.Game.SdkBridge;

public enum StageResult
{
    StageSucc = 0,
    StageFail = 1,
    StageRetry = 2,
    StageBack = 3,
}

/// <summary>The store the build was published through.</summary>
public enum AppChannel
{
    None = 0,
    AppStore_GB = 1,
    AppStore_CN = 2,
    GooglePlay = 3,
    DY012 = 4,
    GW002 = 5,
    HY003 = 6,
    OP004 = 7,
    VO005 = 8,
    XM006 = 9,
    HW007 = 10,
    TX008 = 11,
    TP009 = 12,
    MM010 = 13,
    ZX011 = 14,
    KS012 = 15,
    PJ000 = 16,
    AndroidRoot = 10000,
}
