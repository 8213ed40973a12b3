using Ruckus.Engine;

namespace Ruckus.Game.Tests.Tutorials;

/// <summary>The lesson on editing a placed object, once the first-play lesson is over.</summary>
public sealed class ObjectEditTutorialTests : TutorialFixture
{
    void StartBuilding(bool lessonPending)
    {
        StartWith(r => r.isObjectTeachPending = lessonPending);
        Click(ui.changeWeaponParent!.transform.Find("CreateGunBtn")!.gameObject);
        host.RunSeconds(1.5f);
        LookDown();
    }

    [Fact]
    public void Placing_grabbing_turning_moving_and_confirming_runs_the_hints_in_order_and_the_end_is_saved_once()
    {
        StartBuilding(lessonPending: true);

        // The first placed object locks the camera on it and asks for a shot at it; that shot grabs it.
        PlaceObject();
        Assert.Equal("TapShoot", ShownHint());
        Assert.True(gm.isLockCamera);
        Shoot(1f);
        Assert.True(ui.isEditorCreateObjMode);
        Assert.False(gm.isLockCamera);
        Assert.Equal("TapRotateObj", ShownHint());

        // Turning: a long hold schedules a step every frame; they all end where one would.
        HoldMouse(ui.rotateObjJoy!.gameObject, new Vector2(50f, 0f), 3f);
        Assert.Equal("TapMoveObj", ShownHint());
        host.RunSeconds(2.5f);
        Assert.Equal("TapMoveObj", ShownHint());

        // Moving: the physics hint two seconds on, its prompt two seconds after that.
        HoldMouse(ui.moveObjJoy!.gameObject, new Vector2(0f, 50f), 0.5f);
        Assert.Equal("TapMoveObj", ShownHint());
        host.RunSeconds(1.7f);
        Assert.Equal("TapGravity", ShownHint());
        Assert.False(Shown(ui.tapGravityCon));
        host.RunSeconds(2.3f);
        Assert.True(Shown(ui.tapGravityCon));

        Click(ui.tapGravityCon);
        Assert.Equal("TapConfirm", ShownHint());
        Assert.False(Shown(ui.tapGravityCon));
        Assert.False(Shown(ui.tapConfirmCon));
        host.RunSeconds(1.05f);
        Assert.True(Shown(ui.tapConfirmCon));
        Assert.True(Stored()!.isObjectTeachPending);

        Click(ui.tapConfirmCon);
        Assert.Null(ShownHint());
        Assert.False(Shown(ui.tapConfirmCon));
        Assert.False(Stored()!.isObjectTeachPending);

        // The next start never teaches it again: a placed object is only placed.
        Relaunch();
        var second = new HeadlessHost();
        gm = StartSecondRun(second);
        second.RunSeconds(3f);
        ui = gm.gameUI!;
        ui.ChangeWeapon(false);
        second.RunSeconds(1.5f);
        gm.nowMap!.AddObj("obj_crate", gm.player!.transform.position + new Vector3(0f, 0f, 4f));
        second.Step();
        Assert.Null(ShownHint());
        Assert.False(gm.isLockCamera);
    }

    [Fact]
    public void With_the_lesson_done_the_object_sticks_and_the_confirm_prompt_change_only_the_saved_record()
    {
        StartBuilding(lessonPending: false);
        PlaceObject();
        Assert.Null(ShownHint());
        Shoot(1f);
        Assert.True(ui.isEditorCreateObjMode);
        HoldMouse(ui.rotateObjJoy!.gameObject, new Vector2(50f, 0f), 1f);
        HoldMouse(ui.moveObjJoy!.gameObject, new Vector2(0f, 50f), 1f);
        host.RunSeconds(5f);
        Assert.Null(ShownHint());

        // The confirm prompt saves even when the lesson had already ended.
        var file = Path.Combine(SaveStore.folder, GameSet.UserDataKey + ".save.json");
        Assert.True(File.Exists(file));
        File.Delete(file);
        ui.TapConfirmCon();
        Assert.False(Stored()!.isObjectTeachPending);
    }
}
