/*
 * Answers the account requests that the main request switch does not handle itself, posing as a
 * device whose single account is the guest. Plain queries return their value directly. Login,
 * logout, deletion and binding return an empty text and queue their result through Answer, so it
 * reaches the receiver later from a pool thread. No login state is kept between requests.
 */
using System.Text.Json;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Desktop.Sdk;

public sealed partial class DesktopSdkHost
{
    const string NoAccountsHere = "accounts other than the guest are not available on the desktop";

    string HandleAccount(FunctionType function, JsonElement data)
    {
        switch (function)
        {
            case FunctionType.REQ_LOGIN:
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number;
                // absent data, a text or 2.5 all become login type 0.
                var type = (LoginType)(data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out int n) ? n : 0);
                Answer(FunctionType.CALLBACK_LOGIN, GuestLogin(type));
                return "";
            }
            case FunctionType.REQ_AUTO_LOGIN:
                Answer(FunctionType.CALLBACK_AUTO_LOGIN, GuestLogin(LoginType.LOGIN_BY_GUESTER));
                return "";
            case FunctionType.REQ_LOGOUT:
                Answer(FunctionType.CALLBACK_LOGOUT, NullData.Value);
                return "";
            case FunctionType.REQ_LOGIN_CHANNELS:
                return $"[\"{nameof(LoginType.LOGIN_BY_GUESTER)}\"]";
            case FunctionType.REQ_LOGIN_TYPE:
                return Settings().LoginType;
            case FunctionType.REQ_CAN_AUTO_LOGIN:
                return Settings().CanAutoLogin ? BridgeTexts.Affirmative : "false";
            case FunctionType.REQ_DEL_ACCOUNT:
                Answer(FunctionType.CALLBACK_DEL_ACCOUNT, new OnDelAccountParam
                {
                    deleteStatus = (int)DeleteStatus.DELETE_ACCOUNT_SUCC, userId = Device.uniqueIdentifier,
                });
                return "";
            case FunctionType.REQ_BIND_ACCOUNT:
                // The parameter is built before Answer runs, so a missing loginType throws, no
                // callback is queued, and CallNative returns the placeholder.
                Answer(FunctionType.CALLBACK_BIND_ACCOUNT, new OnBindAccountParam
                {
                    bindAccountStatus = (int)BindAccountStatus.BIND_CODE_FAILED,
                    loginType = Int(data, "loginType"),
                    msg = NoAccountsHere,
                    userIdList = [],
                });
                return "";
            // Handle forwards every id it lacks, so ids unknown to both switches end here.
            default:
                Log.Warning($"{LogPrefix}request {Decimal((int)function)} is not one this host knows");
                return BridgeTexts.Placeholder;
        }
    }

    /// <summary>The desktop has one account, the guest on this machine; other login kinds fail as on a device without them.</summary>
    static LoginInfo GuestLogin(LoginType asked)
    {
        // An automatic login succeeds but is reported as LOGIN_BY_GUESTER; a refused type is
        // echoed back with an empty userid.
        bool guest = asked is LoginType.LOGIN_BY_GUESTER or LoginType.LOGIN_BY_AUTO;
        return new LoginInfo
        {
            loginStatus = (int)(guest ? LoginStatus.LOGIN_STATUS_SUCC : LoginStatus.LOGIN_STATUS_FAILED),
            loginType = (int)(guest ? LoginType.LOGIN_BY_GUESTER : asked),
            loginStatusInfo = guest ? "" : NoAccountsHere,
            userid = guest ? Device.uniqueIdentifier : "",
        };
    }
}
