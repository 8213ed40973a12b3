namespace Ruckus.Engine;

public static partial class Runtime
{
    static readonly List<Action> s_resetHooks = [];

    /// <summary>
    /// Runs <paramref name="hook"/> at the end of every later <see cref="Reset"/>, once the engine's own state is
    /// gone, so code built on the engine can drop the statics it keeps in the same step. Hooks run in the order
    /// they were added; adding the same hook twice keeps one.
    /// </summary>
    public static void AddResetHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        lock (s_resetHooks)
        {
            if (!s_resetHooks.Contains(hook)) s_resetHooks.Add(hook);
        }
    }

    /// <summary>Stops running <paramref name="hook"/> on reset.</summary>
    public static void RemoveResetHook(Action hook)
    {
        lock (s_resetHooks) s_resetHooks.Remove(hook);
    }

    static void RunResetHooks()
    {
        Action[] hooks;
        lock (s_resetHooks) hooks = [.. s_resetHooks];
        foreach (var hook in hooks) hook();
    }
}
