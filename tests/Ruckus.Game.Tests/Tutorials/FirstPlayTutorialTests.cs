using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Tutorials;

/// <summary>A brand-new player's first round, played step by step as the hints ask.</summary>
public sealed class FirstPlayTutorialTests : TutorialFixture
{
    GameObject[] HiddenAtStart() =>
        [ui.shootObj!, ui.changeWeaponParent!, ui.jump!, ui.storeBtn!, ui.mapBtn!, ui.createObjUIObj!, ui.deleteBtn!];

    [Fact]
    public void A_fresh_record_plays_through_every_step_in_order_then_plays_normally_and_never_sees_the_lesson_again()
    {
        StartFresh();
        using var log = Log.Capture();

        // 1: the welcome, its prompt a second later, the round's controls put away.
        Assert.Equal("FirstInGame", ShownHint());
        foreach (var hidden in HiddenAtStart()) Assert.False(Shown(hidden), hidden.name);
        Assert.False(Shown(ui.tapToContinueFirstInGame));
        host.RunSeconds(1f);
        Assert.True(Shown(ui.tapToContinueFirstInGame));

        // 2: tapping the prompt points at the move stick.
        Click(ui.tapToContinueFirstInGame);
        Assert.Equal("MoveNewTeach", ShownHint());

        // 3: walking; the look hint follows two seconds after the first push, and a second push adds nothing.
        Key(KeyCode.W, true, 30);
        Key(KeyCode.W, false, 5);
        Key(KeyCode.W, true, 10);
        Key(KeyCode.W, false);
        host.Step(114 - 46); // 1.9 s after the first push
        Assert.Equal("MoveNewTeach", ShownHint());
        host.Step(12);
        Assert.Equal("RotateNewTeach", ShownHint());
        Assert.False(Shown(ui.jump));

        // 4: a look drag; two seconds on, the jump button comes back, pointed at.
        LookDown(); // the drag takes 11 frames, then 2 s pass
        Assert.False(ui.rotateTeachPending);
        Assert.Equal("JumpNewTeach", ShownHint());
        Assert.True(Shown(ui.jump));

        // 5: space jumps through the shown button; two seconds on, the create-gun panel is pointed at.
        Key(KeyCode.Space, true, 2);
        Key(KeyCode.Space, false, 2);
        Assert.True(ui.jumpTeachStarted, "space never reached the jump button");
        host.RunSeconds(2.1f);
        Assert.Equal("CreateObjNewTeach", ShownHint());
        Assert.True(Shown(ui.createObjUIObj));

        // 6 and 7: the spawn panel opens over the display; closing it points at the gun switch.
        Click(ui.createObjUIObj);
        Assert.True(gm.createObjUI!.isShown);
        host.RunSeconds(0.5f);
        Assert.Null(ShownHint());
        var panel = (CreateObjUI)gm.createObjUI;
        Click(panel.CloseTap!.transform.parent!.gameObject);
        Assert.True(host.RunUntil(() => !panel.isShown, 300), "the spawn panel never closed");
        Assert.Equal("ChangeWeaponNewTeach", ShownHint());
        Assert.True(Shown(ui.changeWeaponParent));

        // 8: the create gun; the fire stick comes back and is pointed at.
        Click(ui.changeWeaponParent!.transform.Find("CreateGunBtn")!.gameObject);
        host.RunSeconds(1.5f);
        Assert.Equal("CreateGunObjNewTeach", ShownHint());
        Assert.True(Shown(ui.shootObj));
        Assert.IsType<WeaponCreateObj>(player.nowUsingNormalWeapon);

        // 9: three roles placed where the crosshair points; then the normal gun is pointed at.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("CreateGunObjNewTeach", ShownHint());
            Click(ui.shootObj);
            host.RunSeconds(1f);
        }
        Assert.Equal(3, map.createRoleList.Count);
        Assert.Equal("SelectNormalGun", ShownHint());

        // 10: back to the normal gun.
        Click(ui.changeWeaponParent.transform.Find("NormalGunBtn")!.gameObject);
        host.RunSeconds(1.5f);
        Assert.Null(ShownHint());
        Assert.IsNotType<WeaponCreateObj>(player.nowUsingNormalWeapon);

