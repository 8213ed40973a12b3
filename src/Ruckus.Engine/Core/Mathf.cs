/*
 * Stateless clamping, interpolation, angle and damping helpers. The angle methods build on each
 * other: Repeat brings a value into one period, DeltaAngle makes that the shortest signed turn,
 * and LerpAngle and MoveTowardsAngle step along it. SmoothDamp carries its motion between calls in
 * the caller's velocity variable.
 */
namespace Ruckus.Engine;

/// <summary>Scalar helpers in degrees, the engine's unit for angles.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of a division by zero. Reversed ends work: (10, 0, 2.5) gives -7.5
    /// / -10 = 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) =>
        a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Floor rounds down, so negatives wrap upward: Repeat(-30, 360) is -30 + 360 = 330. The clamp
    /// catches rounding just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) =>
        Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>
    /// Folds a period of twice the length: PingPong(7, 5) gives 5 - |7 - 5| = 3.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Shortest signed difference from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 10 to 350 this is 340, which becomes -20.
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// The result is not wrapped: halfway from 350 to 10 is 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        // Within reach it returns target as given, not the equivalent angle near current: from 350
        // to 10, a step of 30 returns 10, while a step of 5 returns 355.
        if (-maxDelta < d && d < maxDelta) return target;
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>Critically damped spring toward a target (game-programming-gems form).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A rational approximation of e^-x; at x = 1 it gives 1 / 2.715, about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float original = target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the distance limits the speed. The working target moves to match, while
        // original keeps the real one for the overshoot test.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the result has passed the target in the direction of travel: going from 9 to
        // 10, a result of 10.2 makes both sides true.
        if (original - current > 0f == result > original)
        {
            // Landed on (or past) the target: it stops there. Dividing the zero step by the delta would give
            // NaN for a paused frame.
            result = original;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>
    /// The tolerance is relative for large values, 0.001 at 1000, and never falls below 1e-6 near
    /// zero.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>acos with its argument clamped, so rounding never yields NaN.</summary>
    public static float SafeAcos(float v) => MathF.Acos(Clamp(v, -1f, 1f));

    public static bool IsFinite(float v) => float.IsFinite(v);
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
