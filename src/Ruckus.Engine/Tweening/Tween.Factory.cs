namespace Ruckus.Engine;

public abstract partial class Tween
{
    /// <summary>Tweens a float from its current value to <paramref name="endValue"/> over <paramref name="duration"/> seconds.</summary>
    /// <param name="target">The object that owns the value: kill-by-target finds the tween by it, and a destroyed engine object stops it.</param>
    /// <remarks>A non-finite or negative duration or a non-finite end value is logged and refused: the tween completes on its next step without touching its target.</remarks>
    public static ValueTween<float> To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenManager.Register(new FloatTween(target, getter, setter, endValue, duration));

    /// <summary>Tweens an int; values in between are rounded to the nearest, halves away from zero.</summary>
    public static ValueTween<int> To(object? target, Func<int> getter, Action<int> setter, int endValue, float duration) =>
        TweenManager.Register(new IntTween(target, getter, setter, endValue, duration));

    public static ValueTween<Vector2> To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenManager.Register(new Vector2Tween(target, getter, setter, endValue, duration));

    public static ValueTween<Vector3> To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        TweenManager.Register(new Vector3Tween(target, getter, setter, endValue, duration));

    /// <summary>Tweens a rotation along the shorter arc. Relative: the end value turns the start about its own axes.</summary>
    public static ValueTween<Quaternion> To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        TweenManager.Register(new QuaternionTween(target, getter, setter, endValue, duration));

    public static ValueTween<Color> To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        TweenManager.Register(new ColorTween(target, getter, setter, endValue, duration));

    /// <summary>Tweens only the alpha of a colour, leaving its other channels to whoever else changes them.</summary>
    public static ValueTween<float> ToAlpha(object? target, Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(target, () => getter().a, a => setter(getter() with { a = a }), endAlpha, duration);
    }

    /// <summary>A new, empty sequence; it starts on the next step of the frame loop.</summary>
    public static TweenSequence NewSequence() => TweenManager.Register(new TweenSequence());

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>, including tweens inside sequences (the sequence
    /// plays on without them). With <paramref name="complete"/> each jumps to its end and runs its complete callback first.
    /// </summary>
    public static void KillAll(object target, bool complete = false) => TweenManager.KillAll(target, complete);

    /// <summary>Kills every tween (their kill callbacks run).</summary>
    public static void KillAll() => TweenManager.KillAll();

    /// <summary>True while an active tween, paused or not, has <paramref name="target"/> as its target, inside a sequence or not.</summary>
    public static bool IsTweening(object target) => TweenManager.IsTweening(target);
}