        // 11: the placed roles are killed by the player; the store and map buttons come back, pointed at.
        // Each role takes a killing hit from the player, as the player's bullets deal it.
        foreach (var role in map.createRoleList.ToArray())
            role.BeAttack(role.hp + 1, role.transform.position, false, false, true, null, false);
        Assert.True(host.RunUntil(() => ShownHint() == "ClickCustomOrMap", 600), $"the store-or-map hint never came; alive: {map.createRoleList.Count(r => !r.isDie)} of {map.createRoleList.Count}");
        Assert.True(Shown(ui.storeBtn));
        Assert.True(Shown(ui.mapBtn));
        Assert.False(Shown(ui.clickCustomOrMapCon));
        host.RunSeconds(2.05f);
        Assert.True(Shown(ui.clickCustomOrMapCon));
        Assert.True(Stored()!.isFirstPlay);

        // 12: the last prompt ends the lesson for good.
        Click(ui.clickCustomOrMapCon);
        Assert.Null(ShownHint());
        Assert.False(Shown(ui.clickCustomOrMapCon));
        Assert.True(Shown(ui.deleteBtn));
        Assert.Equal(200, player.hp);
        Assert.False(GameSet.instance.userData.isFirstPlay);
        Assert.False(Stored()!.isFirstPlay);

        Assert.Equal(
            ["first_tap", "move", "look", "jump", "spawn_panel_open", "spawn_panel_close_hint", "spawn_panel_closed",
             "switch_create_gun", "spawn_third_role", "switch_normal_gun", "store_or_map"],
            TutorialSteps(log));

        // A second start reads the record back: no welcome, every control there, the first press plays.
        Relaunch();
        var second = new HeadlessHost();
        gm = StartSecondRun(second);
        second.RunSeconds(1.5f);
        ui = gm.gameUI!;
        Assert.Null(ShownHint());
        foreach (var control in HiddenAtStart()) Assert.True(Shown(control), control.name);
        Assert.False(Shown(ui.tapToContinueFirstInGame));
        Assert.Equal(200, gm.player!.hp);
    }

    [Fact]
    public void A_look_drag_before_the_move_step_starts_nothing_and_the_steps_wait_for_their_own_hint()
    {
        StartFresh();
        host.RunSeconds(1f);
        Click(ui.tapToContinueFirstInGame);

        LookDown();
        host.RunSeconds(3f);
        Assert.Equal("MoveNewTeach", ShownHint());
        Assert.True(ui.rotateTeachPending);
        Assert.False(Shown(ui.jump));

        // The move step comes, and only then does a look drag count.
        Key(KeyCode.D, true, 20);
        Key(KeyCode.D, false);
        host.RunSeconds(2.1f);
        Assert.Equal("RotateNewTeach", ShownHint());
        LookDown();
        Assert.Equal("JumpNewTeach", ShownHint());
    }

    [Fact]
    public void Every_opening_while_the_lesson_is_unfinished_starts_it_again_from_the_welcome_and_its_steps_still_come()
    {
        StartFresh();
        host.RunSeconds(1f);
        Click(ui.tapToContinueFirstInGame);
        Key(KeyCode.W, true, 20);
        Key(KeyCode.W, false);
        host.RunSeconds(2.1f);
        Assert.Equal("RotateNewTeach", ShownHint());

        // A reopening of the display (a revival) puts the welcome back and the controls away again...
        ui.HideUI();
        ui.ShowUI(true);
        host.RunSeconds(1.2f);
        Assert.Equal("FirstInGame", ShownHint());
        Assert.False(Shown(ui.jump));

        // ...and the lesson can be played again from there, rather than leaving the move hint up for good.
        Click(ui.tapToContinueFirstInGame);
        Assert.Equal("MoveNewTeach", ShownHint());
        Key(KeyCode.W, true, 20);
        Key(KeyCode.W, false);
        host.RunSeconds(2.1f);
        Assert.Equal("RotateNewTeach", ShownHint());
        LookDown();
        Assert.Equal("JumpNewTeach", ShownHint());
        Assert.True(Shown(ui.jump));

        // Quitting now and starting again: the saved record still holds the lesson.
        Relaunch();
        var second = new HeadlessHost();
        gm = StartSecondRun(second);
        second.RunSeconds(0.6f);
        ui = gm.gameUI!;
        Assert.Equal("FirstInGame", ShownHint());
        Assert.True(Stored()!.isFirstPlay);
    }
}
