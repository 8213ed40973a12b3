/*
 * Drives the player with stick and keyboard values and measures where the body goes. Input is set
 * on the joystick or the host's axes, then the host steps the clock, and the player turns it into
 * moveAxisX and moveAxisZ, each four times the input and limited to 3.8 either way. The long-run
 * tests also need ShiftLongRun called before every step, because that is where the stick is
 * reported and its hold time builds up. Positions are compared flat wherever height does not
 * matter.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>The player on the shipped town map: falling in, standing, walking where the stick points, jumping.</summary>
public sealed class PlayerMovementTests : PlayerFixture
{
    [Fact]
    public void The_player_dropped_from_above_falls_onto_the_map_and_stands_there_holding_the_saved_gun()
    {
        // With no settling time only 0.25 s have passed, so the player is still more than 5 units
        // up.
        var player = StartRound(settle: 0f);
        var spawn = gm.nowMap!.player.trans!.position;
        Assert.True(player.transform.position.Y > spawn.Y + 5f);

        host.RunSeconds(2.5f);
        var standing = player.transform.position;
        Assert.True(player.cha!.isGrounded);
        Assert.InRange(standing.Y, spawn.Y - 0.5f, spawn.Y + 0.5f);
        host.RunSeconds(1f);
        // Exact equality: a standing player must not creep at all during a second.
        Assert.Equal(standing, player.transform.position);

        var gun = player.nowUsingNormalWeapon;
        Assert.NotNull(gun);
        Assert.Equal(WeaponType.uzi, gun.weaponType);
        Assert.Same(player.weaponNode, gun.transform.parent);
        Assert.True(gun.isBeUse);
        Assert.Same(gun.AimPos, player.aimIK!.aimTransform);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.7f, -0.7f)]
    public void With_a_gun_the_player_walks_toward_the_stick_at_7_6_units_a_second_along_each_axis(float x, float y)
    {
        var player = StartRound();
        // Taken before walking, because with a gun the stick is read relative to this facing.
        var facing = player.transform.rotation;
        var from = player.transform.position;

        HoldStick(new Vector2(x, y));
        host.RunSeconds(1f);

        var moved = Flat(player.transform.position - from);
        // A stick at 1 gives 4, limited to 3.8, and times 0.4 and 5 that is 7.6 units in the
        // second; at -0.7 it gives -2.8, so 5.6 units back along each axis.
        var expected = Flat(facing.Rotate(new Vector3(Math.Clamp(x * 4f, -3.8f, 3.8f), 0f, Math.Clamp(y * 4f, -3.8f, 3.8f)) * 0.4f * 5f));
        Assert.InRange(Vector3.Distance(moved, expected), 0f, expected.Length() * 0.06f);
        Assert.Equal(Math.Clamp(x * 4f, -3.8f, 3.8f), player.moveAxisX, 3);

        HoldStick(Vector2.Zero);
        // Half a second to come to rest before measuring drift.
        host.RunSeconds(0.5f);
        var stopped = player.transform.position;
        host.RunSeconds(0.5f);
        Assert.InRange(Vector3.Distance(Flat(stopped), Flat(player.transform.position)), 0f, 0.01f);
    }

    [Fact]
    public void Without_a_gun_the_player_turns_to_face_the_stick_and_walks_that_way()
    {
        var player = StartRound(r => r.playerSaveData.weaponType = WeaponType.emepty);
        Assert.Null(player.nowUsingNormalWeapon);
        var cameraYaw = gm.mainCam!.transform.eulerAngles.Y;
        var from = player.transform.position;

        HoldStick(new Vector2(1f, 0f));
        host.RunSeconds(1.5f);

        // The stick points right, a quarter turn from where the camera looks, so the camera's yaw
        // and not the player's sets the direction.
        var expectedYaw = cameraYaw + 90f;
        Assert.InRange(Math.Abs(Mathf.DeltaAngle(player.transform.eulerAngles.Y, expectedYaw)), 0f, 2f);
        var walked = Vector3.Normalize(Flat(player.transform.position - from));
        var right = Rotations.Euler(0f, expectedYaw, 0f).Rotate(Vector3.UnitZ);
        // A dot product of 0.98 allows roughly 11 degrees off the line.
        Assert.True(Vector3.Dot(walked, right) > 0.98f, $"walked {walked}, stick pointed {right}");
    }

    [Fact]
    public void A_jump_rises_and_lands_again_and_a_second_press_in_the_air_does_nothing()
    {
        var player = StartRound();
        var ground = player.transform.position.Y;

        player.Jump();
        Assert.True(player.isJumping);
        Assert.Equal(4f, player.chaV.Y);
        host.Step(10);
        var high = player.transform.position.Y;
        Assert.True(high > ground + 1f);
        // A marker value: an accepted second jump would put the speed back to 4, as the first one
        // did.
        player.chaV.Y = 2f;
        player.Jump();
        Assert.Equal(2f, player.chaV.Y);

        // Gives the landing up to 300 steps, 5 s.
        Assert.True(host.RunUntil(() => !player.isJumping, 300));
        Assert.InRange(player.transform.position.Y, ground - 0.05f, ground + 0.05f);
    }

    /// <summary>
    /// In the first row the stick's 0.6 beats the keys' 0.3 sideways, while the keys' 0.7 beats the
    /// stick's -0.2 forward; size decides, not sign. The second row ties on both axes and expects
    /// the stick's values.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f, 0.6f, -0.2f, 0.6f, 0.7f)]
    [InlineData(0.5f, -0.5f, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    public void Keyboard_and_stick_each_axis_takes_the_one_pushed_further_the_stick_on_a_tie(float kx, float kz, float jx, float jz, float ex, float ez)
    {
        var player = StartRound();
        host.SetAxis(Player.HorizontalAxis, kx);
        host.SetAxis(Player.VerticalAxis, kz);
        HoldStick(new Vector2(jx, jz));
        host.Step();
        Assert.Equal(Math.Clamp(ex * 4f, -3.8f, 3.8f), player.moveAxisX, 4);
        Assert.Equal(Math.Clamp(ez * 4f, -3.8f, 3.8f), player.moveAxisZ, 4);
    }

    [Fact]
    public void The_keyboard_walks_nobody_while_another_screen_covers_the_display()
    {
        var player = StartRound();
        // The store covers the display before the key goes down, so the axis must read 0
        // throughout.
        gm.storeUI!.ShowUI();
        host.SetAxis(Player.VerticalAxis, 1f);
        var from = player.transform.position;
        host.RunSeconds(0.5f);
        Assert.Equal(0f, player.moveAxisZ);
        Assert.InRange(Vector3.Distance(Flat(from), Flat(player.transform.position)), 0f, 0.01f);
    }
}

/// <summary>The long run: the stick held far forward for over a second, the gun on the back, and its ends.</summary>
public sealed class LongRunTests : PlayerFixture
{
    /// <summary>
    /// Holds the stick at a value for a time, reporting it before each step.
    /// </summary>
    void Report(Player player, Vector2 value, float seconds)
    {
        // The small subtraction stops float error from adding a step: 0.25 s divided by a frame
        // may come out just above 15, which would round up to 16.
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        HoldStick(value);
        for (var i = 0; i < frames; i++)
        {
            player.ShiftLongRun(true, value);
            host.Step();
        }
    }

    [Fact]
    public void Over_a_second_at_full_forward_starts_the_run_with_the_gun_on_the_back_and_letting_go_brings_the_aim_back_0_801_s_later()
    {
        var player = StartRound();
        var gun = player.nowUsingNormalWeapon!;
        // 58 steps, short of the 60 that make a second; the 3 below bring it to 61.
        Report(player, new Vector2(0f, 1f), 1f - 2 * Frame);
        Assert.False(player.isLongShift);
        Report(player, new Vector2(0f, 1f), 3 * Frame);
        Assert.True(player.isLongShift);
        Assert.Equal(Player.PoseLongRun, player.ani!.GetInteger(Player.PoseStateParam));
        Assert.Equal(0f, player.ani.GetLayerWeight(1));
        Assert.False(player.aimIK!.enabled);
        Assert.Same(player.weaponNode, gun.transform.parent);
        // When the run begins the gun is still in the hand, and only during this quarter second
        // does it move to the back.
        Report(player, new Vector2(0f, 1f), 0.25f);
        Assert.Same(player.backGunRunTrans, gun.transform.parent);
        // The run steers straight ahead whatever the stick's small sideways part.
        Assert.Equal(new Vector3(0f, 0f, 3.8f), player.JumpNode!.localPosition);

        player.ShiftLongRun(false, Vector2.Zero);
        HoldStick(Vector2.Zero);
        Assert.False(player.isLongShift);
        Assert.Same(player.weaponNode, gun.transform.parent);
        Assert.Equal(Player.PoseGunReady, player.ani.GetInteger(Player.PoseStateParam));
        // The aim is due 0.801 s after letting go: still off at about 0.75 s, on again 4 steps
        // later.
        host.RunSeconds(0.801f - 3 * Frame);
        Assert.False(player.aimIK.enabled);
        host.Step(4);
        Assert.True(player.aimIK.enabled);
        Assert.Equal(1f, player.ani.GetLayerWeight(1));
    }

    [Fact]
    public void A_report_below_0_9_forward_starts_the_second_over()
    {
        var player = StartRound();
        Report(player, new Vector2(0f, 1f), 0.8f);
        // 0.85 forward is below the limit, so one such frame clears the hold time and the two 0.8
        // s stretches do not add up to a run.
        Report(player, new Vector2(0.3f, 0.85f), Frame);
        Assert.Equal(0f, player.longRunHoldTime);
        Report(player, new Vector2(0f, 1f), 0.8f);
        Assert.False(player.isLongShift);
    }

    [Fact]
    public void Pressing_the_fire_stick_during_a_run_ends_the_run()
    {
        var player = StartRound();
        Report(player, new Vector2(0f, 1f), 1.1f);
        Assert.True(player.isLongShift);

        // Ends the run within the call, so the gun is back in the hand without a step.
        player.AtkEx(true);

        Assert.False(player.isLongShift);
        Assert.Same(player.weaponNode, player.nowUsingNormalWeapon!.transform.parent);
    }

    [Fact]
    public void Without_a_gun_there_is_no_long_run()
    {
        var player = StartRound(r => r.playerSaveData.weaponType = WeaponType.emepty);
        // Half a second longer than an armed player needs to start running.
        Report(player, new Vector2(0f, 1f), 1.5f);
        Assert.False(player.isLongShift);
    }
}
