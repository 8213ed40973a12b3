namespace Ruckus.Game.SdkBridge;

/// <summary>The fixed texts both sides of the bridge agree on.</summary>
public static class BridgeTexts
{
    /// <summary>
    /// Stands where a request has no data, as the default of a remote text setting, as the user id of an unforced
    /// bind, and as the answer of a host call that failed. Deliberately not a number, so a failed integer query
    /// never reads as a value.
    /// </summary>
    public const string Placeholder = "none";

    /// <summary>The one answer that a yes/no query reads as yes (compared exactly, case-sensitive).</summary>
    public const string Affirmative = "true";

    /// <summary>Ends every key and every value of the map form of an analytics event.</summary>
    public const string ListSeparator = ",";

    /// <summary>Analytics key of the click event sent before every rewarded show.</summary>
    public const string ClickKey = "ad_position";

    /// <summary>Event name and key of the report that a rewarded-advertisement button was shown.</summary>
    public const string RewardButtonShowEvent = "RV_Button_Show";
    public const string RewardButtonShowKey = "ad_position";

    /// <summary>Name of the receiver's scene object; the host addresses answers to it.</summary>
    public const string ReceiverObjectName = "SDKCallback";
}
