namespace Ruckus.Game.Tests.Bridge;

/// <summary>
/// The desktop host's clock in tests: every wait it asks for is held until the test releases it, so the test
/// decides exactly when the host's answers leave for the receiver. The test waits on the clock's own signal for
/// each wait asked, never on the wall clock.
/// </summary>
sealed class GateClock
{
    static readonly TimeSpan s_safety = TimeSpan.FromSeconds(30);

    readonly List<TaskCompletionSource> _held = [];
    readonly List<TimeSpan> _asked = [];
    readonly AutoResetEvent _askedSignal = new(false);
    int _askedOffPool;

    public IReadOnlyList<TimeSpan> asked { get { lock (_held) return _asked.ToArray(); } }

    /// <summary>Waits asked for from anything but a pool thread.</summary>
    public int askedOffPool => Volatile.Read(ref _askedOffPool);

    public Task Delay(TimeSpan wait)
    {
        if (!Thread.CurrentThread.IsThreadPoolThread) Interlocked.Increment(ref _askedOffPool);
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_held)
        {
            _asked.Add(wait);
            _held.Add(gate);
            Monitor.PulseAll(_held);
        }
        _askedSignal.Set();
        return gate.Task;
    }

    /// <summary>Waits until the host has asked for <paramref name="count"/> waits in all.</summary>
    public void AwaitAsked(int count)
    {
        lock (_held)
        {
            while (_asked.Count < count)
                Assert.True(Monitor.Wait(_held, s_safety), "the host never waited");
        }
    }

    public void ReleaseAll()
    {
        TaskCompletionSource[] held;
        lock (_held)
        {
            held = [.. _held];
            _held.Clear();
        }
        foreach (var gate in held) gate.TrySetResult();
    }

    /// <summary>
    /// Opens every wait, and each one asked for later, until <paramref name="idle"/> completes: an answer's pool task
    /// may not have asked for its wait yet when this starts.
    /// </summary>
    public void ReleaseUntil(Task idle)
    {
        var done = ((IAsyncResult)idle).AsyncWaitHandle;
        while (true)
        {
            ReleaseAll();
            int woke = WaitHandle.WaitAny([done, _askedSignal], s_safety);
            Assert.True(woke != WaitHandle.WaitTimeout, "the host's answers never went out");
            if (woke == 0) return;
        }
    }
}
