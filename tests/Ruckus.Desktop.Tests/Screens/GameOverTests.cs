/*
 * Plays rounds to a loss in the game scene and checks what the game-over screen shows, pays and
 * stores. LoseWith brings a test to the settled screen; the test then taps a button and compares
 * the live balance with the stored record. Game time is advanced with host.RunSeconds, while the
 * SDK host's answers stay held until LetHostAnswer, so the state can be examined both before and
 * after a reward.
 */
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Screens;

public sealed class GameOverTests : DesktopScreenFixture
{
    static GameOverUI Over(GameManager gm) => Assert.IsType<GameOverUI>(gm.gameOverUI);

    // Flying coins: one icon a frame (at most 30), each 0.5 s out and 1 s to the counter.
    const float Flight = 30f / 60f + 1.6f;

    // What is left of a flight half a second in.
    const float RestOfFlight = Flight - 0.5f;

    /// <summary>
    /// Returns with the screen open and settled. The round's reward is kills * 35 + 10 - 300, so 12
    /// kills give +130 and 0 kills give -290. A non-null sdkSettings is written as the host's
    /// settings file; with null no file is written.
    /// </summary>
    GameManager LoseWith(int kills, int coins = 1000, string? sdkSettings = null)
    {
        // The balance is stored and the host registered before StartRound, because the host must
        // be behind the bridge when the scene starts.
        StoreRecord(r => r.coin = coins);
        UseDesktopHost(sdkSettings);
        var gm = StartRound();
        gm.nowMap!.killNum = kills;
        gm.LoseGame();
        host.RunSeconds(1.15f);
        Assert.True(Over(gm).isShown);
        Settle();
        return gm;
    }

    [Fact]
    public void The_screen_opens_1_1_s_after_the_loss_report_over_a_hidden_display()
    {
        var gm = StartRound();
        gm.nowMap!.killNum = 4;
        gm.LoseGame();
        // 1.05 s and then 0.1 s more bracket the 1.1 s delay, so opening too early and opening too
        // late both fail.
        host.RunSeconds(1.05f);
        Assert.False(Over(gm).isShown);
        Assert.True(gm.gameUI!.isShown);
        host.RunSeconds(0.1f);
        Assert.True(Over(gm).isShown);
        Assert.False(gm.gameUI.isShown);
        Assert.True(Over(gm).loseUI!.gameObject.activeSelf);
        Assert.False(Over(gm).winUI!.gameObject.activeSelf);
        Assert.Equal(4 * 35 + 10 - 300, Over(gm).rewardCoin);
        Assert.Equal("Coins: -150", Over(gm).normalTxt!.text);
    }

    [Fact]
    public void Collecting_a_good_round_flies_the_coins_then_pays_and_starts_over_and_the_other_buttons_are_locked()
    {
        var gm = LoseWith(kills: 12);
        var screen = Over(gm);
        Assert.Equal("Coins: +130", screen.normalTxt!.text);

        Tap(screen.collectButton!);
        // Collect has already been accepted, so neither of these taps may change the 1130 expected
        // at the end.
        Tap(screen.reviveButton!);
        Tap(screen.moreButton!);
        Assert.Equal(1000, GameSet.instance.userData.coin);
        host.RunSeconds(0.5f);
        // Half a second is 30 frames, enough for one icon a frame to reach the limit of 30, and
        // the first has not yet ended its 1.5 s flight.
        Assert.Equal(30, gm.TopUINode!.GetComponentsInChildren<Image>().Count(i => i.name.StartsWith("FlyCash", StringComparison.Ordinal)));

        host.RunSeconds(RestOfFlight);
        Assert.Equal(1130, GameSet.instance.userData.coin);
        Assert.Equal(1130, Stored()!.coin);
        Assert.False(screen.isShown);
        Assert.True(gm.loadingUI!.isShown);
        Assert.False(((LoadingUI)gm.loadingUI).isReviveShow);

        // The balance is compared again after the host's answers and the loading time, which would
        // reveal a second payment.
        LetHostAnswer();
        host.RunSeconds(2f);
        Assert.Equal(1130, GameSet.instance.userData.coin);
        Assert.True(gm.gameUI!.isShown);
        Assert.Equal(0, gm.nowMap!.killNum);
    }

