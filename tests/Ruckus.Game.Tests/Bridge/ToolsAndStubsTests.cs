/*
 * Covers the helpers around the bridge: the saved preferences and language check of TVTools, the
 * two ITarvoNativeSDK stubs that send nothing to the host, the TVSingleton base and the
 * AutoStartScript hook. Results are read from the state these share, namely Preferences, the
 * callback slots, the fixture's device and the static instances. bridge.Restart stands for a new
 * run of the game, in which only saved preferences remain.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

public class ToolsAndStubsTests
{
    [Fact]
    public void Typed_preferences_are_prefixed_saved_at_once_and_survive_a_restart()
    {
        using var bridge = new BridgeFixture();
        TVTools.SavePlayerPrefsInt("n", 5);
        TVTools.SavePlayerPrefsFloat("f", 2.5f);
        TVTools.SavePlayerPrefsString("s", "text");
        // Reads the store directly to see the real key: "n" is kept as "TVSDK_n", so it cannot
        // clash with a plain "n" set elsewhere.
        Assert.Equal(5, Preferences.GetInt("TVSDK_n"));
        Assert.False(Preferences.HasKey("n"));

        bridge.Restart(); // unsaved changes would be lost here
        Assert.Equal(5, TVTools.GetPlayerPrefsInt("n", 0));
        Assert.Equal(2.5f, TVTools.GetPlayerPrefsFloat("f", 0f));
        Assert.Equal("text", TVTools.GetPlayerPrefsString("s", ""));
        Assert.Equal(-3, TVTools.GetPlayerPrefsInt("never", -3));
        Assert.True(TVTools.HasKey("n"));
        TVTools.DeleteKey("n");
        Assert.False(TVTools.HasKey("n"));
    }

    [Fact]
    public void The_first_time_flag_is_true_once_across_runs_and_uses_the_bare_key()
    {
        using var bridge = new BridgeFixture();
        // Asking is what sets the flag, so a second caller with the same key gets false. Code that
        // needs the answer twice has to keep it.
        Assert.True(TVTools.IfFirstCheckPlayerPrefs(TVTools.FirstTimeOpenGameKey));
        Assert.False(TVTools.IfFirstCheckPlayerPrefs(TVTools.FirstTimeOpenGameKey));
        // The getter looks under the "TVSDK_" prefix, where nothing was stored, and so returns its
        // default of 0.
        Assert.Equal(0, TVTools.GetPlayerPrefsInt(TVTools.FirstTimeOpenGameKey, 0)); // a different, prefixed key

        bridge.Restart();
        Assert.False(TVTools.IfFirstCheckPlayerPrefs(TVTools.FirstTimeOpenGameKey));
        Assert.True(TVTools.IfFirstCheckPlayerPrefs("other"));
    }

    /// <summary>
    /// The language decides, not the region or script, so "zh" alone is enough. An empty or unknown
    /// culture name gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-TW", true)]
    [InlineData("zh-HK", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh", true)]
    [InlineData("en-US", false)]
    [InlineData("ja-JP", false)]
    [InlineData("", false)]
    [InlineData("not a culture", false)]
    public void Chinese_is_any_Chinese_culture(string language, bool expected)
    {
        using var bridge = new BridgeFixture();
        bridge.device.systemLanguage = language;
        Assert.Equal(expected, TVTools.IsChinese());
    }

    [Fact]
    public void The_version_text_is_the_placeholder() => Assert.Equal(BridgeTexts.Placeholder, TVTools.GetVersionCode());

    [Fact]
    public void The_default_stub_answers_with_the_defaults_it_is_given()
    {
        using var bridge = new BridgeFixture();
        ITarvoNativeSDK stub = new SDKInterfaceDefault();
        Assert.Equal(5, stub.GetConfigInt("k", 5)); // unlike the device bridge, which reads -1 from a non-number
        Assert.Equal("d", stub.GetConfigStr("k", "d"));
        Assert.True(stub.GetConfigBool("k", true));
        Assert.Equal(AppChannel.AndroidRoot, stub.GetChannel());
        Assert.Equal(LoginType.LOGIN_BY_AUTO, stub.GetAccountType());
        Assert.Empty(stub.AvailableLoginChannelList()!);
        // The stub does not keep the callbacks passed here and below, as the null slots show.
        stub.ShowRewardAd("p", _ => { }, () => { });
        stub.SetRewardClickListener(() => { });
        stub.SetAdEcpmListener(_ => { });
        Assert.Null(TarvoNativeSDKCallback.rewardCallback);
        Assert.Null(TarvoNativeSDKCallback.rewardClickCallback);
        Assert.Null(TarvoNativeSDKCallback.adEcpmCallback);
        Assert.Empty(bridge.native.requests);
    }

    [Fact]
    public void The_local_stub_keeps_a_few_slots_and_opens_links_itself()
    {
        using var bridge = new BridgeFixture();
        ITarvoNativeSDK stub = new SDKInterfaceiOS();
        Action click = () => { };
        UserSourceCallback source = (_, _, _) => { };
        LoginResultCallback login = (_, _, _, _, _, _, _, _) => { };
        Action<double> ecpm = _ => { };
        stub.SetRewardClickListener(click);
        stub.SetUserSourceListener(source);
        // The login callback goes into loginResultCallback, the slot for ordinary logins, and not
        // into autoLoginResultCallback.
        stub.AutoLogin(login);
        stub.SetAdEcpmListener(ecpm);
        stub.ShowRewardAd("p", _ => { }, null);
        Assert.Same(click, TarvoNativeSDKCallback.rewardClickCallback);
        Assert.Same(source, TarvoNativeSDKCallback.userSourceCallback);
        Assert.Same(login, TarvoNativeSDKCallback.loginResultCallback);
        Assert.Same(ecpm, TarvoNativeSDKCallback.adEcpmCallback);
        Assert.Null(TarvoNativeSDKCallback.rewardCallback);

        Assert.Equal(AppChannel.AppStore_GB, stub.GetChannel());
        // Null here, whereas the default stub returns an empty list, so code that works with
        // either has to allow for both.
        Assert.Null(stub.AvailableLoginChannelList());
        Assert.Equal(LoginType.LOGIN_BY_GUESTER, stub.GetAccountType());
        // The account type is read from this preference: without it the answer is the guest login,
        // and 3 stands for LOGIN_BY_FACEBOOK.
        Preferences.SetInt(SDKInterfaceiOS.AccountTypeKey, 3);
        Assert.Equal(LoginType.LOGIN_BY_FACEBOOK, stub.GetAccountType());

        stub.OpenPrivacyURL("https://example.org/privacy");
        // The file link is not opened: openedUrls holds the https one alone.
        stub.OpenPrivacyURL("file:///etc/passwd");
        Assert.Equal(["https://example.org/privacy"], bridge.device.openedUrls);
        Assert.Empty(bridge.native.requests);
    }

    [Theory]
    [InlineData(new string[0], "}")]
    [InlineData(new[] { "a", "1" }, "{\"a\":\"1\"}")]
    [InlineData(new[] { "a", "1", "b", "2" }, "{\"a\":\"1\",\"b\":\"2\"}")]
    public void Map_to_json_text(string[] pairs, string expected)
    {
        var map = new Dictionary<string, string>();
        // Attributes cannot hold a dictionary, so keys and values alternate in a flat array. Its
        // length must be even, or the last key would read past the end.
        for (int i = 0; i < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        Assert.Equal(expected, SDKInterfaceiOS.TV_DictionaryToJson(map));
    }

    sealed class Counter : TVSingleton<Counter>
    {
        public static int created;
        /// <summary>
        /// Runs for each component that is created, also for one added by hand, which is why the
        /// count reaches 2 below.
        /// </summary>
        protected override void OnInstanceCreate() => created++;
    }

    [Fact]
    public void The_singleton_base_creates_one_persistent_object_and_returns_it_again()
    {
        using var bridge = new BridgeFixture();
        // Statics outlive a single test, so both are put back by hand. With sharedInstance null,
        // the next read of Instance has to create the object that is counted.
        Counter.created = 0;
        Counter.sharedInstance = null;
        var a = Counter.Instance;
        Assert.Same(a, Counter.Instance);
        Assert.Equal(1, Counter.created);
        Assert.Equal(typeof(Counter).FullName, a.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", a.gameObject.scene?.name);

        // creation neither registers nor removes a second one
        var b = new GameObject("b").AddComponent<Counter>();
        bridge.host.Step();
        Assert.Equal(2, Counter.created);
        // The extra component stays alive after a frame, unlike a second TVSDK, which removes
        // itself. A subclass that must be unique has to see to that on its own.
        Assert.True(b != null);
        Assert.Same(a, Counter.Instance);
    }

    [Fact]
    public void The_start_hook_brings_the_receiver_up_after_the_first_scene_load_only_once()
    {
        using var bridge = new BridgeFixture();
        SceneManager.SetBuildList(new SceneEntry("first", _ => { }), new SceneEntry("second", _ => { }));
        AutoStartScript.Initialize();
        // Initialize only prepares the hook: no receiver exists until a scene has been loaded.
        Assert.Null(SDKCallback.sharedInstance);

        SceneManager.LoadScene("first");
        bridge.host.Step();
        var receiver = SDKCallback.sharedInstance;
        Assert.NotNull(receiver);
        Assert.NotNull(Loom.current);

        // A second Initialize followed by another load would bring up a second receiver if the
        // hook were simply added again, so both the same instance and a single component are
        // checked.
        AutoStartScript.Initialize();
        SceneManager.LoadScene("second");
        bridge.host.Step();
        Assert.Same(receiver, SDKCallback.sharedInstance);
        Assert.Single(EngineObject.FindObjectsOfType<SDKCallback>());
    }
}
