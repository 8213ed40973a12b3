namespace Ruckus.Engine;

public enum UIDrawKind { Quad, Text, Line, PushClip, PopClip }

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum FillKind { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// One 2D draw command, in screen pixels with the origin at the bottom-left.
/// A quad is the rectangle <see cref="rect"/> rotated by <see cref="rotation"/> degrees (counter-clockwise)
/// about <see cref="pivot"/> (a screen point); a filled quad shows only <see cref="fillAmount"/> of itself.
/// </summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public Rect rect;
    public Color color;
    public Sprite? sprite;
    public float rotation;
    public Vector2 pivot;
    public FillKind fill;
    public float fillAmount;
    /// <summary>
    /// Where a fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: the sweep starts at 0 top, 1 right, 2 bottom, 3 left (0, the default, is the top).
    /// </summary>
    public int fillOrigin;
    /// <summary>For radial fills: sweep clockwise from <see cref="fillOrigin"/> (else counter-clockwise).</summary>
    public bool fillClockwise;
    /// <summary>Nine-slice the sprite by its border.</summary>
    public bool sliced;
    /// <summary>For sliced quads: screen pixels per pixel of the sprite's border (0 is read as 1).</summary>
    public float borderScale;
    public string? text;
    public float fontSize;
    public TextAnchor alignment;
    public bool wrap;
    /// <summary>Line end points (for <see cref="UIDrawKind.Line"/>) and thickness.</summary>
    public Vector2 from, to;
    public float thickness;
}

/// <summary>
/// The 2D draw list a host draws after the 3D views: first the canvases' commands in order, then the
/// immediate-mode overlay. Filled each frame; the host only reads it.
/// </summary>
public sealed class UIDrawList
{
    UIDrawCommand[] _items = new UIDrawCommand[256];
    int _count;

    public int Count => _count;
    public ReadOnlySpan<UIDrawCommand> Commands => _items.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Add(in UIDrawCommand command)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = command;
    }

    public void Quad(Rect rect, Color color, Sprite? sprite = null) =>
        Add(new UIDrawCommand { kind = UIDrawKind.Quad, rect = rect, color = color, sprite = sprite, fillAmount = 1f, pivot = rect.center });

    public void Text(Rect rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true) =>
        Add(new UIDrawCommand { kind = UIDrawKind.Text, rect = rect, text = text, fontSize = fontSize, color = color, alignment = alignment, wrap = wrap });

    public void Line(Vector2 from, Vector2 to, Color color, float thickness = 2f) =>
        Add(new UIDrawCommand { kind = UIDrawKind.Line, from = from, to = to, color = color, thickness = thickness });

    public void PushClip(Rect rect) => Add(new UIDrawCommand { kind = UIDrawKind.PushClip, rect = rect });
    public void PopClip() => Add(new UIDrawCommand { kind = UIDrawKind.PopClip });
}
