/*
 * Checks that the heal, cloak, bullet time and dash start, end and recharge at the right moments.
 * A test calls Start first, because that fills the player and ui fields the rest relies on, then
 * puts a skill on through Wear, or by hand for the dash. PlaySkill stands for the button press,
 * and host.RunSeconds moves the clock between presses. Deadlines are bracketed with one check
 * shortly before and one shortly after, so a small frame rounding error does not decide the
 * result.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Skills;

/// <summary>Cooldowns, durations and HUD fills of the button skills, on the fixed clock.</summary>
public sealed class SkillTimingTests : SkillFixture
{
    /// <summary>
    /// A 15 s cooldown is half gone after 7.5 s, so the fill is expected near 0.5, with 0.03 of
    /// slack for frame steps.
    /// </summary>
    [Fact]
    public void The_heal_brings_30_hp_to_200_then_locks_for_15_s_while_the_fill_climbs_back()
    {
        Start();
        var heal = Wear<HpSkill>(EquipType.hp);
        Assert.True(Shown(ui.skillBtn));
        Assert.True(Shown(ui.skillHp));
        Assert.Equal(1f, ui.skill!.fillAmount);
        player.hp = 30;

        player.PlaySkill();
        Assert.Equal(200, player.hp);
        Assert.True(Shown(ui.skillLock));
        Assert.True(Shown(player.hpEffect));
        Assert.Equal(Color.Green, ui.skillHp!.GetComponent<Image>()!.color);

        host.RunSeconds(7.5f);
        Assert.InRange(ui.skill.fillAmount, 0.47f, 0.53f);
        Assert.False(Shown(player.hpEffect));
        Assert.Equal(Color.White, ui.skillHp.GetComponent<Image>()!.color);
        // Health is lowered again so that a heal let through during the cooldown would show as 200
        // instead of 50.
        player.hp = 50;
        player.PlaySkill();
        Assert.Equal(50, player.hp);

        // 7.5 s and 7.7 s add up to 15.2 s, just past the cooldown, so the next press must heal
        // again.
        host.RunSeconds(7.7f);
        Assert.True(heal.cooldownLeft <= 0f);
        Assert.False(Shown(ui.skillLock));
        player.PlaySkill();
        Assert.Equal(200, player.hp);
    }

    [Fact]
    public void The_heal_leaves_a_dead_player_dead()
    {
        Start();
        Wear<HpSkill>(EquipType.hp);
        // The hit of 500 exceeds the 200 hp a heal restores, so hp is at or below zero before the
        // press.
        player.BeAttack(500, Vector3.UnitZ);
        player.PlaySkill();
        Assert.True(player.hp <= 0);
    }

    [Fact]
    public void The_cloak_refuses_damage_for_as_long_as_it_is_on_and_cools_down_only_from_the_off_press()
    {
        Start();
        var cloak = Wear<CloakSkill>(EquipType.cloak);
        Assert.Equal(2, player.nowUsingEquipList.Count);
        Assert.Same(player.CloakL, player.nowUsingEquipList[0].transform.parent);
        Assert.Same(player.CloakR, player.nowUsingEquipList[1].transform.parent);

        player.PlaySkill();
        Assert.True(player.isOnInvis);
        Assert.False(player.canBeAttack);
        Assert.True(Shown(player.invisEffect));
        // Twenty seconds is twice the 10 s cooldown: the cloak has no time limit within it, and no
        // cooldown has started while it is on.
        host.RunSeconds(20f);
        var hp = player.hp;
        player.BeAttack(50, Vector3.UnitZ);
        Assert.Equal(hp, player.hp);
        Assert.True(cloak.cooldownLeft <= 0f);

        player.PlaySkill();
        Assert.False(player.isOnInvis);
        Assert.True(player.canBeAttack);
        Assert.Equal(10f, cloak.cooldownLeft);
        // The same hit that did nothing under the cloak now costs exactly 50, which shows that the
        // refusal came from the cloak.
        player.BeAttack(50, Vector3.UnitZ);
        Assert.Equal(hp - 50, player.hp);
        // This press falls inside the cooldown and must be ignored; only the one after 10.1 s
        // turns the cloak on again.
        player.PlaySkill();
        Assert.False(player.isOnInvis);
        host.RunSeconds(10.1f);
        player.PlaySkill();
        Assert.True(player.isOnInvis);
    }

    [Fact]
    public void Firing_ends_the_cloak_and_restarts_its_cooldown_from_full()
    {
        Start();
        var cloak = Wear<CloakSkill>(EquipType.cloak);
        player.PlaySkill();
        player.Atk();
        Assert.False(player.isOnInvis);
        Assert.True(player.canBeAttack);
        Assert.False(Shown(player.invisEffect));
        Assert.True(cloak.isCounting);
        // The range, not an exact 10, leaves room for a little time to have been counted off
        // already.
        Assert.InRange(cloak.cooldownLeft, 9.9f, 10f);
    }

    [Fact]
    public void Bullet_time_slows_every_spawned_role_once_and_brings_them_back_8_s_later()
    {
        Start();
        var role = SpawnRole("wendrel_scout", player.transform.position + new Vector3(0f, 0f, 8f));
        var time = Wear<TimeSkill>(EquipType.time);
        // The normal speed is read before the press, since the skill changes agent.speed itself;
        // it serves for both the slowed value and the restored one.
        var speed = role.agent!.speed;

        player.PlaySkill();
        Assert.True(role.isSlowed);
        Assert.True(Shown(ui.purpleImage));
        Assert.Equal(speed * 0.25f, role.agent.speed, 3);
        // A role that arrives while the effect is running must also be free of it at the end.
        var late = SpawnRole("wendrel_scout", player.transform.position + new Vector3(3f, 0f, 8f), settle: 0.1f);

        host.RunSeconds(7.8f);
        Assert.True(time.isActive);
        // The two waits total 8.2 s and so straddle the 8 s end; the cooldown then has only just
        // begun, hence a remainder between 14.5 and 15.
        host.RunSeconds(0.4f);
        Assert.False(time.isActive);
        Assert.False(role.isSlowed);
        Assert.False(late.isSlowed);
        Assert.Equal(speed, role.agent.speed, 3);
        Assert.False(Shown(ui.purpleImage));
        Assert.True(Shown(ui.skillLock));
        Assert.InRange(time.cooldownLeft, 14.5f, 15f);
    }

    [Fact]
    public void Pressing_bullet_time_again_after_3_s_ends_it_at_once_and_starts_the_15_s_cooldown()
    {
        Start();
        var role = SpawnRole("wendrel_scout", player.transform.position + new Vector3(0f, 0f, 8f));
        var time = Wear<TimeSkill>(EquipType.time);
        player.PlaySkill();
        host.RunSeconds(3f);
        player.PlaySkill();
        Assert.False(time.isActive);
        Assert.False(role.isSlowed);
        Assert.Equal(15f, time.cooldownLeft);
        // A press during the cooldown must not start the effect again.
        player.PlaySkill();
        Assert.False(time.isActive);
        host.RunSeconds(15.1f);
        Assert.False(Shown(ui.skillLock));
        player.PlaySkill();
        Assert.True(time.isActive);
    }

    [Fact]
    public void A_replaced_skill_is_ended_first_and_a_destroyed_player_takes_its_bullet_time_with_it()
    {
        Start();
        var role = SpawnRole("wendrel_scout", player.transform.position + new Vector3(0f, 0f, 8f));
        Wear<TimeSkill>(EquipType.time);
        player.PlaySkill();
        Wear<HpSkill>(EquipType.hp);
        Assert.False(role.isSlowed);
        Assert.False(Shown(ui.purpleImage));

        // The freshly worn skill works at once, although the earlier bullet time was cut short
        // only a moment before.
        Wear<TimeSkill>(EquipType.time);
        player.PlaySkill();
        Assert.True(role.isSlowed);
        EngineObject.Destroy(player.skin!.gameObject);
        // The check needs a frame after Destroy, so that the removal and its clean-up can run.
        host.Step();
        Assert.False(role.isSlowed);
    }

    [Fact]
    public void The_dash_runs_5_s_at_double_animation_speed_and_puts_the_aim_and_gun_layer_back()
    {
        Start();
        // The dash is built and initialised by hand, with a 15 s cooldown, instead of going
        // through ChangeEquip.
        var dash = new BoosterSkill();
        player.nowSkill = dash;
        dash.Init(player, 15f);
        // The layer weight is saved first because the dash sets it to 0 and must later put back
        // this very value.
        var weight = player.ani!.GetLayerWeight(1);

        player.PlaySkill();
        Assert.True(player.isSkillDash);
        Assert.Equal(2f, player.ani.speed);
        Assert.Equal(0f, player.ani.GetLayerWeight(1));
        Assert.False(player.canChangeAimIk);
        Assert.True(Shown(player.dashEffect));
        host.RunSeconds(4.9f);
        Assert.True(dash.isDashing);
        Assert.Equal(15f, dash.cooldownLeft);
        host.RunSeconds(0.2f);
        Assert.False(player.isSkillDash);
        Assert.Equal(1f, player.ani.speed);
        Assert.Equal(weight, player.ani.GetLayerWeight(1));
        Assert.True(player.canChangeAimIk);
        Assert.False(Shown(player.dashEffect));
        // The cooldown counts only once the dash is over.
        host.RunSeconds(14.7f);
        Assert.True(dash.cooldownLeft > 0f);
        // The dash ended by 5.1 s, so after 14.7 s more about 0.2 s of cooldown remains, and
        // another 0.4 s uses it up.
        host.RunSeconds(0.4f);
        Assert.True(dash.cooldownLeft <= 0f);
    }
}
