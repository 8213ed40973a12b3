/*
 * Checks the camera effects reached through gm: shake, close-up, preview camera, zoom, follow
 * offsets and the obstacle probe. Each test calls gm, then drives time by hand with host.Step or
 * host.RunSeconds, and reads the result from cameras, player flags and the static Time.timeScale.
 * The close-up tests depend on order: out, slow motion, back, with sample times chosen just before
 * and just after each leg ends. Changing a leg's length therefore means moving those sample times
 * too.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Cameras;

public sealed class ShakeAndCloseUpTests : CameraFixture
{
    /// <summary>
    /// The length of one frame in seconds, added to a wait so that the update which ends a movement
    /// falls inside it.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void A_shake_sets_the_noise_strength_and_its_speed_falls_by_the_step_time_to_stillness()
    {
        var noise = gm.noise!;
        // A strength of 3 must read back as an amplitude of 2, and the next test gets 1 from 1.5,
        // so the gain is the strength divided by 1.5.
        gm.CamShake(0.3f, 3f, 1f);
        Assert.Equal(2f, noise.noiseAmplitudeGain, 5);

        // The steps are counted around the frames, so the expected fall is 0.02 for each step that
        // really ran and the test need not know how many fit into three frames.
        var before = steps.count;
        host.Step(3);
        Assert.Equal(0.3f - 0.02f * (steps.count - before), gm.shakeTime, 4);
        Assert.Equal(gm.shakeTime, noise.noiseFrequencyGain);

        // Longer than the 0.3 s shake, so the time has run out. Stillness comes from the frequency
        // reaching zero, while the amplitude keeps its value of 2.
        host.RunSeconds(0.4f);
        Assert.Equal(0f, noise.noiseFrequencyGain, 4);
        Assert.True(gm.shakeTime <= 1e-4f);
        Assert.Equal(2f, noise.noiseAmplitudeGain, 5);
    }

    [Fact]
    public void A_new_shake_replaces_a_running_one_and_a_shake_that_is_not_a_number_is_ignored()
    {
        gm.CamShake(1f, 6f, 2f);
        host.Step(3);
        gm.CamShake(0.2f, 1.5f, 1f);
        // No step has run since the second call, so the time is still exactly 0.2 and can be
        // compared without a tolerance.
        Assert.Equal(0.2f, gm.shakeTime);
        Assert.Equal(1f, gm.shakeDecay);
        Assert.Equal(1f, gm.noise!.noiseAmplitudeGain, 5);

        // One bad value in the time and one in the strength: a refused call must leave both the
        // running time and the amplitude as the last good shake set them.
        gm.CamShake(float.NaN, 3f, 1f);
        gm.CamShake(0.5f, float.PositiveInfinity, 1f);
        Assert.Equal(0.2f, gm.shakeTime);
        Assert.Equal(1f, gm.noise.noiseAmplitudeGain, 5);
    }

    [Fact]
    public void The_close_up_flies_out_runs_at_a_fifth_of_the_speed_for_0_51_s_of_game_time_and_hands_back()
    {
        var player = BarePlayer(WeaponType.rocket);
        var cam = gm.mainCam!.transform;
        cam.localPosition = new Vector3(0f, 3f, -6f);
        var target = new Vector3(4f, 6f, 4f);
        var follow = gm.mainCamC!;
        // These three values differ from the ones expected at the end, so the reset shows: height
        // 0.5 becomes 2, field of view 40 becomes 60, and the Z offset returns to
        // moveOffset_ZOrigin.
        gm.moveOffset_Z = -3f;
        gm.moveOffset_Y = 0.5f;
        follow.fieldOfView = 40f;

        gm.PlayCameraTeXie(target);
        // From the first moment the star UI, aim node, follow camera and player's camera
        // permission are all off, so nothing else moves the camera during the flight.
        Assert.False(gm.starUI!.gameObject.activeSelf);
        Assert.False(gm.canUpdateAimNode);
        Assert.False(follow.enabled);
        Assert.False(player.canUpdateCamC);

        // Out: 0.51 s at full speed.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
        // Now 0.52 s in, just past the 0.51 s leg: the camera stands exactly on the target and the
        // slow motion has begun.
        host.RunSeconds(0.02f);
        Assert.Equal(0.2f, Time.timeScale);
        Assert.Equal(target, cam.position);

        // 0.51 s of game time is 2.55 s of real time at a fifth of the speed.
        host.RunSeconds(2.5f);
        // At 3.02 s of real time the slow leg, due to end near 0.51 + 2.55 = 3.06 s, is still
        // running. The next 0.07 s carries the clock past it.
        Assert.Equal(0.2f, Time.timeScale);
        Assert.False(player.canUpdateCamC);
        host.RunSeconds(0.07f);
        Assert.Equal(1f, Time.timeScale);

        // Back: 0.51 s more, the permission stays off until the camera is home.
        Assert.False(player.canUpdateCamC);
        Assert.False(follow.enabled);
        // The way back ends near 3.57 s: this wait stops at 3.54 s, still under way, and the next
        // at 3.64 s, when everything must be handed back.
        host.RunSeconds(0.45f);
        Assert.False(player.canUpdateCamC);
        host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(0f, 3f, -6f), cam.localPosition);
        Assert.True(player.canUpdateCamC);
        Assert.True(follow.enabled);
        Assert.Equal(60f, follow.fieldOfView);
        Assert.Equal(2f, gm.moveOffset_Y);
        Assert.Equal(gm.moveOffset_ZOrigin, gm.moveOffset_Z);
        Assert.True(gm.canUpdateAimNode);
        Assert.True(gm.starUI.gameObject.activeSelf);
    }

    [Fact]
    public void A_lethal_rocket_hit_that_bursts_a_role_plays_the_close_up_and_gives_back_full_speed_after_it()
    {
        var player = BarePlayer(WeaponType.rocket);
        player.transform.position = new Vector3(0f, 0f, -10f);
        gm.nowMap!.AddNpc("monster_demon", new Vector3(0f, 0f, 10f));
        var role = gm.nowMap.createRoleList[^1];
        host.Step();
        // Below the 40 of the hit that follows, so that hit is lethal.
        role.hp = 30;
        // Read before the hit, because the expected camera point is worked out from where the role
        // stood when it was struck.
        var at = role.transform.position;

        // The blast's hit: 40, knocked down by a rocket, from the player.
        role.BeAttack(40, Vector3.Zero, true, false, true, null, false);
        Assert.True(role.isBroken);
        Assert.False(gm.mainCamC!.enabled);
        Assert.False(player.canUpdateCamC);

        host.RunSeconds(0.52f);
        Assert.Equal(0.2f, Time.timeScale);
        // The close-up point lies 4 units from the role towards the player and 4 units up. For a
        // role at (0, 0, 10) and a player at (0, 0, -10) that is (0, 4, 6).
        var toPlayer = Vector3.Normalize(player.transform.position - at);
        Assert.True(Vector3.Distance(at + (toPlayer + Vector3.UnitY) * 4f, gm.mainCam!.transform.position) < 1e-3f);
        // Checks frame by frame through the slow leg that neither the player's permission nor the
        // follow camera comes back early, which a single look at the end would miss.
        for (var i = 0; i < 150; i++)
        {
            host.Step();
            Assert.False(player.canUpdateCamC);
            Assert.False(gm.mainCamC.enabled);
        }
        host.RunSeconds(0.1f);
        Assert.Equal(1f, Time.timeScale);
        host.RunSeconds(0.55f);
        Assert.True(player.canUpdateCamC);
        Assert.True(gm.mainCamC.enabled);
    }

    [Fact]
    public void The_close_up_runs_its_slow_motion_on_the_round_controller_so_a_destroyed_controller_never_leaves_it()
    {
        BarePlayer();
        gm.PlayCameraTeXie(new Vector3(0f, 5f, 5f));
        host.RunSeconds(0.52f);
        Assert.Equal(0.2f, Time.timeScale);
        // The pending end of the slow leg must be an entry in ExtendFun.delayEvents, recognised by
        // its delay of CloseUpLegTime.
        Assert.Contains(ExtendFun.delayEvents, e => e.delay == GameManager.CloseUpLegTime);
    }

    [Fact]
    public void A_close_up_toward_a_point_that_is_not_a_number_leaves_the_camera_and_the_clock_alone()
    {
        var player = BarePlayer();
        var before = gm.mainCam!.transform.position;
        gm.PlayCameraTeXie(new Vector3(float.NaN, 1f, 1f));
        // Well past the 0.51 s flight, so a close-up that had started would show here as a moved
        // camera and a time scale of 0.2.
        host.RunSeconds(1f);
        Assert.Equal(before, gm.mainCam.transform.position);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(player.canUpdateCamC);
        Assert.True(gm.canUpdateAimNode);
    }

    [Fact]
    public void The_preview_camera_turns_a_tenth_of_the_drag_about_the_node_and_goes_home_in_0_1_s()
    {
        var skin = new GameObject("Skin").AddComponent<Camera>();
        gm.skinCamera = skin;
        var rest = new GameObject("Rest").transform;
        rest.SetPositionAndRotation(new Vector3(0f, 1.5f, -4f), Rotations.Euler(10f, 0f, 0f));
        gm.originSkinCameraNode = rest;
        skin.transform.SetPositionAndRotation(new Vector3(0f, 1.5f, -4f), Quaternion.Identity);
        var pivot = new GameObject("Pivot").transform;

        // A drag of 50 across gives 5 degrees of yaw. The distance to the pivot must stay the
        // same, and X becomes -4 · sin 5°, about -0.35.
        gm.RotateSkinCamera(new Vector2(50f, 80f), pivot);
        Assert.Equal(5f, skin.transform.eulerAngles.Y, 3);
        Assert.Equal(new Vector3(0f, 1.5f, -4f).Length(), skin.transform.position.Length(), 3);
        Assert.Equal(-4f * MathF.Sin(5f * MathF.PI / 180f), skin.transform.position.X, 3);

        gm.InitSkinCamera();
        host.RunSeconds(0.1f + Frame);
        Assert.Equal(rest.position, skin.transform.position);
        Assert.Equal(10f, skin.transform.eulerAngles.X, 2);
        Assert.Equal(0f, skin.transform.eulerAngles.Y, 2);
    }

    /// <summary>
    /// The limit is tested on the height before the move: 7.5 may still go down to 5.5, while 7
    /// stays put. In the other direction 72 may rise to 74, while 73 stays.
    /// </summary>
    [Theory]
    [InlineData(7f, true, 7f)]
    [InlineData(7.5f, true, 5.5f)]
    [InlineData(73f, false, 73f)]
    [InlineData(72f, false, 74f)]
    public void Zooming_moves_the_camera_two_units_only_inside_its_height_limits(float height, bool isAmp, float after)
    {
        // Looking straight down, forward is world down.
        gm.mainCam!.transform.SetPositionAndRotation(new Vector3(0f, height, 0f), Rotations.Euler(90f, 0f, 0f));
        gm.AmplifyOrShrinkCameraFiled(isAmp);
        Assert.Equal(after, gm.mainCam.transform.position.Y, 4);
    }

    [Fact]
    public void The_follow_camera_takes_the_drag_offsets_after_the_frame_and_eases_the_look_height()
    {
        gm.offset_Y = 4f;
        gm.moveOffset_Y = 3f;
        gm.moveOffset_Z = -3.5f;
        host.Step();
        Assert.Equal(new Vector3(0f, 3f, -3.5f), gm.mainCamC!.followOffset);
        // Each step closes 0.4 of the gap to offset_Y. Going from 2 towards 4 gives 2.8, then 2.8
        // + 1.2 · 0.4 = 3.28. The follow offset takes its values at once, without easing.
        Assert.Equal(2.8f, gm.smoothedOffsetY, 4);
        Assert.Equal(new Vector3(1.5f, 2.8f, 1.5f), gm.mainCamC.lookAtOffset);
        host.Step();
        Assert.Equal(2.8f + 1.2f * 0.4f, gm.smoothedOffsetY, 4);
    }

    [Fact]
    public void The_obstacle_probe_pushes_the_follow_offset_away_from_an_obstacle_just_ahead_and_reports_it()
    {
        var before = gm.mainCamC!.followOffset;
        // With nothing in the way the probe must report false and leave the offset alone, which
        // gives the later comparison its base.
        Assert.False(gm.Detect(Vector3.UnitZ, -Vector3.UnitZ));
        Assert.Equal(before, gm.mainCamC.followOffset);

        Box("Obstacle", GameLayers.CameraObstacle, new Vector3(0f, 0f, 1.2f), 0.5f);
        host.Step(2);
        Assert.True(gm.Detect(Vector3.UnitZ, -Vector3.UnitZ));
        var moved = gm.mainCamC.followOffset - before;
        // The push runs along negative Z, the direction given as the second argument, and one call
        // may move the offset by 0.5 at most.
        Assert.True(moved.Z < 0f && moved.Z >= -0.5f, $"the offset moved by {moved}");
        Assert.False(gm.Detect(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ));
    }
}