    [Theory]
    [InlineData(1000, 710)]
    [InlineData(100, 0)]
    public void Collecting_a_poor_round_takes_the_missing_coins_at_once_never_below_0(int coins, int after)
    {
        // 1000 - 290 leaves 710, while 100 - 290 would be -190 and is held at 0. No flight time is
        // run before the checks, since the loss is taken at once.
        var gm = LoseWith(kills: 0, coins);
        Assert.Equal("Coins: -290", Over(gm).normalTxt!.text);
        Tap(Over(gm).collectButton!);
        Assert.Equal(after, GameSet.instance.userData.coin);
        Assert.Equal(after, Stored()!.coin);
        Assert.False(Over(gm).isShown);
        Assert.True(gm.loadingUI!.isShown);
    }

    [Theory]
    [InlineData(true, 1000 + 130 + 300)]
    [InlineData(false, 1000 + 130 * 2 + 600)]
    public void An_advertisement_button_pays_only_when_the_reward_arrives_and_revives_on_the_same_map(bool revive, int after)
    {
        var gm = LoseWith(kills: 12);
        var screen = Over(gm);
        var map = gm.nowMap!;
        Tap(revive ? screen.reviveButton! : screen.moreButton!);
        // Tapped while the advertisement is pending: if it were accepted, the balance would move
        // before the host answers.
        Tap(screen.collectButton!);

        // The host's waits are held by sdkClock, so running game time alone cannot bring the
        // reward.
        host.RunSeconds(1f);
        Assert.Equal(1000, GameSet.instance.userData.coin);
        Assert.True(screen.isShown);

        LetHostAnswer();
        Assert.Equal(after, GameSet.instance.userData.coin);
        Assert.Equal(after, Stored()!.coin);
        // The coins are already paid and stored here, but the counter is held back until the
        // flight and the loading screen are over.
        Assert.False(gm.canUpDateCash);

        host.RunSeconds(Flight);
        Assert.False(screen.isShown);
        var loading = Assert.IsType<LoadingUI>(gm.loadingUI);
        Assert.True(loading.isShown);
        Assert.True(loading.isReviveShow);
        // A revive keeps the map object and its 12 kills, whereas collecting ends with killNum at
        // 0.
        Assert.Same(map, gm.nowMap);
        Assert.Equal(12, map.killNum);

        host.RunSeconds(2.1f);
        Assert.True(gm.gameUI!.isShown);
        Assert.True(gm.canUpDateCash);
        Assert.Equal(after.ToString(), gm.CashLab!.text);
    }

    [Fact]
    public void A_refused_advertisement_pays_nothing_and_leaves_the_screen_open()
    {
        var gm = LoseWith(kills: 3, sdkSettings: """{"rewardOutcome":"showFailed"}""");
        Tap(Over(gm).reviveButton!);
        LetHostAnswer();
        host.RunSeconds(1f);
        Assert.True(Over(gm).isShown);
        Assert.Equal(1000, GameSet.instance.userData.coin);
        Assert.Equal(1000, Stored()!.coin);
        Assert.Single(gm.TopUINode!.GetComponentsInChildren<ToastUI>());
    }

    [Fact]
    public void After_a_refused_advertisement_the_buttons_are_offered_again_and_collect_still_pays()
    {
        var gm = LoseWith(kills: 12, sdkSettings: """{"rewardOutcome":"showFailed"}""");
        var screen = Over(gm);
        Tap(screen.reviveButton!);
        LetHostAnswer();
        host.RunSeconds(1f);

        // This pays only if the refusal released the lock that the revive tap put on the buttons.
        Tap(screen.collectButton!);
        host.RunSeconds(Flight);
        Assert.False(screen.isShown);
        Assert.Equal(1000 + 130, GameSet.instance.userData.coin);
        Assert.Equal(1000 + 130, Stored()!.coin);
    }
}
