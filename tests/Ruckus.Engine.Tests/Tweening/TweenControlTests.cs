/*
 * Pins down how tweens are ended, ordered, timed and refused. The tests create tweens on Box
 * fields and advance them with Step, or with TweenManager.Tick where game and real time must
 * differ. Many expectations rest on a step having two phases: values are written first, then
 * completion callbacks run in creation order. A callback therefore sees the step's final values
 * and can still prevent the completion of a later tween.
 */
namespace Ruckus.Engine.Tests.Tweening;

public class TweenControlTests : TweenTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_all_by_target_reaches_tweens_inside_sequences_and_spares_others(bool complete)
    {
        var hit = new Box();
        var spared = new Box();
        var log = new List<string>();
        var direct = TweenX(hit, 10f, 1f).WhenCompleted(() => log.Add("direct complete")).WhenKilled(() => log.Add("direct kill"));
        var inside = TweenY(hit, 10f, 1f).WhenCompleted(() => log.Add("inside complete")).WhenKilled(() => log.Add("inside kill"));
        var neighbour = TweenY(spared, 10f, 1f);
        var seq = Tween.NewSequence().Append(inside).Join(neighbour);
        var other = TweenX(spared, 10f, 1f);
        Step(0.5f);
        Assert.True(Tween.IsTweening(hit));

        Tween.KillAll(hit, complete);

        Assert.False(Tween.IsTweening(hit));
        Assert.True(Tween.IsTweening(spared));
        // Both tweens run linearly from 0 to 10 over 1 s and are stopped at 0.5 s: a plain kill
        // leaves 5, completing first writes 10.
        float expected = complete ? 10f : 5f;
        Assert.Equal((expected, expected), (hit.x, hit.y));
        // Each tween is finished off before the next one is touched, so a kill follows its own
        // completion directly instead of all completions coming first.
        Assert.Equal(complete
            ? ["direct complete", "direct kill", "inside complete", "inside kill"]
            : ["direct kill", "inside kill"], log);
        Assert.False(direct.isActive || inside.isActive);
        // Killing one child does not end its sequence, which still has the neighbour to play.
        Assert.True(seq.isActive && neighbour.isActive && other.isActive);

        Step(0.25f);
        Assert.Equal((expected, expected), (hit.x, hit.y));
        // The neighbour drives spared.y from inside the sequence, so 10 * 0.75 = 7.5 shows that
        // the sequence kept advancing.
        Assert.Equal((7.5f, 7.5f), (spared.x, spared.y));
    }

    [Fact]
    public void Kill_all_stops_every_tween_including_ones_not_yet_stepped()
    {
        var b = new Box();
        int kills = 0;
        TweenX(b, 1f, 1f).WhenKilled(() => kills++);
        Step(0.5f);
        // This tween has not been stepped when KillAll runs: its kill callback must still count,
        // and y must stay 0.
        TweenY(b, 1f, 1f).WhenKilled(() => kills++);
        Tween.KillAll();
        Step(0.5f);
        Assert.Equal(2, kills);
        Assert.Equal((0.5f, 0f), (b.x, b.y));
        Assert.False(Tween.IsTweening(b));
        Assert.Equal(0, TweenManager.Count);
    }

    [Fact]
    public void Completions_run_in_creation_order_after_every_value_of_the_step_is_written()
    {
        var boxes = new[] { new Box(), new Box(), new Box() };
        var log = new List<string>();
        // Different lengths and loop counts, all ending within the same step.
        TweenX(boxes[0], 1f, 1f).WhenCompleted(() => log.Add($"0 sees {boxes[2].x}"));
        // Three loops of 0.3 s end at 0.9 s, later than the 0.75 s of the next tween, yet this one
        // is logged first because it was created first.
        TweenX(boxes[1], 1f, 0.3f).Looped(3).WhenCompleted(() => log.Add("1")).WhenKilled(() => log.Add("1 kill"));
        TweenX(boxes[2], 1f, 0.75f).WhenCompleted(() => log.Add("2"));
        Step(0.5f);
        Assert.Empty(log);
        Step(0.5f);
        // The first callback reads 1 from boxes[2], so that value was written before any callback
        // ran. Tween 1 is killed right after its own completion, before tween 2 completes.
        Assert.Equal(["0 sees 1", "1", "1 kill", "2"], log);
    }

    [Fact]
    public void A_tween_made_in_a_callback_first_steps_on_the_next_frame()
    {
        var b = new Box();
        ValueTween<float>? late = null;
        // With zero duration the new tween would write 1 as soon as it was stepped, so y still
        // being 0 after this frame shows that it was not.
        TweenX(b, 1f, 0.5f).WhenCompleted(() => late = TweenY(b, 1f, 0f));
        Step(0.5f);
        Assert.NotNull(late);
        Assert.True(late.isActive);
        Assert.Equal(0f, b.y);
        // No time needs to pass for a tween without duration; the step alone ends it.
        Step(0f);
        Assert.Equal(1f, b.y);
        Assert.False(late.isActive);
    }

    [Fact]
    public void A_callback_killing_a_later_tween_stops_it_in_the_same_step()
    {
        var b = new Box();
        ValueTween<float>? second = null;
        int secondCompletes = 0;
        // The lambda reads the variable only when it runs, by which time the next statement has
        // assigned it.
        TweenX(b, 1f, 0.5f).WhenCompleted(() => second!.Kill());
        second = TweenY(b, 1f, 0.5f).WhenCompleted(() => secondCompletes++);
        Step(0.5f);
        Assert.Equal(0, secondCompletes);
        Assert.Equal(1f, b.y); // its value was written before completions ran
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var b = new Box();
        TweenX(b, 1f, 1f).Unscaled();
        TweenY(b, 1f, 1f);
        TweenManager.Tick(0f, 0.5f); // paused game
        Assert.Equal((0.5f, 0f), (b.x, b.y));
        // The first argument is game time, the second real time. The unscaled x has had 0.5 + 0.5
        // = 1 s, while y has had 0 + 0.25 s.
        TweenManager.Tick(0.25f, 0.5f);
        Assert.Equal((1f, 0.25f), (b.x, b.y));
    }

    [Fact]
    public void Zero_duration_completes_on_the_next_step_with_the_end_value_even_when_game_time_stands_still()
    {
        var b = new Box { x = 3f };
        int completes = 0;
        // An endless loop of zero length could never use up its time, so it must complete exactly
        // once instead of repeating.
        var t = TweenX(b, 7f, 0f).Looped(-1).WhenCompleted(() => completes++);
        Assert.Equal(3f, b.x);
        TweenManager.Tick(0f, 0f);
        Assert.Equal(7f, b.x);
        Assert.Equal(1, completes);
        Assert.False(t.isActive);
    }

    /// <summary>
    /// Each row spoils one input, given at creation or through a later option. The zero quaternion
    /// is finite but describes no rotation, so it is refused as well.
    /// </summary>
    public static TheoryData<string, Func<Box, Tween>> Refused => new()
    {
        { "NaN duration", b => TweenX(b, 1f, float.NaN) },
        { "infinite duration", b => TweenX(b, 1f, float.PositiveInfinity) },
        { "negative duration", b => TweenX(b, 1f, -1f) },
        { "NaN end", b => TweenX(b, float.NaN, 1f) },
        { "infinite vector end", b => Tween.To(b, () => b.v, v => b.v = v, new Vector3(0, float.NegativeInfinity, 0), 1f) },
        { "zero rotation end", b => Tween.To(b, () => b.q, v => b.q = v, default(Quaternion), 1f) },
        { "NaN colour end", b => Tween.To(b, () => b.c, v => b.c = v, new Color(float.NaN, 0, 0), 1f) },
        { "NaN delay", b => TweenX(b, 1f, 1f).Delayed(float.NaN) },
        { "NaN start, after a delay", b => TweenX(b, 1f, 1f).Delayed(2f).StartAt(float.NaN) },
        { "relative overflow", b => TweenX(b, float.MaxValue, 1f).Relative() },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Non_finite_input_is_logged_and_completes_at_once_without_touching_the_target(string name, Func<Box, Tween> make)
    {
        // The start value matters to the relative row: MaxValue added to MaxValue overflows to
        // infinity although both numbers are finite.
        var b = new Box { x = float.MaxValue };
        var before = (b.x, b.v, b.q, b.c);
        int completes = 0, kills = 0;
        using var capture = Log.Capture();
        // The callbacks are attached after the bad input was given and must still run once each,
        // so code waiting for a completion is not left hanging.
        var t = make(b).WhenCompleted(() => completes++).WhenKilled(() => kills++);
        Step(0.1f);
        Assert.True(capture.Contains("refused", LogLevel.Warning), name);
        Assert.Equal(before, (b.x, b.v, b.q, b.c));
        Assert.Equal((1, 1), (completes, kills));
        Assert.False(t.isActive);
    }

    [Fact]
    public void A_curve_that_yields_a_non_finite_value_stops_the_tween_before_it_writes()
    {
        var b = new Box { x = 2f };
        using var capture = Log.Capture();
        // At 0.25 the curve returns its input, so x is 2 + 2 * 0.25 = 2.5. At 0.5 it returns NaN,
        // and x has to keep the 2.5.
        var t = TweenX(b, 4f, 1f).Eased(p => p > 0.3f ? float.NaN : p);
        Step(0.25f);
        Assert.Equal(2.5f, b.x);
        Step(0.25f);
        Assert.Equal(2.5f, b.x);
        Assert.False(t.isActive);
        Assert.True(capture.Contains("non-finite", LogLevel.Warning));
    }

    [Fact]
    public void Non_finite_frame_deltas_do_not_move_tweens()
    {
        var b = new Box();
        TweenX(b, 1f, 1f);
        // NaN added to a tween's elapsed time would stay there and spoil later steps. Reaching
        // exactly 0.5 below shows that neither of these ticks was counted.
        TweenManager.Tick(float.NaN, float.PositiveInfinity);
        TweenManager.Tick(-1f, -1f);
        Assert.Equal(0f, b.x);
        Step(0.5f);
        Assert.Equal(0.5f, b.x);
    }

    [Fact]
    public void Stepping_allocates_nothing_in_steady_state()
    {
        var boxes = Enumerable.Range(0, 50).Select(_ => new Box()).ToArray();
        int updates = 0;
        foreach (var b in boxes)
        {
            TweenX(b, 1f, 0.5f).Looped(-1, LoopMode.PingPong).WhenUpdated(() => updates++);
            Tween.To(b, () => b.q, v => b.q = v, Rotations.Euler(0, 90, 0), 1f).Looped(-1);
        }
        var seq = Tween.NewSequence()
            .Append(TweenY(boxes[0], 1f, 0.3f))
            .AppendCallback(() => updates++)
            .Append(Tween.To(boxes[1], () => boxes[1].c, v => boxes[1].c = v, Color.Red, 0.3f))
            .Looped(-1);
        // Two seconds of warm-up take the 0.6 s sequence through three full loops, so one-off
        // allocations are over before measuring starts.
        Step(1f / 60f, 120);

        long allocated = Allocations.Fewest(() => Step(1f / 60f, 200));

        Assert.Equal(0, allocated);
        Assert.True(seq.isActive);
        // Guards against measuring idle tweens. At one update per step, 50 boxes give 6000 in the
        // warm-up and 10000 per measured run, so passing 30000 takes at least three runs.
        Assert.True(updates > 600 * 50);
    }
}
