using System.Globalization;
using System.Text.Json;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Desktop.Sdk;

/// <summary>
/// Stands in on the desktop for the phone's native SDK: it takes the bridge's request texts and answers them the
/// way a device would. Advertisements show as a short overlay in the window; their answers, like every
/// asynchronous answer, are handed to the answer receiver from a pool thread. Analytics go to a local log file,
/// remote configuration comes from a local file, vibration, toasts and banners are only logged.
/// </summary>
public sealed partial class DesktopSdkHost : INativeHostBridge, INativeHostApplication
{
    public const string LogPrefix = "[desktop sdk] ";

    readonly DesktopSdkHostOptions _options;
    readonly AnalyticsLog _analytics;
    readonly object _pendingLock = new();
    readonly List<Task> _pending = [];
    AdOverlay? _overlay;

    public DesktopSdkHost(DesktopSdkHostOptions options)
    {
        _options = options;
        _analytics = new AnalyticsLog(options.DataFolder);
    }

    /// <summary>
    /// Registers a desktop host as the bridge's host object and hooks the answer receiver to the first scene
    /// load. Call once at start-up, after the engine runtime is set up and before the first scene loads.
    /// </summary>
    public static DesktopSdkHost Install(string? dataFolder = null)
    {
        var host = new DesktopSdkHost(new DesktopSdkHostOptions { DataFolder = dataFolder ?? Engine.DataFolder.Resolve() });
        NativeHostBridge.Register(host);
        AutoStartScript.Initialize();
        return host;
    }

    public string DataFolder => _options.DataFolder;

    public string AnalyticsPath => _analytics.FilePath;

    /// <summary>The overlay that shows advertisements, once one has been shown.</summary>
    public AdOverlay? AdOverlay => _overlay;

    /// <summary>Completes when every answer already on its way has been handed to the receiver.</summary>
    public Task WhenIdle()
    {
        lock (_pendingLock)
        {
            _pending.RemoveAll(t => t.IsCompleted);
            return Task.WhenAll(_pending.ToArray());
        }
    }

