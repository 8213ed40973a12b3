/*
 * Follows the object gun from a shot to its effect on the map: a shot places the chosen role or
 * object, grabs a placed object under the crosshair, or drops the one being held. A grab starts
 * edit mode, in which the object follows gm.gravityNode, the hold point. Edit mode ends by another
 * shot, undo, delete or a gun change, and the tests check what each leaves behind. The waits
 * matter, because a shot inside the fire interval is refused.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Building;

public sealed class ObjectGunTests : BuildingFixture
{
    [Fact]
    public void Placed_roles_drop_onto_the_map_where_the_crosshair_points_then_wake_at_a_real_shot_and_fight()
    {
        StartWithObjectGun();
        // Read before the shots, so the landing is measured from the point aimed at and not from
        // wherever the crosshair rests afterwards.
        var ground = CrosshairGround();
        Choose("gorvash_brimbo", true);
        Shoot();
        Choose("gorvash_grunt", true);
        Shoot();
        Assert.Equal(2, map.createRoleList.Count);
        var (brimbo, grunt) = (map.createRoleList[0], map.createRoleList[1]);

        host.RunSeconds(2f);
        foreach (var role in map.createRoleList)
        {
            var at = role.transform.position;
            // Both roles were shot at one point, so the check allows 2 units of flat distance, and
            // a height from 0.5 below to 1.5 above the ground.
            Assert.True(FlatDistance(at, ground) < 2f, $"{role.name} stands {FlatDistance(at, ground)} from the crosshair's point");
            Assert.InRange(at.Y, ground.Y - 0.5f, ground.Y + 1.5f);
            Assert.False(role.roleAi!.isActive);
        }

        // The object gun's shots leave them dormant; the first real shot wakes them, as with spawned roles.
        ui.ChangeWeapon(true);
        host.RunSeconds(1.5f);
        Assert.IsNotType<WeaponCreateObj>(player.nowUsingNormalWeapon);
        player.Atk();
        host.Step();
        Assert.True(brimbo.roleAi!.isActive);
        Assert.True(grunt.roleAi!.isActive);
        host.RunSeconds(5f);
        // Which role strikes first is left open, so lost health on either one is enough.
        Assert.True(grunt.hp < grunt.maxHp || brimbo.hp < brimbo.maxHp, "no blow landed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grabbed_object_follows_the_object_sticks_and_drops_where_it_was_let_go(bool physics)
    {
        var gun = StartWithObjectGun();
        var crate = PlaceObject();
        // The map's own entry for the crate. It carries the physics choice, while the crate
        // component carries the outline and the body.
        var record = map.createObjList[^1];
        Assert.True(record.isHasPhic);

        // The crate now lies under the crosshair, so this shot grabs it instead of placing a
        // second one.
        Shoot(0.4f);
        Assert.True(ui.isEditorCreateObjMode);
        Assert.Same(crate, gun.hitObj1);
        Assert.True(crate.outLineList[0].enabled);
        Assert.False(player.isCreateRole);
        Assert.True(ui.moveObjJoy!.gameObject.activeSelf);
        Assert.True(ui.editorReturnBtn!.activeSelf);
        Assert.False(ui.changeWeaponParent!.activeSelf);
        Assert.True(ui.phicBtn!.activeSelf);
        var hold = gm.gravityNode!;
        Assert.Equal(player.transform.position.Y + 0.5f, hold.position.Y, 1);

        // Push the move stick right with the mouse: the hold point goes along the gun's right.
        var right = gun.transform.right;
        var start = hold.position;
        var centre = CentreOf(ui.moveObjJoy);
        host.PointerDown(0, centre);
        host.Step();
        host.PointerMove(0, centre + new Vector2(60f, 0f));
        host.RunSeconds(0.5f);
        host.PointerUp(0);
        // With the stick released, the extra second lets the crate catch up before it is compared
        // with the hold point to within 0.05.
        host.RunSeconds(1f);
        var moved = hold.position - start;
        Assert.True(Vector3.Dot(moved, right) > 1f, $"the hold point moved {moved}");
        Assert.Equal(start.Y, hold.position.Y, 1);
        Assert.True(Vector3.Distance(crate.transform.position, hold.position) < 0.05f, "the object did not follow the hold point");

        // The button toggles. Physics starts on, so one press gives the false case and the true
        // case needs none.
        if (!physics) ui.SetPhicAct();
        Assert.Equal(physics, record.isHasPhic);
        Assert.Equal(physics, ui.phicOn!.activeSelf);
        var letGo = crate.transform.position;
        Shoot(2f);

        Assert.False(ui.isEditorCreateObjMode);
        Assert.Null(gun.hitObj1);
        // The hold point is a child of the gun during an edit, and the drop has to detach it.
        Assert.Null(hold.parent);
        Assert.False(crate.outLineList[0].enabled);
        Assert.True(ui.changeWeaponParent.activeSelf);
        Assert.False(ui.moveObjJoy.gameObject.activeSelf);
        var body = crate.GetComponent<Rigidbody>()!;
        // Physics on means a body that is not kinematic and falls; physics off means a kinematic
        // one that stays at the height where it was let go.
        Assert.Equal(!physics, body.isKinematic);
        var now = crate.transform.position;
        Assert.True(FlatDistance(now, letGo) < 0.2f, $"dropped at {letGo}, lies at {now}");
        if (physics) Assert.True(now.Y < letGo.Y - 0.5f, "it should have fallen");
        else Assert.Equal(letGo.Y, now.Y, 3);
    }

    [Fact]
    public void Undo_puts_the_grabbed_object_back_and_delete_in_edit_mode_removes_only_that_object()
    {
        var gun = StartWithObjectGun();
        var first = PlaceObject();
        // Moves the crate 4 units aside, so the next shot finds open ground and places the barrel
        // instead of grabbing the crate.
        first.transform.position += gun.transform.right * 4f;
        host.RunSeconds(1f);
        var second = PlaceObject("obj_barrel");
        var firstRecord = map.createObjList[0];
        UnderCrosshair(second);
        // Read after the barrel has settled under the crosshair, because this is the exact
        // position undo must restore.
        var grabbedAt = second.transform.position;
        Shoot(0.4f);
        Assert.True(second == gun.hitObj1, $"barrel at {grabbedAt}, crate at {first.transform.position}, ground {CrosshairGround()}, held {gun.hitObj1}");
        host.RunSeconds(0.5f);
        // Without a real lift, the undo check below would pass even if undo did nothing.
        Assert.True(Vector3.Distance(second.transform.position, grabbedAt) > 0.3f, "the grab should lift the object");

        ui.EditorReturn();
        Assert.Equal(grabbedAt, second.transform.position);
        Assert.False(ui.isEditorCreateObjMode);
        Assert.False(ui.duiGouImageObj!.activeSelf);
        Assert.True(ui.changeWeaponParent!.activeSelf);
        Assert.Null(gun.hitObj1);

        // Undo ended the edit at once, inside the fire interval, so the next shot after it grabs again.
        host.RunSeconds(0.5f);
        UnderCrosshair(second);
        Shoot(0.4f);
        Assert.Same(second, gun.hitObj1);
        ui.DeleteCreateObj();
        host.Step();
        // The variable still holds a reference, so this is true only through the engine's own
        // equality, which treats a destroyed object as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(second == null, "the deleted object is still there");
        Assert.False(ui.isEditorCreateObjMode);
        Assert.Same(firstRecord, Assert.Single(map.createObjList));
        Assert.True(first != null);
    }

    [Fact]
    public void A_gun_change_in_edit_mode_drops_the_object_and_the_shared_hold_point_outlives_the_gun()
    {
        var gun = StartWithObjectGun();
        var crate = PlaceObject();
        Shoot(0.1f);
        Assert.True(ui.isEditorCreateObjMode);
        var hold = gm.gravityNode!;
        // As a child of the gun, the hold point would be destroyed along with it unless the drop
        // detaches it first.
        Assert.Same(gun.transform, hold.parent);

        // Within the fire interval: the change's drop is not refused by it.
        player.ChangeTwoWeapon(player.nowUsWeaponType);
        Assert.False(ui.isEditorCreateObjMode);
        Assert.Null(gun.hitObj1);
        host.RunSeconds(1.5f);
        Assert.True(gun == null, "the object gun should be gone");
        Assert.True(hold != null && hold.gameObject.activeInHierarchy, "the hold point died with the gun");
        Assert.True(crate != null);
    }

    [Fact]
    public void Nothing_to_aim_with_places_nothing_and_a_destroyed_grabbed_object_breaks_no_operation()
    {
        var gun = StartWithObjectGun();
        var crate = PlaceObject();
        // Capturing starts before the first failure case, so errors from either half of the test
        // reach the final check.
        using var log = Log.Capture(LogLevel.Error);

        // No camera to aim with: the shot does nothing.
        var cam = gm.mainCam;
        gm.mainCam = null;
        Choose("gorvash_grunt", true);
        Shoot();
        Assert.Empty(map.createRoleList);
        // The camera has to be back before the next shot, which needs it to aim at the crate.
        gm.mainCam = cam;

        Shoot(0.4f);
        Assert.Same(crate, gun.hitObj1);
        EngineObject.Destroy(crate.gameObject);
        // Gives the destruction and the per-frame edit code time to run while the gun was still
        // holding the crate.
        host.Step(3);
        // Each operation that could touch the held object is called in turn. None may log an
        // error, and edit mode must be off at the end.
        ui.SetPhicAct();
        gun.EditorReturn();
        ui.EditorReturn();
        ui.DeleteCreateObj();
        Shoot(0.4f);
        host.Step(3);
        Assert.False(ui.isEditorCreateObjMode);
        // Messages beginning with [SDK] are left out, so only errors from elsewhere fail the test.
        Assert.DoesNotContain(log.Messages(), m => !m.StartsWith("[SDK]"));
    }

    [Fact]
    public void A_tap_fires_at_touch_down_and_the_touch_up_inside_the_interval_is_refused()
    {
        StartWithObjectGun();
        Choose("wendrel_scout", true);
        player.Atk();
        host.Step(3);
        // Only three steps after the first shot, so the count stays at one role. After 0.4 s more
        // the same call places the second.
        player.Atk();
        host.Step();
        Assert.Single(map.createRoleList);
        host.RunSeconds(0.4f);
        player.Atk();
        host.Step();
        Assert.Equal(2, map.createRoleList.Count);
    }

    [Fact]
    public void In_the_object_lesson_grabbing_the_first_placed_object_frees_the_camera_and_moves_the_hint_on()
    {
        // The lesson flag is handed to StartRound with the record, so the round already begins
        // with the lesson pending.
        var gun = StartWithObjectGun(r => r.isObjectTeachPending = true);
        var crate = PlaceObject();
        Assert.True(gm.isLockCamera);
        Assert.True(ui.tapShoot!.activeSelf);

        Shoot(0.4f);
        Assert.Same(crate, gun.hitObj1);
        Assert.False(gm.isLockCamera);
        Assert.False(ui.tapShoot.activeSelf);
        Assert.True(ui.tapRotateObj!.activeSelf);
    }
}
