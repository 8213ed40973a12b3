namespace Ruckus.Game.SdkBridge;

/// <summary>
/// The callback slots that requests fill and answers invoke. A request overwrites its slots; answers never clear
/// them, so a repeated answer calls the same callback again and a late answer calls the newest request's callback.
/// Written and read on the main thread only.
/// </summary>
public static class TarvoNativeSDKCallback
{
    public static Action? initCallback;
    public static UserSourceCallback? userSourceCallback;
    public static Action? rewardClickCallback;
    public static AdsRevenueCallback? adsRevenueCallback;
    public static LoginResultCallback? loginResultCallback;
    public static Action? logoutCallback;
    public static Action<double>? adEcpmCallback;
    public static DeleteAccountCallback? deleteAccountCallback;
    public static BindResultCallback? bindAccountCallback;
    public static LoginResultCallback? autoLoginResultCallback;
    public static Action? interstitialCallback;
    public static Action<bool>? rewardCallback;
    public static Action? rewardShowFailedCallback;
    public static Action<bool>? gameFocusCallback;

    public static void SetHLVUserSourceCallback(UserSourceCallback? callback) => userSourceCallback = callback;
    public static void SetRewardClickCallback(Action? callback) => rewardClickCallback = callback;
    public static void SetAdsRevenueCallback(AdsRevenueCallback? callback) => adsRevenueCallback = callback;
    public static void SetInitCallback(Action? callback) => initCallback = callback;
    public static void SetGameFocusCallback(Action<bool>? callback) => gameFocusCallback = callback;

    internal static void Clear()
    {
        initCallback = null;
        userSourceCallback = null;
        rewardClickCallback = null;
        adsRevenueCallback = null;
        loginResultCallback = null;
        logoutCallback = null;
        adEcpmCallback = null;
        deleteAccountCallback = null;
        bindAccountCallback = null;
        autoLoginResultCallback = null;
        interstitialCallback = null;
        rewardCallback = null;
        rewardShowFailedCallback = null;
        gameFocusCallback = null;
    }
}
