/*
 * Hurts the player through BeAttack and follows the results into hit points, animator, sound, HUD
 * and the game-over screen. The hit points and the death flags change within the call, while the
 * bar and the loss need the clock to run, so those checks come after RunSeconds. The direction
 * passed to BeAttack is the way the blow travels, which decides the side the player falls to.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>The player hurt, killed once, the loss 1 s later, and revival bringing a fresh player.</summary>
public sealed class PlayerDamageTests : RoundPieces
{
    [Fact]
    public void A_new_player_has_200_hit_points_or_20000_during_the_first_play_lesson()
    {
        Assert.Equal(200, StartRound().hp);
    }

    [Fact]
    public void The_first_play_lesson_gives_20000_hit_points()
    {
        // Stored before the scene starts, because the new player's hit points depend on this
        // record.
        StoreRecord(r => r.isFirstPlay = true);
        gm = StartGameScene();
        host.RunSeconds(0.3f);
        Assert.Equal(20000, gm.player!.hp);
    }

    [Fact]
    public void Hits_lower_the_hit_points_and_the_bar_and_an_invisible_player_takes_none()
    {
        var player = StartRound();
        player.BeAttack(30, Vector3.UnitZ);
        Assert.Equal(170, player.hp);
        host.RunSeconds(0.3f);
        // 170 of 200 points fill 0.85 of the bar, read after 0.3 s rather than right after the
        // hit.
        Assert.Equal(170f / 200f, gm.gameUI!.hpBar!.fillAmount, 3);

        player.canBeAttack = false;
        player.BeAttack(50, Vector3.UnitZ);
        Assert.Equal(170, player.hp);
        Assert.False(player.hasDied);
    }

    [Fact]
    public void A_hit_of_exactly_the_remaining_points_kills_once_and_the_loss_follows_1_s_later()
    {
        var player = StartRound();
        var deathClip = "player_die";

        // A blow travelling against the player's facing comes from the front.
        player.BeAttack(200, -player.transform.forward);
        Assert.Equal(0, player.hp);
        Assert.True(player.hasDied);
        Assert.True(player.isDown);
        Assert.Equal(Player.FallHitFromFront, player.ani!.GetInteger(Player.FallSideParam));
        var deaths = AudioLog.CountOf(deathClip);
        Assert.Equal(1, deaths);

        // A second lethal hit lowers the points further, no second death.
        player.BeAttack(20, Vector3.UnitZ);
        Assert.Equal(-20, player.hp);
        Assert.Equal(deaths, AudioLog.CountOf(deathClip));

        // The screen is due 2.1 s after the hit: still hidden at 2.05 s, shown 5 steps later at
        // about 2.13 s.
        host.RunSeconds(1f + 1.1f - 3 * Frame);
        Assert.False(gm.gameOverUI!.isShown);
        host.RunSeconds(5 * Frame);
        Assert.True(gm.gameOverUI.isShown);

        // Lying there, the body only sinks onto the ground and nothing makes it shoot, jump or run.
        var left = player.nowUsingNormalWeapon != null ? player.nowUsingNormalWeapon.shellCount : 0;
        player.Jump();
        Assert.False(player.isJumping);
        player.Atk();
        if (player.nowUsingNormalWeapon != null) Assert.Equal(left, player.nowUsingNormalWeapon.shellCount);
    }

    [Fact]
    public void A_blow_from_behind_drops_the_player_on_the_face()
    {
        var player = StartRound();
        player.BeAttack(500, player.transform.forward);
        Assert.Equal(Player.FallHitFromBehind, player.ani!.GetInteger(Player.FallSideParam));
        Assert.True(player.isDown);
    }

    [Fact]
    public void Killed_during_a_long_run_the_player_loses_without_falling()
    {
        var player = StartRound();
        // Set directly instead of running for a second; the flag alone must keep the fall
        // animation and isDown from being set.
        player.isLongShift = true;
        player.BeAttack(500, player.transform.forward);
        Assert.True(player.hasDied);
        Assert.False(player.isDown);
        Assert.Equal(0, player.ani!.GetInteger(Player.FallSideParam));
        host.RunSeconds(2.3f);
        Assert.True(gm.gameOverUI!.isShown);
    }

    [Fact]
    public void Revival_replaces_the_dead_player_by_a_fresh_one_on_the_spawn_point_with_full_points_and_the_saved_gun()
    {
        var player = StartRound(r => r.playerSaveData.weaponType = WeaponType.ak);
        player.BeAttack(500, Vector3.UnitZ);
        host.RunSeconds(2.3f);

        player.ReLife();
        host.Step();

        // The local still refers to the old object, so this holds only because the engine's ==
        // treats a destroyed object as null; Assert.Null would test the bare reference.
        Assert.True(player == null);
        // Read again from gm, since revival puts another Player object there.
        var fresh = gm.player!;
        Assert.False(fresh.hasDied);
        Assert.False(fresh.isDown);
        Assert.Equal(200, fresh.hp);
        Assert.True(fresh.canBeAttack);
        Assert.True(fresh.aimIK!.enabled);
        Assert.Equal(WeaponType.ak, fresh.nowUsingNormalWeapon!.weaponType);
        var spawn = gm.nowMap!.player.trans!.position;
        // Height is left out because a new player starts above the map and drops; the second below
        // gives it time to land.
        Assert.InRange(Vector3.Distance(Flat(spawn), Flat(fresh.transform.position)), 0f, 0.5f);
        host.RunSeconds(1f);
        Assert.True(fresh.cha!.isGrounded);
        // A count of one shows that the old player has left the node too.
        Assert.Equal(1, gm.PlayerNode!.childCount);
    }
}
