using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// Draws a 2D draw list: quads (sprites, rotation, fills, nine-slicing), texts, lines and clip rects.
/// Commands are in engine screen space (pixels, origin bottom-left); this class flips y for Raylib.
/// </summary>
internal sealed unsafe class ScreenRenderer
{
    readonly TextureCache _textures;
    readonly FontSet _fonts;
    readonly List<Rect> _clips = new(8);
    readonly List<(int start, int end, float width)> _lines = new(16);
    int _height;

    public ScreenRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(UIDrawList list, int screenWidth, int screenHeight)
    {
        _height = screenHeight;
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthTest();
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.kind)
            {
                case UIDrawKind.Quad: Quad(c); break;
                case UIDrawKind.Text: Text(c); break;
                case UIDrawKind.Line:
                    Rl.Raylib.DrawLineEx(RaylibSpace.ScreenPoint(c.from, _height), RaylibSpace.ScreenPoint(c.to, _height), MathF.Max(1f, c.thickness), RaylibSpace.Color(c.color));
                    break;
                case UIDrawKind.PushClip:
                    _clips.Add(_clips.Count == 0 ? c.rect : Intersect(_clips[^1], c.rect));
                    ApplyClip();
                    break;
                case UIDrawKind.PopClip:
                    if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
                    ApplyClip();
                    break;
            }
        }
        if (_clips.Count > 0)
        {
            // an unbalanced list must not leave the next one clipped
            _clips.Clear();
            ApplyClip();
        }
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    void ApplyClip()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0) { Rl.Raylib.EndScissorMode(); return; }
        Rect r = _clips[^1];
        int x = (int)MathF.Floor(r.x), w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        int top = (int)MathF.Floor(_height - r.yMax), h = Math.Max(0, (int)MathF.Ceiling(_height - r.y) - top);
        Rl.Raylib.BeginScissorMode(x, top, w, h);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // ---- quads ----

    void Quad(in UIDrawCommand c)
    {
        if (c.color.a <= 0f || c.rect.width <= 0f || c.rect.height <= 0f) return;
        Rect uv = new(0, 0, 1, 1);
        uint tex = Rl.Rlgl.GetTextureIdDefault();
        if (c.sprite is { } s)
        {
            tex = _textures.Get(s.texture).Id;
            uv = s.uv;
        }
        var col = RaylibSpace.Color(c.color);
        float fill = Mathf.Clamp01(c.fillAmount);
        // Raylib's batch draws textured geometry as quads (a new kind of primitive resets the texture),
        // so triangles go in as quads whose last corner repeats
        Rl.Rlgl.CheckRenderBatchLimit(64);
        Rl.Rlgl.SetTexture(tex);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        if (c.fill == FillKind.Radial360 && fill < 1f) Radial(c, uv, fill);
        else if (c.sliced && c.sprite is { } sp && sp.border != Vector4.Zero && c.fill == FillKind.None) Sliced(c, sp, uv);
        else
        {
            Rect r = c.rect, u = uv;
            if (c.fill == FillKind.Horizontal && fill < 1f)
            {
                r = r with { width = r.width * fill };
                u = u with { width = u.width * fill };
            }
            else if (c.fill == FillKind.Vertical && fill < 1f)
            {
                r = r with { height = r.height * fill };
                u = u with { height = u.height * fill };
            }
            if (r.width > 0f && r.height > 0f) Rectangle(c, r, u);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    void Rectangle(in UIDrawCommand c, Rect r, Rect u)
    {
        Vector2 a = Place(c, r.min), b = Place(c, new Vector2(r.xMax, r.y)), d = Place(c, new Vector2(r.x, r.yMax)), e = Place(c, r.max);
        Corner(a, u.min);
        Corner(b, new Vector2(u.xMax, u.y));
        Corner(e, u.max);
        Corner(d, new Vector2(u.x, u.yMax));
    }

    // A pie from the top of the rect, clockwise or not, cut at fill * 360 degrees. Between two corners the
    // boundary is straight, so breaking the sweep at the corners it passes makes the fan exact.
    void Radial(in UIDrawCommand c, Rect uv, float fill)
    {
        if (fill <= 0f) return;
        Rect r = c.rect;
        Vector2 centre = r.center;
        float sign = c.fillClockwise ? -1f : 1f;
        float start = MathF.PI / 2f, total = fill * 2f * MathF.PI;
        Span<float> cuts = stackalloc float[6];
        int n = 0;
        cuts[n++] = 0f;
        ReadOnlySpan<Vector2> corners = [r.max, new Vector2(r.x, r.yMax), r.min, new Vector2(r.xMax, r.y)];
        foreach (var k in corners)
        {
            float a = MathF.Atan2(k.Y - centre.Y, k.X - centre.X);
            float along = (a - start) * sign;
            along -= MathF.Floor(along / (2f * MathF.PI)) * 2f * MathF.PI;
            if (along > 1e-5f && along < total - 1e-5f) cuts[n++] = along;
        }
        cuts[n++] = total;
        cuts[..n].Sort();
        Vector2 pc = Place(c, centre), tc = Map(r, uv, centre);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 p0 = OnRect(r, start + sign * cuts[i]), p1 = OnRect(r, start + sign * cuts[i + 1]);
            Tri(pc, tc, Place(c, p0), Map(r, uv, p0), Place(c, p1), Map(r, uv, p1));
        }
    }

    static Vector2 OnRect(Rect r, float angle)
    {
        Vector2 d = new(MathF.Cos(angle), MathF.Sin(angle));
        Vector2 half = r.size * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return r.center + d * MathF.Min(tx, ty);
    }

    void Sliced(in UIDrawCommand c, Sprite s, Rect uv)
    {
        Rect r = c.rect;
        Vector4 b = s.border; // left, bottom, right, top in texture pixels
        float l = MathF.Min(b.X, r.width * 0.5f), bo = MathF.Min(b.Y, r.height * 0.5f);
        float ri = MathF.Min(b.Z, r.width * 0.5f), t = MathF.Min(b.W, r.height * 0.5f);
        float tw = s.texture.width, th = s.texture.height;
        ReadOnlySpan<float> xs = [r.x, r.x + l, r.xMax - ri, r.xMax];
        ReadOnlySpan<float> ys = [r.y, r.y + bo, r.yMax - t, r.yMax];
        ReadOnlySpan<float> us = [uv.x, uv.x + b.X / tw, uv.xMax - b.Z / tw, uv.xMax];
        ReadOnlySpan<float> vs = [uv.y, uv.y + b.Y / th, uv.yMax - b.W / th, uv.yMax];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                Rectangle(c, new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]));
            }
        }
    }

    static Vector2 Map(Rect r, Rect uv, Vector2 p) =>
        new(uv.x + (p.X - r.x) / r.width * uv.width, uv.y + (p.Y - r.y) / r.height * uv.height);

    // Rotates about the pivot (counter-clockwise in y-up space) and moves to Raylib's y-down screen.
    Vector2 Place(in UIDrawCommand c, Vector2 p)
    {
        if (c.rotation != 0f)
        {
            float a = c.rotation * Mathf.Deg2Rad, cs = MathF.Cos(a), sn = MathF.Sin(a);
            Vector2 d = p - c.pivot;
            p = c.pivot + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs);
        }
        return new Vector2(p.X, _height - p.Y);
    }

    static void Tri(Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2)
    {
        Corner(p0, t0);
        Corner(p1, t1);
        Corner(p2, t2);
        Corner(p2, t2);
    }

    static void Corner(Vector2 p, Vector2 t)
    {
        Rl.Rlgl.TexCoord2f(t.X, t.Y);
        Rl.Rlgl.Vertex2f(p.X, p.Y);
    }

    // ---- text ----

    void Text(in UIDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0f || c.color.a <= 0f) return;
        string s = c.text;
        float size = c.fontSize;
        float lineHeight = size * 1.2f;
        Layout(s, size, c.wrap ? c.rect.width : float.PositiveInfinity);

        int column = (int)c.alignment % 3, row = (int)c.alignment / 3;
        float blockHeight = _lines.Count * lineHeight;
        // top of the block in engine space (y up)
        float top = row switch
        {
            0 => c.rect.yMax,
            1 => c.rect.y + (c.rect.height + blockHeight) * 0.5f,
            _ => c.rect.y + blockHeight,
        };
        var tint = RaylibSpace.Color(c.color);
        for (int li = 0; li < _lines.Count; li++)
        {
            var (start, end, width) = _lines[li];
            float x = column switch
            {
                0 => c.rect.x,
                1 => c.rect.x + (c.rect.width - width) * 0.5f,
                _ => c.rect.xMax - width,
            };
            float yTop = _height - (top - li * lineHeight) + (lineHeight - size) * 0.5f;
            int i = start;
            while (i < end)
            {
                System.Text.Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used);
                i += Math.Max(1, used);
                int cp = rune.Value;
                if (cp != ' ' && cp != '\t') Rl.Raylib.DrawTextCodepoint(_fonts.FaceFor(cp), cp, new Vector2(x, yTop), size, tint);
                x += _fonts.Advance(cp, size);
            }
        }
    }

    /// <summary>Splits into lines at newlines and, when wrapping, at spaces or between wide (CJK) characters.</summary>
    void Layout(string s, float size, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        int i = 0;
        while (i < s.Length)
        {
            System.Text.Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used);
            used = Math.Max(1, used);
            int cp = rune.Value;
            if (cp == '\n')
            {
                _lines.Add((lineStart, i, width));
                i += used;
                lineStart = i;
                lastBreak = -1;
                width = 0f;
                continue;
            }
            float adv = _fonts.Advance(cp, size);
            if (width + adv > maxWidth && i > lineStart)
            {
                if (cp == ' ')
                {
                    _lines.Add((lineStart, i, width));
                    i += used;
                    lineStart = i;
                    lastBreak = -1;
                    width = 0f;
                    continue;
                }
                if (lastBreak > lineStart)
                {
                    _lines.Add((lineStart, lastBreak, widthAtBreak));
                    int resume = lastBreak;
                    while (resume < s.Length && s[resume] == ' ') resume++;
                    width = Measure(s, resume, i, size);
                    lineStart = resume;
                    lastBreak = -1;
                }
                else
                {
                    _lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
            }
            if (cp == ' ') { lastBreak = i; widthAtBreak = width; }
            width += adv;
            i += used;
            if (cp >= 0x2E80) { lastBreak = i; widthAtBreak = width; }
        }
        _lines.Add((lineStart, s.Length, width));
        // trailing spaces do not count toward alignment
        for (int l = 0; l < _lines.Count; l++)
        {
            var (a, b, w) = _lines[l];
            while (b > a && s[b - 1] == ' ') { b--; w -= _fonts.Advance(' ', size); }
            _lines[l] = (a, b, MathF.Max(0f, w));
        }
    }

    float Measure(string s, int from, int to, float size)
    {
        float w = 0f;
        int i = from;
        while (i < to)
        {
            System.Text.Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used);
            w += _fonts.Advance(rune.Value, size);
            i += Math.Max(1, used);
        }
        return w;
    }
}
