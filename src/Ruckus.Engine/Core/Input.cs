namespace Ruckus.Engine;

/// <summary>
/// Keyboard, pointers and named axes as of this frame. Hosts report device state through <see cref="Feed"/>
/// at any time; the frame loop folds it in at the start of each frame, so a press and release between two
/// frames is still seen as both. The mouse is pointer 0; pressed pointers are also reported as touches.
/// </summary>
public static class Input
{
    const int KeyCount = (int)KeyCode.Count;
    static readonly bool[] s_keys = new bool[KeyCount];
    static readonly bool[] s_fedKeys = new bool[KeyCount];
    // Presses and releases reported since the last frame, and those that frame took in.
    static readonly bool[] s_fedDownEdge = new bool[KeyCount];
    static readonly bool[] s_fedUpEdge = new bool[KeyCount];
    static readonly bool[] s_downThisFrame = new bool[KeyCount];
    static readonly bool[] s_upThisFrame = new bool[KeyCount];
    static readonly List<PointerState> s_pointers = new(4);
    static readonly List<Touch> s_touches = new(4);
    static readonly Dictionary<string, float> s_axisOverride = [];
    static readonly Dictionary<string, float> s_axisSmoothed = [];
    static Vector2 s_scroll, s_fedScroll;

    // Named axes from keys: positive keys minus negative keys, smoothed by GetAxis.
    static readonly (string name, KeyCode[] positive, KeyCode[] negative)[] s_axes =
    [
        ("Horizontal", [KeyCode.D, KeyCode.RightArrow], [KeyCode.A, KeyCode.LeftArrow]),
        ("Vertical", [KeyCode.W, KeyCode.UpArrow], [KeyCode.S, KeyCode.DownArrow]),
    ];

    /// <summary>How fast a smoothed axis follows its keys, in units per second.</summary>
    public const float AxisSensitivity = 3f;

    public static IReadOnlyList<PointerState> pointers => s_pointers;
    public static Vector2 mousePosition => Pointer(0)?.position ?? Vector2.Zero;
    public static Vector2 mouseScrollDelta => s_scroll;
    public static int touchCount => s_touches.Count;
    public static Touch GetTouch(int index) => s_touches[index];
    public static bool anyKey { get; private set; }

    public static PointerState? Pointer(int id)
    {
        foreach (var p in s_pointers)
            if (p.id == id) return p;
        return null;
    }

    public static bool GetKey(KeyCode key) => s_keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => s_downThisFrame[(int)key];
    public static bool GetKeyUp(KeyCode key) => s_upThisFrame[(int)key];

    public static bool GetMouseButton(int button) => button == 0 ? Pointer(0)?.pressed ?? false : GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => button == 0 ? Pointer(0)?.pressedThisFrame ?? false : GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => button == 0 ? Pointer(0)?.releasedThisFrame ?? false : GetKeyUp(KeyCode.Mouse0 + button);

    public static float GetAxisRaw(string name)
    {
        if (s_axisOverride.TryGetValue(name, out var v)) return v;
        foreach (var (axis, pos, neg) in s_axes)
        {
            if (axis != name) continue;
            float r = 0f;
            foreach (var k in pos) if (s_keys[(int)k]) { r += 1f; break; }
            foreach (var k in neg) if (s_keys[(int)k]) { r -= 1f; break; }
            return r;
        }
        return 0f;
    }

    public static float GetAxis(string name) =>
        s_axisOverride.TryGetValue(name, out var v) ? v : s_axisSmoothed.TryGetValue(name, out var s) ? s : 0f;

    /// <summary>What hosts call to report device state.</summary>
    public static class Feed
    {
        public static void SetKey(KeyCode key, bool down)
        {
            if (key is KeyCode.None or KeyCode.Count) return;
            if (down && !s_fedKeys[(int)key]) s_fedDownEdge[(int)key] = true;
            if (!down && s_fedKeys[(int)key]) s_fedUpEdge[(int)key] = true;
            s_fedKeys[(int)key] = down;
        }

