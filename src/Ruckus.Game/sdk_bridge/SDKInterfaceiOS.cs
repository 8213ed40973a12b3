using System.Globalization;
using System.Text;
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// An implementation that answers locally: it keeps a few callbacks in their slots and opens the privacy link
/// itself, and reaches no native SDK.
/// </summary>
public sealed class SDKInterfaceiOS : SDKInterfaceDefault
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

    public override void SetRewardClickListener(Action? _callback) => TarvoNativeSDKCallback.rewardClickCallback = _callback;
    public override AppChannel GetChannel() => AppChannel.AppStore_GB;
    public override void OpenPrivacyURL(string _privacyURL) => Device.OpenURL(_privacyURL);
    public override void SetUserSourceListener(UserSourceCallback? _callback) => TarvoNativeSDKCallback.userSourceCallback = _callback;
    public override List<LoginType>? AvailableLoginChannelList() => null;
    public override void AutoLogin(LoginResultCallback? _callback) => TarvoNativeSDKCallback.loginResultCallback = _callback;
    public override LoginType GetAccountType() => (LoginType)Preferences.GetInt(AccountTypeKey, 0);
    public override void SetAdEcpmListener(Action<double>? _callback) => TarvoNativeSDKCallback.adEcpmCallback = _callback;
}
