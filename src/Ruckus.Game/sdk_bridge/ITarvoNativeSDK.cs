/*
 * The contract between the facade and a platform: queries return their value directly, while
 * logins, binds and advertisements report through callbacks. Every callback may be null, so an
 * implementation must check before it invokes one.
 */
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>A platform implementation of the bridge: everything the facade forwards to.</summary>
public interface ITarvoNativeSDK
{
    void InitSDK(Action? _initCallback);
    void SetRewardClickListener(Action? _callback);
    AppChannel GetChannel();
    void RemoveNativeAd();
    bool IsReadyNativeAd();
    void ShowNativeAd(RectTransform pRect, Camera pCam, string pAdPos);
    void ShowBanner(SDKBannerAlign _bannerAlign);
    void HideBanner();
    /// <summary>
    /// The placement is a text, matching enumerator names that travel as they are, whereas the kind
    /// travels as its number.
    /// </summary>
    void ShowInterstitialAd(string _adPos, Action? _callback, IVADType _IvType);
    /// <summary>
    /// Takes two separate callbacks: one receives a bool about the reward, the other takes no
    /// argument and serves a failed show.
    /// </summary>
    void ShowRewardAd(string _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback);
    bool IsReadyRewardAd();
    bool IsReadyInterstitialAd();
    void LogEvent(string _eventSort);
    void LogEvent(string _eventSort, string _key, string _value);
    void LogEvent(string _eventSort, string _key01, string _value01, string _key02, string _value02);
    void LogEvent(string _eventSort, IReadOnlyDictionary<string, string> _eventDic);
    void LogAdjustEvent(string _eventAlias);
    void LevelStart(string _level);
    void LevelEnd(string _level, StageResult _stageResult);
    void LogRewardAdBtnShow(string _pos);
    /// <summary>
    /// The caller supplies the default in each of the three typed getters, so it should be a value
    /// the game can run with.
    /// </summary>
    string GetConfigStr(string _key, string _defVal);
    int GetConfigInt(string _key, int _defVal);
    bool GetConfigBool(string _key, bool _defVal);
    void OpenPrivacyURL(string _privacyURL);
    void Toast(string _text);
    void Shake(int _shakeType, float _intensity);
    void SetUserSourceListener(UserSourceCallback? _callback);
    void ShareTxt(string _shareTxt);
    bool IsDebugMode();
    void Login(LoginType _loginType, LoginResultCallback? _callback);
    void Logout(Action? _callback);
    /// <summary>
    /// The list itself may be null, so check it before enumerating.
    /// </summary>
    List<LoginType>? AvailableLoginChannelList();
    void DeleteAccount(DeleteAccountCallback? _callback);
    /// <summary>
    /// For an unforced bind the user id is BridgeTexts.Placeholder rather than an account's id.
    /// </summary>
    void BindAccount(LoginType type, BindType isForce, string userId, BindResultCallback? _callback);
    void AutoLogin(LoginResultCallback? _callback);
    LoginType GetAccountType();
    bool IsCanAutoLogin();
    void SetAdEcpmListener(Action<double>? _callback);
}
