namespace Ruckus.Engine;

// The arithmetic of anchored rectangles, kept free of scene objects so it can be checked on its own.
// A parent rectangle is given in the parent's local space (its pivot at the origin); a child's
// position is the place of its own pivot in that space.
internal static class RectLayout
{
    // Size of a child: the part of the parent its anchors span, grown by sizeDelta.
    public static Vector2 Size(Vector2 parentSize, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        parentSize * (anchorMax - anchorMin) + sizeDelta;

    // The point the anchored position is measured from: where the child's pivot would sit if its
    // anchored position were zero.
    public static Vector2 AnchorReference(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot) =>
        parentRect.min + parentRect.size * (anchorMin + (anchorMax - anchorMin) * pivot);

    // The child's rectangle in its own space: the pivot sits at the origin.
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    // Offset of the lower-left corner from the lower-left anchor.
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition - sizeDelta * pivot;

    // Offset of the upper-right corner from the upper-right anchor.
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition + sizeDelta * (Vector2.One - pivot);

    // The size delta and anchored position that put the corners at the given offsets.
    public static (Vector2 sizeDelta, Vector2 anchoredPosition) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (sizeDelta, offsetMin + sizeDelta * pivot);
    }
}
