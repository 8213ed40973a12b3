/*
 * Checks whom a melee swing may wound, how often, and what happens when either side is dead.
 * Facing spawns two dormant roles within reach of each other, and Swing opens the attacker's
 * collider by hand, so no role's own timing interferes. The contact is handled by the
 * EnemyAttackController on that collider, which disarms on a hit and arms itself again later.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Roles;

public sealed class MeleeTriggerTests : RoleFixture
{
    /// <summary>The attacker swings at the victim standing right in front of it, both dormant.</summary>
    (Role attacker, Role victim) Facing(string attackerId, string victimId)
    {
        StartRound();
        // Nobody walks off after the player: a woken victim stays in reach of the next swing.
        round.gm.player!.canBeAttack = false;
        var attacker = Spawn(attackerId, new Vector3(0f, 0f, 0f));
        var victim = Spawn(victimId, new Vector3(0f, 0f, 1.2f));
        host.Step(3);
        return (attacker, victim);
    }

    /// <summary>
    /// Three frames are far less than the half-second rearm time, so one swing can land one hit at
    /// most. Closing the collider lets the next swing make a new contact.
    /// </summary>
    void Swing(Role attacker)
    {
        attacker.attackCollider!.enabled = true;
        host.Step(3);
        attacker.attackCollider.enabled = false;
    }

    /// <summary>
    /// Different camps hit each other and members of one camp do not, except that in Gorvash the
    /// Brimbo and the others are enemies.
    /// </summary>
    [Theory]
    [InlineData("gorvash_brimbo", "gorvash_grunt", true)]
    [InlineData("gorvash_grunt", "gorvash_brimbo", true)]
    [InlineData("gorvash_grunt", "gorvash_raider", false)]
    [InlineData("gorvash_brimbo", "gorvash_brimbo_chief", false)]
    [InlineData("monster_zombie", "monster_ghoul", false)]
    [InlineData("monster_zombie", "wendrel_guard", true)]
    [InlineData("wendrel_guard", "monster_zombie", true)]
    [InlineData("wendrel_guard", "wendrel_scout", false)]
    [InlineData("gorvash_grunt", "monster_zombie", true)]
    public void A_swing_hits_one_body_of_the_other_side_once_and_rearms_half_a_second_later(string attackerId, string victimId, bool hits)
    {
        var (attacker, victim) = Facing(attackerId, victimId);
        var trigger = attacker.attackCollider!.GetComponent<EnemyAttackController>()!;
        var full = victim.hp;

        Swing(attacker);
        Assert.Equal(hits ? full - attacker.attackValue : full, victim.hp);
        // Only a real hit uses up the swing; after touching a friend the trigger is still armed.
        Assert.Equal(!hits, trigger.isArmed);

        // Just past the half second, so the second swing must count and bring the total loss to
        // twice attackValue.
        host.RunSeconds(0.55f);
        Assert.True(trigger.isArmed);
        Swing(attacker);
        Assert.Equal(hits ? full - 2 * attacker.attackValue : full, victim.hp);
    }

    [Fact]
    public void A_monster_hit_by_a_role_s_swing_turns_on_that_role()
    {
        var (attacker, victim) = Facing("gorvash_brimbo", "monster_zombie");
        Swing(attacker);
        // The victim was dormant, so the hit itself must pass on who struck and start the chase.
        Assert.Same(attacker, victim.roleAi!.targetRole);
        Assert.Equal(RoleStates.CHASE, victim.enemyStates);
    }

    [Fact]
    public void A_swing_into_a_dead_role_does_nothing_and_stays_armed()
    {
        var (attacker, victim) = Facing("gorvash_brimbo", "gorvash_brute");
        // A blow equal to the remaining hp kills at once.
        victim.BeAttack(victim.hp, Vector3.Zero, false, false, true, null, false);
        var trigger = attacker.attackCollider!.GetComponent<EnemyAttackController>()!;
        Swing(attacker);
        Assert.True(trigger.isArmed);
        Assert.Equal(0, victim.hp);
        // Still one kill: the swing into the body did not count a second death.
        Assert.Equal(1, map.killNum);
    }

    [Fact]
    public void A_role_that_dies_in_its_own_melee_window_has_its_collider_switched_off()
    {
        var (attacker, _) = Facing("gorvash_grunt", "gorvash_brimbo");
        attacker.attackCollider!.enabled = true;
        // No frame runs between the blow and the check, so dying has to switch the collider off
        // within this call.
        attacker.BeAttack(attacker.hp, Vector3.Zero, false, false, true, null, false);
        Assert.False(attacker.attackCollider.enabled);
    }
}
