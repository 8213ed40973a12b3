/*
 * Fulfils the SDK contract without a host: commands do nothing, readiness checks say false and
 * configuration reads return the caller's default. Callbacks passed in are neither stored nor
 * called, so game code must not wait for one here. SDKInterfaceiOS derives from this class and
 * replaces the virtual members; the others behave the same in both.
 */
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// An implementation that answers everything locally with defaults and reaches nothing. The other local
/// implementation builds on it and answers a few operations its own way (the virtual ones).
/// </summary>
public class SDKInterfaceDefault : ITarvoNativeSDK
{
    public SDKInterfaceDefault() { }

    /// <summary>
    /// The callback is not run, whereas SDKInterfaceAndroid runs it at once.
    /// </summary>
    public void InitSDK(Action? _initCallback) { }
    public virtual void SetRewardClickListener(Action? _callback) { }
    public virtual AppChannel GetChannel() => AppChannel.AndroidRoot;
    public void RemoveNativeAd() { }
    public bool IsReadyNativeAd() => false;
    public void ShowNativeAd(RectTransform pRect, Camera pCam, string pAdPos) { }
    public void ShowBanner(SDKBannerAlign _bannerAlign) { }
    public void HideBanner() { }
    public void ShowInterstitialAd(string _adPos, Action? _callback, IVADType _IvType) { }
    /// <summary>
    /// Neither the reward nor the failure callback runs; IsReadyRewardAd returning false is how a
    /// caller can tell beforehand.
    /// </summary>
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
    /// <summary>
    /// The caller's default comes back unchanged, with no parsing and no -1 as in
    /// SDKInterfaceAndroid.
    /// </summary>
    public string GetConfigStr(string _key, string _defVal) => _defVal;
    public int GetConfigInt(string _key, int _defVal) => _defVal;
    public bool GetConfigBool(string _key, bool _defVal) => _defVal;
    public virtual void OpenPrivacyURL(string _privacyURL) { }
    public void Toast(string _text) { }
    public void Shake(int _shakeType, float _intensity) { }
    public virtual void SetUserSourceListener(UserSourceCallback? _callback) { }
    public void ShareTxt(string _shareTxt) { }
    public bool IsDebugMode() => false;
    public void Login(LoginType _loginType, LoginResultCallback? _callback) { }
    public void Logout(Action? _callback) { }
    /// <summary>
    /// An empty list here but null in SDKInterfaceiOS, so callers have to handle both.
    /// </summary>
    public virtual List<LoginType>? AvailableLoginChannelList() => [];
    public void DeleteAccount(DeleteAccountCallback? _callback) { }
    public void BindAccount(LoginType type, BindType isForce, string userId, BindResultCallback? _callback) { }
    public virtual void AutoLogin(LoginResultCallback? _callback) { }
    public virtual LoginType GetAccountType() => LoginType.LOGIN_BY_AUTO;
    public bool IsCanAutoLogin() => false;

    /// <summary>
    /// Only writes a log line; the ECPM slot keeps whatever it held.
    /// </summary>
    public virtual void SetAdEcpmListener(Action<double>? _callback) =>
        BridgeLog.Line($"SetAdEcpmListener ignored here: {_callback?.Method.Name ?? "no callback"}");
}
