/*
 * Checks the settings screen's switches, their effect on running audio and the way they reach
 * storage. A tap changes the setting and the sound at once but writes nothing; the values are
 * stored when something else saves the record. Each switch has a mark that is visible while its
 * setting is off.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Screens;

public sealed class SettingsTests : ScreenFixture
{
    static SettingUI Settings(GameManager gm) => Assert.IsType<SettingUI>(gm.settingUI);

    static bool Shown(Transform? mark) => mark != null && mark.gameObject.activeSelf;

    [Fact]
    public void The_switches_cross_out_what_is_off_and_switch_music_and_sound_at_once()
    {
        // One switch starts off, so the opening checks see a crossed-out mark beside clear ones.
        StoreRecord(r => r.setData.isShakeOn = false);
        var gm = StartRound();
        var screen = Settings(gm);
        screen.ShowUI();
        Settle();

        Assert.False(Shown(screen.musicOffNode));
        Assert.True(Shown(screen.shakeOffNode));
        Assert.False(Shown(screen.audioOffNode));
        Assert.True(gm.BGM!.isPlaying);

        Tap(screen.musicButton!);
        Assert.False(gm.BGM.isPlaying);
        Assert.True(Shown(screen.musicOffNode));

        Tap(screen.audioButton!);
        var audio = GameSet.instance.audioManager!;
        // One switch has to silence three separate sources: the two of the audio manager and the
        // player's footsteps.
        Assert.True(audio.source!.mute);
        Assert.True(audio.effectAudioSource!.mute);
        Assert.True(gm.player!.walkAudio!.mute);
        Assert.True(Shown(screen.audioOffNode));

        Tap(screen.shakeButton!);
        Assert.False(Shown(screen.shakeOffNode));

        Tap(screen.musicButton!);
        Assert.True(gm.BGM.isPlaying);
        var set = GameSet.instance.userData.setData;
        // Music went off and on again, shake went from off to on, and sound was left off, hence
        // true, true, false.
        Assert.Equal((true, true, false), (set.isMusicOn, set.isShakeOn, set.isSoundOn));
    }

    [Fact]
    public void Switched_settings_reach_storage_with_the_next_save_and_come_back_after_a_restart()
    {
        var gm = StartRound();
        var screen = Settings(gm);
        screen.ShowUI();
        Settle();
        var before = File.ReadAllBytes(RecordFile);

        Tap(screen.musicButton!);
        Tap(screen.audioButton!);
        Tap(screen.closeButton!);
        Settle();
        Assert.False(screen.isShown);
        // The switches alone never write the record.
        Assert.Equal(before, File.ReadAllBytes(RecordFile));

        // Adding coins saves the whole record, and the changed switches go to storage with it.
        GameSet.instance.userData.Add_Coin(5);
        Relaunch();
        // The controller from before the relaunch belongs to the old run, so gm and the screen
        // must be fetched again.
        gm = StartRound();
        var set = GameSet.instance.userData.setData;
        Assert.False(set.isMusicOn);
        Assert.False(set.isSoundOn);
        Assert.True(set.isShakeOn);
        Assert.False(gm.BGM!.isPlaying);
        Settings(gm).ShowUI();
        Assert.True(Shown(Settings(gm).musicOffNode));
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_through_the_bridge()
    {
        var gm = StartRound();
        var screen = Settings(gm);
        screen.ShowUI();
        Settle();
        using var log = Log.Capture();
        Tap(screen.privacyButton!);
        // The bridge logs the address it is asked to open, which lets the test check the request
        // without a browser.
        Assert.True(log.Contains(SettingUI.PrivacyAddress));
    }
}
