/*
 * One hook is registered twice and the engine reset three times, while a list records how often it
 * ran and the root count it saw.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

public class ResetHookTests
{
    [Fact]
    public void A_reset_hook_runs_after_the_engine_state_is_gone_once_per_reset_until_removed()
    {
        var seen = new List<int>();
        void Hook() => seen.Add(SceneManager.GetActiveScene().rootCount);
        // Without a leftover root, a count of 0 would prove nothing.
        new GameObject("left over");

        Runtime.AddResetHook(Hook);
        Runtime.AddResetHook(Hook);
        try
        {
            Runtime.Reset();
            Assert.Equal([0], seen);
            Runtime.Reset();
            Assert.Equal([0, 0], seen);
        }
        finally
        {
            Runtime.RemoveResetHook(Hook);
        }
        Runtime.Reset();
        Assert.Equal(2, seen.Count);
    }
}
