namespace Ruckus.Engine;

// How an element's local rectangle lands on the screen: its pivot's screen point, a rotation about it,
// and a scale per axis (x negative when the element is mirrored). Drawing and hit testing use the same
// mapping, so what the player sees is exactly what the pointer hits.
internal readonly struct ScreenMapping
{
    public readonly Vector2 origin;
    // Degrees, counter-clockwise.
    public readonly float rotation;
    public readonly float scaleX, scaleY;
    readonly float _cos, _sin;

    public ScreenMapping(Vector2 origin, Vector2 axisX, Vector2 axisY)
    {
        this.origin = origin;
        // The rotation is read from the y axis so that a mirrored x keeps the element upright.
        float len = axisY.Length();
        float angle = len > 1e-12f ? MathF.Atan2(axisY.Y, axisY.X) - MathF.PI * 0.5f : MathF.Atan2(axisX.Y, axisX.X);
        _cos = MathF.Cos(angle);
        _sin = MathF.Sin(angle);
        rotation = NormaliseDegrees(angle * Mathf.Rad2Deg);
        scaleY = len;
        scaleX = axisX.X * _cos + axisX.Y * _sin;
    }

    public bool valid => float.IsFinite(scaleX) && float.IsFinite(scaleY) && MathF.Abs(scaleX) > 1e-12f && scaleY > 1e-12f
        && float.IsFinite(origin.X) && float.IsFinite(origin.Y);

    // The screen rectangle before the rotation about origin is applied.
    public Rect ToScreen(in Rect local)
    {
        float x0 = origin.X + local.xMin * scaleX, x1 = origin.X + local.xMax * scaleX;
        float y0 = origin.Y + local.yMin * scaleY, y1 = origin.Y + local.yMax * scaleY;
        if (x1 < x0) (x0, x1) = (x1, x0);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public Vector2 ToScreen(Vector2 local)
    {
        float x = local.X * scaleX, y = local.Y * scaleY;
        return origin + new Vector2(x * _cos - y * _sin, x * _sin + y * _cos);
    }

    public Vector2 ToLocal(Vector2 screen)
    {
        var d = screen - origin;
        float x = d.X * _cos + d.Y * _sin, y = -d.X * _sin + d.Y * _cos;
        return new Vector2(x / scaleX, y / scaleY);
    }

    // Axis-aligned screen bounds of a local rectangle after rotation (for clipping).
    public Rect Bounds(in Rect local)
    {
        var a = ToScreen(new Vector2(local.xMin, local.yMin));
        var b = ToScreen(new Vector2(local.xMin, local.yMax));
        var c = ToScreen(new Vector2(local.xMax, local.yMax));
        var d = ToScreen(new Vector2(local.xMax, local.yMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public bool Contains(in Rect local, Vector2 screen)
    {
        var p = ToLocal(screen);
        return p.X >= local.xMin && p.X <= local.xMax && p.Y >= local.yMin && p.Y <= local.yMax;
    }

    static float NormaliseDegrees(float d)
    {
        d %= 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9995f ? 0f : d;
    }

    public static Rect Intersect(in Rect a, in Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
