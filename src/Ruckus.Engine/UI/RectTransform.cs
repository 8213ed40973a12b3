namespace Ruckus.Engine;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle: anchors pick a part of the parent,
/// the size delta grows or shrinks that part, and the anchored position moves the pivot away from its
/// anchor reference. Units are canvas units; the canvas maps them to pixels.
/// </summary>
/// <remarks>
/// The anchored position is the stored truth and the local position follows it. Code that moves the
/// element through <see cref="Transform.localPosition"/> or <see cref="Transform.position"/> (tweens do)
/// is picked up the next time the rectangle is read or laid out.
/// </remarks>
public class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }
    public enum Edge { Left, Right, Bottom, Top }

    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _sizeDelta = new(100f, 100f);
    Vector2 _anchoredPosition;
    // The local x, y we last wrote; a different value means someone else moved us.
    Vector2 _appliedLocal;
    bool _synced;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; Sync(); _anchorMin = value; Relayout(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; Sync(); _anchorMax = value; Relayout(); }
    }

    /// <summary>The pivot in normalised rect space; changing it keeps the anchored position, so the rectangle moves.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; Sync(); _pivot = value; Relayout(); }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; Sync(); _sizeDelta = value; Relayout(); }
    }

    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; ApplyPosition(ParentRect()); }
    }

    public Vector3 anchoredPosition3D
    {
        get { Sync(); return new Vector3(_anchoredPosition, localPosition.Z); }
        set
        {
            Sync();
            _anchoredPosition = new Vector2(value.X, value.Y);
            var target = RectLayout.AnchorReference(ParentRect(), _anchorMin, _anchorMax, _pivot) + _anchoredPosition;
            localPosition = new Vector3(target, value.Z);
            _appliedLocal = target;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => RectLayout.OffsetMin(anchoredPosition, _sizeDelta, _pivot);
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => RectLayout.OffsetMax(anchoredPosition, _sizeDelta, _pivot);
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>The rectangle in local space, with the pivot at the origin.</summary>
    public Rect rect => RectLayout.LocalRect(RectLayout.Size(ParentRect().size, _anchorMin, _anchorMax, _sizeDelta), _pivot);

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    /// <summary>Corners in world space (screen pixels for a screen-space canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>Makes the rectangle <paramref name="size"/> long along one axis without touching the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var sd = _sizeDelta;
        int i = (int)axis;
        if (i == 0) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> from it, <paramref name="size"/> long across it.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool far = edge is Edge.Right or Edge.Top;
        float anchor = far ? 1f : 0f;
        Sync();
        if (horizontal) { _anchorMin.X = anchor; _anchorMax.X = anchor; _sizeDelta.X = size; }
        else { _anchorMin.Y = anchor; _anchorMax.Y = anchor; _sizeDelta.Y = size; }
        float p = horizontal ? _pivot.X : _pivot.Y;
        float pos = far ? -inset - size * (1f - p) : inset + size * p;
        if (horizontal) _anchoredPosition.X = pos; else _anchoredPosition.Y = pos;
        Relayout();
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        Sync();
        (_sizeDelta, _anchoredPosition) = RectLayout.FromOffsets(min, max, _pivot);
        Relayout();
    }

    internal Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    // Takes in a move made through the plain transform since we last placed ourselves.
    void Sync()
    {
        var lp = localPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (_synced && xy == _appliedLocal) return;
        // A rectangle never placed yet that still sits at its parent's origin has not been moved by anyone:
        // its anchored position is the one it was given (zero by default), wherever the parent's pivot lies.
        if (_synced || xy != Vector2.Zero)
            _anchoredPosition = xy - RectLayout.AnchorReference(ParentRect(), _anchorMin, _anchorMax, _pivot);
        _appliedLocal = xy;
        _synced = true;
    }

    void ApplyPosition(Rect parentRect)
    {
        var target = RectLayout.AnchorReference(parentRect, _anchorMin, _anchorMax, _pivot) + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != target.X || lp.Y != target.Y) localPosition = new Vector3(target, lp.Z);
        _appliedLocal = target;
        _synced = true;
    }

    // Our rectangle changed: place ourselves and every rectangle below us again.
    void Relayout()
    {
        ApplyPosition(ParentRect());
        LayoutChildren(rect);
    }

    // Places this rectangle in its parent's rectangle and returns its own, after taking in any outside move.
    // The per-frame pass calls it top-down so a parent's rectangle is computed once.
    internal Rect Layout(in Rect parentRect)
    {
        Sync();
        ApplyPosition(parentRect);
        return RectLayout.LocalRect(RectLayout.Size(parentRect.size, _anchorMin, _anchorMax, _sizeDelta), _pivot);
    }

    void LayoutChildren(Rect own)
    {
        for (int i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child)
                child.LayoutChildren(child.Layout(own));
    }

    // Drives this rectangle from outside (a screen-space canvas fitting its root to the screen).
    internal void Drive(Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        Sync();
        bool changed = _anchorMin != anchor || _anchorMax != anchor || _pivot != pivot || _sizeDelta != size;
        _anchorMin = anchor; _anchorMax = anchor; _pivot = pivot; _sizeDelta = size;
        if (changed) LayoutChildren(rect);
    }
}
