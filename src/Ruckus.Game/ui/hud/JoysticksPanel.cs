using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The drag panel of the menu screens that turns a preview model: its drag callback reports each drag's
/// pointer delta. It hears its pointer events through a forwarder on its own object, or, in the moving mode,
/// on its parent panel: there the whole stick jumps to where the finger lands and goes back on release.
/// Rects are placed by the device pointer's position scaled to canvas units, measured from the canvas's
/// lower-left corner.
/// </summary>
public class JoysticksPanel : Behaviour
{
    /// <summary>The stick jumps to the finger on the parent panel and returns on release.</summary>
    public bool isMove;

    /// <summary>The panel's anchored position at start.</summary>
    public Vector3 startPosition;

    float _horizontal, _vertical, _angle;

    /// <summary>Tracks the pointer.</summary>
    public RectTransform? handlerbarRect;

    /// <summary>The visible knob, kept within the radius.</summary>
    public RectTransform? barRect;

    /// <summary>The panel's base rect.</summary>
    public RectTransform? rectTransform;

    /// <summary>Half the panel's own width.</summary>
    public float panelRadius;

    public Action<bool>? BeginJoysticks;
    public Action<bool>? OnTouchStart;
    public Action<float>? UpdateHorizontal;
    public Action<float>? UpdateVertical;
    public Action<float>? UpdateAngle;
    public Action<Vector2>? UpdateDir;

    /// <summary>Called with each drag's pointer delta.</summary>
    public Action<Vector2>? UpdateDrag;

    /// <summary>Runs on a click.</summary>
    public Action<PointerEventData>? OnPointEnter;

    /// <summary>The screen canvas's rect.</summary>
    public RectTransform? mainCanvas;

    /// <summary>Canvas units per screen pixel.</summary>
    public float pixelToCanvasY, pixelToCanvasX;

    Event_OnTarvoEvent? _forwarder;

    public float Horizontal => _horizontal;
    public float Vertical => _vertical;
    public float Angle => _angle;

    protected override void Start()
    {
        var own = transform as RectTransform;
        if (own != null)
        {
            panelRadius = own.rect.width * 0.5f;
            startPosition = new Vector3(own.anchoredPosition, 0f);
        }
        UpdateScale();

        if (isMove)
        {
            var parent = transform.parent;
            if (parent == null)
            {
                Log.Error($"JoysticksPanel '{name}' is in the moving mode without a parent panel to take the finger");
                return;
            }
            _forwarder = Event_OnTarvoEvent.Add(parent.gameObject);
            _forwarder.OnPointerDownEvent.Add(TouchStart);
            _forwarder.OnPointerEventUpEvent.Add(TouchEnd);
            _forwarder.OnBeginDragEvent.Add(OnParentPanelPointEnter);
            _forwarder.OnDragEvent.Add(OnDrag);
            _forwarder.OnEndDragEvent.Add(OnEndDrag);
            _forwarder.OnPointerClickEvent.Add(OnOnPointerClick);
        }
        else
        {
            _forwarder = Event_OnTarvoEvent.Add(gameObject);
            _forwarder.OnPointerClickEvent.Add(OnOnPointerClick);
            _forwarder.OnBeginDragEvent.Add(OnBeginDragEvent);
            _forwarder.OnDragEvent.Add(OnDrag);
            _forwarder.OnEndDragEvent.Add(OnEndDrag);
        }
    }

    // Every binding goes with the panel, presses and clicks included, so no forwarder calls into a dead panel.
    protected override void OnDestroy()
    {
        var f = _forwarder;
        _forwarder = null;
        if (f == null) return;
        try
        {
            f.OnPointerDownEvent.Remove(TouchStart);
            f.OnPointerEventUpEvent.Remove(TouchEnd);
            f.OnBeginDragEvent.Remove(OnParentPanelPointEnter);
            f.OnBeginDragEvent.Remove(OnBeginDragEvent);
            f.OnDragEvent.Remove(OnDrag);
            f.OnEndDragEvent.Remove(OnEndDrag);
            f.OnPointerClickEvent.Remove(OnOnPointerClick);
        }
        catch (Exception ex)
        {
            Log.Warning($"JoysticksPanel '{name}': unbinding from its forwarder failed: {ex.Message}");
        }
    }

