namespace Ruckus.Engine;

public enum InputButton { Left, Right, Middle }

/// <summary>
/// Everything the event system knows about one pointer (the mouse is pointer 0, each finger has its id).
/// There is one record per pointer and it is updated every frame, so a component may keep the record it was
/// handed and read the pointer's current position and delta from it later.
/// </summary>
public sealed class PointerEventData
{
    GameObject? _pointerPress;

    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    public int pointerId { get; }

    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 pressPosition { get; set; }

    public InputButton button { get; set; }

    /// <summary>Presses on the same target in quick succession: 2 for a double click.</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>The object that took the press; it receives the up and the click even after the pointer has left it.</summary>
    public GameObject? pointerPress
    {
        get => _pointerPress;
        set
        {
            if (ReferenceEquals(_pointerPress, value)) return;
            lastPress = _pointerPress;
            _pointerPress = value;
        }
    }

    /// <summary>The object the pointer pressed last time.</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The object under the pointer at the press, whether or not it handles presses.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives the drag events of the current press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The pointer is over these objects (the entered object and the ancestors that were entered with it).</summary>
    public List<GameObject> hovered { get; } = new(4);

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Past the drag threshold with a drag target.</summary>
    public bool dragging { get; set; }

    /// <summary>The press may still end in a click: it has not moved past the drag threshold.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>A potential-drag handler may clear this to have drags start at once.</summary>
    public bool useDragThreshold { get; set; } = true;

    public Vector2 scrollDelta { get; set; }

    /// <summary>The pointer is down.</summary>
    public bool pressed { get; internal set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {pointerId} at {position} (press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"})";

    // processor bookkeeping
    internal bool tracked;
    internal int seenFrame;
}

/// <summary>What the pointer hit: the object, its graphic and how deep under the top it lies (0 is the top).</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Graphic? graphic, Vector2 screenPosition, int sortingOrder, int depth)
{
    public bool isValid => gameObject is not null;
}
