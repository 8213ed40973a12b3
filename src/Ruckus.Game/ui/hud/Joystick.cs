using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The on-screen stick: a base circle with a knob that follows the finger inside its radius, reporting a
/// normalised 2D input with a dead zone, an optional axis restriction and optional snapping to -1, 0, 1.
/// Listeners hear a touch start on press and release, a drag value on every drag (and every frame while the
/// stick is off centre), and a per-frame direction while it is held. One pointer holds the stick at a time:
/// a second finger landing on it is ignored until the first lets go.
/// </summary>
public partial class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Every drag event and, while off centre, every frame: (pointer delta, position, pointer id, pressed).</summary>
    public Action<Vector2, Vector2, int, bool>? OnDragValue;

    /// <summary>Each frame the held stick is off centre, and once on release: (pressed, direction).</summary>
    public Action<bool, Vector2>? UpdateDrag;

    /// <summary>On press (true) and release (false): (down, position, pointer id).</summary>
    public Action<bool, Vector2, int>? OnTouchStart;

    /// <summary>The stick is being pressed.</summary>
    public bool touchOn;

    /// <summary>Knob travel as a fraction of the radius.</summary>
    public float handleRange = 1f;

    /// <summary>Input lengths up to this count as zero.</summary>
    public float deadZone;

    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;

    /// <summary>The base circle.</summary>
    public RectTransform? background;

    /// <summary>The knob, placed relative to its centred anchors.</summary>
    public RectTransform? handle;

    /// <summary>The stick's own rect.</summary>
    public RectTransform? baseRect;

    /// <summary>Drags are ignored until the next press.</summary>
    public bool waitForDown;

    /// <summary>The nearest canvas above the stick.</summary>
    public Canvas? canvas;

    /// <summary>The camera the canvas is seen through, none for a screen canvas; refreshed on every drag.</summary>
    public Camera? eventCamera;

    /// <summary>The current input, at most 1 long.</summary>
    public Vector2 inputVector;

    /// <summary>The last pointer record the drag handler received; it follows its pointer from frame to frame.</summary>
    [NotInTemplate] public PointerEventData? lastPointerData;

    /// <summary>The pointer delta of the last drag event; zero after release.</summary>
    public Vector2 rotateDragDelta;

    bool _setUp;
    bool _held;
    int _heldPointer;

    /// <summary>The pointer with this id holds the stick.</summary>
    protected bool IsHeldBy(int pointerId) => _held && _heldPointer == pointerId;

    public float Horizontal => snapX ? SnapFloat(inputVector.X, AxisOptions.Horizontal) : inputVector.X;
    public float Vertical => snapY ? SnapFloat(inputVector.Y, AxisOptions.Vertical) : inputVector.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    protected override void Start() => SetUp();

    // The start step, also run by the first event that comes before the frame's starts have run.
    protected virtual void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = transform as RectTransform;
        canvas = GetComponentInParent<Canvas>();
        if (canvas == null) Log.Error($"Joystick '{name}' is not inside a canvas: it will not take drags");
        if (background != null) background.pivot = new Vector2(0.5f);
        if (handle != null)
        {
            var centre = new Vector2(0.5f);
            handle.anchorMin = centre;
            handle.anchorMax = centre;
            handle.pivot = centre;
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        SetUp();
        if (_held && eventData.pointerId != _heldPointer) return;
        _held = true;
        _heldPointer = eventData.pointerId;
        OnTouchStart?.Invoke(true, eventData.position, eventData.pointerId);
        waitForDown = false;
        OnDrag(eventData);
        touchOn = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held || eventData.pointerId != _heldPointer) return;
        OnDragValue?.Invoke(eventData.delta, eventData.position, eventData.pointerId, true);
        rotateDragDelta = eventData.delta;
        lastPointerData = eventData;
        OnDragData(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // A release from a pointer that does not hold the stick (a second finger, a stray up) changes nothing.
        if (!_held || eventData.pointerId != _heldPointer) return;
        Release(eventData.delta, eventData.position, eventData.pointerId);
    }

    void Release(Vector2 delta, Vector2 position, int pointerId)
    {
        _held = false;
        inputVector = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
        touchOn = false;
        UpdateDrag?.Invoke(false, Direction);
        rotateDragDelta = Vector2.Zero;
        OnDragValue?.Invoke(delta, position, pointerId, false);
        OnTouchStart?.Invoke(false, position, pointerId);
    }

    protected override void Update()
    {
        if (waitForDown) return;
        if (inputVector.LengthSquared() < 1e-10f) return;
        if (lastPointerData is { } data) OnDrag(data);
        if (touchOn) UpdateDrag?.Invoke(true, Direction);
    }

    // A stick switched off under a finger never hears that finger's release: let go now, so it is not
    // found still held (and the player still walking) when the screen comes back.
    protected override void OnDisable()
    {
        if (!_held && inputVector == Vector2.Zero) return;
        var data = lastPointerData;
        Release(Vector2.Zero, data?.position ?? Vector2.Zero, _heldPointer);
    }

    /// <summary>Puts the stick in wait-for-press mode: drags count again only after the next press.</summary>
    public void InitShoot() => waitForDown = true;

    void OnDragData(PointerEventData eventData)
    {
        if (waitForDown) return;
        // A stick outside any canvas has no scale or camera to measure a drag with.
        if (canvas == null || background == null) return;
        eventCamera = canvas.renderMode == RenderMode.WorldSpace ? canvas.worldCamera ?? Camera.main : null;
        var centre = RectTransformUtility.WorldToScreenPoint(eventCamera, background.position);
        var size = background.rect.size;
        var radius = new Vector2(size.X * 0.5f, size.Y * 0.5f);
        float s = canvas.scaleFactor;
        float rx = radius.X * s, ry = radius.Y * s;
        // A rect squeezed to nothing (a window made tiny) gives no direction rather than an endless one.
        if (!(MathF.Abs(rx) > 1e-6f) || !(MathF.Abs(ry) > 1e-6f)) return;
        var position = eventData.position;
        inputVector = new Vector2((position.X - centre.X) / rx, (position.Y - centre.Y) / ry);
        if (!float.IsFinite(inputVector.X) || !float.IsFinite(inputVector.Y)) inputVector = Vector2.Zero;
        FormatInput();
        HandleInput(inputVector.Length(), inputVector.Normalized(), radius, eventCamera);
        if (handle != null)
            handle.anchoredPosition = new Vector2(radius.X * inputVector.X * handleRange, radius.Y * inputVector.Y * handleRange);
    }

    void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal) inputVector = new Vector2(inputVector.X, 0f);
        else if (axisOptions == AxisOptions.Vertical) inputVector = new Vector2(0f, inputVector.Y);
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? cam)
    {
        if (magnitude <= deadZone) inputVector = Vector2.Zero;
        else if (magnitude > 1f) inputVector = normalised;
    }

    float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return value > 0f ? 1f : -1f;
        float angle = Vectors.Angle(inputVector, Vector2.UnitY);
        return snapAxis switch
        {
            AxisOptions.Horizontal => angle < 22.5f || angle > 157.5f ? 0f : value > 0f ? 1f : -1f,
            AxisOptions.Vertical => angle > 67.5f && angle < 112.5f ? 0f : value > 0f ? 1f : -1f,
            _ => value,
        };
    }

    /// <summary>A screen point as an anchored position of the base circle inside the stick's rect.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect == null || background == null) return Vector2.Zero;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(baseRect, screenPosition, eventCamera, out var p))
            return Vector2.Zero;
        var size = baseRect.rect.size;
        var pivotOffset = baseRect.pivot * size;
        return p - background.anchorMax * size + pivotOffset;
    }
}
