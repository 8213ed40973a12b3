using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// The one door from the game to the device's native SDK. A persistent component created on first use through
/// <see cref="Instance"/>; every operation writes one diagnostic line and forwards to <see cref="sdkImpl"/>.
/// Answers come back later through <see cref="SDKCallback"/> into the callbacks the operations were given.
/// Main thread only.
/// </summary>
public sealed partial class TVSDK : Behaviour
{
    public const string ObjectName = "TVSDK";

    /// <summary>Version name of the bridge; informational only.</summary>
    public static readonly string SDK_VERSION_NAME = "1.8.0";

    /// <summary>Written into the versionCode field of every request envelope.</summary>
    public const int SDK_VERSION_CODE = 8;

    public static TVSDK? sharedInstance;
    public static ITarvoNativeSDK? sdkImpl;

    /// <summary>InitSDK has been forwarded from this facade; it is forwarded once only.</summary>
    public bool isSdkInited;

    /// <summary>The login type remembered by <see cref="BindAccount(LoginType, BindResultCallback?)"/> for a forced bind.</summary>
    public LoginType bindLoginType = LoginType.LOGIN_BY_GUESTER;

    /// <summary>The registered facade, found in the scene or created on first use, with its implementation built.</summary>
    public static TVSDK Instance
    {
        get
        {
            if (sharedInstance == null)
            {
                var facade = FindObjectOfType<TVSDK>();
                if (facade == null) facade = new GameObject(ObjectName).AddComponent<TVSDK>();
                sharedInstance = facade;
                DontDestroyOnLoad(facade.gameObject);
                sdkImpl = new SDKInterfaceAndroid();
            }
            // A facade placed in a scene registers itself without an implementation; build it here so it works too.
            sdkImpl ??= new SDKInterfaceAndroid();
            return sharedInstance;
        }
    }

    /// <summary>The implementation, built on demand, so a facade reached without <see cref="Instance"/> still works.</summary>
    static ITarvoNativeSDK Impl => sdkImpl ??= new SDKInterfaceAndroid();

    protected override void Awake()
    {
        if (sharedInstance != null && sharedInstance != this)
        {
            Destroy(gameObject);
            return;
        }
        sharedInstance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Starts the native SDK once; later calls log and prime the main-thread queue but forward nothing.</summary>
    public void InitSDK(Action? _initCallback)
    {
        BridgeLog.Line("InitSDK");
        Loom.Initialize();
        Loom.QueueOnMainThread(static _ => { }, BridgeTexts.Placeholder);
        if (isSdkInited) return;
        isSdkInited = true;
        Impl.InitSDK(_initCallback);
    }

    internal static void Reset()
    {
        sharedInstance = null;
        sdkImpl = null;
    }
}
