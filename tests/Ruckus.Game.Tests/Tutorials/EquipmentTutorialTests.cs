/*
 * Plays the equipment lesson on a record where it is still pending, with two fighting roles in the
 * map to show when the fight is held. StartWith must run first, since it binds the player, map and
 * ui that the rest uses. ChangeEquip then brings up a hint, and AllFrozen reads from the roles
 * whether they may act.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Tutorials;

/// <summary>The lesson on the skill and jet-pack buttons, shown as the player first takes equipment.</summary>
public sealed class EquipmentTutorialTests : TutorialFixture
{
    Role[] PlaceRoles()
    {
        var at = player.transform.position;
        map.AddNpc("wendrel_scout", at + new Vector3(3f, 0f, 8f));
        map.AddNpc("gorvash_grunt", at + new Vector3(-3f, 0f, 8f));
        host.RunSeconds(1f);
        Assert.Equal(2, map.createRoleList.Count);
        foreach (var role in map.createRoleList) role.StopAI(false); // awake and fighting, as after a real shot
        return [.. map.createRoleList];
    }

    static void AllFrozen(Role[] roles, bool frozen)
    {
        // A held role is one whose canAi is off, so the expected value is the opposite of frozen.
        foreach (var role in roles) Assert.Equal(!frozen, role.canAi);
    }

    [Fact]
    public void Each_hint_holds_the_fight_until_its_prompt_is_tapped_and_the_lesson_runs_once()
    {
        StartWith(r => r.isEquipTeachPending = true);
        host.RunSeconds(2f);
        var roles = PlaceRoles();

        // The jet pack: its hint, the fight held, the prompt a second later.
        player.ChangeEquip(EquipType.jetPack);
        Assert.Equal("TapJumpSkill", ShownHint());
        AllFrozen(roles, true);
        host.RunSeconds(1.05f);
        Click(ui.tapJumpSkillCon);
        Assert.Null(ShownHint());
        Assert.False(Shown(ui.tapJumpSkillCon));
        AllFrozen(roles, false);
        Assert.True(Stored()!.isEquipTeachPending);

        // A skill: the other hint, then the lesson is over and saved.
        player.ChangeEquip(EquipType.hp);
        Assert.Equal("TapSkill", ShownHint());
        AllFrozen(roles, true);
        // The record is already saved as done when the skill hint appears, before its prompt is
        // tapped; the jet-pack hint alone leaves it pending.
        Assert.False(Stored()!.isEquipTeachPending);
        host.RunSeconds(1.05f);
        Click(ui.tapSkillCon);
        Assert.Null(ShownHint());
        AllFrozen(roles, false);

        Relaunch();
        var second = new HeadlessHost();
        gm = StartSecondRun(second);
        second.RunSeconds(3f);
        // ShownHint reads the ui field, so it must point at the second run's display. The player
        // field still belongs to the first run, hence gm.player below.
        ui = gm.gameUI!;
        gm.player!.ChangeEquip(EquipType.jetPack);
        gm.player.ChangeEquip(EquipType.cloak);
        second.RunSeconds(1.5f);
        Assert.Null(ShownHint());
        Assert.False(Shown(ui.tapSkillCon));
        Assert.False(Shown(ui.tapJumpSkillCon));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_prompt_lets_go_of_every_role_even_those_held_by_the_other_hint(bool skillPrompt)
    {
        StartWith(r => r.isEquipTeachPending = true);
        host.RunSeconds(2f);
        var roles = PlaceRoles();
        player.ChangeEquip(EquipType.jetPack);
        // Both hints are now up together, so ShownHint would fail here; the checks below look at
        // each hint by itself.
        player.ChangeEquip(EquipType.time);
        host.RunSeconds(1.05f);
        AllFrozen(roles, true);

        if (skillPrompt) ui.TapSkillCon();
        else ui.TapSkillJumpCon();
        AllFrozen(roles, false);
        Assert.False(Shown(skillPrompt ? ui.tapSkill : ui.tapJumpSkill));
        Assert.True(Shown(skillPrompt ? ui.tapJumpSkill : ui.tapSkill));
    }
}
