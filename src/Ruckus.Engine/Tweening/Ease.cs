/*
 * Turns a tween's linear progress into shaped progress through one stateless function, safe to
 * call from several threads. Evaluate settles both ends first, then picks a closed formula by enum
 * value. InOut cases split at 0.5 and play the In shape at half size, then its mirror image, so
 * the halves meet at 0.5. Back and Elastic results leave [0, 1] on the way, so callers must blend
 * without clamping to keep the overshoot.
 */
namespace Ruckus.Engine;

/// <summary>
/// The shape of a tween's progress over one loop. Each family comes as In (slow start),
/// Out (slow finish) and InOut (slow at both ends).
/// </summary>
public enum Ease
{
    /// <summary>
    /// First member, so an unset Ease field, being zero, means Linear.
    /// </summary>
    Linear,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    SineIn, SineOut, SineInOut,
    CircIn, CircOut, CircInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    /// <summary>Pulls back below the start before moving.</summary>
    BackIn,
    /// <summary>Overshoots the end and settles back.</summary>
    BackOut,
    BackInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BounceIn, BounceOut, BounceInOut,
}

/// <summary>Evaluates an <see cref="Ease"/>: maps linear progress in [0, 1] to eased progress, 0 at 0 and 1 at 1.</summary>
public static class Eases
{
    /// <summary>
    /// Sets the depth of the pull: BackIn dips to about -0.1 near t = 0.42.
    /// </summary>
    const float BackPull = 1.70158f;
    const float BackPullInOut = BackPull * 1.525f;
    /// <summary>
    /// Sine radians per unit of 10t, so one swing lasts 0.3 of the loop; the InOut form runs on 20t
    /// and swings every 0.225.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress at <paramref name="t"/>; <paramref name="t"/> is clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Clamped so that square roots and powers stay inside their domains whatever the caller passes.
        if (!(t > 0f)) return 0f;
        // NaN has already returned 0 above. These early returns also make the ends exact: ExpoIn's
        // formula alone would give 2^-10, about 0.001, at 0.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.QuadIn: return t * t;
            case Ease.QuadOut: return 1f - (1f - t) * (1f - t);
            // At 0.25 this gives 0.125 and at 0.75 it gives 0.875, symmetric about the middle.
            case Ease.QuadInOut: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.CubicIn: return t * t * t;
            case Ease.CubicOut: return 1f - Pow(1f - t, 3);
            case Ease.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.QuartIn: return t * t * t * t;
            case Ease.QuartOut: return 1f - Pow(1f - t, 4);
            case Ease.QuartInOut: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.SineIn: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.SineOut: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.CircIn: return 1f - Sqrt(1f - t * t);
            case Ease.CircOut: return Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.CircInOut:
                return t < 0.5f
                    ? (1f - Sqrt(1f - 4f * t * t)) / 2f
                    : (Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.ExpoIn: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.ExpoOut: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.ExpoInOut:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.BackIn: return (BackPull + 1f) * t * t * t - BackPull * t * t;
            case Ease.BackOut: return 1f + (BackPull + 1f) * Pow(t - 1f, 3) + BackPull * Pow(t - 1f, 2);
            case Ease.BackInOut:
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((BackPullInOut + 1f) * 2f * t - BackPullInOut) / 2f
                    : (Pow(2f * t - 2f, 2) * ((BackPullInOut + 1f) * (t * 2f - 2f) + BackPullInOut) + 2f) / 2f;
            case Ease.ElasticIn: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            case Ease.ElasticOut: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.ElasticInOut:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;
            // The bounce is defined once as Out; In is that curve turned round in both time and
            // value.
            case Ease.BounceIn: return 1f - BounceOut(1f - t);
            case Ease.BounceOut: return BounceOut(t);
            case Ease.BounceInOut:
                return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            // Linear lands here, as does any number outside the enum.
            default: return t;
        }
    }

    static float BounceOut(float t)
    {
        // k is d squared, so the first parabola reaches exactly 1 at t = 1/d. Each later arc is
        // centred on its own span and lifted to touch 1 at both edges: the second has half-width
        // 0.5/d, giving 0.25 + 0.75. Changing either constant alone breaks the joins.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    /// <summary>
    /// Plain multiplication keeps the sign of a negative base, which BackOut relies on when cubing
    /// t - 1.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Rounding can push an argument just below zero, which would otherwise yield NaN.
    /// </summary>
    static float Sqrt(float x) => MathF.Sqrt(MathF.Max(0f, x));
}