    // Canvas units per screen pixel; the window may have been resized since the last look.
    void UpdateScale()
    {
        var cam = Camera.main;
        float w = cam != null ? cam.pixelWidth : Screen.width;
        float h = cam != null ? cam.pixelHeight : Screen.height;
        if (mainCanvas != null && w > 0f && h > 0f)
        {
            var size = mainCanvas.rect.size;
            pixelToCanvasX = size.X / w;
            pixelToCanvasY = size.Y / h;
        }
    }

    /// <summary>Puts <paramref name="tagret"/> under the device pointer, in canvas units.</summary>
    public void TransfomToQuilPos(RectTransform? tagret)
    {
        if (tagret == null) return;
        UpdateScale();
        var pointer = Input.mousePosition;
        tagret.anchoredPosition = new Vector2(pointer.X * pixelToCanvasX, pointer.Y * pixelToCanvasY);
    }

    public void TouchStart(PointerEventData eventData)
    {
        TransfomToQuilPos(rectTransform);
        TransfomToQuilPos(handlerbarRect);
        TransfomToQuilPos(barRect);
        OnTouchStart?.Invoke(true);
    }

    public void TouchEnd(PointerEventData eventData) => OnTouchStart?.Invoke(false);

    public void OnParentPanelPointEnter(PointerEventData eventData)
    {
        if (isMove) TransfomToQuilPos(rectTransform);
        BeginJoysticks?.Invoke(true);
    }

    public void OnBeginDragEvent(PointerEventData eventData) => BeginJoysticks?.Invoke(true);

    public void OnOnPointerClick(PointerEventData eventData) => OnPointEnter?.Invoke(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (handlerbarRect == null || barRect == null || rectTransform == null) return;
        var from = handlerbarRect.localPosition - rectTransform.localPosition;
        var dir = new Vector2(from.X, from.Y);
        float b = Vectors.Angle(dir.Normalized(), Vector2.UnitY);
        bool right = dir.Normalized().X > 0f;

        TransfomToQuilPos(handlerbarRect);
        float d = Math.Min(Vector2.Distance(handlerbarRect.anchoredPosition, rectTransform.anchoredPosition), panelRadius);
        _angle = right ? b : 360f - b;
        float rad = _angle * Mathf.Deg2Rad;
        barRect.anchoredPosition = rectTransform.anchoredPosition + new Vector2(d * MathF.Sin(rad), d * MathF.Cos(rad));

        // A panel of no width cannot measure a deflection.
        if (panelRadius > 1e-6f)
        {
            var offset = barRect.localPosition - rectTransform.localPosition;
            _horizontal = offset.X / panelRadius;
            _vertical = offset.Y / panelRadius;
        }
        else
        {
            _horizontal = _vertical = 0f;
        }

        UpdateAngle?.Invoke(_angle);
        UpdateVertical?.Invoke(_vertical);
        UpdateHorizontal?.Invoke(_horizontal);
        UpdateDir?.Invoke(dir);
        UpdateDrag?.Invoke(eventData.delta);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (handlerbarRect != null) handlerbarRect.localPosition = Vector3.Zero;
        if (barRect != null) barRect.localPosition = Vector3.Zero;
        _horizontal = _vertical = 0f;
        if (isMove)
        {
            var start = new Vector2(startPosition.X, startPosition.Y);
            if (rectTransform != null) rectTransform.anchoredPosition = start;
            if (handlerbarRect != null) handlerbarRect.anchoredPosition = start;
            if (barRect != null) barRect.anchoredPosition = start;
        }
        UpdateVertical?.Invoke(0f);
        UpdateHorizontal?.Invoke(0f);
        BeginJoysticks?.Invoke(false);
    }
}
