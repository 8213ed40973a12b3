/*
 * Checks DesktopSdkHost from the game's side: calls go in through the TVSDK facade, and results
 * come back as return values, callbacks, log entries or files in the data folder. The nested
 * Desktop class wires this up by making the fixture's native side answer with sdk.CallNative.
 * Plain queries are answered within the call, while the account requests are answered later
 * through the host's delay, which is a GateClock here. Those tests call Deliver after each
 * request, which lets the pending work finish and then steps one frame so the callback runs.
 * Settings and remote configuration are plain files that a test may write or replace while the
 * host is running.
 */
using Ruckus.Desktop.Sdk;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Ruckus.Game.Tests.Bridge;

namespace Ruckus.Desktop.Tests.Sdk;

/// <summary>The desktop stand-in answers the bridge the way a device would.</summary>
public class DesktopSdkHostTests
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fixture and its data folder
    /// already exist when the host's options are built from them.
    /// </summary>
    sealed class Desktop : IDisposable
    {
        public readonly BridgeFixture bridge = new();
        public readonly GateClock clock = new();
        public readonly List<string> opened = [];
        public readonly DesktopSdkHost sdk;

        public Desktop(Func<string, bool>? openUrl = null)
        {
            // Unless a test passes its own opener, addresses are only recorded in opened and
            // reported as handled, so no browser is started.
            sdk = new DesktopSdkHost(new DesktopSdkHostOptions
            {
                DataFolder = bridge.dataFolder,
                Delay = clock.Delay,
                OpenUrl = openUrl ?? (url => { opened.Add(url); return true; }),
            });
            // The host is connected before InitCallback, so a request sent from that point on is
            // answered by it.
            bridge.native.answer = sdk.CallNative;
            SDKCallback.InitCallback();
        }

        public void Write(string file, string text) => File.WriteAllText(Path.Combine(bridge.dataFolder, file), text);

        /// <summary>Lets every pending answer through and runs the frame that hands them out.</summary>
        public void Deliver()
        {
            // The wait must come before the step: callbacks run in the frame that finds the answer
            // queued, so stepping first could find nothing to hand out.
            clock.ReleaseUntil(sdk.WhenIdle());
            bridge.host.Step();
        }

        public void Dispose() => bridge.Dispose();
    }

    /// <summary>
    /// Holds one value of each kind the getters must tell apart. Besides the comment it has a comma
    /// after its last member, so a strict JSON reader would reject the whole text and every lookup
    /// would fall back to its default.
    /// </summary>
    const string Remote = """
        {
          // hand-edited files may carry comments
          "lives": 4,
          "title": "Hello",
          "ratio": 2.5,
          "hard": true,
          "list": [1, 2],
        }
        """;

    [Fact]
    public void Remote_configuration_comes_from_the_local_file_else_from_the_request_default()
    {
        using var d = new Desktop();
        var f = TVSDK.Instance;
        // No file exists yet, so each default must come back unchanged. The flag is asked with
        // both true and false, because a fixed answer would pass one of the two.
        Assert.Equal(7, f.GetConfigInt("lives", 7));
        Assert.Equal("dflt", f.GetConfigStr("title", "dflt"));
        Assert.True(f.GetConfigBool("hard", true));
        Assert.False(f.GetConfigBool("hard", false));

        // The file appears after the first lookups, so the host must not hold on to the earlier
        // finding that there was none.
        d.Write(RemoteConfigFile.FileName, Remote);
        Assert.Equal(4, f.GetConfigInt("lives", 7));
        Assert.Equal(7, f.GetConfigInt("title", 7));   // wrong kind: the default
        Assert.Equal(7, f.GetConfigInt("ratio", 7));   // not a whole number
        // Without a default from the caller, a missing whole number reads as -1 and a missing text
        // as the bridge's placeholder.
        Assert.Equal(-1, f.GetConfigInt("missing"));
        Assert.Equal("Hello", f.GetConfigStr("title", "dflt"));
        // A number asked for as text gives its digits, but a list has no text form here and gives
        // the default.
        Assert.Equal("2.5", f.GetConfigStr("ratio", "dflt"));
        Assert.Equal("dflt", f.GetConfigStr("list", "dflt"));
        Assert.Equal(BridgeTexts.Placeholder, f.GetConfigStr("missing"));
        Assert.True(f.GetConfigBool("hard"));
        // The number 4 is not taken as true; a value of the wrong kind leaves the default
        // standing.
        Assert.False(f.GetConfigBool("lives", false));
    }

    [Fact]
    public void A_damaged_settings_or_configuration_file_falls_back_to_defaults()
    {
        using var d = new Desktop();
        d.Write(RemoteConfigFile.FileName, "{ not json");
        // This text is valid JSON with unusable values, unlike the configuration above, which does
        // not parse at all. Both must end in defaults plus a warning that names the file.
        d.Write(DesktopSdkSettings.FileName, """{"rewardOutcome": 17, "adsReady": "maybe"}""");
        // Capture starts before the first lookups, since the warnings are expected while the files
        // are being read.
        using var log = Log.Capture();
        Assert.Equal(9, TVSDK.Instance.GetConfigInt("lives", 9));
        Assert.True(TVSDK.Instance.IsReadyReward());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(RemoteConfigFile.FileName));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(DesktopSdkSettings.FileName));
    }

    [Fact]
    public void Readiness_channel_and_login_type_follow_the_settings()
    {
        using var d = new Desktop();
        var f = TVSDK.Instance;
        Assert.True(f.IsReadyReward());
        Assert.True(f.IsReadyInterstitial());
        Assert.False(f.IsReadyNative());
        Assert.Equal(AppChannel.None, f.GetChannel());
        Assert.Equal(LoginType.LOGIN_BY_GUESTER, f.GetAccountType());
        Assert.True(f.IsCanAutoLogin());
        Assert.Equal([LoginType.LOGIN_BY_GUESTER], f.AvailableLoginChannelList());

        // Replaces the defaults checked above while the same host is running, so settings have to
        // be read again. The login type is given as the quoted number "2" and the channel by name;
        // both forms must be understood.
        d.Write(DesktopSdkSettings.FileName, """{"adsReady":false,"channel":"GooglePlay","loginType":"2","canAutoLogin":false}""");
        Assert.False(f.IsReadyReward());
        Assert.False(f.IsReadyInterstitial());
        Assert.Equal(AppChannel.GooglePlay, f.GetChannel());
        Assert.Equal(LoginType.LOGIN_BY_GOOGLE, f.GetAccountType());
        Assert.False(f.IsCanAutoLogin());
    }

    [Fact]
    public void Analytics_events_are_appended_to_the_local_log()
    {
        using var d = new Desktop();
        var f = TVSDK.Instance;
        f.LogEvent("tutorial", "step", "3");
        f.LevelStart(2);
        f.LevelEnd(2, StageResult.StageSucc);
        f.LogEvent("shot");
        var lines = File.ReadAllLines(d.sdk.AnalyticsPath);
        // One line per call, in call order, so the indexes below match the four calls above.
        Assert.Equal(4, lines.Length);
        // A line is time, event name and JSON payload, separated by tabs. EndsWith skips the time,
        // which changes on each run. The raw string contains a real tab character, so an editor
        // that turns tabs into spaces would break this check.
        Assert.EndsWith("""LOG_EVENT_3	{"eventKey":"tutorial","key1":"step","key2":"","value1":"3","value2":"","eventDicKeys":"","eventDicValues":""}""", lines[0]);
        // The level number 2 is sent as a JSON string, hence the quotes around it.
        Assert.EndsWith("LEVEL_START\t\"2\"", lines[1]);
        Assert.EndsWith("""LEVEL_END	{"level":"2","stageResult":0}""", lines[2]);
        Assert.Contains("\"eventKey\":\"shot\"", lines[3]);
        Assert.True(DateTime.TryParse(lines[0].Split('\t')[0], out _));
    }

    [Fact]
    public void The_privacy_link_goes_to_the_url_opener_and_only_a_real_address_does()
    {
        using var d = new Desktop();
        TVSDK.Instance.OpenPrivacyURL("https://example.org/privacy");
        TVSDK.Instance.OpenPrivacyURL(); // no address: nothing to open
        Assert.Equal(["https://example.org/privacy"], d.opened);
    }

    [Fact]
    public void The_default_url_opener_is_the_device_which_refuses_anything_but_the_web()
    {
        using var bridge = new BridgeFixture();
        // OpenUrl is left unset on purpose; the Desktop helper fills it in and would hide the
        // default opener tested here.
        var sdk = new DesktopSdkHost(new DesktopSdkHostOptions { DataFolder = bridge.dataFolder });
        bridge.native.answer = sdk.CallNative;
        TVSDK.Instance.OpenPrivacyURL("javascript:alert(1)");
        TVSDK.Instance.OpenPrivacyURL("file:///etc/passwd");
        TVSDK.Instance.OpenPrivacyURL("http://example.org/p");
        Assert.Equal(["http://example.org/p"], bridge.device.openedUrls);
    }

    [Fact]
    public void Vibration_toasts_sharing_and_banners_are_only_logged()
    {
        using var d = new Desktop();
        using var log = Log.Capture(LogLevel.Info);
        TVSDK.Instance.Shake(2, 1f);
        TVSDK.Instance.Toast("Not enough coins");
        TVSDK.Instance.ShareTxt("come play");
        TVSDK.Instance.ShowBanner(SDKBannerAlign.BannerCenterBottomAlign);
        // Keeping only lines with the host's prefix stops a similar message from other code from
        // satisfying the checks.
        var lines = log.Messages(LogLevel.Info).Where(m => m.StartsWith(DesktopSdkHost.LogPrefix)).ToArray();
        Assert.Contains(lines, m => m.Contains("vibration") && m.Contains("kind 2") && m.Contains("intensity 1"));
        Assert.Contains(lines, m => m.Contains("toast: Not enough coins"));
        Assert.Contains(lines, m => m.Contains("share: come play"));
        Assert.Contains(lines, m => m.Contains("AD_SHOW_BANNER"));
        Assert.Null(d.sdk.AdOverlay);
    }

    [Fact]
    public void Account_requests_are_answered_like_a_device_with_a_guest_account()
    {
        using var d = new Desktop();
        var got = new List<string>();
        var f = TVSDK.Instance;
        string id = Device.uniqueIdentifier;

        // Each request is delivered before the next is made, which fixes the order of the entries
        // in got.
        f.Login(LoginType.LOGIN_BY_GUESTER, (s, t, _, u, _, _, _, _) => got.Add($"login {s} {t} {u}"));
        d.Deliver();
        // Only the guest login succeeds. The brackets make the empty user id of the failed login
        // visible in the expected text.
        f.Login(LoginType.LOGIN_BY_GOOGLE, (s, t, _, u, _, _, _, _) => got.Add($"google {s} {t} [{u}]"));
        d.Deliver();
        f.AutoLogin((s, t, _, u, _, _, _, _) => got.Add($"auto {s} {t} {u}"));
        d.Deliver();
        f.Logout(() => got.Add("logout"));
        d.Deliver();
        f.DeleteAccount((s, u) => got.Add($"delete {s} {u}"));
        d.Deliver();
        f.BindAccount(LoginType.LOGIN_BY_GOOGLE, (s, t, _, _, _, _, _, _, list) => got.Add($"bind {s} {t} {list.Length}"));
        d.Deliver();
        f.SetUserSourceListener((o, s, _) => got.Add($"source {o} {s}"));
        d.Deliver();

        Assert.Equal(
            [
                $"login LOGIN_STATUS_SUCC LOGIN_BY_GUESTER {id}",
                "google LOGIN_STATUS_FAILED LOGIN_BY_GOOGLE []",
                $"auto LOGIN_STATUS_SUCC LOGIN_BY_GUESTER {id}",
                "logout",
                $"delete DELETE_ACCOUNT_SUCC {id}",
                "bind BIND_CODE_FAILED LOGIN_BY_GOOGLE 0",
                "source True desktop",
            ],
            got);
    }

    /// <summary>
    /// The cases are: empty text, text that is not JSON, JSON that is not an object, no function
    /// number, a reward request (223) whose data is an object instead of a position name, and an
    /// unknown function number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"versionCode":8,"data":{}}""")]
    [InlineData("""{"function":223,"versionCode":8,"data":{"x":1}}""")]
    [InlineData("""{"function":9999,"versionCode":8,"data":{}}""")]
    public void Requests_it_cannot_read_are_answered_with_the_placeholder(string request)
    {
        using var d = new Desktop();
        using var log = Log.Capture();
        Assert.Equal(BridgeTexts.Placeholder, d.sdk.CallNative(request));
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith(DesktopSdkHost.LogPrefix));
        // The malformed reward request must be turned down before an advertisement is put up.
        Assert.Null(d.sdk.AdOverlay);
    }

    [Fact]
    public void Install_registers_the_host_before_start_up_and_brings_the_receiver_up_with_the_first_scene()
    {
        using var bridge = new BridgeFixture();
        // Clears the registered host first, so the Same check below can only be met by Install
        // itself.
        NativeHostBridge.Register(null);
        var sdk = DesktopSdkHost.Install(bridge.dataFolder);
        Assert.Same(sdk, NativeHostBridge.bridge);
        Assert.Equal(bridge.dataFolder, sdk.DataFolder);

        // An empty scene is enough: the test never calls InitCallback, so the receiver found after
        // this step was brought up by Install's own hook.
        SceneManager.SetBuildList(new SceneEntry("start", _ => { }));
        SceneManager.LoadScene(0);
        bridge.host.Step();
        Assert.NotNull(SDKCallback.sharedInstance);
        Assert.True(TVSDK.Instance.IsReadyReward()); // the facade built after Install talks to it
    }
}
