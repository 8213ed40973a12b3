/*
 * The account operations of the facade: each writes a log line and then forwards to Impl, which
 * does the work and keeps any callback. Binding is the one flow with state, since an unforced bind
 * records its login type in bindLoginType and a later forced bind reuses it.
 */
namespace Ruckus.Game.SdkBridge;

public sealed partial class TVSDK
{
    public void Login(LoginType _loginType, LoginResultCallback? _callback)
    {
        BridgeLog.Line($"Login {_loginType}");
        Impl.Login(_loginType, _callback);
    }

    public void AutoLogin(LoginResultCallback? _callback)
    {
        BridgeLog.Line("AutoLogin");
        Impl.AutoLogin(_callback);
    }

    public void Logout(Action? _callback)
    {
        BridgeLog.Line("Logout");
        Impl.Logout(_callback);
    }

    public bool IsCanAutoLogin()
    {
        BridgeLog.Line("IsCanAutoLogin");
        return Impl.IsCanAutoLogin();
    }

    public List<LoginType>? AvailableLoginChannelList()
    {
        BridgeLog.Line("AvailableLoginChannelList");
        // Can be null as well as empty, depending on the implementation.
        return Impl.AvailableLoginChannelList();
    }

    public LoginType GetAccountType()
    {
        BridgeLog.Line("GetAccountType");
        return Impl.GetAccountType();
    }

    public void DeleteAccount(DeleteAccountCallback? _callback)
    {
        BridgeLog.Line("DeleteAccount");
        Impl.DeleteAccount(_callback);
    }

    /// <summary>Starts an unforced bind and remembers the type for a later <see cref="ForceBindAccount"/>.</summary>
    public void BindAccount(LoginType type, BindResultCallback? _callback)
    {
        BridgeLog.Line($"BindAccount {type}");
        // Set before the request goes out, so a ForceBindAccount made from the callback already
        // finds this type.
        bindLoginType = type;
        BindAccount(type, BindType.NO_FORCE, BridgeTexts.Placeholder, _callback);
    }

    public void ForceBindAccount(string userId, BindResultCallback? _callback)
    {
        // The user id is personal: it never reaches the log.
        BridgeLog.Line($"ForceBindAccount userId {BridgeRedaction.Mark}");
        // Uses the type of the latest two-argument BindAccount; calling the four-argument overload
        // directly does not change it.
        BindAccount(bindLoginType, BindType.FORCE, userId, _callback);
    }

    public void BindAccount(LoginType type, BindType isForce, string userId, BindResultCallback? _callback)
    {
        BridgeLog.Line($"BindAccount {type} {isForce} userId {BridgeRedaction.Mark}");
        Impl.BindAccount(type, isForce, userId, _callback);
    }
}
