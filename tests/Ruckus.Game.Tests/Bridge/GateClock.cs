namespace Ruckus.Game.Tests.Bridge;

/// <summary>
/// The desktop host's clock in tests: every wait it asks for is held until the test releases it, so the test
/// decides exactly when the host's answers leave for the receiver.
/// </summary>
sealed class GateClock
{
    readonly List<TaskCompletionSource> _held = [];
    readonly List<TimeSpan> _asked = [];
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
        }
        return gate.Task;
    }

    /// <summary>Waits until the host has asked for <paramref name="count"/> waits in all.</summary>
    public void AwaitAsked(int count) =>
        Assert.True(SpinWait.SpinUntil(() => asked.Count >= count, TimeSpan.FromSeconds(10)), "the host never waited");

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
}
