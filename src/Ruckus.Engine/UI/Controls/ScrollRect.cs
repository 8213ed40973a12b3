namespace Ruckus.Engine;

/// <summary>
/// Lets the player drag a <see cref="content"/> rectangle about inside a <see cref="viewport"/> (clip the viewport
/// with a <see cref="Mask"/> or <see cref="RectMask2D"/> to hide what lies outside). Clamped movement keeps the
/// content covering the viewport; a released drag coasts and slows down when <see cref="inertia"/> is on.
/// Only the first pointer that starts a drag moves it until that pointer lets go.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Clamped }

    bool _dragging;
    int _dragPointer;
    Vector2 _pointerStart, _contentStart, _previous;
    bool _hasPrevious;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Clamped;
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float scrollSensitivity { get; set; } = 30f;

    /// <summary>Coasting speed in viewport units per second.</summary>
    [NotInTemplate]
    public Vector2 velocity { get; set; }

    /// <summary>Called with <see cref="normalizedPosition"/> in the frames the content moved.</summary>
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform rectTransform => UIUtil.Rect(this);

    RectTransform viewRect => viewport ?? rectTransform;

    /// <summary>0 shows the content's left (bottom) edge, 1 its right (top) edge.</summary>
    [NotInTemplate]
    public Vector2 normalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    [NotInTemplate]
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    [NotInTemplate]
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    protected override void Awake() => UIUtil.Rect(this);

    protected override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || _dragging) return;
        velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || !isActiveAndEnabled || content is null || _dragging) return;
        // From where the finger went down, so the content stays under it rather than lagging by the drag threshold.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out _pointerStart)) return;
        _contentStart = ContentPosition();
        _dragPointer = eventData.pointerId;
        _dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.pointerId != _dragPointer || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        var target = _contentStart + (local - _pointerStart);
        var delta = OnAxes(target - ContentPosition());
        if (movementType == MovementType.Clamped) delta += Offset(delta);
        Move(delta);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != _dragPointer) return;
        _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        var d = eventData.scrollDelta;
        // The wheel reads up as positive; moving the content down shows what lies above.
        d.Y = -d.Y;
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0f; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0f; }
        var delta = OnAxes(d * scrollSensitivity);
        if (movementType == MovementType.Clamped) delta += Offset(delta);
        Move(delta);
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        var pos = ContentPosition();
        if (_dragging && inertia && dt > 0f && _hasPrevious)
        {
            var v = (pos - _previous) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
        }
        else if (!_dragging && velocity != Vector2.Zero && dt > 0f)
        {
            var v = velocity * MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
            if (v.LengthSquared() < 1f || !inertia) v = Vector2.Zero;
            var delta = OnAxes(v * dt);
            if (movementType == MovementType.Clamped)
            {
                var off = Offset(delta);
                if (off.X != 0f) v.X = 0f;
                if (off.Y != 0f) v.Y = 0f;
                delta += off;
            }
            velocity = v;
            Move(delta);
        }
        else if (!_dragging && movementType == MovementType.Clamped)
        {
            // The content or the viewport changed size: pull the content back over the viewport.
            var off = Offset(Vector2.Zero);
            if (off != Vector2.Zero) Move(off);
        }

        pos = ContentPosition();
        if (_hasPrevious && pos != _previous) onValueChanged.Invoke(normalizedPosition);
        _previous = pos;
        _hasPrevious = true;
    }

    Vector2 OnAxes(Vector2 d) => new(horizontal ? d.X : 0f, vertical ? d.Y : 0f);

    // The content's pivot in viewport space.
    Vector2 ContentPosition()
    {
        var p = viewRect.InverseTransformPoint(content!.position);
        return new Vector2(p.X, p.Y);
    }

    void Move(Vector2 viewDelta)
    {
        if (viewDelta == Vector2.Zero || content is null) return;
        content.position += viewRect.TransformVector(new Vector3(viewDelta, 0f));
    }

    // The content's and the viewport's bounds in viewport space. Content smaller than the viewport is treated
    // as viewport-sized, placed by its pivot, so it rests against the side its pivot names.
    void Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max)
    {
        var v = viewRect.rect;
        viewMin = v.min;
        viewMax = v.max;
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var view = viewRect;
        for (int i = 0; i < 4; i++)
        {
            var p = view.InverseTransformPoint(corners[i]);
            var q = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        var excess = (viewMax - viewMin) - (max - min);
        var pivot = content.pivot;
        if (excess.X > 0f) { min.X -= excess.X * pivot.X; max.X += excess.X * (1f - pivot.X); }
        if (excess.Y > 0f) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1f - pivot.Y); }
    }

    // What must be added to a proposed move so the content still covers the viewport.
    Vector2 Offset(Vector2 delta)
    {
        if (content is null) return Vector2.Zero;
        Bounds(out var viewMin, out var viewMax, out var min, out var max);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float minOffset = viewMin.X - min.X, maxOffset = viewMax.X - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float minOffset = viewMin.Y - min.Y, maxOffset = viewMax.Y - max.Y;
            if (minOffset < -0.001f) offset.Y = minOffset;
            else if (maxOffset > 0.001f) offset.Y = maxOffset;
        }
        return offset;
    }

    float GetNormalized(int axis)
    {
        if (content is null) return 0f;
        Bounds(out var viewMin, out var viewMax, out var min, out var max);
        float vMin = axis == 0 ? viewMin.X : viewMin.Y, vMax = axis == 0 ? viewMax.X : viewMax.Y;
        float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
        float hidden = (cMax - cMin) - (vMax - vMin);
        if (hidden <= 1e-4f) return vMin > cMin + 1e-3f ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (content is null || !float.IsFinite(value)) return;
        Bounds(out var viewMin, out var viewMax, out var min, out var max);
        float vMin = axis == 0 ? viewMin.X : viewMin.Y, vMax = axis == 0 ? viewMax.X : viewMax.Y;
        float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
        float hidden = (cMax - cMin) - (vMax - vMin);
        if (movementType == MovementType.Clamped) value = Mathf.Clamp01(value);
        float delta = vMin - value * MathF.Max(0f, hidden) - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        Move(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }
}
