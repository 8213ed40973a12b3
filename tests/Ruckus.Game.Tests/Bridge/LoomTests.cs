/*
 * Drives Loom, which runs queued actions on the main thread once a frame and runs background jobs
 * on a limited number of threads. The test's own thread plays the main thread: it brings the pump
 * up with Loom.Initialize or Loom.Current and advances frames with bridge.host.Step, while
 * PoolThread.Run queues work from elsewhere. Actions queued without a delay run at the next frame,
 * and other delays are measured in game time. The last test uses real threads and follows them
 * through the NoFreePlace and PlaceFreed hooks instead of sleeping.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

public class LoomTests
{
    [Fact]
    public void Work_from_a_pool_thread_runs_on_the_main_thread_at_the_next_frame_in_order()
    {
        using var bridge = new BridgeFixture();
        Loom.Initialize();
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(object? param, int thread)>();

        PoolThread.Run(() =>
        {
            Loom.QueueOnMainThread(p => ran.Add((p, Environment.CurrentManagedThreadId)), "a");
            Loom.QueueOnMainThread(p => ran.Add((p, Environment.CurrentManagedThreadId)), "b");
        });
        // PoolThread.Run has waited for both calls, so the items are already queued here. An empty
        // list shows that queueing alone runs nothing.
        Assert.Empty(ran);

        bridge.host.Step();
        Assert.Equal([("a", main), ("b", main)], ran);
    }

    [Fact]
    public void Work_queued_during_the_drain_runs_one_frame_later()
    {
        using var bridge = new BridgeFixture();
        Loom.Initialize();
        var frames = new List<(string, int)>();
        Loom.QueueOnMainThread(_ =>
        {
            frames.Add(("outer", Time.frameCount));
            // The drain has to stop at the items that were there when it began. If it also took
            // new ones, an action that queues itself again would keep a single frame from ever
            // ending.
            Loom.QueueOnMainThread(_ => frames.Add(("inner", Time.frameCount)), null);
        }, null);

        bridge.host.Step();
        Assert.Equal([("outer", 1)], frames);
        bridge.host.Step();
        Assert.Equal([("outer", 1), ("inner", 2)], frames);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_delayed_item_runs_in_the_first_frame_its_game_time_has_come(float timeScale)
    {
        using var bridge = new BridgeFixture(); // 60 frames a second
        Loom.Initialize();
        // Moves the clock off its starting value, so a due time counted from zero instead of from
        // the moment of queueing would show up.
        bridge.host.Step(10);
        Time.timeScale = timeScale;
        float queuedAt = Time.time;
        float? ranAt = null;
        int frames = 0;
        Loom.QueueOnMainThread(_ => ranAt = Time.time, null, 2f);

        // The limit keeps an item that is never run from hanging the test. The slowest case, half
        // speed, needs only about 240 frames.
        while (ranAt is null && frames < 1000)
        {
            bridge.host.Step();
            frames++;
        }

        Assert.NotNull(ranAt);
        Assert.True(ranAt >= queuedAt + 2f - 1e-4f, $"ran at {ranAt}, queued at {queuedAt}");
        // Time.deltaTime is the game time of one frame, so the difference is the clock of the
        // frame before, which must still lie short of the due time.
        Assert.True(ranAt - Time.deltaTime < queuedAt + 2f, "it should have run in the first frame past its due time");
        // Two seconds at 60 frames a second are 120 frames at normal speed, 240 at scale 0.5 and
        // 60 at scale 2. One frame either way allows for float rounding in the summed clock.
        Assert.InRange(frames, (int)(120 / timeScale) - 1, (int)(120 / timeScale) + 1);
    }

    [Fact]
    public void Delays_other_than_zero_are_timed_and_a_negative_one_is_due_at_once()
    {
        using var bridge = new BridgeFixture();
        Loom.Initialize();
        var ran = new List<string>();
        Loom.QueueOnMainThread(_ => ran.Add("negative"), null, -5f);
        // NaN is not equal to zero, so this counts as a timed item, and a comparison of the clock
        // with a NaN due time is false in every frame.
        Loom.QueueOnMainThread(_ => ran.Add("nan"), null, float.NaN);
        Loom.QueueOnMainThread(_ => ran.Add("later"), null, 0.1f);
        bridge.host.Step();
        Assert.Equal(["negative"], ran);
        bridge.host.RunSeconds(1f);
        Assert.Equal(["negative", "later"], ran); // a NaN due time never comes
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_the_rest_still_run()
    {
        using var bridge = new BridgeFixture();
        Loom.Initialize();
        var ran = new List<int>();
        using var log = Log.Capture();
        Loom.QueueOnMainThread(_ => ran.Add(1), null);
        Loom.QueueOnMainThread(_ => throw new InvalidOperationException("boom"), null);
        Loom.QueueOnMainThread(_ => ran.Add(3), null);
        // The delay of -1 makes this and the next item timed ones that are already due, so
        // failures are tried among both the immediate and the timed items.
        Loom.QueueOnMainThread(_ => throw new InvalidOperationException("late boom"), null, -1f);
        Loom.QueueOnMainThread(_ => ran.Add(5), null, -1f);

        bridge.host.Step();

        Assert.Equal([1, 3, 5], ran);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("late boom"));
    }

    public enum PumpLoss { Destroyed, Disabled, ObjectSwitchedOff }

    [Theory]
    [InlineData(PumpLoss.Destroyed)]
    [InlineData(PumpLoss.Disabled)]
    [InlineData(PumpLoss.ObjectSwitchedOff)]
    public void Work_from_a_pool_thread_runs_at_the_next_frame_after_the_pump_went_away(PumpLoss loss)
    {
        using var bridge = new BridgeFixture();
        Loom.Initialize();
        var pump = Loom.current!;
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(string what, int frame, int thread)>();
        // Queued while the first pump still exists but not yet drained, so the item must outlive
        // that pump and be run by its successor.
        PoolThread.Run(() => Loom.QueueOnMainThread(_ => ran.Add(("queued before", Time.frameCount, Environment.CurrentManagedThreadId)), null));

        switch (loss)
        {
            case PumpLoss.Destroyed: EngineObject.Destroy(pump.gameObject); break;
            case PumpLoss.Disabled: pump.enabled = false; break;
            case PumpLoss.ObjectSwitchedOff: pump.gameObject.SetActive(false); break;
        }
        bridge.host.Step();
        Assert.NotNull(Loom.current);
        Assert.NotSame(pump, Loom.current);

        // Nothing on the main thread touches the queue from here on: only frames run.
        PoolThread.Run(() => Loom.QueueOnMainThread(_ => ran.Add(("queued after", Time.frameCount, Environment.CurrentManagedThreadId)), null));
        int queuedAfter = Time.frameCount;
        bridge.host.Step();
        // The extra frames would show an item being run twice, since the list below must hold
        // exactly two entries.
        bridge.host.Step(3);

        Assert.Equal(["queued before", "queued after"], ran.Select(r => r.what));
        Assert.Equal(queuedAfter + 1, ran[1].frame);
        Assert.All(ran, r => Assert.Equal(main, r.thread));
    }

    [Fact]
    public void A_disabled_pump_is_replaced_and_never_drains_again()
    {
        using var bridge = new BridgeFixture();
        var first = Loom.Current!;
        first.enabled = false;
        // No frame has run since the pump was disabled, so the replacement is there at once and
        // not only after a step.
        var second = Loom.current;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(Loom.initialized);
        Assert.Same(second, Loom.Current);
        int runs = 0;
        Loom.QueueOnMainThread(_ => runs++, null);
        first.enabled = true; // the old pump, back on, must not drain a second time
        bridge.host.Step();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Background_work_never_exceeds_eight_at_once_under_a_race()
    {
        using var bridge = new BridgeFixture();
        const int jobs = 24;
        // With 24 jobs and 8 places, 16 callers are turned away, and the target is 32 refusals.
        // One look by each caller gives only 16, so reaching 32 proves that callers tried again.
        const int lookedAgain = 2 * (jobs - Loom.maxThreads);
        var safety = TimeSpan.FromSeconds(30);
        int running = 0, peak = 0, done = 0, started = 0, refusals = 0;
        using var gate = new ManualResetEventSlim(false);
        using var eightRunning = new CountdownEvent(Loom.maxThreads);
        using var waitersLookedAgain = new ManualResetEventSlim(false);
        using var freed = new CountdownEvent(jobs);
        using var start = new Barrier(jobs);
        Loom.NoFreePlace = () => { if (Interlocked.Increment(ref refusals) == lookedAgain) waitersLookedAgain.Set(); };
        Loom.PlaceFreed = () => freed.Signal();

        void Job()
        {
            int now = Interlocked.Increment(ref running);
            int seen;
            // Raises peak to now without a lock. If another thread changes peak between the read
            // and the exchange, the exchange fails and the loop reads again: with now 5 and peak
            // moving from 3 to 4, the second round writes 5.
            while (now > (seen = Volatile.Read(ref peak)) && Interlocked.CompareExchange(ref peak, now, seen) != seen) { }
            // Only the first eight jobs signal, because a CountdownEvent throws when it is
            // signalled after reaching zero.
            if (Interlocked.Increment(ref started) <= Loom.maxThreads) eightRunning.Signal();
            gate.Wait(safety);
            Interlocked.Decrement(ref running);
            // The count passes 5, 10, 15 and 20, so four of the 24 jobs throw. The decrement of
            // running stands before this line so that a throwing job is counted out as well.
            if (Interlocked.Increment(ref done) % 5 == 0) throw new InvalidOperationException("a failing job still frees its place");
        }

        // What each caller got back, kept for the test thread to check.
        var handles = new Thread?[jobs];
        // Each caller writes only its own element of handles, and the test reads the array after
        // joining all callers, so no lock is needed.
        var callers = Enumerable.Range(0, jobs).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            handles[i] = Loom.RunAsync(Job);
        })).ToArray();
        foreach (var t in callers) t.Start();

        // Eight run and hold; the callers beyond them find every place taken, wait, and look again, many times over.
        Assert.True(eightRunning.Wait(safety), "eight jobs never ran at once");
        Assert.True(waitersLookedAgain.Wait(safety), "the callers beyond the eighth never looked again");
        Assert.Equal(Loom.maxThreads, Volatile.Read(ref started));
        Assert.Equal(Loom.maxThreads, Loom.RunningThreads);
        Assert.True(callers.Count(t => t.IsAlive) >= jobs - Loom.maxThreads, "callers beyond the eighth wait");

        gate.Set();
        foreach (var t in callers) Assert.True(t.Join(safety));
        // Waits for the places and not for done, because a job raises done before its place is
        // given back. Checking RunningThreads on done alone could still find a place taken.
        Assert.True(freed.Wait(safety), "not every place was freed");
        Assert.Equal(jobs, Volatile.Read(ref done));
        Assert.Equal(0, Loom.RunningThreads);
        Assert.InRange(peak, 1, Loom.maxThreads);
        Assert.All(handles, Assert.Null);
    }
}
