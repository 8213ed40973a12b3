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
        Assert.Equal("MoveNewTeach", ShownHint());
        host.RunSeconds(1.5f);
        Assert.Equal("RotateNewTeach", ShownHint());
        Assert.False(Shown(ui.jump));

        // 4: a look drag; then the jump button comes back, pointed at.
        LookDown();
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
}
