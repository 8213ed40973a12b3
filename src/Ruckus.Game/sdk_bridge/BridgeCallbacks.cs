namespace Ruckus.Game.SdkBridge;

// The callback kinds the bridge hands answers to. Plain Action / Action<bool> / Action<double> serve the simple
// kinds (init, show failed, interstitial, logout, reward click, reward, eCPM, game focus).

public delegate void LoginResultCallback(LoginStatus status, LoginType type, string loginStatusInfo, string userid,
    string idToken, string email, string displayName, string photoUrl);

public delegate void BindResultCallback(BindAccountStatus status, LoginType type, string msg, string userId,
    string token, string email, string displayName, string photoUrl, string[] userIdList);

public delegate void DeleteAccountCallback(DeleteStatus status, string userId);

public delegate void UserSourceCallback(bool isOriUser, string source, string campaignName);

public delegate void AdsRevenueCallback(AdsType type, string first, string second);
