/*
 * Covers how sequences place their children in time, how loops, nesting, pausing, killing,
 * restarting and completing act on them, and which tweens are turned away. Once added, a child
 * runs on the sequence's clock, so the tests step time and read the Box fields the children write.
 * A child takes its start value when its slot begins, so tweens chained on one field continue from
 * each other. The contents are fixed at the first step, so a sequence is built up before time
 * moves.
 */
namespace Ruckus.Engine.Tests.Tweening;

public class TweenSequenceTests : TweenTestBase
{
    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_on_their_times()
    {
        var a = new Box();
        var b = new Box();
        var fired = new List<string>();
        var seq = Tween.NewSequence()
            .Append(TweenX(a, 1f, 1f))              // 0 .. 1
            .Join(TweenY(a, 1f, 0.5f))              // 0 .. 0.5
            .Append(TweenX(a, 3f, 1f))              // 1 .. 2, starts from 1
            .Insert(0.5f, TweenX(b, 1f, 0.5f))      // 0.5 .. 1
            .AppendInterval(0.5f)                   // 2 .. 2.5
            .AppendCallback(() => fired.Add($"end {a.x}"))
            .InsertCallback(1f, () => fired.Add($"one {b.x}"));
        // The appended parts add up to 1 + 1 + 0.5; the joined and inserted ones lie inside that
        // span and add nothing.
        Assert.Equal(2.5f, seq.duration);

        Step(0.25f);
        Assert.Equal((0.25f, 0.5f, 0f), (a.x, a.y, b.x));
        Step(0.5f);                                 // 0.75
        Assert.Equal((0.75f, 1f, 0.5f), (a.x, a.y, b.x));
        Step(0.5f);                                 // 1.25
        // At 1.25 s the second x tween is a quarter of the way from 1 to 3, which gives 1.5.
        Assert.Equal((1.5f, 1f), (a.x, b.x));
        // The callback at 1 s reads b.x as 1: the inserted tween ends at that same moment and must
        // be written first.
        Assert.Equal(["one 1"], fired);
        Step(1f);                                   // 2.25: in the interval
        Assert.Equal(3f, a.x);
        Assert.Single(fired);
        Assert.True(seq.isActive);
        Step(0.25f);
        Assert.Equal(["one 1", "end 3"], fired);
        Assert.False(seq.isActive);
    }

    [Fact]
    public void Prepend_interval_moves_everything_later_and_children_follow_the_sequence_not_the_manager()
    {
        var a = new Box();
        var child = TweenX(a, 4f, 1f);
        var seq = Tween.NewSequence().Append(child).PrependInterval(1f);
        Step(0.5f);
        Assert.Equal(0f, a.x);
        child.Pause();      // the sequence decides
        // The interval moved the child to 1 .. 2, so at 1.5 s it is half done: 4 * 0.5 = 2. Its
        // own Pause changed nothing.
        Step(1f);
        Assert.Equal(2f, a.x);
        seq.Pause();
        Step(1f);
        Assert.Equal(2f, a.x);
        Assert.False(child.isPlaying);
        seq.Play();
        // The paused second is not counted, so this step brings the sequence to 2 s, its end.
        Step(0.5f);
        Assert.Equal(4f, a.x);
        Assert.False(seq.isActive);
        Assert.False(child.isActive);
    }

    /// <summary>
    /// Values are read at 0.5, 1.5, 2.5, 3.5 and 4 s. Ping-pong plays the second loop backwards, so
    /// 2.5 s mirrors 1.5 s (3), 3.5 s mirrors 0.5 s (1), and the end is the start value 0.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 1f, 3f, 1f, 3f, 4f })]
    [InlineData(LoopMode.PingPong, new[] { 1f, 3f, 3f, 1f, 0f })]
    public void Sequence_loops_replay_the_chain_from_its_start_values(LoopMode mode, float[] expected)
    {
        // x: 0 -> 2 over 1s, then 2 -> 4 over 1s; two loops, read every half second past the middles.
        var a = new Box();
        int callbacks = 0;
        var seq = Tween.NewSequence()
            .AppendCallback(() => callbacks++)
            .Append(TweenX(a, 2f, 1f))
            .Append(TweenX(a, 4f, 1f))
            .Looped(2, mode);
        var seen = new List<float>();
        Step(0.5f);
        seen.Add(a.x);
        Step(1f);
        seen.Add(a.x);
        Step(1f);           // 2.5: 0.5 into the second loop
        seen.Add(a.x);
        Step(1f);
        seen.Add(a.x);
        Step(0.5f);
        seen.Add(a.x);
        Assert.Equal(expected, seen);
        Assert.False(seq.isActive);
        // The callback sits at time 0. Restart passes it at the start of both loops, while the
        // backward loop does not fire it again.
        Assert.Equal(mode == LoopMode.Restart ? 2 : 1, callbacks);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var a = new Box();
        var inner = Tween.NewSequence().Append(TweenX(a, 1f, 0.5f)).Append(TweenX(a, 0f, 0.5f)).Looped(2);
        var outer = Tween.NewSequence().AppendInterval(1f).Append(inner).Append(TweenY(a, 1f, 1f));
        // The inner sequence lasts 1 s and plays twice, so the total is 1 + 2 + 1.
        Assert.Equal(4f, outer.duration);
        Step(1.25f);
        Assert.Equal(0.5f, a.x);
        // This is 1.25 s into the inner sequence, hence 0.25 s into its second loop: x is again
        // halfway from 0 to 1.
        Step(1f);           // 2.25: second inner loop
        Assert.Equal(0.5f, a.x);
        Step(1.25f);        // 3.5
        Assert.Equal((0f, 0.5f), (a.x, a.y));
    }

