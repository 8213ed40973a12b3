/*
 * Two fights on a running round: a role is spawned ahead of the player, then shells or the role's
 * own behaviour act while the host steps the clock. StartRound comes first, since it sets the gm
 * that SpawnRole and Launch read.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>The player against the roles on the shipped town map.</summary>
public sealed class FightTests : RoundPieces
{
    [Fact]
    public void Bullets_kill_a_role_once_and_the_map_counts_one_death()
    {
        var player = StartRound();
        var map = gm.nowMap!;
        var role = SpawnRole(RoleId(21), player.transform.position + player.transform.forward * 8f);
        var gun = player.nowUsingNormalWeapon!;
        var target = role.transform.position + Vector3.UnitY;
        var from = target - player.transform.forward * 4f;

        var shots = 0;
        while (!role.isDie && shots < 40)
        {
            var shell = Launch(Weapon.BulletKey, gun, from, target);
            // Waits for each shell to end before the next, so shots counts bullets one by one.
            host.RunUntil(() => !shell.gameObject.activeSelf || role.isDie, 30);
            shots++;
        }

        Assert.True(role.isDie);
        // With 100 points and 30 per bullet this expects 4 shots, so a bullet that missed or hit
        // twice would break it.
        Assert.Equal((int)MathF.Ceiling(role.maxHp / (float)gun.attackValue), shots);
        Assert.Equal(1, map.killNum);
        Launch(Weapon.BulletKey, gun, from, target);
        host.RunSeconds(0.5f);
        Assert.Equal(1, map.killNum);
    }

    [Fact]
    public void A_monster_woken_by_a_shot_comes_for_the_player_and_hurts_it()
    {
        var player = StartRound();
        var monster = SpawnRole(RoleId(21), player.transform.position + player.transform.forward * 7f);
        // Placed with the object gun: the next real shot also switches its agent on.
        player.wakeRolesOnShot = true;
        player.Atk();
        Assert.False(player.wakeRolesOnShot);
        Assert.True(monster.agent!.enabled);
        Assert.True(monster.roleAi!.isActive);

        // Allows 1200 steps, 20 s on the 60-step clock.
        Assert.True(host.RunUntil(() => player.hp < 200, 60 * 20), "the monster never hurt the player");
        Assert.True(Vector3.Distance(Flat(monster.transform.position), Flat(player.transform.position)) < 6f);
    }
}
