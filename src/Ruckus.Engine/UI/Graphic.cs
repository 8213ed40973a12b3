namespace Ruckus.Engine;

/// <summary>
/// Base of everything a canvas draws. A graphic is drawn with <see cref="color"/> times <see cref="tintColor"/>
/// (set by the control that owns it, a button's colour transition for example) times the alpha of the canvas
/// groups above it, and catches pointers while <see cref="raycastTarget"/> is on.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color _color = Color.White;

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointers hit this graphic (an invisible graphic with this on still blocks what lies beneath).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The transition colour a control lays over this graphic; white when none.</summary>
    public Color tintColor { get; internal set; } = Color.White;

    public RectTransform rectTransform => UIUtil.Rect(this);

    /// <summary>The nearest canvas above (or on) this element's object.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    protected override void Awake() => UIUtil.Rect(this);

    /// <summary>Sizes the rectangle to the graphic's natural size, where it has one.</summary>
    public virtual void SetNativeSize() { }

    // Adds this graphic's draw commands for the frame.
    internal abstract void Populate(UIDrawList list, in UIItem item);

    internal Color DrawColor(in UIItem item)
    {
        var c = _color * tintColor;
        c.a *= item.alpha;
        return c;
    }

    internal static UIDrawCommand QuadCommand(in UIItem item, in Rect local, Color color, Sprite? sprite) => new()
    {
        kind = UIDrawKind.Quad,
        rect = item.map.ToScreen(local),
        color = color,
        sprite = sprite,
        rotation = item.map.rotation,
        pivot = item.map.origin,
        fillAmount = 1f,
    };
}
