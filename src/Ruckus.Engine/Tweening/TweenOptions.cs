namespace Ruckus.Engine;

/// <summary>
/// Chainable settings for any tween; each returns the tween itself. Set them before the tween's first step.
/// Callbacks add to those already set; one that throws is logged and the tween goes on.
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits <paramref name="seconds"/> before the first loop (negative counts as 0; a non-finite delay refuses the tween).</summary>
    public static T Delayed<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: until killed) in the given mode.</summary>
    public static T Looped<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.SetLoops(count, mode);
        return tween;
    }

    /// <summary>Runs on unscaled (real) time, so pauses and slow motion through the time scale do not affect it.</summary>
    public static T Unscaled<T>(this T tween, bool on = true) where T : Tween
    {
        tween.SetUnscaled(on);
        return tween;
    }

    /// <summary>Runs once, when the delay has ended and the start value has been read.</summary>
    public static T WhenStarted<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    /// <summary>Runs after every step that changed the tween's value.</summary>
    public static T WhenUpdated<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last included (just before the complete callback).</summary>
    public static T WhenStepCompleted<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStepComplete(callback);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end or is completed; not when it is killed without completing.</summary>
    public static T WhenCompleted<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>Runs when the tween ends for any reason except a destroyed target or a runtime reset.</summary>
    public static T WhenKilled<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnKill(callback);
        return tween;
    }
}
