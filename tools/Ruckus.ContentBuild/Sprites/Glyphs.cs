using System.Numerics;

namespace Ruckus.ContentBuild;

/// <summary>
/// Simple icons built from the basic shapes, in a unit square from -1 to 1 (y up).
/// A glyph's distance is the union (minimum) of its parts, so overlapping parts blend without seams.
/// </summary>
public static class Glyphs
{
    static readonly Vector2[] s_play = [new(-0.55f, -0.8f), new(0.85f, 0f), new(-0.55f, 0.8f)];
    static readonly Vector2[] s_arrowHead = [new(0.1f, -0.6f), new(0.9f, 0f), new(0.1f, 0.6f)];
    static readonly Vector2[] s_heartTip = [new(-0.82f, 0.18f), new(0f, -0.85f), new(0.82f, 0.18f)];
    static readonly Vector2[] s_star = Star(0.95f, 0.4f);

    static Vector2[] Star(float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.05f);
        }
        return points;
    }

    public static float Unit(GlyphName glyph, Vector2 p) => glyph switch
    {
        GlyphName.Plus => MathF.Min(Distance.Box(p, Vector2.Zero, new(0.8f, 0.17f), 0.06f), Distance.Box(p, Vector2.Zero, new(0.17f, 0.8f), 0.06f)),
        GlyphName.Minus => Distance.Box(p, Vector2.Zero, new(0.8f, 0.17f), 0.06f),
        GlyphName.Close => MathF.Min(Distance.Capsule(p, new(-0.62f, -0.62f), new(0.62f, 0.62f), 0.34f),
                                     Distance.Capsule(p, new(-0.62f, 0.62f), new(0.62f, -0.62f), 0.34f)),
        GlyphName.Check => MathF.Min(Distance.Capsule(p, new(-0.7f, 0.02f), new(-0.22f, -0.5f), 0.3f),
                                     Distance.Capsule(p, new(-0.22f, -0.5f), new(0.75f, 0.58f), 0.3f)),
        GlyphName.Play => Distance.Polygon(p, s_play),
        GlyphName.Pause => MathF.Min(Distance.Box(p, new(-0.36f, 0f), new(0.17f, 0.72f), 0.05f), Distance.Box(p, new(0.36f, 0f), new(0.17f, 0.72f), 0.05f)),
        GlyphName.Star => Distance.Polygon(p, s_star),
        GlyphName.Arrow => MathF.Min(Distance.Capsule(p, new(-0.8f, 0f), new(0.3f, 0f), 0.3f), Distance.Polygon(p, s_arrowHead)),
        GlyphName.Heart => MathF.Min(MathF.Min(Distance.Circle(p, new(-0.4f, 0.28f), 0.44f), Distance.Circle(p, new(0.4f, 0.28f), 0.44f)),
                                     Distance.Polygon(p, s_heartTip)),
        _ => float.MaxValue,
    };
}
