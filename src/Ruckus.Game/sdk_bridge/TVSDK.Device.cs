/*
 * Reads remote settings and passes device requests such as vibration, toasts, sharing and the
 * privacy page to the native SDK. The short overloads only supply a default and call the full
 * form, which logs once and forwards to Impl. Config reads return the implementation's answer
 * directly, with no caching or validation here, and none of the calls depend on isSdkInited.
 */
namespace Ruckus.Game.SdkBridge;

public sealed partial class TVSDK
{
    /// <summary>
    /// Passes -1 as the default; where -1 could be a genuine setting, use the two-argument form to
    /// tell the cases apart.
    /// </summary>
    public int GetConfigInt(string _key) => GetConfigInt(_key, -1);

    public int GetConfigInt(string _key, int _defVal)
    {
        BridgeLog.Line($"GetConfigInt {_key} default {_defVal}");
        return Impl.GetConfigInt(_key, _defVal);
    }

    public bool GetConfigBool(string _key) => GetConfigBool(_key, false);

    public bool GetConfigBool(string _key, bool _defVal)
    {
        BridgeLog.Line($"GetConfigBool {_key} default {_defVal}");
        return Impl.GetConfigBool(_key, _defVal);
    }

    /// <summary>
    /// The default is the shared placeholder text rather than null, so callers testing for a
    /// missing value should pass their own default.
    /// </summary>
    public string GetConfigStr(string _key) => GetConfigStr(_key, BridgeTexts.Placeholder);

    public string GetConfigStr(string _key, string _defVal)
    {
        BridgeLog.Line($"GetConfigStr {_key} default {_defVal}");
        return Impl.GetConfigStr(_key, _defVal);
    }

    public void Shake(int _shakeType, float _intensity)
    {
        BridgeLog.Line($"Shake {_shakeType} {_intensity}");
        Impl.Shake(_shakeType, _intensity);
    }

    public void Toast(string _text)
    {
        BridgeLog.Line($"Toast {_text}");
        Impl.Toast(_text);
    }

    public void ShareTxt(string _shareTxt)
    {
        BridgeLog.Line($"ShareTxt {_shareTxt}");
        Impl.ShareTxt(_shareTxt);
    }

    public void OpenPrivacyURL() => OpenPrivacyURL(BridgeTexts.Placeholder);

    public void OpenPrivacyURL(string _privacyURL)
    {
        BridgeLog.Line($"OpenPrivacyURL {_privacyURL}");
        Impl.OpenPrivacyURL(_privacyURL);
    }

    public void OpenPolicyPop() => OpenPrivacyURL(BridgeTexts.Placeholder);

    /// <summary>
    /// Both policy forms end in OpenPrivacyURL, so the log shows "OpenPrivacyURL" for them and a
    /// change there affects them too.
    /// </summary>
    public void OpenPolicyPop(string _privacyURL) => OpenPrivacyURL(_privacyURL);

    public AppChannel GetChannel()
    {
        BridgeLog.Line("GetChannel");
        return Impl.GetChannel();
    }

    public bool IsDebugMode()
    {
        BridgeLog.Line("IsDebugMode");
        return Impl.IsDebugMode();
    }

    public void SetUserSourceListener(UserSourceCallback? _callback)
    {
        BridgeLog.Line("SetUserSourceListener");
        Impl.SetUserSourceListener(_callback);
    }

    /// <summary>Kept for the bridge's interface; focus changes are not reported on this platform.</summary>
    public void SetGameFocusListener(Action<bool>? _callback) { }
}
