namespace Ruckus.Engine;

/// <summary>
/// The arithmetic of anchored rectangles, kept free of scene objects so it can be checked on its own.
/// A parent rectangle is given in the parent's local space (its pivot at the origin); a child's
/// position is the place of its own pivot in that space.
/// </summary>
internal static class RectLayout
{
    /// <summary>Size of a child: the part of the parent its anchors span, grown by <paramref name="sizeDelta"/>.</summary>
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>
    /// The point the anchored position is measured from: where the child's pivot would sit if its
    /// anchored position were zero.
    /// </summary>
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        parentRect.min + parentRect.size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>The child's rectangle in its own space: the pivot sits at the origin.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition - sizeDelta * pivot;

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>The size delta and anchored position that put the corners at the given offsets.</summary>
    public static (Vector2 sizeDelta, Vector2 anchoredPosition) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (sizeDelta, offsetMin + sizeDelta * pivot);
    }
}
