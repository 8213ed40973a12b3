namespace Ruckus.Engine;

/// <summary>Keys the game can ask about. Hosts translate their device keys into these.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Mouse0, Mouse1, Mouse2,
    Count,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse, as finger 0) as seen in this frame.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}

/// <summary>A pointer's state in the current frame. The same record is updated every frame.</summary>
public sealed class PointerState
{
    internal PointerState(int id) => this.id = id;

    public int id { get; }
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public bool pressed { get; internal set; }
    public bool pressedThisFrame { get; internal set; }
    public bool releasedThisFrame { get; internal set; }

    // what the host reported since the last frame
    internal Vector2 fedPosition;
    internal bool fedPressed;
    internal bool fedPressEdge;    // went down at least once since the last frame
    internal bool fedReleaseEdge;  // went up at least once since the last frame
    internal bool removed;
}
