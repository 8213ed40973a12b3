namespace Ruckus.Engine;

// One pointer as the event system sees it in a frame.
internal readonly record struct PointerSample(int id, Vector2 position, bool pressed, bool pressedThisFrame, bool releasedThisFrame);

// Turns per-frame pointer samples into pointer events. Each pointer is tracked on its own, so several
// fingers can press, drag and release different elements at the same time.
// - A press goes to the nearest object at or above the hit one that handles presses (or, failing that,
//   clicks); that object keeps the pointer until release: it gets the up and the click wherever the pointer is.
// - Drags go to the nearest drag handler above the hit object, once the pointer has moved past the
//   drag threshold from where it went down; a press target that is not the drag target gets its up then.
// - A click needs the release over the object that took the press, without having moved past the
//   threshold.
// - Enter and exit follow the object under the pointer and its ancestors, pressed or not.
internal sealed class PointerEventProcessor
{
    readonly Dictionary<int, PointerEventData> _byId = [];
    readonly List<PointerEventData> _all = [];
    int _frame;

    // Distance in pixels a pointer must move from its press before a drag starts (and a click is off).
    public float dragThreshold = 10f;

    // Longest gap, in seconds, between two presses on one target that still counts them together.
    public float multiClickTime = 0.3f;

    // The topmost object under a screen point that catches pointers.
    public Func<Vector2, RaycastResult> raycast = static _ => default;

    public bool TryGet(int pointerId, out PointerEventData data)
    {
        if (_byId.TryGetValue(pointerId, out data!) && data.tracked) return true;
        data = null!;
        return false;
    }

    public void Clear()
    {
        _byId.Clear();
        _all.Clear();
    }

    // scroll: Wheel movement, delivered for pointer 0 (the mouse).
    public void Process(ReadOnlySpan<PointerSample> samples, float unscaledTime, Vector2 scroll = default)
    {
        _frame++;
        foreach (var s in samples)
        {
            var data = Get(s.id);
            bool wasTracked = data.tracked;
            data.tracked = true;
            data.seenFrame = _frame;
            data.delta = wasTracked ? s.position - data.position : Vector2.Zero;
            data.position = s.position;
            data.button = InputButton.Left;
            var hit = raycast(s.position);
            data.pointerCurrentRaycast = hit;
            var over = hit.gameObject;

            // Several edges may fall between two frames: an old press ends before a new one starts,
            // and a press that is already up again by now is a tap.
            if (data.pressed && s.releasedThisFrame) Release(data, over);
            if (s.pressedThisFrame) Press(data, over, unscaledTime);
            if (data.pressed && !s.pressed) Release(data, over);

            EnterExit(data, over);
            if (data.pressed) Drag(data);

            if (s.id == 0 && scroll != Vector2.Zero && over is not null)
            {
                data.scrollDelta = scroll;
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.scrollHandler);
            }
            data.scrollDelta = Vector2.Zero;
        }

        // Pointers that are gone (a lifted finger): finish what they started and leave what they were over.
        foreach (var data in _all)
        {
            if (!data.tracked || data.seenFrame == _frame) continue;
            Lost(data);
        }
    }

    // Ends every press and hover at once (the event system is going away).
    public void ReleaseAll()
    {
        foreach (var data in _all)
            if (data.tracked) Lost(data);
    }

    void Lost(PointerEventData data)
    {
        data.delta = Vector2.Zero;
        if (data.pressed) Release(data, raycast(data.position).gameObject);
        EnterExit(data, null);
        data.tracked = false;
    }

    PointerEventData Get(int id)
    {
        if (_byId.TryGetValue(id, out var d)) return d;
        d = new PointerEventData(id);
        _byId.Add(id, d);
        _all.Add(d);
        return d;
    }

    void Press(PointerEventData data, GameObject? over, float time)
    {
        if (data.pressed) Release(data, over);
        data.pressed = true;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        EnterExit(data, over);

        var pressTarget = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                          ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        if (pressTarget is not null && ReferenceEquals(pressTarget, data.lastPress) && time - data.clickTime < multiClickTime)
            data.clickCount++;
        else
            data.clickCount = 1;
        data.clickTime = time;

        data.pointerPress = pressTarget;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag is not null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    void Release(PointerEventData data, GameObject? over)
    {
        data.pressed = false;
        var press = data.pointerPress;
        ExecuteEvents.Execute(press, data, ExecuteEvents.pointerUpHandler);

        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (press is not null && ReferenceEquals(press, clickTarget) && data.eligibleForClick)
            ExecuteEvents.Execute(press, data, ExecuteEvents.pointerClickHandler);

        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;

        if (data.pointerDrag is not null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }

    void Drag(PointerEventData data)
    {
        bool pastThreshold = Vector2.DistanceSquared(data.pressPosition, data.position) >= dragThreshold * dragThreshold;
        if (pastThreshold) data.eligibleForClick = false;

        if (data.pointerDrag is null || !data.IsPointerMoving()) return;

        if (!data.dragging && (pastThreshold || !data.useDragThreshold))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (!data.dragging) return;

        if (!ReferenceEquals(data.pointerPress, data.pointerDrag) && data.pointerPress is not null)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        // The begin-drag handler may have dropped the drag target (destroyed it, or the pointer was released).
        if (data.pointerDrag is not null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    // Sends exit to the objects the pointer left and enter to those it came over, up to their common ancestor.
    static void EnterExit(PointerEventData data, GameObject? target)
    {
        var hovered = data.hovered;
        if (target is null || data.pointerEnter is null || data.pointerEnter.destroyed)
        {
            // Innermost first, as if the pointer had walked out through each parent in turn.
            if (data.pointerEnter is { destroyed: false } entered)
                for (var t = entered.transform; t is not null; t = t.parent)
                    if (hovered.Remove(t.gameObject))
                        ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
            for (int i = 0; i < hovered.Count; i++)
                ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.pointerExitHandler);
            hovered.Clear();
            if (target is null)
            {
                data.pointerEnter = null;
                return;
            }
            data.pointerEnter = null;
        }

        if (ReferenceEquals(data.pointerEnter, target)) return;

        var common = CommonRoot(data.pointerEnter, target);
        if (data.pointerEnter is not null)
        {
            for (var t = data.pointerEnter.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                hovered.Remove(t.gameObject);
            }
        }

        data.pointerEnter = target;
        for (var t = target.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            hovered.Add(t.gameObject);
        }
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ReferenceEquals(ta, tb)) return ta.gameObject;
        return null;
    }
}
