namespace Ruckus.Engine;

/// <summary>
/// Clips everything below this element to its rectangle, for drawing and for pointers. The element's own
/// graphic is shown unless <see cref="showMaskGraphic"/> is off (it still catches pointers then).
/// </summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;

    public RectTransform rectTransform => UIUtil.Rect(this);
}

/// <summary>Clips everything below this element to its rectangle, without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => UIUtil.Rect(this);
}
