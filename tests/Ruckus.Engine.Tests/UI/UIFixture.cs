/*
 * Builds UI scenes for tests and logs the pointer events that reach them. Canvas makes a root,
 * Child parents a new rectangle, Box sizes and places a Child, and Image adds a graphic to a Box.
 * PointerRecorder and TapRecorder are behaviours to add to such objects; their log lines share one
 * form, so tests can compare them as text. The builders only create objects; clearing them away is
 * left to the caller.
 */
namespace Ruckus.Engine.Tests.UI;

/// <summary>Small builders for UI scenes: a canvas, rectangles placed in it, and a recorder of pointer events.</summary>
internal static class UIFixture
{
    public static Canvas Canvas(int sortingOrder = 0, Vector2? reference = null, float match = 0f, string name = "Canvas")
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // Without a reference size no scaler is added, and match then has no effect.
        if (reference is { } r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = r;
            scaler.matchWidthOrHeight = match;
        }
        return canvas;
    }

    public static EventSystem Events() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A rectangle with centred anchors at <paramref name="centre"/> (canvas units from the parent's pivot) of the given size.</summary>
    public static RectTransform Box(Component parent, string name, Vector2 centre, Vector2 size)
    {
        // Parented first, so the size and position that follow are set under the final parent.
        var rt = Child(parent, name);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    public static RectTransform Child(Component parent, string name)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        return rt;
    }

    public static Image Image(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = Box(parent, name, centre, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>Screen-space rectangle of an element from its world corners.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        // Taking the extremes of all four corners makes the result independent of corner order. A
        // rotated element yields its upright bounding box. Corners (10,20), (10,50), (40,50),
        // (40,20) give x 10, y 20, width 30, height 30.
        var min = Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3]));
        var max = Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3]));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static void AssertClose(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the distance, not each axis: being 0.0008 off on both axes is about 0.00113 apart
    /// and fails at the default tolerance.
    /// </summary>
    public static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertClose(Rect expected, Rect actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
}

/// <summary>Writes every pointer event it receives as "kind name #id" into a shared log.</summary>
internal sealed class PointerRecorder : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable, so several recorders can be given one list to show the order of events across
    /// objects. Otherwise each recorder has its own.
    /// </summary>
    public List<string> log = [];
    public List<Vector2> dragDeltas = [];
    /// <summary>
    /// Holds the event object itself from the latest press; null until the first one.
    /// </summary>
    public PointerEventData? lastDown;

    void Write(string kind, PointerEventData e) => log.Add($"{kind} {name} #{e.pointerId}");

    public void OnPointerDown(PointerEventData e) { lastDown = e; Write("down", e); }
    public void OnPointerUp(PointerEventData e) => Write("up", e);
    public void OnPointerClick(PointerEventData e) => Write("click", e);
    public void OnPointerEnter(PointerEventData e) => Write("enter", e);
    public void OnPointerExit(PointerEventData e) => Write("exit", e);
    public void OnBeginDrag(PointerEventData e) => Write("begin", e);
    /// <summary>
    /// Deltas stay in this recorder's own list even when the log is shared.
    /// </summary>
    public void OnDrag(PointerEventData e) { dragDeltas.Add(e.delta); Write("drag", e); }
    public void OnEndDrag(PointerEventData e) => Write("end", e);
}

/// <summary>Takes presses and clicks but not drags, so drags bubble past it.</summary>
internal sealed class TapRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> log = [];

    public void OnPointerDown(PointerEventData e) => log.Add($"down {name} #{e.pointerId}");
    public void OnPointerUp(PointerEventData e) => log.Add($"up {name} #{e.pointerId}");
    public void OnPointerClick(PointerEventData e) => log.Add($"click {name} #{e.pointerId}");
}
