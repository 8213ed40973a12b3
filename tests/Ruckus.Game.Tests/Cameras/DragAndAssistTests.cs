/*
 * Covers how a stick drag turns the player's view and how aim assist feeds a drag of its own into
 * the same path. DealDrag changes player.yawTarget and the camera offsets on the game manager, and
 * its second argument tells whether the finger is down. A released stick sets assistReady and
 * canAssist, which UpdateAimAssist needs before it picks a role and turns the view toward its
 * head. The tests call both methods directly after stepping the host, so one call is worth one
 * frame.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Cameras;

public sealed class DragAndAssistTests : CameraFixture
{
    /// <summary>
    /// Drags are scaled by this frame time, so a drag of 60 moves an offset by 1 unit.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void A_drag_turns_the_yaw_target_and_moves_the_offsets_by_the_frame_time()
    {
        var player = BarePlayer(WeaponType.ak);
        host.Step();
        player.DealDrag(new Vector2(60f, 30f), true, false, true);

        // In numbers, yaw becomes 1 * 4.5 = 4.5, the height 2 - 0.5 = 1.5, the depth -5 + 0.5 =
        // -4.5 and the look height 2 + 0.45 = 2.45.
        Assert.Equal(60f * Frame * 4.5f, player.yawTarget, 4);
        Assert.Equal(2f - 30f * Frame, gm.moveOffset_Y, 4);
        // At or below the middle height the depth follows the drag.
        Assert.Equal(-5f + 30f * Frame, gm.moveOffset_Z, 4);
        Assert.Equal(2f + 30f * Frame * 0.9f, gm.offset_Y, 4);
        Assert.Equal(new Vector2(60f, 30f), player.drag);
        Assert.False(player.assistReady);
        Assert.False(player.canAssist);

        // With the finger up the stored drag becomes zero, whatever vector is passed in.
        player.DealDrag(new Vector2(6f, 0f), false, false, true);
        Assert.Equal(Vector2.Zero, player.drag);
        Assert.True(player.assistReady);
        Assert.True(player.canAssist);
    }

    /// <summary>
    /// The allowed range depends on the origin: -2 gives -2.5 to -2, and -6 gives -6 to -4. An
    /// origin of -3 is not held at all, so one unit down gives -4 and a hundred up gives 97.
    /// </summary>
    [Theory]
    [InlineData(-2f, -2.5f, -2f)]
    [InlineData(-6f, -6f, -4f)]
    [InlineData(-3f, -4f, 97f)]
    public void The_depth_offset_is_held_between_the_near_end_and_the_rest_depth_except_in_the_middle_band(float origin, float low, float high)
    {
        var player = BarePlayer(WeaponType.ak);
        gm.moveOffset_ZOrigin = origin;
        host.Step();

        // High up, a drag of one unit lowers the camera and, against the drag, brings it one unit closer.
        gm.moveOffset_Z = origin;
        gm.moveOffset_Y = 4f;
        player.DealDrag(new Vector2(0f, 60f), true, false, false);
        Assert.Equal(3f, gm.moveOffset_Y, 4);
        Assert.Equal(low, gm.moveOffset_Z, 3);

        // At the bottom a drag of a hundred units pushes it back as far as the band lets it.
        gm.moveOffset_Z = origin;
        gm.moveOffset_Y = 0f;
        player.DealDrag(new Vector2(0f, 6000f), true, false, false);
        Assert.Equal(0f, gm.moveOffset_Y);
        Assert.Equal(high, gm.moveOffset_Z, 3);
        // The look height has a ceiling of 4; the second drag alone asked for 100 * 0.9 = 90 more.
        Assert.Equal(4f, gm.offset_Y);
    }

    [Fact]
    public void A_locked_camera_ignores_the_sticks_but_the_lesson_aim_still_turns_it()
    {
        var player = BarePlayer(WeaponType.ak);
        gm.isLockCamera = true;
        host.Step();
        player.DealDrag(new Vector2(60f, 30f), true, false, true);
        Assert.Equal(0f, player.yawTarget);
        Assert.Equal(2f, gm.moveOffset_Y);

        var aimAt = new GameObject("Lesson");
        aimAt.transform.position = new Vector3(5f, 0f, 10f);
        // AimObj turns the yaw by a way the lock does not stop; the object stands to the right,
        // hence a positive yaw.
        player.AimObj(aimAt);
        Assert.True(player.yawTarget > 0f);
    }

    /// <summary>
    /// One bad component rejects the whole drag: in the second call x is a valid 1, yet nothing
    /// changes. A NaN let through would stay in the offsets, since later sums with it are NaN too.
    /// </summary>
    [Fact]
    public void A_drag_that_is_not_a_number_changes_nothing_and_throws_nothing()
    {
        var player = BarePlayer(WeaponType.ak);
        host.Step();
        player.DealDrag(new Vector2(float.NaN, 1f), true, false, true);
        player.DealDrag(new Vector2(1f, float.PositiveInfinity), false, false, true);
        Assert.Equal(0f, player.yawTarget);
        Assert.Equal(2f, gm.moveOffset_Y);
        Assert.Equal(-5f, gm.moveOffset_Z);
        Assert.Equal(2f, gm.offset_Y);
        Assert.Equal(Vector2.Zero, player.drag);
    }

    /// <summary>
    /// Sets by hand the two flags a released stick would set, and puts the muzzle at the origin
    /// with the camera 3 units behind it, both facing +z.
    /// </summary>
    Player AssistingPlayer(int force = 10)
    {
        var player = BarePlayer(WeaponType.ak, force);
        player.firePos!.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        gm.mainCam!.transform.SetPositionAndRotation(new Vector3(0f, 0f, -3f), Quaternion.Identity);
        player.assistReady = true;
        player.canAssist = true;
        return player;
    }

    [Fact]
    public void Aim_assist_picks_the_first_live_role_in_the_narrow_sector_and_drags_the_view_toward_its_head()
    {
        var player = AssistingPlayer();
        // About 31 degrees off the axis, against about 6 degrees for the live role. The dead role
        // is just as near the axis as the live one, so only its hp rules it out.
        var (outside, _) = RoleWithPart(new Vector3(6f, 0f, 10f));
        var (dead, _) = RoleWithPart(new Vector3(-1f, 0f, 10f), hp: 0);
        var (live, _) = RoleWithPart(new Vector3(1f, 0f, 10f));
        host.Step(2);

        player.UpdateAimAssist();

        Assert.Same(live, player.assistTarget);
        Assert.NotSame(outside, player.assistTarget);
        Assert.NotSame(dead, player.assistTarget);
        // The head stands right of and above the crosshair: the yaw turns right, the look height rises.
        Assert.True(player.yawTarget > 0f);
        Assert.True(gm.offset_Y > 2f);
        // The assist's own drag counts as released: it is ready again and keeps its target while it lives.
        Assert.True(player.assistReady);
        player.UpdateAimAssist();
        Assert.Same(live, player.assistTarget);
    }

    [Fact]
    public void Aim_assist_finds_nothing_outside_the_sector_among_the_dead_or_with_the_gravity_gun()
    {
        var player = AssistingPlayer();
        RoleWithPart(new Vector3(6f, 0f, 10f));
        // Straight ahead, so distance alone can exclude this role.
        RoleWithPart(new Vector3(0f, 0f, 25f));
        RoleWithPart(new Vector3(0f, 0f, 8f), hp: 0);
        host.Step(2);
        player.UpdateAimAssist();
        Assert.Null(player.assistTarget);
        Assert.Equal(0f, player.yawTarget);

        var (live, _) = RoleWithPart(new Vector3(0.5f, 0f, 6f));
        player.nowUsingNormalWeapon!.weaponType = WeaponType.gravity;
        host.Step(2);
        player.UpdateAimAssist();
        Assert.Null(player.assistTarget);

        // The same role is found once the gun changes, which shows that the gravity gun was the
        // reason for the miss and that the kind is read on each call.
        player.nowUsingNormalWeapon.weaponType = WeaponType.ak;
        player.UpdateAimAssist();
        Assert.Same(live, player.assistTarget);
    }

    [Fact]
    public void A_finger_on_the_stick_switches_the_assist_off_and_a_target_that_dies_or_vanishes_is_let_go()
    {
        var player = AssistingPlayer();
        var (first, firstPart) = RoleWithPart(new Vector3(0.5f, 0f, 8f));
        host.Step(2);
        player.UpdateAimAssist();
        Assert.Same(first, player.assistTarget);

        // The finger going down ends the assist at the next update, and lifting it lets the same
        // role be picked again.
        player.DealDrag(new Vector2(1f, 0f), true, false, true);
        player.UpdateAimAssist();
        Assert.Null(player.assistTarget);

        player.DealDrag(Vector2.Zero, false, false, true);
        player.UpdateAimAssist();
        Assert.Same(first, player.assistTarget);

        EngineObject.Destroy(firstPart);
        EngineObject.Destroy(first.gameObject);
        host.Step(2);
        // Losing the target must not turn the view, so the yaw is compared with its value just
        // before the update.
        var yaw = player.yawTarget;
        player.UpdateAimAssist();
        Assert.Null(player.assistTarget);
        Assert.Equal(yaw, player.yawTarget);
    }

    [Fact]
    public void A_long_run_or_a_lying_player_gets_no_assist_turn()
    {
        var player = AssistingPlayer();
        var (role, _) = RoleWithPart(new Vector3(1f, 0f, 10f));
        host.Step(2);
        player.isDown = true;
        player.UpdateAimAssist();
        // Lying down does not stop the choice of a target, only the turn toward it.
        Assert.Same(role, player.assistTarget);
        Assert.Equal(0f, player.yawTarget);

        player.isDown = false;
        player.isLongShift = true;
        player.UpdateAimAssist();
        Assert.Equal(0f, player.yawTarget);
    }
}