        public static void SetPointer(int id, Vector2 position, bool pressed)
        {
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
            var p = Pointer(id) ?? Add(id, position);
            p.removed = false;
            if (pressed && !p.fedPressed) p.fedPressEdge = true;
            if (!pressed && p.fedPressed) p.fedReleaseEdge = true;
            p.fedPressed = pressed;
            p.fedPosition = position;
        }

        public static void RemovePointer(int id)
        {
            var p = Pointer(id);
            if (p is null) return;
            if (p.fedPressed) p.fedReleaseEdge = true;
            p.fedPressed = false;
            p.removed = true;
        }

        /// <summary>Forces a named axis to a value (a virtual stick, a test script); null gives it back to the keys.</summary>
        public static void SetAxisOverride(string name, float? value)
        {
            if (value is { } v && float.IsFinite(v)) s_axisOverride[name] = Math.Clamp(v, -1f, 1f);
            else s_axisOverride.Remove(name);
        }

        public static void SetScroll(Vector2 delta) => s_fedScroll += delta;

        static PointerState Add(int id, Vector2 position)
        {
            var p = new PointerState(id) { position = position, fedPosition = position };
            s_pointers.Add(p);
            return p;
        }
    }

    internal static void Reset()
    {
        Array.Clear(s_keys);
        Array.Clear(s_fedKeys);
        Array.Clear(s_fedDownEdge);
        Array.Clear(s_fedUpEdge);
        Array.Clear(s_downThisFrame);
        Array.Clear(s_upThisFrame);
        s_pointers.Clear();
        s_touches.Clear();
        s_axisOverride.Clear();
        s_axisSmoothed.Clear();
        s_scroll = s_fedScroll = Vector2.Zero;
        anyKey = false;
    }

    // Folds what the host reported into this frame's state.
    internal static void BeginFrame(float unscaledDelta)
    {
        bool any = false;
        for (int i = 0; i < KeyCount; i++)
        {
            // A key tapped between frames is down and up in this one frame, as a pointer's tap is.
            s_downThisFrame[i] = s_fedDownEdge[i];
            s_upThisFrame[i] = s_fedUpEdge[i];
            s_keys[i] = s_fedKeys[i];
            s_fedDownEdge[i] = s_fedUpEdge[i] = false;
            any |= s_keys[i];
        }
        anyKey = any;
        s_scroll = s_fedScroll;
        s_fedScroll = Vector2.Zero;

        s_touches.Clear();
        for (int i = s_pointers.Count - 1; i >= 0; i--)
        {
            var p = s_pointers[i];
            if (p.removed && !p.pressed && !p.fedReleaseEdge) { s_pointers.RemoveAt(i); continue; }
        }
        foreach (var p in s_pointers)
        {
            bool was = p.pressed;
            p.delta = p.fedPosition - p.position;
            p.position = p.fedPosition;
            p.pressedThisFrame = p.fedPressEdge || (!was && p.fedPressed);
            p.releasedThisFrame = p.fedReleaseEdge && (was || p.pressedThisFrame);
            p.pressed = p.fedPressed;
            p.fedPressEdge = p.fedReleaseEdge = false;
            if (p.pressed || p.pressedThisFrame || p.releasedThisFrame)
            {
                var phase = p.pressedThisFrame ? TouchPhase.Began
                    : p.releasedThisFrame ? TouchPhase.Ended
                    : p.delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
                s_touches.Add(new Touch { fingerId = p.id, position = p.position, deltaPosition = p.delta, phase = phase, tapCount = 1 });
            }
        }

        foreach (var (name, _, _) in s_axes)
        {
            float target = GetAxisRaw(name);
            s_axisSmoothed.TryGetValue(name, out float cur);
            s_axisSmoothed[name] = Mathf.MoveTowards(cur, target, AxisSensitivity * unscaledDelta);
        }
    }
}
