/*
 * Numeric codes for the account flows: login channels and how a login, bind or deletion ended. The
 * answer records hold such codes as plain integers, so a member's number matters more than its
 * place in the list.
 */
namespace Ruckus.Game.SdkBridge;

public enum LoginType
{
    LOGIN_BY_GUESTER = 0,
    LOGIN_BY_EMAIL = 1,
    LOGIN_BY_GOOGLE = 2,
    LOGIN_BY_FACEBOOK = 3,
    LOGIN_BY_Apple = 4,
    LOGIN_BY_AUTO = 10,
}

public enum LoginStatus
{
    LOGIN_STATUS_SUCC = 0,
    LOGIN_STATUS_CANCEL = 1,
    LOGIN_STATUS_NO_CACHE = 2,
    LOGIN_STATUS_FAILED = -1,
}

public enum BindAccountStatus
{
    BIND_CODE_FAILED = -1,
    BIND_CODE_SUCC = 0,
    BIND_CODE_CANCEL = 1,
    BIND_CODE_SELECT = 2,
}

public enum BindType
{
    NO_FORCE = 0,
    FORCE = 1,
}

public enum DeleteStatus
{
    DELETE_ACCOUNT_SUCC = 0,
    DELETE_ACCOUNT_CANCEL = 1,
    DELETE_ACCOUNT_FAILED = -1,
}

public enum LoginResult
{
    LOGINED = 511,
    LOGOUT = 512,
    LOGIN_FAIL = 513,
    LOGIN_CANCEL = 514,
}
