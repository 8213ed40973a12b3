namespace Ruckus.Game.SdkBridge;

// Placements travel to the native side as their enumerator names, so these names are part of the wire format.

/// <summary>Rewarded-advertisement placements.</summary>
public enum SDKRVPositionName
{
    RV_Button_Click = 0,
    RV_GetDoubleCoin = 1,
    RV_GetTips = 2,
    RV_Get_Tips = 3,
    RV_Get_Skip = 4,
    RV_Get_Revive = 5,
    RV_Get_SpecialLevel = 6,
    Get_NewSkin = 7,
    Get_100 = 8,
    RV_SuccessMore = 9,
    RV_Progress = 10,
    RV_LevelSkin = 11,
    RV_ShopMore = 12,
    RV_Skip = 13,
    RV_Pickup = 14,
    RV_Scene = 15,
    RV_CustomizeOutfit = 16,
    RV_Spawn = 17,
    RV_More = 18,
    RV_Revive = 19,
    RV_Delete = 20,
    RV_CustomizeWeapon = 21,
}

/// <summary>Interstitial placements.</summary>
public enum SDKIVAdPositionName
{
    Game_Autoiv = 0,
    IV_Close = 1,
    IV_Success = 2,
    IV_Fail = 3,
    IV_Retry = 4,
    IV_NextLevel = 5,
    IV_Back = 6,
    IV_Spin = 7,
    IV_Complete = 8,
    IV_Continue = 9,
    IV_Unlock = 10,
}

/// <summary>Interstitial kind; unlike placements it travels as its number.</summary>
public enum IVADType
{
    IV1 = 0,
    IV2 = 1,
    IV3 = 2,
    IV4 = 3,
    IV5 = 4,
    IV6 = 5,
    IV7 = 6,
    IV8 = 7,
    MAX = 8,
}

public enum SDKBannerAlign
{
    BannerCenterBottomAlign = 34,
    BannerCenterTopAlign = 10,
}

public enum AdsType
{
    None = 0,
    Banner = 1,
    IV = 2,
    RV = 3,
    Native = 4,
    Splash = 5,
}

public enum AdShowFailCodeType
{
    AdShowFailReal = 57,
    AdIsNotReady = 58,
    AdIsReadyCannotShow = 59,
}

/// <summary>The event kind an advertisement answer carries as its data.</summary>
public enum AdCallbackMethod
{
    onLoaded = 0,
    onLoadFailed = 1,
    onShowFailed = 2,
    onShow = 3,
    onReward = 4,
    onClose = 5,
    onClick = 6,
    onSkip = 7,
}
