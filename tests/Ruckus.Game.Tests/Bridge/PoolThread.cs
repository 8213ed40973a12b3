namespace Ruckus.Game.Tests.Bridge;

/// <summary>
/// Runs work on a pool thread and waits for it, without leaving the test's thread (which plays the engine's main
/// thread, so it must stay the same one throughout a test).
/// </summary>
static class PoolThread
{
    public static void Run(Action work)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim(false);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            try { work(); }
            catch (Exception ex) { failure = ex; }
            finally { done.Set(); }
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "pool work did not finish");
        if (failure is not null) throw new AggregateException(failure);
    }

    /// <summary>Waits for a task without an await, so the test stays on its thread.</summary>
    public static void Wait(Task task) => Assert.True(((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30)), "task did not finish");
}
