/*
 * Drives spawned roles through damage, knock-downs, falls, breaking, bullet time and the hp bar,
 * and checks the state each is left in. Every test builds a round with StartRound, spawns roles by
 * id, applies a hit or a controller call, then advances simulated time through host and reads role
 * and map fields. StartRound must come first, because Spawn and map work on the round it builds.
 * Roles spawn dormant, so the tests about staying down or getting up call WakeAsAShotDoes before
 * the blow; without it an inactive brain would prove nothing.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Roles;

public sealed class RoleDamageTests : RoleFixture
{
    /// <summary>
    /// A direction is the way the hit travels, so a hit from the front runs against the role's
    /// forward. These two constants fit a role that faces +Z; for one that may have turned, take
    /// the direction from its own transform.
    /// </summary>
    static readonly Vector3 FromFront = new(0f, 0f, -1f);
    static readonly Vector3 FromBehind = new(0f, 0f, 1f);

    /// <summary>
    /// BeAttack takes rocket before isDown, the reverse of the order here. Both are bool, so a swap
    /// would still compile; callers name the flags and this one line maps them.
    /// </summary>
    Role Hit(Role role, int value, Vector3 dir = default, bool isDown = false, bool rocket = false, bool player = true, Role? by = null, bool exDown = false)
    {
        role.BeAttack(value, dir, rocket, isDown, player, by, exDown);
        return role;
    }

    /// <summary>
    /// The damage dealt is hp minus the wanted remainder, so left = -5 deals hp + 5. Health is
    /// expected to go below zero rather than stop there, and exactly 0 already counts as dead.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-5, true)]
    public void A_hit_that_leaves_1_hp_wakes_the_role_and_one_that_leaves_0_kills_it(int left, bool dies)
    {
        StartRound();
        var role = Spawn("monster_zombie", new Vector3(0f, 0f, 6f));
        // The agent must be off beforehand, or finding it on after the hit would not show that the
        // hit woke the role.
        Assert.False(role.agent!.enabled);
        Hit(role, role.hp - left);

        Assert.Equal(dies, role.isDie);
        Assert.Equal(left, role.hp);
        Assert.Equal(dies ? 1 : 0, map.killNum);
        Assert.Equal(!dies, role.roleAi!.isActive);
        if (!dies) Assert.True(role.agent.enabled);
    }

    [Theory]
    [InlineData("monster_zombie", false)]
    [InlineData("gorvash_grunt", false)]
    [InlineData("gorvash_brimbo", false)]
    [InlineData("wendrel_guard", true)]
    public void Each_kind_dies_once_and_counts_one_kill_however_often_it_is_hit_again(string id, bool vanishes)
    {
        StartRound();
        var role = Spawn(id, new Vector3(0f, 0f, 6f));
        // A living bystander keeps the map from being cleared by the kill, and shows that the
        // repeated hits touch only their target.
        var other = Spawn("monster_ghoul", new Vector3(5f, 0f, 6f));
        // Taken before the kill, since a vanishing kind loses its object and the check needs
        // something to ask.
        var root = role.skinObj!.gameObject;

        Hit(role, role.hp, FromFront);
        Hit(role, 30, FromFront);
        host.RunSeconds(0.3f);

        Assert.True(role.isDie || !root.IsAlive);
        Assert.Equal(1, map.killNum);
        Assert.Equal(vanishes, !root.IsAlive);
        Assert.Equal(vanishes, !map.createRoleList.Contains(role));
        if (!vanishes)
        {
            // The first hit brings hp to exactly 0 and the second still subtracts: 0 - 30 = -30.
            // Damage to a dead role therefore lowers its hp, yet killNum stays at 1.
            Assert.Equal(-30, role.hp);
            Assert.Equal(0f, role.hpBar!.image!.fillAmount, 3);
            // The Brimbo kind plays its own death; the others fall as a hit from the front throws them.
            Assert.Equal(1, role.anim!.GetInteger(Role.LayStateParam));
        }
        Assert.True(other.roleAi != null && !other.isDie);
    }

    [Fact]
    public void A_cleared_map_advances_the_level_and_saves_the_record_with_the_kills_coins_to_collect()
    {
        StartRound();
        GameSet.instance.userData.isFirstPlay = false;
        var level = GameSet.instance.userData.level;
        var a = Spawn("monster_zombie", new Vector3(-3f, 0f, 6f));
        var b = Spawn("gorvash_brimbo", new Vector3(3f, 0f, 6f));
        var c = Spawn("wendrel_scout", new Vector3(0f, 0f, 9f));

        Hit(a, a.hp);
        Hit(c, c.hp);
        // Two of the three roles are dead here, so the level must not have moved; only the last
        // kill clears the map.
        Assert.Equal(level, GameSet.instance.userData.level);
        Hit(b, b.hp);

        Assert.Equal(3, map.killNum);
        Assert.Equal(level + 1, Stored()!.level);
        // Three kills at 35 make 105, and the further 10 brings the sum to 115.
        Assert.Equal(3 * 35 + 10, map.GetCoin());
    }

    [Fact]
    public void A_knock_down_goes_limp_through_the_puppet_and_only_the_last_of_two_gets_the_role_up()
    {
        StartRound();
        var role = Spawn("monster_zombie", new Vector3(0f, 0f, 6f));
        WakeAsAShotDoes();
        host.Step();

        role.Down(true, true);
        Assert.Equal(RagdollPuppet.State.Dead, role.puppet!.state);
        Assert.False(role.roleAi!.isActive);
        host.RunSeconds(1f);
        // Each Down adds one to downCount and runs its own timer; the role rises only when the
        // count is back to 0. This second one starts 1 s after the first.
        role.Down(true, true);
        Assert.Equal(2, role.downCount);

        // This reaches getUpDelay + 0.05 s after the first knock-down, so only the first timer has
        // run out and the count drops from 2 to 1. The further second below passes the end of the
        // other timer.
        host.RunSeconds(role.getUpDelay - 1f + 0.05f);
        Assert.Equal(RagdollPuppet.State.Dead, role.puppet.state);
        Assert.Equal(1, role.downCount);
        host.RunSeconds(1f);
        Assert.Equal(RagdollPuppet.State.Alive, role.puppet.state);
        Assert.True(role.roleAi.isActive);
        Assert.Equal(0, role.downCount);
    }

    [Fact]
    public void The_Brimbo_and_Wendrel_kinds_stay_on_their_feet()
    {
        StartRound();
        var brimbo = Spawn("gorvash_brimbo", new Vector3(0f, 0f, 6f));
        var wendrel = Spawn("wendrel_guard", new Vector3(3f, 0f, 6f));
        WakeAsAShotDoes();
        foreach (var role in new[] { brimbo, wendrel })
        {
            // Both ways of felling are asked for at once with a hit that is far from testing
            // death, so neither flag may put these kinds to sleep or raise downCount.
            Hit(role, 10, FromBehind, isDown: true, exDown: true);
            Assert.True(role.roleAi!.isActive);
            Assert.True(role.canLayDown);
            Assert.Equal(0, role.downCount);
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_felling_hit_lays_the_role_down_on_its_back_or_face_then_it_stands_and_fights_again(bool fromBehind, int layState)
    {
        StartRound();
        var role = Spawn("gorvash_grunt", new Vector3(0f, 0f, 6f));
        WakeAsAShotDoes();
        host.Step();
        // Falling sets the weight of layer 1 to 0. The value is kept so that the end of the test
        // can check it is restored, not merely raised.
        var weight = role.anim!.GetLayerWeight(1);

        // The role has been awake for a step and may have turned, so the direction comes from its
        // own forward instead of the fixed constants.
        Hit(role, 10, fromBehind ? role.transform.forward : -role.transform.forward, isDown: true);
        Assert.Equal(layState, role.anim.GetInteger(Role.LayStateParam));
        Assert.Equal(0f, role.anim.GetLayerWeight(1));
        Assert.False(role.roleAi!.isActive);

        // A second felling hit while it lies does not start the sequence again: the role stands up on the first one's clock.
        host.RunSeconds(1f);
        Hit(role, 10, FromFront, isDown: true);
        Assert.Equal(layState, role.anim.GetInteger(Role.LayStateParam));
        // With the second already run, this is layDownDelay + 0.05 s after the first hit. The lay
        // state is back to 0, but canLayDown stays false because the role is still rising.
        host.RunSeconds(role.layDownDelay - 1f + 0.05f);
        Assert.Equal(0, role.anim.GetInteger(Role.LayStateParam));
        Assert.False(role.canLayDown);

        // Getting up takes a second layDownDelay, after which the brain, the layer weight and the
        // readiness to fall again all return together.
        host.RunSeconds(role.layDownDelay);
        Assert.True(role.roleAi.isActive);
        Assert.True(role.canLayDown);
        Assert.Equal(weight, role.anim.GetLayerWeight(1));
    }

    [Fact]
    public void A_role_without_a_main_bone_still_gets_up_from_lying()
    {
        StartRound();
        var role = Spawn("monster_ghoul", new Vector3(0f, 0f, 6f));
        WakeAsAShotDoes();
        role.mainBone = null;
        Hit(role, 10, FromFront, isDown: true);
        // Covers both phases, lying and rising, at one layDownDelay each, with 0.1 s to spare.
        // Were the missing bone to break off the sequence, the role would stay inactive.
        host.RunSeconds(role.layDownDelay * 2f + 0.1f);
        Assert.True(role.roleAi!.isActive);
        Assert.True(role.canLayDown);
        Assert.Equal(0, role.anim!.GetInteger(Role.LayStateParam));
    }

    [Fact]
    public void A_lethal_rocket_breaks_a_monster_into_pieces_that_fly_apart_a_fifth_of_a_second_later()
    {
        StartRound();
        var role = Spawn("monster_zombie", new Vector3(0f, 0f, 6f));
        var brimbo = Spawn("gorvash_brimbo", new Vector3(6f, 0f, 6f));
        // Both roles are left at -40 hp by the same rocket hit, so the difference in isBroken
        // comes from their kind and not from the damage.
        Hit(role, 40 + role.hp, rocket: true);
        Hit(brimbo, 40 + brimbo.hp, rocket: true);

        Assert.True(role.isBroken);
        Assert.True(role.breakPeackObj!.activeSelf);
        Assert.All(role.outlineList, o => Assert.False(o.gameObject.activeSelf));
        Assert.False(brimbo.isBroken);

        var piece = role.breakPeackObj.GetComponentInChildren<Rigidbody>()!;
        // The speed is read 0.1 s and 0.3 s after the hit, on either side of the push at 0.2 s.
        host.RunSeconds(0.1f);
        var early = piece.velocity.Length();
        host.RunSeconds(0.2f);
        Assert.True(piece.velocity.Length() > early + 1f, $"pieces at {piece.velocity.Length()} m/s");
    }

    [Fact]
    public void Bullet_time_slows_a_role_once_and_restores_it_exactly()
    {
        StartRound();
        var role = Spawn("gorvash_grunt", new Vector3(0f, 0f, 6f));
        var speed = role.agent!.speed;
        var space = role.attackSpaceTime;
        var cooldown = role.roleAi!.attackCooldown;

        round.gm.BulletTime(true);
        // A repeated start must change nothing: scaling twice would leave the speed at 0.25 * 0.25
        // = 0.0625 of normal.
        round.gm.BulletTime(true);
        Assert.Equal(speed * 0.25f, role.agent.speed, 4);
        Assert.Equal(0.25f, role.anim!.speed, 4);
        // Rates shrink to a quarter while durations grow fourfold, so the space between attacks is
        // multiplied by 4 and getUpDelay goes from 5 to 20.
        Assert.Equal(space * 4f, role.attackSpaceTime, 4);
        Assert.Equal(0.25f, role.roleAi.cooldownRate, 4);
        Assert.Equal(20f, role.getUpDelay, 4);

        // A role spawned while the time is slow is not made fast for good when it ends.
        var late = Spawn("gorvash_grunt", new Vector3(3f, 0f, 6f));
        round.gm.BulletTime(false);
        // A repeated end must not scale again either, or the role would run at four times its
        // speed.
        round.gm.BulletTime(false);
        Assert.Equal(speed, role.agent.speed, 4);
        Assert.Equal(space, role.attackSpaceTime, 4);
        Assert.Equal(cooldown, role.roleAi.attackCooldown, 4);
        Assert.Equal(1f, role.roleAi.cooldownRate, 4);
        Assert.Equal(5f, role.getUpDelay, 4);
        // The late role is of the same kind as the first, which is what makes the first one's
        // normal speed the right value to expect.
        Assert.Equal(speed, late.agent!.speed, 4);
        Assert.Equal(1f, late.anim!.speed, 4);
    }

    [Fact]
    public void The_hp_bar_shows_a_hit_for_a_second_and_an_emptied_bar_never_shows_again()
    {
        StartRound();
        var role = Spawn("monster_zombie", new Vector3(0f, 0f, 6f));
        var bar = role.hpBar!;
        Assert.False(bar.gameObject.activeSelf);

        Hit(role, role.hp / 2);
        Assert.True(bar.gameObject.activeSelf);
        host.RunSeconds(0.25f);
        // Compared to one decimal only, because hp / 2 is an integer division and an odd hp leaves
        // slightly more than half.
        Assert.Equal(0.5f, bar.image!.fillAmount, 1);
        host.RunSeconds(0.5f);
        // This hit comes 0.75 s after the first and restarts the second of display. At 1.35 s the
        // bar is still up, though the first hit's time is over; 1.1 s after this hit it is gone.
        Hit(role, 1);
        host.RunSeconds(0.6f);
        Assert.True(bar.gameObject.activeSelf);
        host.RunSeconds(0.5f);
        Assert.False(bar.gameObject.activeSelf);

        Hit(role, role.hp);
        host.RunSeconds(1.1f);
        Assert.Equal(0f, bar.image.fillAmount);
        Assert.False(bar.gameObject.activeSelf);
        // The role is already dead, so this hit must not bring the emptied bar back.
        Hit(role, 5);
        Assert.False(bar.gameObject.activeSelf);
    }
}
