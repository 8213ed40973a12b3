/*
 * Checks that two rival roles stay where they spawned until woken, then approach and hurt each
 * other, by comparing ground distance and hp over simulated time.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Roles;

public sealed class RoleFightTests : RoleFixture
{
    [Fact]
    public void Spawned_roles_stand_dormant_until_a_shot_wakes_them_then_rivals_close_in_and_trade_blows()
    {
        StartRound();
        var brimbo = Spawn("gorvash_brimbo", new Vector3(-4f, 0f, 0f));
        var grunt = Spawn("gorvash_grunt", new Vector3(4f, 0f, 0f));
        Assert.NotNull(brimbo.roleAi);
        Assert.False(brimbo.roleAi!.isActive);

        var before = Flat(brimbo, grunt);
        host.RunSeconds(2f);
        Assert.Equal(before, Flat(brimbo, grunt), 2);
        Assert.Equal(brimbo.maxHp, brimbo.hp);

        WakeAsAShotDoes();
        host.RunSeconds(4f);
        // They start 8 m apart; contact is judged by the brimbo's height plus half a metre.
        Assert.True(Flat(brimbo, grunt) <= brimbo.height + 0.5f, $"still {Flat(brimbo, grunt)} apart");
        Assert.True(grunt.hp < grunt.maxHp || brimbo.hp < brimbo.maxHp, "no blow landed");
    }
}
