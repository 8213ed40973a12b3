/*
 * Supplies the arithmetic that ValueTween<T> needs for each value type; the classes keep no state
 * of their own. When a tween begins, the base checks the start value with IsValid, forms a
 * relative end value with Add, and stores both through Settle. On a step it calls Advance twice to
 * shift both ends if an incremental tween is past its first loop, then Interpolate unless the
 * eased progress is exactly 0 or 1. The result must pass IsValid before the setter sees it.
 */
namespace Ruckus.Engine;

// The value types a tween knows how to blend.

sealed class FloatTween(object? target, Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTween<float>(target, getter, setter, end, duration)
{
    /// <summary>
    /// Unclamped, so overshooting eases work: from 10 to 20 at t = 1.1 gives 21.
    /// </summary>
    private protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;
    private protected override float Add(float value, float change) => value + change;
    private protected override float Advance(float start, float end, int loops) => start + (end - start) * loops;
    /// <summary>
    /// Also catches arithmetic that overflowed to infinity: the base then refuses or ends the tween
    /// instead of writing the value.
    /// </summary>
    private protected override bool IsValid(float value) => float.IsFinite(value);
}

sealed class IntTween(object? target, Func<int> getter, Action<int> setter, int end, float duration)
    : ValueTween<int>(target, getter, setter, end, duration)
{
    /// <summary>
    /// Widening to double keeps b - a from overflowing int. Halves round away from zero, so 0 to 5
    /// at t = 0.5 gives 3, where the default rounding would give 2.
    /// </summary>
    private protected override int Interpolate(int a, int b, float t) => Saturate(Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero));
    private protected override int Add(int value, int change) => Saturate((double)value + change);
    /// <summary>
    /// From 10 to 15, loop 2 begins at 20.
    /// </summary>
    private protected override int Advance(int start, int end, int loops) => Saturate(start + ((double)end - start) * loops);
    private protected override bool IsValid(int value) => true;

    /// <summary>
    /// Clamps before the cast, because casting an out-of-range double to int gives no dependable
    /// result.
    /// </summary>
    static int Saturate(double v) => v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;
}

sealed class Vector2Tween(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(target, getter, setter, end, duration)
{
    private protected override Vector2 Interpolate(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    private protected override Vector2 Add(Vector2 value, Vector2 change) => value + change;
    private protected override Vector2 Advance(Vector2 start, Vector2 end, int loops) => start + (end - start) * loops;
    private protected override bool IsValid(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}

sealed class Vector3Tween(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(target, getter, setter, end, duration)
{
    private protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    private protected override Vector3 Add(Vector3 value, Vector3 change) => value + change;
    private protected override Vector3 Advance(Vector3 start, Vector3 end, int loops) => start + (end - start) * loops;
    private protected override bool IsValid(Vector3 v) => Mathf.IsFinite(v);
}

/// <summary>Rotations blend along the shorter arc; a relative change turns about the target's own axes (start * change).</summary>
sealed class QuaternionTween(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTween<Quaternion>(target, getter, setter, end, duration)
{
    private protected override Quaternion Interpolate(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>
    /// The change has not been through Settle yet, so normalising here removes any extra length it
    /// brings.
    /// </summary>
    private protected override Quaternion Add(Quaternion value, Quaternion change) =>
        Quaternion.Normalize(value * change);

    private protected override Quaternion Advance(Quaternion start, Quaternion end, int loops)
    {
        // The turn that takes start to end, in start's own axes: start * step equals end.
        var step = Quaternion.Normalize(Quaternion.Inverse(start) * end);
        // q and -q are the same rotation; a non-negative W selects the turn of at most 180
        // degrees, matching the arc Slerp takes.
        if (step.W < 0f) step = -step;
        float half = Mathf.SafeAcos(step.W);
        float s = MathF.Sin(half);
        // With almost no turn there is no usable axis, and dividing by s would blow up, so the
        // loops all begin at start.
        if (s < 1e-6f) return start;
        var axis = new Vector3(step.X, step.Y, step.Z) / s;
        // Scales the angle, not the quaternion: a 90 degree step has half = 45 degrees, so loop 3
        // begins 270 degrees from start.
        return Quaternion.Normalize(start * Quaternion.CreateFromAxisAngle(axis, 2f * half * loops));
    }

    // Left alone when already of unit length, so an end value given exactly is landed on exactly.
    private protected override Quaternion Settle(Quaternion q) =>
        MathF.Abs(q.LengthSquared() - 1f) < 1e-6f ? q : Quaternion.Normalize(q);

    // A zero quaternion is no rotation at all: normalising it would give NaN.
    private protected override bool IsValid(Quaternion q) => Mathf.IsFinite(q) && q.LengthSquared() > 1e-8f;
}

sealed class ColorTween(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(target, getter, setter, end, duration)
{
    private protected override Color Interpolate(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    private protected override Color Add(Color v, Color c) => new(v.r + c.r, v.g + c.g, v.b + c.b, v.a + c.a);

    /// <summary>
    /// Channels are not clamped here: red from 0 to 0.25 begins loop 5 at 1.25.
    /// </summary>
    private protected override Color Advance(Color s, Color e, int n) =>
        new(s.r + (e.r - s.r) * n, s.g + (e.g - s.g) * n, s.b + (e.b - s.b) * n, s.a + (e.a - s.a) * n);

    private protected override bool IsValid(Color c) =>
        float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a);
}
