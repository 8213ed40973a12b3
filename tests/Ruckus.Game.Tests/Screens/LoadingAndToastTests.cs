/*
 * Checks the timing of the loading cover and of toasts by stopping simulated time just before and
 * just after each is due to end. The cover lasts 2 s and, unless isReviveShow is set, ends with a
 * newly spawned player; toasts each run for 3 s on their own.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Screens;

public sealed class LoadingAndToastTests : ScreenFixture
{
    [Fact]
    public void A_restart_covers_the_map_reset_and_the_cover_leaves_after_2_s_on_a_fresh_player()
    {
        var gm = StartRound();
        var loading = Assert.IsType<LoadingUI>(gm.loadingUI);
        var first = gm.player!;

        gm.RestartGame();
        host.Step();
        Assert.True(loading.isShown);
        Assert.False(loading.isReviveShow);

        // Just short of the 2 s: the old player is already gone and no new one exists while the
        // cover hides the reset.
        host.RunSeconds(1.9f);
        Assert.True(loading.isShown);
        Assert.False(first.IsAlive);
        Assert.Null(gm.player);

        host.RunSeconds(0.15f);
        Assert.False(loading.isShown);
        Assert.True(gm.gameUI!.isShown);
        Assert.NotNull(gm.player);
        Assert.NotSame(first, gm.player);
    }

    [Fact]
    public void In_revival_mode_the_cover_opens_the_display_once_without_a_second_player()
    {
        var gm = StartRound();
        var loading = Assert.IsType<LoadingUI>(gm.loadingUI);
        var player = gm.player!;
        gm.HideAllUI();

        loading.isReviveShow = true;
        loading.ShowUI();
        host.RunSeconds(1f);
        // A second opening while shown schedules a second end; the first end takes both away.
        loading.ShowUI();
        // That is 2.05 s after the first opening but only 1.05 s after the second, so the first
        // end is what takes the cover away.
        host.RunSeconds(1.05f);
        Assert.False(loading.isShown);
        Assert.True(gm.gameUI!.isShown);
        Assert.Same(player, gm.player);
        Assert.Single(gm.PlayerNode!.GetComponentsInChildren<Player>());

        gm.gameUI.HideUI();
        // Runs past the second opening's 2 s. If its end were still pending, it would open the
        // display again.
        host.RunSeconds(1.5f);
        Assert.False(gm.gameUI.isShown);
    }

    [Fact]
    public void Toasts_stand_together_and_each_goes_3_s_after_it_appeared()
    {
        var gm = StartRound();
        // Searches the node afresh on each call, so toasts that have gone drop out of the result.
        ToastUI[] Toasts() => gm.TopUINode!.GetComponentsInChildren<ToastUI>();

        gm.ShowToast("first");
        host.RunSeconds(0.5f);
        gm.ShowToast("second");
        host.RunSeconds(0.5f);
        gm.ShowToast("third");
        // This extra step also puts the later checks just beyond each 3 s mark.
        host.Step();

        Assert.Equal(["first", "second", "third"], Toasts().Select(t => t.msg!.text));
        Assert.All(Toasts(), t => Assert.True(t.isShown));

        host.RunSeconds(2f); // 3.0 s after the first
        Assert.Equal(["second", "third"], Toasts().Select(t => t.msg!.text));
        host.RunSeconds(0.5f);
        Assert.Equal(["third"], Toasts().Select(t => t.msg!.text));
        host.RunSeconds(0.5f);
        Assert.Empty(Toasts());
    }
}
