namespace Ruckus.Engine;

/// <summary>
/// The shapes behind fill and nine-slice commands, for hosts. Everything is in the command's unrotated
/// screen space (rotate the results about <see cref="UIDrawCommand.pivot"/> by <see cref="UIDrawCommand.rotation"/>);
/// texture coordinates are 0..1 over the whole texture, bottom-left origin.
/// </summary>
public static class UIDrawGeometry
{
    /// <summary>The part of a horizontal or vertical fill that shows, and the part of the sprite it shows.</summary>
    public static Rect LinearFill(in UIDrawCommand cmd, out Rect uv)
    {
        var r = cmd.rect;
        uv = cmd.sprite?.uv ?? new Rect(0, 0, 1, 1);
        float f = Mathf.Clamp01(cmd.fillAmount);
        bool far = cmd.fillOrigin == 1;
        if (cmd.fill == FillKind.Horizontal)
        {
            float w = r.width * f, uw = uv.width * f;
            r = new Rect(far ? r.xMax - w : r.x, r.y, w, r.height);
            uv = new Rect(far ? uv.xMax - uw : uv.x, uv.y, uw, uv.height);
        }
        else if (cmd.fill == FillKind.Vertical)
        {
            float h = r.height * f, uh = uv.height * f;
            r = new Rect(r.x, far ? r.yMax - h : r.y, r.width, h);
            uv = new Rect(uv.x, far ? uv.yMax - uh : uv.y, uv.width, uh);
        }
        return r;
    }

    /// <summary>
    /// A radial fill as a triangle fan: the first point is the centre, the rest run along the rectangle's edge
    /// from the start of the sweep to its end. Returns the number of points written (at most 7; 0 for an
    /// empty fill).
    /// </summary>
    public static int RadialFan(in UIDrawCommand cmd, Span<Vector2> points, Span<Vector2> uvs)
    {
        if (points.Length < 7 || uvs.Length < 7) throw new ArgumentException("seven points are needed");
        float f = Mathf.Clamp01(cmd.fillAmount);
        if (f <= 0f) return 0;
        var r = cmd.rect;
        var uv = cmd.sprite?.uv ?? new Rect(0, 0, 1, 1);
        // Angles are measured clockwise from the top, in quarter turns of the rectangle's own shape.
        float start = (cmd.fillOrigin & 3) * 90f;
        float sweep = f * 360f;
        int n = 0;
        Add(points, uvs, ref n, new Vector2(0.5f, 0.5f), r, uv);
        Add(points, uvs, ref n, EdgePoint(start), r, uv);
        // corners passed on the way
        float dir = cmd.fillClockwise ? 1f : -1f;
        for (int k = 0; k < 4; k++)
        {
            float corner = cmd.fillClockwise ? Next(start, k) : Prev(start, k);
            float travelled = MathF.Abs(corner - start);
            if (travelled >= sweep) break;
            Add(points, uvs, ref n, EdgePoint(start + dir * travelled), r, uv);
        }
        Add(points, uvs, ref n, EdgePoint(start + dir * sweep), r, uv);
        return n;

        // the k-th corner (at 45 + 90 i degrees) reached going clockwise or counter-clockwise, as an unwrapped angle
        static float Next(float s, int k) => MathF.Floor((s - 45f) / 90f) * 90f + 45f + 90f * (k + 1);
        static float Prev(float s, int k) => MathF.Ceiling((s - 45f) / 90f) * 90f + 45f - 90f * (k + 1);
    }

    // Where a ray from the centre, at an angle clockwise from the top, leaves the unit square, in 0..1.
    static Vector2 EdgePoint(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        float x = MathF.Sin(a), y = MathF.Cos(a);
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(0.5f + 0.5f * x / m, 0.5f + 0.5f * y / m);
    }

    static void Add(Span<Vector2> points, Span<Vector2> uvs, ref int n, Vector2 unit, in Rect r, in Rect uv)
    {
        points[n] = new Vector2(r.x + unit.X * r.width, r.y + unit.Y * r.height);
        uvs[n] = new Vector2(uv.x + unit.X * uv.width, uv.y + unit.Y * uv.height);
        n++;
    }

    /// <summary>
    /// The nine pieces of a sliced sprite (row by row from the bottom-left) with their texture parts. Borders
    /// shrink together when the rectangle is smaller than they are. Returns 9, or 0 when there is no sprite.
    /// </summary>
    public static int NineSlice(in UIDrawCommand cmd, Span<Rect> rects, Span<Rect> uvs)
    {
        if (rects.Length < 9 || uvs.Length < 9) throw new ArgumentException("nine pieces are needed");
        var sprite = cmd.sprite;
        if (sprite is null) return 0;
        var r = cmd.rect;
        var b = sprite.border; // left, bottom, right, top, in sprite pixels
        float k = cmd.borderScale > 0f ? cmd.borderScale : 1f;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        if (l + ri > r.width && l + ri > 0f) { float s = r.width / (l + ri); l *= s; ri *= s; }
        if (bo + t > r.height && bo + t > 0f) { float s = r.height / (bo + t); bo *= s; t *= s; }

        Span<float> xs = [r.x, r.x + l, r.xMax - ri, r.xMax];
        Span<float> ys = [r.y, r.y + bo, r.yMax - t, r.yMax];
        var tex = sprite.texture;
        var sr = sprite.rect;
        Span<float> us = [sr.x / tex.width, (sr.x + b.X) / tex.width, (sr.xMax - b.Z) / tex.width, sr.xMax / tex.width];
        Span<float> vs = [sr.y / tex.height, (sr.y + b.Y) / tex.height, (sr.yMax - b.W) / tex.height, sr.yMax / tex.height];
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                rects[n] = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                uvs[n] = new Rect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                n++;
            }
        return n;
    }
}