    [Fact]
    public void A_big_step_plays_each_slot_in_time_order()
    {
        // Inserted out of order: the later slot must start from the earlier one's end value.
        var a = new Box();
        Tween.NewSequence()
            .Insert(1f, TweenX(a, 5f, 1f))
            .Insert(0f, TweenX(a, 1f, 1f));
        // One step ends in the middle of the later slot, so the earlier slot has to be played to
        // its end first: 1 + 4 * 0.5 = 3. Starting from 0 would give 2.5.
        Step(1.5f);
        Assert.Equal(3f, a.x);
    }

    [Fact]
    public void Children_callbacks_run_inside_the_sequence_and_all_die_with_it()
    {
        var a = new Box();
        var log = new List<string>();
        var first = TweenX(a, 1f, 1f).WhenStarted(() => log.Add("1 start")).WhenCompleted(() => log.Add("1 complete"))
            .WhenKilled(() => log.Add("1 kill"));
        var second = TweenY(a, 1f, 1f).WhenStarted(() => log.Add("2 start")).WhenKilled(() => log.Add("2 kill"));
        var seq = Tween.NewSequence().Append(first).Append(second).WhenKilled(() => log.Add("seq kill"));
        Step(1.5f);
        Assert.Equal(["1 start", "1 complete", "2 start"], log);
        seq.Kill();
        // The first child completed at 1 s, but its kill waits for the sequence. Children are
        // killed in order, then the sequence; the second child never logs a completion here
        // because its sequence was killed halfway.
        Assert.Equal(["1 start", "1 complete", "2 start", "1 kill", "2 kill", "seq kill"], log);
        Assert.False(first.isActive || second.isActive);
    }

    [Fact]
    public void Tweens_that_cannot_join_a_sequence_are_refused_with_a_log()
    {
        var a = new Box();
        var playing = TweenX(a, 1f, 1f);
        Step(0.25f);
        var other = Tween.NewSequence();
        var ended = TweenY(a, 1f, 1f);
        ended.Kill();
        using var capture = Log.Capture();
        var seq = Tween.NewSequence().Append(playing).Append(ended).Append(TweenX(new Box(), 1f, 5f).Looped(-1));
        var owned = TweenY(a, 2f, 1f);
        other.Append(owned);
        seq.Join(owned).Append(seq);

        Assert.Equal(5f, seq.duration); // only the endless tween got in, cut to one loop
        // One warning each for the playing tween, the ended tween, the endless tween that was cut,
        // the tween already owned by another sequence, and the sequence appended to itself.
        Assert.Equal(5, capture.Messages(LogLevel.Warning).Count());
        Step(0.25f);
        Assert.Equal(0.5f, a.x);        // the playing tween was not taken over
        seq.AppendInterval(1f);          // fixed once started
        Assert.Equal(5f, seq.duration);
    }

    [Fact]
    public void Completing_a_sequence_plays_everything_to_its_end_and_restarting_rewinds_it()
    {
        var a = new Box();
        var log = new List<string>();
        var seq = Tween.NewSequence()
            .Append(TweenX(a, 2f, 1f).WhenCompleted(() => log.Add("x complete")).WhenKilled(() => log.Add("x kill")))
            .AppendCallback(() => log.Add("callback"))
            .Append(TweenY(a, 3f, 1f))
            .WhenCompleted(() => log.Add("seq complete"));
        Step(0.5f);

        // Restart puts the start values back at once, without waiting for a step: x was 1 after
        // half a second and reads 0 on the next line.
        seq.Restart();
        Assert.Equal((0f, 0f), (a.x, a.y));
        Step(1.5f);
        Assert.Equal((2f, 1.5f), (a.x, a.y));

        seq.Complete();
        Assert.Equal((2f, 3f), (a.x, a.y));
        // The first two entries come from the 1.5 s step and appear once, so Complete plays only
        // what is left. The x tween is killed last because it lives until its sequence has
        // completed.
        Assert.Equal(["x complete", "callback", "seq complete", "x kill"], log);
        Assert.False(seq.isActive);
    }
}
