/*
 * Walks a command list in order and turns each command into Raylib batch geometry, glyph draws or
 * scissor changes. Draw stores the screen height first, because the helpers use it to flip y.
 * Quads pass through Place and Corner; texts are first split by Layout into a shared line list,
 * then drawn from it. Clips form a stack that is emptied at the end of each Draw.
 */
using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// Draws a 2D draw list: quads (sprites, rotation, fills, nine-slicing), texts, lines and clip rects.
/// Commands are in engine screen space (pixels, origin bottom-left); this class flips y for Raylib.
/// Fill and nine-slice shapes come from <see cref="UIDrawGeometry"/>, the same maths the UI hit-tests with.
/// </summary>
internal sealed unsafe class ScreenRenderer
{
    readonly TextureCache _textures;
    readonly FontSet _fonts;
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the last entry alone is the clip in
    /// force.
    /// </summary>
    readonly List<Rect> _clips = new(8);
    /// <summary>
    /// Lines of the text being drawn: start inclusive and end exclusive as UTF-16 indexes, width in
    /// pixels. Layout refills the list for each text.
    /// </summary>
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
        // Without a depth test, later commands cover earlier ones, so list order is paint order.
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
                    // A pop with no matching push is ignored.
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
        // Batched vertices are drawn under whatever scissor is set when the batch is flushed, so
        // those already queued must go out before it changes.
        Rl.Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0) { Rl.Raylib.EndScissorMode(); return; }
        Rect r = _clips[^1];
        // Edges round outward so partly covered pixels stay visible: x 10.4 to 20.2 gives x 10 and
        // width 11. With height 720, y 100.5 to 200.25 gives top 519 and height 101.
        int x = (int)MathF.Floor(r.x), w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x);
        int top = (int)MathF.Floor(_height - r.yMax), h = Math.Max(0, (int)MathF.Ceiling(_height - r.y) - top);
        Rl.Raylib.BeginScissorMode(x, top, w, h);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Rects that do not overlap give a size of zero, never a negative one.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // ---- quads ----

    void Quad(in UIDrawCommand c)
    {
        if (c.color.a <= 0f || c.rect.width <= 0f || c.rect.height <= 0f) return;
        // Raylib's default texture is plain white, so a quad without a sprite shows its bare
        // colour.
        uint tex = c.sprite is { } s ? _textures.Get(s.texture).Id : Rl.Rlgl.GetTextureIdDefault();
        var col = RaylibSpace.Color(c.color);
        // Raylib's batch draws textured geometry as quads (a new kind of primitive resets the texture),
        // so triangles go in as quads whose last corner repeats
        Rl.Rlgl.CheckRenderBatchLimit(64);
        // The 64 vertices reserved above cover the largest shape: nine slices take 36, and a
        // seven-point fan takes 20 (five triangles of four corners). The batch therefore cannot
        // overflow between Begin and End.
        Rl.Rlgl.SetTexture(tex);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // A partial radial fill takes precedence over slicing. A full one falls through, as does a
        // sliced sprite with no border, which ends as a single rectangle.
        if (c.fill == FillKind.Radial360 && c.fillAmount < 1f)
        {
            Span<Vector2> points = stackalloc Vector2[7], uvs = stackalloc Vector2[7];
            int n = UIDrawGeometry.RadialFan(c, points, uvs);
            for (int i = 1; i + 1 < n; i++)
                Tri(Place(c, points[0]), uvs[0], Place(c, points[i]), uvs[i], Place(c, points[i + 1]), uvs[i + 1]);
        }
        else if (c.sliced && c.sprite is { } sp && sp.border != Vector4.Zero)
        {
            Span<Rect> rects = stackalloc Rect[9], uvs = stackalloc Rect[9];
            int n = UIDrawGeometry.NineSlice(c, rects, uvs);
            for (int i = 0; i < n; i++)
                if (rects[i].width > 0f && rects[i].height > 0f) Rectangle(c, rects[i], uvs[i]);
        }
        else
        {
            Rect r = UIDrawGeometry.LinearFill(c, out Rect uv);
            if (r.width > 0f && r.height > 0f) Rectangle(c, r, uv);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    void Rectangle(in UIDrawCommand c, Rect r, Rect u)
    {
        Vector2 a = Place(c, r.min), b = Place(c, new Vector2(r.xMax, r.y)), d = Place(c, new Vector2(r.x, r.yMax)), e = Place(c, r.max);
        // Corners must follow the perimeter (a, b, e, d); going from b to d would cross the quad
        // over itself.
        Corner(a, u.min);
        Corner(b, new Vector2(u.xMax, u.y));
        Corner(e, u.max);
        Corner(d, new Vector2(u.x, u.yMax));
    }

    // Rotates about the pivot (counter-clockwise in y-up space) and moves to Raylib's y-down screen.
    Vector2 Place(in UIDrawCommand c, Vector2 p)
    {
        // Rotation must come before the flip, or it would turn the other way. With pivot (100,
        // 100), 90 degrees takes (110, 100) to (100, 110), which is y 610 on a 720-pixel screen.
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
        // A vertex takes the texture coordinate current at that moment, so the coordinate goes
        // first.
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

        // Alignment counts row by row from top left: 5 gives column 2 and row 1, which is right
        // and middle.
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
            // Centres the glyph height within its line. With height 720, top 700 and size 20,
            // lines are 24 apart, so the first starts at 22 and the second at 46.
            float yTop = _height - (top - li * lineHeight) + (lineHeight - size) * 0.5f;
            int i = start;
            while (i < end)
            {
                System.Text.Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used);
                // A surrogate pair advances by two; the minimum of one guarantees the loop moves
                // on.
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
        // A lastBreak of -1 means this line has no break yet; widthAtBreak is the line's width up
        // to that break.
        int lineStart = 0, lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        int i = 0;
        while (i < s.Length)
        {
            System.Text.Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out int used);
            used = Math.Max(1, used);
            int cp = rune.Value;
            float adv = cp == '\n' ? 0f : _fonts.Advance(cp, size);
            // Requiring a character already on the line keeps a box narrower than one glyph from
            // producing empty lines. Without wrapping the limit is infinite, so this is never
            // true.
            bool overflows = width + adv > maxWidth && i > lineStart;
            if (cp == '\n' || (overflows && cp == ' '))
            {
                // the newline, or the space the line overflows at, ends the line and belongs to neither
                _lines.Add((lineStart, i, width));
                i += used;
                lineStart = i;
                lastBreak = -1;
                width = 0f;
                continue;
            }
            if (overflows)
            {
                // Goes back to the last break. With glyphs 10 wide and a limit of 50, "aaa bbb"
                // overflows at the second b: the line ends before the space with width 30, and the
                // next starts at the first b.
                if (lastBreak > lineStart)
                {
                    _lines.Add((lineStart, lastBreak, widthAtBreak));
                    int resume = lastBreak;
                    while (resume < s.Length && s[resume] == ' ') resume++;
                    // Characters between the break and i were already scanned, so their width is
                    // carried over to the new line.
                    width = Measure(s, resume, i, size);
                    lineStart = resume;
                    lastBreak = -1;
                }
                else
                {
                    // A word with no break in it is cut just before the character that does not
                    // fit.
                    _lines.Add((lineStart, i, width));
                    lineStart = i;
                    width = 0f;
                }
            }
            // A space breaks before itself, so its width is left out; a wide character below
            // breaks after itself, so its width counts.
            if (cp == ' ') { lastBreak = i; widthAtBreak = width; }
            width += adv;
            i += used;
            if (cp >= 0x2E80) { lastBreak = i; widthAtBreak = width; }
        }
        // Added even when empty, so a text ending in a newline keeps a blank last line that counts
        // toward the block's height.
        _lines.Add((lineStart, s.Length, width));
        // trailing spaces do not count toward alignment
        for (int l = 0; l < _lines.Count; l++)
        {
            var (a, b, w) = _lines[l];
            while (b > a && s[b - 1] == ' ') { b--; w -= _fonts.Advance(' ', size); }
            _lines[l] = (a, b, MathF.Max(0f, w));
        }
    }

    /// <summary>
    /// Sums advances the way Layout does; both indexes must fall on character boundaries, since
    /// decoding looks past the end index.
    /// </summary>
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
