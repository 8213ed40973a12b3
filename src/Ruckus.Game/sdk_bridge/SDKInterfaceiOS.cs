using System.Globalization;
using System.Text;
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// An implementation that answers locally: it keeps a few callbacks in their slots and opens the privacy link
/// itself, and reaches no native SDK.
/// </summary>
public sealed class SDKInterfaceiOS : ITarvoNativeSDK
{
    /// <summary>Device preference holding the last account type.</summary>
    public const string AccountTypeKey = "TVSDK_account_type";

    public SDKInterfaceiOS() { }

    /// <summary>A flat JSON-like text of the map's entries; texts are not escaped.</summary>
    public static string TV_DictionaryToJson(IReadOnlyDictionary<string, string> map)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in map) text.AppendFormat(CultureInfo.InvariantCulture, "\"{0}\":\"{1}\",", key, value);
        text[^1] = '}';
        return text.ToString();
    }

    public void InitSDK(Action? _initCallback) { }
    public void SetRewardClickListener(Action? _callback) => TarvoNativeSDKCallback.rewardClickCallback = _callback;
    public AppChannel GetChannel() => AppChannel.AppStore_GB;
    public void RemoveNativeAd() { }
    public bool IsReadyNativeAd() => false;
    public void ShowNativeAd(RectTransform pRect, Camera pCam, string pAdPos) { }
    public void ShowBanner(SDKBannerAlign _bannerAlign) { }
    public void HideBanner() { }
    public void ShowInterstitialAd(string _adPos, Action? _callback, IVADType _IvType) { }
    public void ShowRewardAd(string _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback) { }
    public bool IsReadyRewardAd() => false;
    public bool IsReadyInterstitialAd() => false;
    public void LogEvent(string _eventSort) { }
    public void LogEvent(string _eventSort, string _key, string _value) { }
    public void LogEvent(string _eventSort, string _key01, string _value01, string _key02, string _value02) { }
    public void LogEvent(string _eventSort, IReadOnlyDictionary<string, string> _eventDic) { }
    public void LogAdjustEvent(string _eventAlias) { }
    public void LevelStart(string _level) { }
    public void LevelEnd(string _level, StageResult _stageResult) { }
    public void LogRewardAdBtnShow(string _pos) { }
    public string GetConfigStr(string _key, string _defVal) => _defVal;
    public int GetConfigInt(string _key, int _defVal) => _defVal;
    public bool GetConfigBool(string _key, bool _defVal) => _defVal;
    public void OpenPrivacyURL(string _privacyURL) => Device.OpenURL(_privacyURL);
    public void Toast(string _text) { }
    public void Shake(int _shakeType, float _intensity) { }
    public void SetUserSourceListener(UserSourceCallback? _callback) => TarvoNativeSDKCallback.userSourceCallback = _callback;
    public void ShareTxt(string _shareTxt) { }
    public bool IsDebugMode() => false;
    public void Login(LoginType _loginType, LoginResultCallback? _callback) { }
    public void Logout(Action? _callback) { }
    public List<LoginType>? AvailableLoginChannelList() => null;
    public void DeleteAccount(DeleteAccountCallback? _callback) { }
    public void BindAccount(LoginType type, BindType isForce, string userId, BindResultCallback? _callback) { }
    public void AutoLogin(LoginResultCallback? _callback) => TarvoNativeSDKCallback.loginResultCallback = _callback;
    public LoginType GetAccountType() => (LoginType)Preferences.GetInt(AccountTypeKey, 0);
    public bool IsCanAutoLogin() => false;
    public void SetAdEcpmListener(Action<double>? _callback) => TarvoNativeSDKCallback.adEcpmCallback = _callback;
}
