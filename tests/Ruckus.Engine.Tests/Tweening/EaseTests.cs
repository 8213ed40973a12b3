/*
 * Checks Eases.Evaluate against a table that gives each listed curve a shape, a side and its value
 * at 0.5. The first theory tests the ends and the middle, then samples the curve, judging the side
 * at each sample and collecting the lowest value, the highest value and any backward turn. The
 * shape is judged from those after the loop. The second theory feeds progress outside the unit
 * range to each Ease value.
 */
namespace Ruckus.Engine.Tests.Tweening;

public class EaseTests
{
    public enum Shape
    {
        /// <summary>Never goes back and stays inside [0, 1].</summary>
        Monotonic,
        /// <summary>Leaves [0, 1] on the way.</summary>
        Overshoots,
        /// <summary>Stays inside [0, 1] but turns back on the way.</summary>
        Bounces,
    }

    /// <summary>
    /// Where the curve lies relative to linear progress. It picks the check made at each sample;
    /// Linear has none of its own.
    /// </summary>
    public enum Side { Linear, In, Out, InOut }

    // ease, shape, side, expected value at 0.5 (reference values of the standard curves)
    public static TheoryData<Ease, Shape, Side, float> Curves => new()
    {
        { Ease.Linear, Shape.Monotonic, Side.Linear, 0.5f },
        { Ease.QuadIn, Shape.Monotonic, Side.In, 0.25f },
        { Ease.QuadOut, Shape.Monotonic, Side.Out, 0.75f },
        { Ease.QuadInOut, Shape.Monotonic, Side.InOut, 0.5f },
        { Ease.CubicIn, Shape.Monotonic, Side.In, 0.125f },
        { Ease.CubicOut, Shape.Monotonic, Side.Out, 0.875f },
        { Ease.CubicInOut, Shape.Monotonic, Side.InOut, 0.5f },
        { Ease.QuartIn, Shape.Monotonic, Side.In, 0.0625f },
        { Ease.QuartOut, Shape.Monotonic, Side.Out, 0.9375f },
        { Ease.QuartInOut, Shape.Monotonic, Side.InOut, 0.5f },
        { Ease.SineIn, Shape.Monotonic, Side.In, 1f - MathF.Sqrt(0.5f) },
        { Ease.SineOut, Shape.Monotonic, Side.Out, MathF.Sqrt(0.5f) },
        { Ease.SineInOut, Shape.Monotonic, Side.InOut, 0.5f },
        { Ease.CircIn, Shape.Monotonic, Side.In, 1f - MathF.Sqrt(0.75f) },
        { Ease.CircOut, Shape.Monotonic, Side.Out, MathF.Sqrt(0.75f) },
        { Ease.CircInOut, Shape.Monotonic, Side.InOut, 0.5f },
        { Ease.ExpoIn, Shape.Monotonic, Side.In, 1f / 32f },
        { Ease.ExpoOut, Shape.Monotonic, Side.Out, 1f - 1f / 32f },
        { Ease.ExpoInOut, Shape.Monotonic, Side.InOut, 0.5f },
        { Ease.BackIn, Shape.Overshoots, Side.In, -0.0876975f },
        { Ease.BackOut, Shape.Overshoots, Side.Out, 1.0876975f },
        { Ease.BackInOut, Shape.Overshoots, Side.InOut, 0.5f },
        { Ease.ElasticIn, Shape.Overshoots, Side.In, -0.015625f },
        { Ease.ElasticOut, Shape.Overshoots, Side.Out, 1.015625f },
        { Ease.ElasticInOut, Shape.Overshoots, Side.InOut, 0.5f },
        { Ease.BounceIn, Shape.Bounces, Side.In, 0.234375f },
        { Ease.BounceOut, Shape.Bounces, Side.Out, 0.765625f },
        { Ease.BounceInOut, Shape.Bounces, Side.InOut, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Curve_has_exact_ends_its_reference_middle_and_its_shape(Ease ease, Shape shape, Side side, float half)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // The middle is compared to 4 decimal places, while the ends above must match exactly.
        Assert.Equal(half, Eases.Evaluate(ease, 0.5f), 4);

        const int samples = 400;
        // The range starts as [0, 1], the end values just asserted, so samples can only widen it.
        // BackIn, for one, pulls min down to at least -0.0877 at its middle.
        float previous = 0f, min = 0f, max = 1f;
        bool turnsBack = false;
        // Sampling starts at 1 because previous already holds the value at 0; the last sample is
        // exactly t = 1.
        for (int i = 1; i <= samples; i++)
        {
            float t = i / (float)samples;
            float v = Eases.Evaluate(ease, t);
            Assert.True(float.IsFinite(v), $"{ease} at {t} is {v}");
            // The small margin keeps float rounding on a flat stretch from counting as a turn.
            if (v < previous - 1e-6f) turnsBack = true;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            previous = v;

            // In curves lag behind linear progress, Out curves lead it, InOut curves are point-symmetric about the middle.
            float lagTolerance = shape == Shape.Monotonic ? 1e-5f : float.PositiveInfinity;
            // QuadIn at 0.5 passes with 0.25 against 0.5. Curves that overshoot or bounce may
            // cross the diagonal, so their infinite tolerance lets any finite value through.
            if (side == Side.In) Assert.True(v <= t + lagTolerance, $"{ease} leads at {t}: {v}");
            if (side == Side.Out) Assert.True(v >= t - lagTolerance, $"{ease} lags at {t}: {v}");
            // Symmetry means the values at t and 1 - t add up to 1: QuadInOut gives 0.125 at 0.25
            // and 0.875 at 0.75.
            if (side == Side.InOut) Assert.Equal(1f, v + Eases.Evaluate(ease, 1f - t), 4);
        }

        switch (shape)
        {
            case Shape.Monotonic:
                Assert.False(turnsBack, $"{ease} turns back");
                Assert.True(min >= 0f && max <= 1f, $"{ease} leaves [0,1]: {min}..{max}");
                break;
            case Shape.Overshoots:
                // Leaving on one side is enough: BackIn passes through the first test with
                // -0.0877, BackOut through the second with 1.0877.
                Assert.True(min < -0.01f || max > 1.01f, $"{ease} stays inside [0,1]");
                break;
            case Shape.Bounces:
                Assert.True(turnsBack, $"{ease} never turns back");
                Assert.True(min >= -1e-6f && max <= 1f + 1e-6f, $"{ease} leaves [0,1]: {min}..{max}");
                break;
        }
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Progress_outside_the_unit_range_is_clamped(float t, float expected)
    {
        // Walking the enum instead of the table means a newly added Ease is covered here without a
        // new row. NaN counts as the start of the curve.
        foreach (var ease in Enum.GetValues<Ease>()) Assert.Equal(expected, Eases.Evaluate(ease, t));
    }
}
