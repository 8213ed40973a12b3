/*
 * Turns each SDK operation into a numbered JSON request and passes it to the host bridge. Send
 * builds the envelope and TarvoPlayerCallResult makes the call, so host failures are handled in
 * one place. Queries parse the text returned by that same call. Operations with a later result
 * first store their callback in a static TarvoNativeSDKCallback slot, which SDKCallback reads when
 * the host's answer is dispatched. There is one slot per kind of callback, so a newer call
 * replaces the callback of an older one still waiting.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// The implementation the facade builds: every operation becomes one request envelope handed to the host object,
/// after the operation's callbacks have been put in their slots.
/// </summary>
public sealed class SDKInterfaceAndroid : ITarvoNativeSDK
{
    /// <summary>
    /// Read once in the constructor, so a bridge registered later is not seen by this instance.
    /// </summary>
    readonly INativeHostBridge? javaBridge;

    public SDKInterfaceAndroid()
    {
        javaBridge = NativeHostBridge.bridge;
        // A missing host must not stop the game from starting; every request then fails softly with the placeholder.
        if (javaBridge is null) BridgeLog.HostFailure("no host bridge object is registered; requests will not reach the device");
    }

    /// <summary>Builds the envelope text of one request.</summary>
    public static string GetJsonMessageString<T>(int functionId, T data) =>
        new JsonMessage<T>(functionId, TVSDK.SDK_VERSION_CODE, data).ToJson();

    /// <summary>Hands one request text to the host; a failed call is logged and answered with the placeholder.</summary>
    public string TarvoPlayerCallResult(string request)
    {
        try
        {
            // Thrown inside the try on purpose: a missing host then takes the same path as a
            // failing one, with a log line and the placeholder.
            if (javaBridge is null) throw new InvalidOperationException("no host bridge object");
            // A null answer also becomes the placeholder, but without a log line, so callers never
            // receive null.
            return javaBridge.CallNative(request) ?? BridgeTexts.Placeholder;
        }
        catch (Exception ex)
        {
            BridgeLog.HostFailure($"{ex.GetType().Name}: {ex.Message}");
            return BridgeTexts.Placeholder;
        }
    }

    /// <summary>The affirmative test of a returned text: exact, case-sensitive.</summary>
    public static bool BoolValue(string? text) => string.Equals(text, BridgeTexts.Affirmative, StringComparison.Ordinal);

    /// <summary>
    /// Returns only the host's immediate answer; results that come later arrive through SDKCallback
    /// instead.
    /// </summary>
    string Send<T>(FunctionType id, T data) => TarvoPlayerCallResult(GetJsonMessageString((int)id, data));

    /// <summary>
    /// Sends nothing: the callback runs at once, before InitSDK returns.
    /// </summary>
    public void InitSDK(Action? _initCallback) => _initCallback?.Invoke();

    public void SetRewardClickListener(Action? _callback) => TarvoNativeSDKCallback.rewardClickCallback = _callback;

    /// <summary>
    /// An answer that does not parse as an AppChannel reads as None, so callers need no error
    /// handling.
    /// </summary>
    public AppChannel GetChannel() =>
        BridgeEnum.TryParse(Send(FunctionType.SDK_CHANNEL, BridgeTexts.Placeholder), out AppChannel channel) ? channel : AppChannel.None;

    public void RemoveNativeAd() => Send(FunctionType.AD_HIDE_NATIVE, BridgeTexts.Placeholder);

    public bool IsReadyNativeAd() => BoolValue(Send(FunctionType.AD_NATIVE_IS_READY, BridgeTexts.Placeholder));

    /// <summary>
    /// The rectangle is measured once, at this call; if it moves later, the host is not told until
    /// the ad is shown again.
    /// </summary>
    public void ShowNativeAd(RectTransform pRect, Camera pCam, string pAdPos) =>
        Send(FunctionType.AD_SHOW_NATIVE, NativeAdRect(pRect, pCam, pAdPos, Screen.height));

    /// <summary>
    /// The rectangle as the native side wants it: the top-left corner's screen x, its distance from the top of the
    /// screen, and the pixel size between the top-left and bottom-right corners.
    /// </summary>
    internal static DataNativeAd NativeAdRect(RectTransform rect, Camera cam, string pos, float screenHeight)
    {
        // Two opposite corners are enough for an upright rectangle, so only indexes 1 and 3 are
        // converted to screen points.
        var corners = new Vector3[4]; // bottom-left, top-left, top-right, bottom-right
        rect.GetWorldCorners(corners);
        // Flips the y axis. With a screen height of 1920, a top-left of (100, 1800) and a
        // bottom-right of (400, 1500), the result is x 100, y 120, width 300 and height 300.
        // Fractions are cut off, not rounded.
        return NativeAdRect(cam.WorldToScreenPoint(corners[1]), cam.WorldToScreenPoint(corners[3]), pos, screenHeight);
    }

    /// <summary>The same from the screen points of the top-left and bottom-right corners (origin bottom-left).</summary>
    internal static DataNativeAd NativeAdRect(Vector3 topLeft, Vector3 bottomRight, string pos, float screenHeight) => new()
    {
        x = (int)topLeft.X,
        y = (int)(screenHeight - topLeft.Y),
        width = (int)MathF.Abs(bottomRight.X - topLeft.X),
        height = (int)MathF.Abs(bottomRight.Y - topLeft.Y),
        pos = pos,
    };

    /// <summary>
    /// The data is a bare number: 0 for the centre-top alignment, 1 for any other value.
    /// </summary>
    public void ShowBanner(SDKBannerAlign _bannerAlign) =>
        Send(FunctionType.AD_SHOW_BANNER, _bannerAlign == SDKBannerAlign.BannerCenterTopAlign ? 0 : 1);

    public void HideBanner() => Send(FunctionType.AD_HIDE_BANNER, BridgeTexts.Placeholder);

    public void ShowInterstitialAd(string _adPos, Action? _callback, IVADType _IvType)
    {
        // Filled before sending, so the answer cannot be dispatched ahead of its callback.
        // SDKCallback calls this slot both when the ad closes and when it fails to show, so the
        // callback means "finished", not "was seen".
        TarvoNativeSDKCallback.interstitialCallback = _callback;
        Send(FunctionType.AD_SHOW_INTER, new DataAdPosition { type = (int)_IvType, position = _adPos });
    }

    public void ShowRewardAd(string _adPos, Action<bool>? _rewardCallback, Action? _showFailedCallback)
    {
        // Two slots for two outcomes: onReward calls the first with true, and onShowFailed for a
        // reward ad calls the second.
        TarvoNativeSDKCallback.rewardCallback = _rewardCallback;
        TarvoNativeSDKCallback.rewardShowFailedCallback = _showFailedCallback;
        // The placement travels as a bare text here, whereas an interstitial sends a record that
        // also holds its type.
        Send(FunctionType.AD_SHOW_REWARD, _adPos);
    }

    public bool IsReadyRewardAd() => BoolValue(Send(FunctionType.AD_REWARD_IS_READY, NullData.Value));

    public bool IsReadyInterstitialAd() => BoolValue(Send(FunctionType.AD_INTER_IS_READY, NullData.Value));

    /// <summary>
    /// Each LogEvent overload has its own function id, and the record fields it does not use stay
    /// "".
    /// </summary>
    public void LogEvent(string _eventSort) =>
        Send(FunctionType.LOG_EVENT_1, new DataLogEvent { eventKey = _eventSort });

    public void LogEvent(string _eventSort, string _key, string _value) =>
        Send(FunctionType.LOG_EVENT_3, new DataLogEvent { eventKey = _eventSort, key1 = _key, value1 = _value });

    public void LogEvent(string _eventSort, string _key01, string _value01, string _key02, string _value02) =>
        Send(FunctionType.LOG_EVENT_5, new DataLogEvent
        {
            eventKey = _eventSort, key1 = _key01, value1 = _value01, key2 = _key02, value2 = _value02,
        });

    public void LogEvent(string _eventSort, IReadOnlyDictionary<string, string> _eventDic)
    {
        // Both lists are filled in one pass, which keeps their entries aligned. With S as the
        // separator, the map a=1, b=2 gives "aSbS" and "1S2S"; an empty map gives two empty texts.
        var keys = new StringBuilder();
        var values = new StringBuilder();
        foreach (var (key, value) in _eventDic)
        {
            keys.Append(key).Append(BridgeTexts.ListSeparator);
            values.Append(value).Append(BridgeTexts.ListSeparator);
        }
        Send(FunctionType.LOG_EVENT_N, new DataLogEvent
        {
            eventKey = _eventSort, eventDicKeys = keys.ToString(), eventDicValues = values.ToString(),
        });
    }

    public void LogAdjustEvent(string _eventAlias) => Send(FunctionType.LOG_ADJUST_EVENT, _eventAlias);

    public void LevelStart(string _level) => Send(FunctionType.LEVEL_START, _level);

    public void LevelEnd(string _level, StageResult _stageResult) =>
        Send(FunctionType.LEVEL_END, new DataLevelEnd { level = _level, stageResult = (int)_stageResult });

    /// <summary>
    /// Goes through the three-argument LogEvent, so the host sees an ordinary LOG_EVENT_3 request.
    /// </summary>
    public void LogRewardAdBtnShow(string _pos) =>
        LogEvent(BridgeTexts.RewardButtonShowEvent, BridgeTexts.RewardButtonShowKey, _pos);

    /// <summary>
    /// The default is only sent along for the host to use; after a failed call the placeholder
    /// comes back, not _defVal.
    /// </summary>
    public string GetConfigStr(string _key, string _defVal) =>
        Send(FunctionType.REMOTE_STR, new RemoteConfigParam<string> { key = _key, defVal = _defVal });

    public int GetConfigInt(string _key, int _defVal)
    {
        // The default travels to the host; an answer that is no integer reads as -1 whatever the default was.
        string answer = Send(FunctionType.REMOTE_INT, new RemoteConfigParam<int> { key = _key, defVal = _defVal });
        // The invariant culture keeps parsing independent of the device's language. "12" and " 12
        // " give 12, while "1.5" or a number too large for an int gives -1.
        return int.TryParse(answer, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : -1;
    }

    /// <summary>
    /// Only the exact affirmative text counts as true, so any other answer gives false even when
    /// _defVal is true.
    /// </summary>
    public bool GetConfigBool(string _key, bool _defVal) =>
        BoolValue(Send(FunctionType.REMOTE_BOOL, new RemoteConfigParam<bool> { key = _key, defVal = _defVal }));

    public void OpenPrivacyURL(string _privacyURL) => Send(FunctionType.OPEN_PRIVACY_URL, _privacyURL);

    public void Toast(string _text) => Send(FunctionType.TOAST, _text);

    /// <summary>
    /// The cast cuts toward zero (2.7 becomes 2, 0.9 becomes 0) and also selects the int overload;
    /// without it this method would call itself.
    /// </summary>
    public void Shake(int _shakeType, float _intensity) => Shake(_shakeType, (int)_intensity);

    public void Shake(int _shakeType, int _intensity) =>
        Send(FunctionType.SHAKE, new DataShake { intensity = _intensity, shakeType = _shakeType });

    public void SetUserSourceListener(UserSourceCallback? _callback)
    {
        // The slot comes first because the request below is what asks the host for the user
        // source.
        TarvoNativeSDKCallback.userSourceCallback = _callback;
        Send(FunctionType.USER_SOURCE, BridgeTexts.Placeholder);
    }

    public void ShareTxt(string _shareTxt) => Send(FunctionType.SHARE_TXT, _shareTxt);

    public bool IsDebugMode() => false;

    public void Login(LoginType _loginType, LoginResultCallback? _callback)
    {
        // Separate from the AutoLogin slot, so the two kinds of login answer do not overwrite each
        // other's callback.
        TarvoNativeSDKCallback.loginResultCallback = _callback;
        Send(FunctionType.REQ_LOGIN, (int)_loginType);
    }

    public void Logout(Action? _callback)
    {
        // SDKCallback invokes this slot without reading the answer's data, so the callback learns
        // only that a logout answer came.
        TarvoNativeSDKCallback.logoutCallback = _callback;
        Send(FunctionType.REQ_LOGOUT, 10);
    }

    public List<LoginType>? AvailableLoginChannelList()
    {
        var list = new List<LoginType>();
        string answer = Send(FunctionType.REQ_LOGIN_CHANNELS, 0);
        try
        {
            using var doc = JsonDocument.Parse(answer);
            // Valid JSON of another kind has to be caught here: EnumerateArray would throw an
            // InvalidOperationException, which the catch below does not handle.
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return list;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                // Entries that are not strings, or not a known LoginType, are skipped one by one,
                // so a single unknown channel does not lose the rest. Order and duplicates are
                // kept.
                if (item.ValueKind == JsonValueKind.String && BridgeEnum.TryParse(item.GetString(), out LoginType type))
                    list.Add(type);
            }
        }
        catch (JsonException)
        {
            // Not a list: no channels.
        }
        return list;
    }

    public void DeleteAccount(DeleteAccountCallback? _callback)
    {
        TarvoNativeSDKCallback.deleteAccountCallback = _callback;
        Send(FunctionType.REQ_DEL_ACCOUNT, 0);
    }

    public void BindAccount(LoginType type, BindType isForce, string userId, BindResultCallback? _callback)
    {
        TarvoNativeSDKCallback.bindAccountCallback = _callback;
        Send(FunctionType.REQ_BIND_ACCOUNT, new BindAccountParam { loginType = (int)type, isForce = (int)isForce, userId = userId });
    }

    public void AutoLogin(LoginResultCallback? _callback)
    {
        TarvoNativeSDKCallback.autoLoginResultCallback = _callback;
        Send(FunctionType.REQ_AUTO_LOGIN, NullData.Value);
    }

    /// <summary>
    /// An answer that does not parse is reported as a guest account.
    /// </summary>
    public LoginType GetAccountType() =>
        BridgeEnum.TryParse(Send(FunctionType.REQ_LOGIN_TYPE, NullData.Value), out LoginType type) ? type : LoginType.LOGIN_BY_GUESTER;

    public bool IsCanAutoLogin() => BoolValue(Send(FunctionType.REQ_CAN_AUTO_LOGIN, NullData.Value));

    public void SetAdEcpmListener(Action<double>? _callback)
    {
        // The slot is not cleared after use, so each later ECPM answer calls the same listener
        // until another one is set.
        TarvoNativeSDKCallback.adEcpmCallback = _callback;
        Send(FunctionType.ECPM_LISTENER, NullData.Value);
    }
}
