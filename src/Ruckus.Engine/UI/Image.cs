namespace Ruckus.Engine;

/// <summary>Draws a sprite (or a plain colour without one) over its rectangle: whole, nine-sliced, or partly filled.</summary>
public sealed class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as an int.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Mathf.Clamp01(value) : _fillAmount;
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    public override void SetNativeSize()
    {
        if (sprite is null) return;
        float ppu = canvas?.referencePixelsPerUnit ?? 100f;
        float k = sprite.pixelsPerUnit > 0f ? ppu / sprite.pixelsPerUnit : 1f;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size * k;
    }

    internal override void Populate(UIDrawList list, in UIItem item)
    {
        var local = item.localRect;
        if (preserveAspect && sprite is not null && type != Type.Sliced) local = FitAspect(local, sprite.rect.size);
        var color = DrawColor(item);
        if (color.a <= 0f) return;
        var cmd = QuadCommand(item, local, color, sprite);
        switch (type)
        {
            case Type.Sliced:
                cmd.sliced = sprite is not null && sprite.border != Vector4.Zero;
                if (cmd.sliced)
                {
                    // Borders keep their size in canvas units, so they grow with the canvas, not with the rectangle.
                    float ppu = item.canvas.referencePixelsPerUnit;
                    float k = sprite!.pixelsPerUnit > 0f ? ppu / sprite.pixelsPerUnit : 1f;
                    cmd.borderScale = k * MathF.Abs(item.map.scaleY);
                }
                break;
            case Type.Filled when _fillAmount < 1f:
                if (_fillAmount <= 0f) return;
                cmd.fill = fillMethod switch
                {
                    FillMethod.Vertical => FillKind.Vertical,
                    FillMethod.Radial360 => FillKind.Radial360,
                    _ => FillKind.Horizontal,
                };
                cmd.fillAmount = _fillAmount;
                cmd.fillClockwise = fillClockwise;
                cmd.fillOrigin = fillMethod == FillMethod.Radial360 ? RadialStart(fillOrigin) : Math.Clamp(fillOrigin, 0, 1);
                break;
        }
        list.Add(cmd);
    }

    // The draw list counts radial starts clockwise from the top.
    static int RadialStart(int origin) => (Origin360)origin switch
    {
        Origin360.Right => 1,
        Origin360.Top => 0,
        Origin360.Left => 3,
        _ => 2,
    };

    internal static Rect FitAspect(in Rect r, Vector2 content)
    {
        if (!(content.X > 0f) || !(content.Y > 0f) || !(r.width > 0f) || !(r.height > 0f)) return r;
        float aspect = content.X / content.Y;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