    public string CallNative(string request)
    {
        try
        {
            using var doc = JsonDocument.Parse(request);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("function", out var id) || !id.TryGetInt32(out int function))
                throw new FormatException("the request has no function id");
            root.TryGetProperty("data", out var data);
            return Handle((FunctionType)function, data);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // A device rejects what it cannot read; the bridge reads the placeholder as "no".
            Log.Error(LogPrefix + BridgeRedaction.Redact($"request not understood ({ex.Message}): {request}"));
            return BridgeTexts.Placeholder;
        }
    }

    // Settings are read again for each request that needs them, so an edited file takes effect at once;
    // analytics and other frequent requests never touch it.
    DesktopSdkSettings Settings() => DesktopSdkSettings.Load(DataFolder);

    string Handle(FunctionType function, JsonElement data)
    {
        switch (function)
        {
            case FunctionType.OPEN_PRIVACY_URL:
                OpenPrivacy(Text(data));
                return "";
            case FunctionType.TOAST:
                Note($"toast: {Text(data)}");
                return "";
            case FunctionType.SHAKE:
                Note($"vibration: kind {Int(data, "shakeType")}, intensity {Int(data, "intensity")}");
                return "";
            case FunctionType.SHARE_TXT:
                Note($"share: {Text(data)}");
                return "";

            case FunctionType.AD_REWARD_IS_READY:
            case FunctionType.AD_INTER_IS_READY:
                return Settings().AdsReady ? BridgeTexts.Affirmative : "false";
            case FunctionType.AD_SHOW_REWARD:
                ShowAd("Rewarded", FunctionType.CALLBACK_REWARD, Text(data), rewarded: true);
                return "";
            case FunctionType.AD_SHOW_INTER:
                ShowAd("Interstitial", FunctionType.CALLBACK_INTER, TextField(data, "position"), rewarded: false);
                return "";
            case FunctionType.AD_NATIVE_IS_READY:
                return "false";
            case FunctionType.AD_SHOW_BANNER:
            case FunctionType.AD_HIDE_BANNER:
            case FunctionType.AD_SHOW_NATIVE:
            case FunctionType.AD_HIDE_NATIVE:
                Note($"{function}: banners and native advertisements are not shown on the desktop");
                return "";

            case FunctionType.LOG_EVENT_1:
            case FunctionType.LOG_EVENT_3:
            case FunctionType.LOG_EVENT_5:
            case FunctionType.LOG_EVENT_N:
            case FunctionType.LOG_ADJUST_EVENT:
            case FunctionType.LEVEL_START:
            case FunctionType.LEVEL_END:
                _analytics.Append(function.ToString(), BridgeRedaction.Redact(data.ValueKind == JsonValueKind.Undefined ? "" : data.GetRawText()));
                return "";

            case FunctionType.REMOTE_INT:
                return RemoteConfigFile.Int(DataFolder, TextField(data, "key"), DefaultText(data));
            case FunctionType.REMOTE_STR:
                return RemoteConfigFile.Text(DataFolder, TextField(data, "key"), DefaultText(data));
            case FunctionType.REMOTE_BOOL:
                return RemoteConfigFile.Bool(DataFolder, TextField(data, "key"), DefaultText(data));

            case FunctionType.SDK_CHANNEL:
                return Settings().Channel;
            case FunctionType.USER_SOURCE:
                Answer(FunctionType.CALLBACK_USER_SOURCE, new DataUserSource { isOriUser = true, source = "desktop", campaignName = "" });
                return "";
            case FunctionType.ECPM_LISTENER:
                Note("eCPM reports are not available on the desktop");
                return "";

            default:
                return HandleAccount(function, data);
        }
    }

    void OpenPrivacy(string url)
    {
        if (url == BridgeTexts.Placeholder)
        {
            Note("privacy link asked for without an address");
            return;
        }
        bool opened = _options.OpenUrl(url);
        Note(opened ? $"privacy link opened: {url}" : $"privacy link refused: {url}");
    }

    void ShowAd(string kind, FunctionType answerId, string placement, bool rewarded)
    {
        var settings = Settings();
        var outcome = rewarded ? settings.RewardOutcome : settings.InterstitialOutcome;
        if (_overlay != null && _overlay.IsShowing)
        {
            // One advertisement at a time, as on a device: a second request while one is up fails to show.
            Note($"{kind.ToLowerInvariant()} advertisement for {placement} refused: another one is showing");
            outcome = AdOutcome.ShowFailed;
        }
        Note($"{kind.ToLowerInvariant()} advertisement for {placement}: {outcome}");
        if (outcome == AdOutcome.ShowFailed)
        {
            Later(TimeSpan.Zero, null, AdAnswer(answerId, AdCallbackMethod.onShowFailed));
            return;
        }
        var duration = _options.AdDuration ?? TimeSpan.FromSeconds(double.IsFinite(settings.AdSeconds) ? Math.Clamp(settings.AdSeconds, 0, 60) : 3);
        var showing = new AdOverlay.Showing(kind, placement, duration);
        EnsureOverlay().Show(showing);
        if (outcome == AdOutcome.NoAnswer)
        {
            Later(duration, showing);
            return;
        }
        Later(duration, showing, rewarded
            ? [AdAnswer(answerId, AdCallbackMethod.onShow), AdAnswer(answerId, AdCallbackMethod.onReward), AdAnswer(answerId, AdCallbackMethod.onClose)]
            : [AdAnswer(answerId, AdCallbackMethod.onShow), AdAnswer(answerId, AdCallbackMethod.onClose)]);
    }

    AdOverlay EnsureOverlay()
    {
        if (_overlay == null)
        {
            var go = new GameObject(AdOverlay.ObjectName);
            EngineObject.DontDestroyOnLoad(go);
            _overlay = go.AddComponent<AdOverlay>();
        }
        return _overlay;
    }

    static string AdAnswer(FunctionType id, AdCallbackMethod kind) => Message(id, kind.ToString());

    static string Message<T>(FunctionType id, T data) =>
        $"{(int)id}|{new JsonMessage<T>((int)id, TVSDK.SDK_VERSION_CODE, data).ToJson()}";

    void Answer<T>(FunctionType id, T data) => Later(TimeSpan.Zero, null, Message(id, data));

    /// <summary>On a pool thread: wait, take the advertisement down, then hand the answers over in order.</summary>
    void Later(TimeSpan wait, AdOverlay.Showing? showing, params string[] messages)
    {
        var task = Task.Run(async () =>
        {
            await _options.Delay(wait).ConfigureAwait(false);
            showing?.End();
            foreach (var message in messages) Deliver(message);
        });
        lock (_pendingLock)
        {
            _pending.RemoveAll(t => t.IsCompleted);
            _pending.Add(task);
        }
    }

    static void Deliver(string message)
    {
        var receiver = SDKCallback.sharedInstance;
        if (receiver is null || !receiver.IsAlive)
        {
            Log.Warning(LogPrefix + "no answer receiver; answer dropped");
            return;
        }
        receiver.ReceiveMessage(message);
    }

    static void Note(string text) => Log.Info(LogPrefix + BridgeRedaction.Redact(text));

    static string Text(JsonElement data) =>
        data.ValueKind == JsonValueKind.String ? data.GetString()! : throw new FormatException("the request's data is not a text");

    static string TextField(JsonElement data, string name) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new FormatException($"the request's data has no text {name}");

    static int Int(JsonElement data, string name) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(name, out var v) && v.TryGetInt32(out int n)
            ? n
            : throw new FormatException($"the request's data has no number {name}");

    /// <summary>The default a remote-configuration request carried, as the text the bridge will read.</summary>
    static string DefaultText(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object || !data.TryGetProperty("defVal", out var v))
            throw new FormatException("the request's data has no default");
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => throw new FormatException("the request's default is not a value"),
        };
    }

    INativeHostPackageCatalog INativeHostApplication.GetPackageCatalog() => new DesktopPackageCatalog();

    string INativeHostApplication.GetApplicationName() => typeof(DesktopSdkHost).Assembly.GetName().Name ?? "Ruckus";

    sealed class DesktopPackageCatalog : INativeHostPackageCatalog
    {
        public NativeHostPackageInfo Describe(string applicationName, int flags) =>
            new() { versionCode = typeof(DesktopSdkHost).Assembly.GetName().Version?.Major ?? 1 };
    }

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
