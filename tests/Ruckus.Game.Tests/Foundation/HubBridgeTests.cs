/*
 * Follows requests from the hub to the native host and reports back again. Each test registers a
 * recording Host, calls GameSet or AudioManager, and compares the exact JSON that arrived. Answers
 * from the device are imitated by invoking the static callbacks on TarvoNativeSDKCallback, which
 * the hub sets when it asks for an advertisement. Vibrations triggered by button sounds are
 * checked through a small audio setup built by PlaceAudio.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>The hub's advertisement and vibration requests, as the device's host receives them.</summary>
public sealed class HubBridgeTests : GameDataFixture
{
    sealed class Host : INativeHostBridge
    {
        public readonly List<string> requests = [];

        public string CallNative(string request)
        {
            requests.Add(request);
            return "";
        }

        /// <summary>
        /// Picks requests by their opening text. The comma after the number keeps a shorter code
        /// from matching a longer one that starts with the same digits.
        /// </summary>
        public string[] Of(int function) => requests.Where(r => r.StartsWith($"{{\"function\":{function},", StringComparison.Ordinal)).ToArray();
    }

    const int Shake = 112, ShowInterstitial = 213, ShowReward = 223;

    readonly Host _host = new();

    /// <summary>
    /// Runs after the base constructors, whose reset forgets any registered host, so the
    /// registration holds for the test.
    /// </summary>
    public HubBridgeTests() => NativeHostBridge.Register(_host);

    /// <summary>
    /// The comparison is on text, so field order and spacing matter. Three dollar signs let the
    /// doubled closing braces of the JSON stand beside the inserted values.
    /// </summary>
    static string ShakeRequest(int intensity, int shakeType) =>
        $$$"""{"function":112,"versionCode":8,"data":{"intensity":{{{intensity}}},"shakeType":{{{shakeType}}}}}""";

    [Theory]
    [InlineData(AllShake.btn, 1, 1)]
    [InlineData(AllShake.lit, 1, 0)]
    [InlineData(AllShake.tips, 0, 1)] // the device takes whole intensities, so half a vibration arrives as 0
    public void A_vibration_kind_reaches_the_device_as_its_fixed_vibration(AllShake kind, int intensity, int shakeType)
    {
        GameSet.instance.Shake(kind);
        Assert.Equal([ShakeRequest(intensity, shakeType)], _host.Of(Shake));
    }

    [Theory]
    [InlineData(AllShake.btn)]
    [InlineData(AllShake.lit)]
    [InlineData(AllShake.tips)]
    [InlineData((AllShake)7)]
    public void Nothing_vibrates_while_vibration_is_off_or_for_an_unknown_kind(AllShake kind)
    {
        // Vibration is on only for the unknown kind, so that case fails to vibrate because of its
        // kind and the other three because of the setting.
        GameSet.instance.userData.setData.isShakeOn = kind == (AllShake)7;
        GameSet.instance.Shake(kind);
        Assert.Empty(_host.Of(Shake));
    }

    [Fact]
    public void A_reward_runs_the_latest_request_s_action_every_time_it_is_reported()
    {
        var ran = new List<string>();
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_More, () => ran.Add("first"));
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_Revive, () => ran.Add("second"));
        Assert.Equal(
            ["""{"function":223,"versionCode":8,"data":"RV_More"}""", """{"function":223,"versionCode":8,"data":"RV_Revive"}"""],
            _host.Of(ShowReward));
        Assert.Empty(ran);

        // A report of false gives no reward. Each true runs the stored action again, since it is
        // not cleared after use, and the second request has replaced the first one's action.
        TarvoNativeSDKCallback.rewardCallback!(false);
        Assert.Empty(ran);
        TarvoNativeSDKCallback.rewardCallback!(true);
        TarvoNativeSDKCallback.rewardCallback!(true);

        Assert.Equal(["second", "second"], ran);
    }

    [Fact]
    public void A_failed_show_runs_no_action()
    {
        var ran = 0;
        GameSet.instance.PlayVideoAD(SDKRVPositionName.RV_Spawn, () => ran++);

        TarvoNativeSDKCallback.rewardShowFailedCallback!();

        Assert.Equal(0, ran);
    }

    [Fact]
    public void An_interstitial_request_names_its_placement_and_kind_and_is_counted()
    {
        GameSet.instance.PlayInsertAD(SDKIVAdPositionName.IV_Complete, IVADType.IV1);
        GameSet.instance.PlayInsertAD(SDKIVAdPositionName.IV_Close, IVADType.IV2);

        Assert.Equal(
            ["""{"function":213,"versionCode":8,"data":{"type":0,"position":"IV_Complete"}}""", """{"function":213,"versionCode":8,"data":{"type":1,"position":"IV_Close"}}"""],
            _host.Of(ShowInterstitial));
        Assert.Equal(2, GameSet.instance.userData.insertAdCount);
        // Stored reads through a new DataStore, so the count must have been saved and not just
        // raised in memory.
        Assert.Equal(2, Stored()!.insertAdCount);
    }

    AudioManager PlaceAudio()
    {
        new TestBundle().Clip("sounds/button").Clip("sounds/close").Clip("sounds/other").Install();
        GameSet.instance.matter = Matter.FromJson("""{ "BtnAudioPth": "sounds/button", "CloseBtnAudioPth": "sounds/close" }""");
        var go = new GameObject("audio");
        // The object stays inactive while it is put together, so AudioManager wakes only on
        // SetActive(true), with its three sources already assigned.
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        audio.source = go.AddComponent<AudioSource>();
        audio.effectAudioSource = go.AddComponent<AudioSource>();
        audio.skillAudioSource = go.AddComponent<AudioSource>();
        go.SetActive(true);
        // Drops anything logged during start-up, so a test counts only the sounds it asks for.
        AudioLog.Clear();
        return audio;
    }

    /// <summary>
    /// Vibration depends on the path being one of the two button sounds in Matter and on the
    /// vibration setting, not on whether the sound is heard: with sound off, "sounds/button" gives
    /// 0 sounds and 1 vibration. The skill operation does not vibrate even for a button sound, and
    /// "sounds/none" is not in the bundle, so it gives neither.
    /// </summary>
    [Theory]
    // operation, path, sound on, vibration on, sounds heard, vibrations sent
    [InlineData("ui", "sounds/button", false, true, 0, 1)]
    [InlineData("ui", "sounds/button", true, false, 1, 0)]
    [InlineData("ui", "sounds/close", true, true, 1, 1)]
    [InlineData("ui", "sounds/other", true, true, 1, 0)]
    [InlineData("effect", "sounds/close", true, true, 1, 1)]
    [InlineData("effect", "sounds/button", false, true, 0, 1)]
    [InlineData("skill", "sounds/button", true, true, 1, 0)]
    [InlineData("ui", "sounds/none", true, true, 0, 0)]
    // a sound the catalogue leaves out: nothing to play and no button sound, so no vibration either
    [InlineData("ui", null, true, true, 0, 0)]
    [InlineData("effect", null, true, true, 0, 0)]
    [InlineData("skill", null, true, true, 0, 0)]
    public void Button_sounds_vibrate_whatever_the_sound_setting(string operation, string? path, bool soundOn, bool shakeOn, int heard, int vibrations)
    {
        var audio = PlaceAudio();
        GameSet.instance.userData.setData.isSoundOn = soundOn;
        GameSet.instance.userData.setData.isShakeOn = shakeOn;

        switch (operation)
        {
            case "ui": audio.PlayAudio(path); break;
            case "effect": audio.PlayEffectAudio(path); break;
            default: audio.PlaySkillAudio(path); break;
        }

        Assert.Equal(heard, AudioLog.Count);
        Assert.Equal(vibrations, _host.Of(Shake).Length);
        // Both button sounds send the same vibration as AllShake.btn: intensity 1, type 1.
        if (vibrations > 0) Assert.Equal(ShakeRequest(1, 1), _host.Of(Shake)[0]);
    }
}
