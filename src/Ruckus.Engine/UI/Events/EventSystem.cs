namespace Ruckus.Engine;

/// <summary>
/// Delivers pointer events to the canvases' elements, once per frame in the input stage (after input has
/// been read, before fixed steps and Update). Put one on an object of the scene (or keep one across loads);
/// the first one enabled is <see cref="current"/>, and further ones wait until it goes away.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> s_enabled = new(2);
    static readonly PointerEventProcessor s_processor = new() { raycast = RaycastTop };
    static PointerSample[] s_samples = new PointerSample[8];

    public static EventSystem? current => s_enabled.Count > 0 ? s_enabled[0] : null;

    /// <summary>Pixels a pointer must move from where it went down before it drags (and no longer clicks).</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>
    /// Grows the threshold on dense screens (by dpi / 100, never below the plain value), so a finger's wobble
    /// on a phone is not taken for a drag.
    /// </summary>
    public bool scaleDragThresholdWithDpi { get; set; } = true;

    /// <summary>The threshold in force, in screen pixels.</summary>
    public float dragThreshold => Math.Max(0, pixelDragThreshold) * (scaleDragThresholdWithDpi ? MathF.Max(1f, Screen.dpi / 100f) : 1f);

    /// <summary>Whether the pointer (0 is the mouse) is over an element that catches pointers.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0) =>
        s_processor.TryGet(pointerId, out var data) && data.pointerEnter is not null && data.pointerEnter.IsAlive;

    /// <summary>The live record of a pointer, if the event system has seen it.</summary>
    public bool TryGetPointerEventData(int pointerId, out PointerEventData data) => s_processor.TryGet(pointerId, out data);

    /// <summary>Everything under <paramref name="screenPosition"/> that catches pointers, topmost first, as of the latest layout.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => UISystem.RaycastAll(screenPosition, results);

    protected override void OnEnable()
    {
        if (!s_enabled.Contains(this)) s_enabled.Add(this);
        if (s_enabled.Count > 1) Log.Warning($"more than one event system is enabled; '{s_enabled[0].name}' stays in charge");
    }

    protected override void OnDisable()
    {
        bool wasCurrent = ReferenceEquals(current, this);
        s_enabled.Remove(this);
        // Pressed elements (a stick held down) must not stay stuck when nobody is left to tell them of the release.
        if (wasCurrent && s_enabled.Count == 0) s_processor.ReleaseAll();
    }

    static RaycastResult RaycastTop(Vector2 screen)
    {
        var g = UISystem.RaycastTop(screen);
        return g is null ? default : new RaycastResult(g.gameObject, g, screen, g.canvas?.sortingOrder ?? 0, 0);
    }

    // The input stage: pointers hit what was drawn last frame; when code may have changed the UI since (set-up,
    // a test between frames, a resized window), the canvases are laid out as they are now first.
    internal static void ProcessInput(bool layoutFresh)
    {
        if (!layoutFresh || !UISystem.layoutStands) UISystem.Rebuild();
        var system = current;
        if (system is null) return;
        var pointers = Input.pointers;
        if (s_samples.Length < pointers.Count) s_samples = new PointerSample[pointers.Count * 2];
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            s_samples[i] = new PointerSample(p.id, p.position, p.pressed, p.pressedThisFrame, p.releasedThisFrame);
        }
        s_processor.dragThreshold = system.dragThreshold;
        s_processor.Process(s_samples.AsSpan(0, pointers.Count), Time.unscaledTime, Input.mouseScrollDelta);
    }

    internal static void Reset()
    {
        s_enabled.Clear();
        s_processor.Clear();
    }
}
