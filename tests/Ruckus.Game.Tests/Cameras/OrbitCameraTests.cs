/*
 * Covers CameraController's two jobs: sliding the follow camera's depth in and out, and orbiting a
 * player. PlayDealDragLimit does the sliding, called by the gun-holding player's frame or by the
 * controller itself while a wall holds the camera, and canPlayOther decides which of the two may
 * act. CameraUpdate does the orbiting: its first call starts a timed approach, and later calls
 * move the camera toward a point behind the target. Tests set isInitDone and isInit by hand to
 * skip the approach.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Cameras;

public sealed class OrbitCameraTests : CameraFixture
{
    const float Frame = 1f / 60f;

    CameraController cc => gm.cameraController!;

    /// <summary>Plays the part of the gun-holding player's frame: the drag limit, far unless firing.</summary>
    sealed class GunFrame : Behaviour
    {
        public CameraController? controller;
        public bool firing;

        protected override void Update()
        {
            // Yields while a wall holds the camera; otherwise this push outward would work against
            // the wall's pull inward.
            if (controller != null && controller.canPlayOther) controller.PlayDealDragLimit(!firing);
        }
    }

    GunFrame HoldGun()
    {
        var frame = new GameObject("GunFrame").AddComponent<GunFrame>();
        frame.controller = cc;
        return frame;
    }

    /// <summary>
    /// The expected ranges are one frame's move wide, since a value may pass its limit by up to 8 /
    /// 60 before it stops. Half a second covers 4 units, more than the 2.5 between -5 and -2.5.
    /// </summary>
    [Fact]
    public void Firing_pulls_the_follow_offsets_in_at_8_a_second_and_letting_go_pushes_them_out_again()
    {
        var player = BarePlayer(WeaponType.ak);
        var frame = HoldGun();
        frame.firing = true;
        host.Step();
        Assert.Equal(-5f + 8f * Frame, gm.moveOffset_ZOrigin, 4);
        Assert.Equal(2.2f - 8f * Frame, cc.tempZ, 4);
        Assert.Equal(1f, player.yTemp);

        host.RunSeconds(0.5f);
        Assert.InRange(gm.moveOffset_ZOrigin, -2.5f, -2.5f + 8f * Frame);
        Assert.InRange(gm.moveOffset_Z, -2.5f, -2.5f + 8f * Frame);
        Assert.InRange(cc.tempZ, 1f - 8f * Frame, 1f);

        frame.firing = false;
        host.RunSeconds(0.5f);
        Assert.InRange(gm.moveOffset_ZOrigin, -5f - 8f * Frame, -5f);
        // The two offsets stop at different depths on the way out: the origin returns to -5, the
        // live offset only to -4.
        Assert.InRange(gm.moveOffset_Z, -4f - 8f * Frame, -4f);
        Assert.InRange(cc.tempZ, 2.2f, 2.2f + 8f * Frame);
        Assert.Equal(0.5f, player.yTemp);
        Assert.False(cc.canPlayDealDrag);
    }

    [Theory]
    [InlineData("CameraBlock")]
    [InlineData("Scenery")]
    public void A_wall_pulls_the_camera_in_without_firing_and_3_units_away_the_players_frame_pushes_it_out(string layer)
    {
        BarePlayer(WeaponType.ak);
        HoldGun();
        host.RunSeconds(0.5f);
        Assert.True(gm.moveOffset_Z <= -4f);

        // The near face is at 0.8 - 0.5 = 0.3, within the camera trigger's radius of 0.5, which
        // makes (0, 0, 0.3) the contact point expected below.
        var wall = Box("Wall", layer, new Vector3(0f, 0f, 0.8f));
        host.RunSeconds(0.5f);
        // Either is accepted because canPlayDealDrag2 clears once the near end is reached.
        Assert.True(cc.canPlayDealDrag2 || cc.tempZ <= 1f);
        Assert.False(cc.canPlayOther);
        // The wall's pull runs in physics steps, so the overshoot allowed is 8 * 0.02 = 0.16 and
        // not a frame's 8 / 60.
        Assert.InRange(gm.moveOffset_Z, -2.5f, -2.5f + 8f * 0.02f);
        Assert.InRange(cc.tempZ, 1f - 8f * 0.02f, 1f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0.3f), cc.wallPoint) < 1e-4f);

        // Two units off the contact the wall still holds the camera in...
        gm.mainCam!.transform.position = new Vector3(0f, 0f, -1.7f);
        host.RunSeconds(0.2f);
        Assert.NotEqual(Vector3.Zero, cc.wallPoint);
        Assert.False(cc.canPlayOther);
        Assert.InRange(cc.tempZ, 1f - 8f * 0.02f, 1f);

        // ...more than three units off, the player's own frame takes the camera back out.
        gm.mainCam.transform.position = new Vector3(0f, 0f, -3f);
        host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, cc.wallPoint);
        Assert.True(cc.canPlayOther);
        Assert.InRange(gm.moveOffset_Z, -4f - 8f * Frame, -4f);
        Assert.InRange(cc.tempZ, 2.2f, 2.2f + 8f * Frame);
        EngineObject.Destroy(wall);
    }

    [Fact]
    public void Once_the_near_end_is_reached_the_wall_flag_clears_so_other_colliders_no_longer_pull_in()
    {
        BarePlayer(WeaponType.ak);
        cc.canPlayDealDrag2 = true;
        // No frames pass between the calls, and each moves by 8 / 60, so 60 of them add up to 8
        // units, well past the near end.
        for (var i = 0; i < 60; i++) cc.PlayDealDragLimit(false);
        Assert.False(cc.canPlayDealDrag2);
    }

    Player OrbitingPlayer(Vector3 at)
    {
        var player = BarePlayer();
        player.transform.position = at;
        return player;
    }

    [Fact]
    public void The_first_orbit_step_starts_the_approach_which_glides_in_behind_the_player_in_0_2_s()
    {
        var player = OrbitingPlayer(new Vector3(0f, 0f, 20f));
        player.drag = new Vector2(3f, 3f);
        // A heading of 270 degrees is taken over as -90, so the yaw starts in signed form.
        gm.mainCam!.transform.SetPositionAndRotation(new Vector3(0f, 4f, 0f), Rotations.Euler(0f, 270f, 0f));

        cc.CameraUpdate(Vector2.Zero);
        Assert.True(cc.isInitDone);
        Assert.False(cc.isInit);
        Assert.Equal(-90f, cc.yaw, 3);
        Assert.Equal(Vector2.Zero, player.drag);
        Assert.Same(player.transform, cc.target);

        host.RunSeconds(0.2f + Frame);
        Assert.True(cc.isInit);
        var t = gm.mainCam.transform;
        // The approach ends 12.5 behind and 1.8 above the player along the camera's own axes, not
        // at the 22 and 1.5 that the later orbit steps aim for.
        var expected = player.transform.position - t.forward * 12.5f + t.up * 1.8f;
        Assert.True(Vector3.Distance(expected, t.position) < 1e-3f);
    }

    /// <summary>
    /// Pitch is kept between -12 and 56, and a negative vertical drag raises it.
    /// </summary>
    [Theory]
    [InlineData(-100000f, 56f)]
    [InlineData(100000f, -12f)]
    public void The_orbit_pitch_stops_at_its_limits(float dragY, float pitch)
    {
        cc.target = OrbitingPlayer(new Vector3(0f, 0f, 20f)).transform;
        cc.isInitDone = true;
        cc.isInit = true;
        host.Step();
        cc.CameraUpdate(new Vector2(60f, dragY));
        Assert.Equal(pitch, cc.pitch);
        Assert.Equal(6f, cc.yaw, 3);
        // Euler angles read back from 0 to 360, so a pitch of -12 appears as 348.
        Assert.Equal(pitch < 0 ? 360f + pitch : pitch, gm.mainCam!.transform.eulerAngles.X, 2);
    }

    [Fact]
    public void An_orbit_step_moves_80_percent_of_the_way_to_its_point_behind_the_target()
    {
        var player = OrbitingPlayer(new Vector3(0f, 0f, 20f));
        cc.isInitDone = cc.isInit = true;
        cc.target = player.transform;
        gm.mainCam!.transform.position = Vector3.Zero;
        cc.CameraUpdate(Vector2.Zero);
        // No rotation: the goal is 22 units behind and 1.5 above the target.
        var goal = new Vector3(0f, 1.5f, 20f - 22f);
        // The camera starts at the origin, so 80 percent of the way is simply goal * 0.8, here (0,
        // 1.2, -1.6).
        Assert.True(Vector3.Distance(goal * 0.8f, gm.mainCam.transform.position) < 1e-3f);
    }

    [Fact]
    public void A_locked_camera_or_one_with_no_target_stays_where_it_was()
    {
        cc.isInitDone = true;
        cc.isInit = true;
        var cam = gm.mainCam!.transform;
        cam.position = new Vector3(1f, 2f, 3f);
        // No player is registered yet, so the controller finds no target to take.
        cc.CameraUpdate(new Vector2(5f, 5f));
        Assert.True(cc.target == null, $"target {cc.target?.name}");
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.position);

        var player = OrbitingPlayer(new Vector3(0f, 0f, 20f));
        gm.isLockCamera = true;
        cc.CameraUpdate(new Vector2(5f, 5f));
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.position);

        // The approach still runs while locked.
        cc.isInitDone = false;
        cc.CameraUpdate(Vector2.Zero);
        host.RunSeconds(0.25f);
        Assert.True(cc.isInit);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), cam.position);

        // The followed player is replaced: the old target is gone, the camera waits a step and takes the new one.
        gm.isLockCamera = false;
        var before = cam.position;
        EngineObject.Destroy(player.gameObject);
        host.Step();
        cc.CameraUpdate(Vector2.Zero);
        Assert.Equal(before, cam.position);
        Assert.True(cc.target == null);
    }

    /// <summary>Moves its object one unit along +x each physics step.</summary>
    sealed class StepMover : Behaviour
    {
        protected override void FixedUpdate() => transform.position += Vector3.UnitX;
    }

    [Fact]
    public void The_orbit_follows_a_gliding_target_where_it_is_drawn_not_where_its_last_step_left_it()
    {
        var player = OrbitingPlayer(new Vector3(0f, 0f, 20f));
        player.transform.interpolate = true;
        player.gameObject.AddComponent<StepMover>();
        cc.isInitDone = cc.isInit = true;
        cc.target = player.transform;
        host.Step(4);
        var cam = gm.mainCam!.transform;
        cam.position = Vector3.Zero;
        cc.CameraUpdate(Vector2.Zero);
        var drawnGoal = player.transform.drawnPosition + new Vector3(0f, 1.5f, -22f);
        // Guards the test itself: if the drawn and stepped positions were equal, the distance
        // check could not tell which one the camera follows.
        Assert.NotEqual(player.transform.position, player.transform.drawnPosition);
        Assert.True(Vector3.Distance(drawnGoal * 0.8f, cam.position) < 1e-3f);
    }

    [Fact]
    public void Touching_the_ground_or_a_role_does_not_pull_the_camera_in()
    {
        BarePlayer(WeaponType.ak);
        HoldGun();
        host.RunSeconds(0.5f);
        // The ground's top is at -0.6 + 0.5 = -0.1 and the role's part spans x from 0 to 1, so
        // both really overlap the camera's trigger.
        Box("Ground", GameLayers.Ground, new Vector3(0f, -0.6f, 0f));
        RoleWithPart(new Vector3(0.5f, 0f, 0f));
        host.RunSeconds(0.5f);
        Assert.True(cc.canPlayOther);
        // Exactly the starting depth: -5 is already beyond the -4 where the outward push stops, so
        // that push leaves it alone as well.
        Assert.Equal(-5f, gm.moveOffset_Z);
        Assert.Equal(2.2f, cc.tempZ);
        Assert.Equal(Vector3.Zero, cc.wallPoint);
    }
}
