/*
 * Checks how tweens behave over time. Each test starts tweens on the fields of a Box, moves the
 * clock on by hand with the inherited Step, and reads the value, the tween's state and its
 * callbacks between steps. Step takes a frame length in seconds and, where given, a number of
 * frames, so nothing depends on real time. Most steps are quarters or halves of a second, which
 * floats hold exactly, and so values are mostly compared without a tolerance; angles between
 * rotations are the exception.
 */
namespace Ruckus.Engine.Tests.Tweening;

public class TweenTimelineTests : TweenTestBase
{
    // Three loops of 0 -> 10 over one second, read a quarter second past each half of each loop and at the end.
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 2.5f, 7.5f, 2.5f, 7.5f, 2.5f, 7.5f, 10f })]
    [InlineData(LoopMode.PingPong, new[] { 2.5f, 7.5f, 7.5f, 2.5f, 2.5f, 7.5f, 10f })]
    [InlineData(LoopMode.Incremental, new[] { 2.5f, 7.5f, 12.5f, 17.5f, 22.5f, 27.5f, 30f })]
    public void Loop_modes_give_their_values_at_checkpoints(LoopMode mode, float[] expected)
    {
        var b = new Box();
        int steps = 0, completes = 0;
        // The step callback runs at the end of each loop, the last one included, so three loops
        // give three steps but one completion.
        TweenX(b, 10f, 1f).Looped(3, mode).WhenStepCompleted(() => steps++).WhenCompleted(() => completes++);

        var seen = new List<float>();
        Step(0.25f);
        seen.Add(b.x);
        // These readings fall at 0.75, 1.25, 1.75, 2.25 and 2.75 seconds, clear of the loop
        // boundaries. In the second loop, at 1.25 seconds, Restart gives 2.5, PingPong is on its
        // way back at 7.5, and Incremental has 10 behind it and gives 12.5.
        for (int i = 0; i < 5; i++)
        {
            Step(0.5f);
            seen.Add(b.x);
        }
        Step(0.25f);
        seen.Add(b.x);

        Assert.Equal(expected, seen);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        // A finished tween must not write again, so one more second leaves the last value in
        // place.
        Step(1f);
        Assert.Equal(expected[^1], b.x);
    }

    [Fact]
    public void An_even_number_of_ping_pong_loops_ends_on_the_start_value()
    {
        var b = new Box { x = 4f };
        // One loop lasts half a second. At 0.25 s the value is halfway from 4 to 10, at 0.75 s
        // halfway back, so both read 7, and at 1 s it is back on 4.
        var t = TweenX(b, 10f, 0.5f).Looped(2, LoopMode.PingPong);
        Step(0.25f);
        Assert.Equal(7f, b.x);
        Step(0.5f);
        Assert.Equal(7f, b.x);
        Step(0.25f);
        Assert.Equal(4f, b.x);
        Assert.False(t.isActive);
    }

    [Fact]
    public void An_endless_tween_keeps_looping_and_completing_it_ends_the_current_loop_on_the_end_value()
    {
        var b = new Box();
        int steps = 0;
        var t = TweenX(b, 8f, 1f).Looped(-1).WhenStepCompleted(() => steps++);
        // 201 frames of half a second make 100.5 seconds: 100 loops done and the next one halfway,
        // at 4.
        Step(0.5f, 201);
        Assert.True(t.isActive);
        Assert.Equal(4f, b.x);
        Assert.Equal(100, steps);

        // An endless tween has no last loop to jump to, so completing it finishes the loop it is
        // in, which counts as one more step.
        t.Complete();
        Assert.Equal(8f, b.x);
        Assert.Equal(101, steps);
        Assert.False(t.isActive);
    }

    [Fact]
    public void Delay_holds_the_target_and_the_start_value_is_read_when_it_ends()
    {
        var b = new Box { x = 1f };
        int starts = 0;
        var t = TweenX(b, 10f, 1f).Delayed(0.5f).WhenStarted(() => starts++);

        Step(0.25f);
        Assert.Equal(1f, b.x);
        // Waiting counts as playing, but the delay is left out of the elapsed time.
        Assert.Equal(0f, t.Elapsed());
        Assert.True(t.isPlaying);
        b.x = 2f; // changed during the delay: the tween must start from here
        // This frame uses up the rest of the delay. The tween starts with no time run, and takes 2
        // as its start value.
        Step(0.25f);
        Assert.Equal(1, starts);
        Assert.Equal(2f, t.startValue);
        // Halfway from 2 to 10 is 6; a start value read before the delay would have given 5.5.
        Step(0.5f);
        Assert.Equal(6f, b.x);
        Assert.Equal(0.5f, t.Elapsed());
        Step(0.5f);
        Assert.Equal(10f, b.x);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Relative_and_start_at_variants()
    {
        var b = new Box { x = 3f, y = 3f };
        // Relative adds the given value to the start, so x runs from 3 to 5 and is 4 halfway.
        // StartAt replaces the current value, so y runs from -1 to 3 and is 1 halfway.
        TweenX(b, 2f, 1f).Relative();
        TweenY(b, 3f, 1f).StartAt(-1f);
        Step(0.5f);
        Assert.Equal(4f, b.x);
        Assert.Equal(1f, b.y);
        Step(0.5f);
        Assert.Equal(5f, b.x);
        Assert.Equal(3f, b.y);
    }

    [Fact]
    public void Each_value_type_blends_and_lands_exactly_on_its_end()
    {
        var b = new Box { n = 0, v = Vector3.Zero, q = Quaternion.Identity, c = new Color(0, 0, 0, 0) };
        var turn = Rotations.Euler(0, 90, 0);
        // Linear easing makes the value at half a second the plain midpoint; for the integer that
        // is 4.5, which is why rounding matters.
        Tween.To(b, () => b.n, v => b.n = v, 9, 1f).Eased(Ease.Linear);
        Tween.To(b, () => b.v, v => b.v = v, new Vector3(2, 4, -6), 1f).Eased(Ease.Linear);
        Tween.To(b, () => b.q, v => b.q = v, turn, 1f).Eased(Ease.Linear);
        Tween.To(b, () => b.c, v => b.c = v, new Color(1, 0.5f, 0.25f, 1), 1f).Eased(Ease.Linear);
        var v2 = Vector2.Zero;
        // A local variable has no owner to pass as the target, so the tween works through the
        // getter and setter alone.
        Tween.To(null, () => v2, v => v2 = v, new Vector2(1, -1), 1f).Eased(Ease.Linear);

        Step(0.5f);
        Assert.Equal(5, b.n); // halves round away from zero
        Assert.Equal(new Vector3(1, 2, -3), b.v);
        // The halfway rotation is compared by angle to two decimals; the end rotation below must
        // match exactly.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, b.q), 2);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), b.c);
        Assert.Equal(new Vector2(0.5f, -0.5f), v2);

        Step(0.5f);
        Assert.Equal(9, b.n);
        Assert.Equal(new Vector3(2, 4, -6), b.v);
        Assert.Equal(turn, b.q);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), b.c);
    }

    [Fact]
    public void Alpha_tween_changes_only_the_alpha()
    {
        var b = new Box { c = new Color(0.2f, 0.4f, 0.6f, 1f) };
        // Alpha runs from 1 to 0 and is 0.25 after 0.75 s. The red set midway survives because
        // each update keeps the colour's current r, g and b.
        Tween.ToAlpha(b, () => b.c, v => b.c = v, 0f, 1f).Eased(Ease.Linear);
        Step(0.5f);
        b.c = b.c with { r = 0.9f }; // someone else recolours meanwhile
        Step(0.25f);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0.25f), b.c);
    }

    [Fact]
    public void Custom_curve_shapes_progress()
    {
        var b = new Box();
        // The function gets progress from 0 to 1 and returns the share of the way to go, so the
        // value jumps from 0 to 10 at the half.
        TweenX(b, 10f, 1f).Eased(t => t < 0.5f ? 0f : 1f);
        Step(0.25f);
        Assert.Equal(0f, b.x);
        Step(0.5f);
        Assert.Equal(10f, b.x);
    }

    [Fact]
    public void Pause_play_restart_and_elapsed()
    {
        var b = new Box();
        var t = TweenX(b, 10f, 1f);
        Step(0.25f);
        t.Pause();
        Assert.False(t.isPlaying);
        Step(0.5f);
        Assert.Equal(2.5f, b.x);
        Assert.Equal(0.25f, t.Elapsed());
        t.Play();
        Step(0.25f);
        Assert.Equal(5f, b.x);

        // Restart puts the start value back at once, without waiting for a frame, and the tween
        // plays on from there.
        t.Restart();
        Assert.Equal(0f, b.x);
        Assert.Equal(0f, t.Elapsed());
        Step(0.75f);
        Assert.Equal(7.5f, b.x);
        Assert.True(t.isActive);
    }

    [Fact]
    public void Kill_leaves_the_value_and_runs_only_kill_callbacks_complete_jumps_to_the_end()
    {
        var a = new Box();
        var c = new Box();
        var log = new List<string>();
        var killed = TweenX(a, 10f, 1f).WhenCompleted(() => log.Add("a complete")).WhenKilled(() => log.Add("a kill"));
        var completed = TweenX(c, 10f, 1f).Looped(2)
            .WhenStepCompleted(() => log.Add("c step")).WhenCompleted(() => log.Add("c complete")).WhenKilled(() => log.Add("c kill"));
        Step(0.5f);

        killed.Kill();
        // Only half of the first of two loops has run, yet completing reports a step for both
        // loops, then the completion, then the kill.
        completed.Kill(complete: true);
        Assert.Equal(5f, a.x);
        Assert.Equal(10f, c.x);
        Assert.Equal(["a kill", "c step", "c step", "c complete", "c kill"], log);
        Assert.False(killed.isActive || completed.isActive);

        // Calls on a dead tween do nothing: no callback runs again, and Restart does not revive
        // it.
        killed.Kill();
        completed.Complete();
        killed.Restart();
        Step(1f);
        Assert.Equal(5, log.Count);
        Assert.Equal(5f, a.x);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var b = new Box();
        using var capture = Log.Capture();
        // The callback throws in both frames, and the value must still reach its end.
        TweenX(b, 10f, 1f).WhenUpdated(() => throw new InvalidOperationException("boom"));
        Step(0.5f, 2);
        Assert.Equal(10f, b.x);
        Assert.True(capture.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Rotations_turn_by_a_change_about_their_own_axes_and_add_up_incrementally()
    {
        var b = new Box { q = Rotations.Euler(90, 0, 0) };
        var quarterYaw = Rotations.Euler(0, 90, 0);
        // A relative rotation is multiplied on the right of the start rotation, so the yaw turns
        // about the box's own tilted axis.
        Tween.To(b, () => b.q, v => b.q = v, quarterYaw, 1f).Relative().Eased(Ease.Linear);
        var spun = new Box();
        Tween.To(spun, () => spun.q, v => spun.q = v, quarterYaw, 1f).Looped(3, LoopMode.Incremental).Eased(Ease.Linear);

        Step(1f);
        Assert.True(Rotations.Angle(Rotations.Euler(90, 0, 0) * quarterYaw, b.q) < 0.01f, $"{b.q}");
        // The spun box is now at 2.5 seconds, and 2.5 loops of 90 degrees add up to 225.
        Step(1.5f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 225, 0), spun.q) < 0.01f, $"{spun.q}");
        Step(0.5f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 270, 0), spun.q) < 0.01f, $"{spun.q}");
    }

    [Fact]
    public void A_runtime_reset_drops_tweens_without_running_their_callbacks()
    {
        var b = new Box();
        int callbacks = 0;
        var t = TweenX(b, 1f, 1f).WhenKilled(() => callbacks++).WhenCompleted(() => callbacks++);
        Step(0.5f);
        // Constructing a host resets the runtime, which drops the running tween at 0.5. The later
        // Kill with complete finds it inactive, so neither callback runs.
        new HeadlessHost();
        Step(1f);
        t.Kill(complete: true);
        Assert.Equal(0, callbacks);
        Assert.False(t.isActive);
        Assert.Equal(0.5f, b.x);
    }
}
