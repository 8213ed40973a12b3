using System.Numerics;

namespace Ruckus.ContentBuild;

/// <summary>Draws a <see cref="SpriteRecipe"/> into straight-alpha RGBA8 pixels, rows bottom-up.</summary>
public static class Rasterizer
{
    public static byte[] Render(SpriteRecipe recipe)
    {
        int w = recipe.width, h = recipe.height;
        var image = new Rgba[w * h];
        foreach (var shape in recipe.shapes)
        {
            Func<Vector2, float> distance = DistanceOf(shape);
            Rgba? fill = shape.fill is null ? null : Rgba.Parse(shape.fill);
            Rgba? fillTop = shape.fillTop is null ? null : Rgba.Parse(shape.fillTop);
            Rgba? stroke = shape.stroke is null ? null : Rgba.Parse(shape.stroke);
            for (int py = 0; py < h; py++)
            {
                Rgba rowFill = fill is { } f ? (fillTop is { } top ? Rgba.Lerp(f, top, h > 1 ? py / (h - 1f) : 0f) : f) : default;
                for (int px = 0; px < w; px++)
                {
                    float d = distance(new Vector2(px + 0.5f, py + 0.5f));
                    ref Rgba dst = ref image[py * w + px];
                    if (fill is not null) Over(ref dst, rowFill, Coverage(d));
                    if (stroke is { } s)
                    {
                        // The stroke lies just inside the edge so a shape never grows past its bounds.
                        float band = MathF.Abs(d + shape.strokeWidth / 2f) - shape.strokeWidth / 2f;
                        Over(ref dst, s, Coverage(band));
                    }
                }
            }
        }

        var bytes = new byte[w * h * 4];
        for (int i = 0; i < image.Length; i++)
        {
            var c = image[i];
            bytes[i * 4] = ToByte(c.R);
            bytes[i * 4 + 1] = ToByte(c.G);
            bytes[i * 4 + 2] = ToByte(c.B);
            bytes[i * 4 + 3] = ToByte(c.A);
        }
        return bytes;
    }

    /// <summary>How much of a one-pixel square centred at distance <paramref name="d"/> the shape covers.</summary>
    static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    static void Over(ref Rgba dst, Rgba src, float coverage)
    {
        float a = src.A * coverage;
        if (a <= 0f) return;
        float outA = a + dst.A * (1f - a);
        float k = dst.A * (1f - a);
        dst = new Rgba((src.R * a + dst.R * k) / outA, (src.G * a + dst.G * k) / outA, (src.B * a + dst.B * k) / outA, outA);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static Vector2 V(float[] p) => new(p[0], p[1]);

    static Func<Vector2, float> DistanceOf(Shape s)
    {
        switch (s.kind)
        {
            case ShapeKind.Rect or ShapeKind.RoundRect:
                var half = new Vector2(s.width, s.height) / 2f;
                var centre = new Vector2(s.x, s.y) + half;
                float radius = s.kind == ShapeKind.Rect ? 0f : s.radius;
                return p => Distance.Box(p, centre, half, radius);
            case ShapeKind.Circle:
                return p => Distance.Circle(p, V(s.center!), s.radius);
            case ShapeKind.Ring:
                return p => Distance.Ring(p, V(s.center!), s.radius, s.thickness);
            case ShapeKind.Triangle or ShapeKind.Polygon:
                var points = s.points!.Select(V).ToArray();
                return p => Distance.Polygon(p, points);
            case ShapeKind.Line:
                return p => Distance.Capsule(p, V(s.from!), V(s.to!), s.thickness);
            default:
                var c = V(s.center!);
                float scale = s.size / 2f;
                float angle = -s.rotation * MathF.PI / 180f;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                return p =>
                {
                    var q = (p - c) / scale;
                    q = new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos);
                    return Glyphs.Unit(s.glyph, q) * scale;
                };
        }
    }
}
