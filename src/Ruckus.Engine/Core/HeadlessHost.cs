namespace Ruckus.Engine;

/// <summary>
/// Runs the engine without a window on a fixed clock: every frame advances exactly 1 / frameRate seconds.
/// Input is scripted through the pointer, key and axis calls. Creating a host resets the runtime and makes it
/// deterministic (<see cref="Runtime.deterministic"/>): physics on one thread, scenes prepared inline.
/// </summary>
public sealed class HeadlessHost
{
    readonly Dictionary<int, Vector2> _pointerPositions = [];

    public HeadlessHost(int width = 1280, int height = 720, int frameRate = 60)
    {
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate));
        Runtime.deterministic = true;
        Runtime.Reset();
        Screen.SetSize(width, height);
        FrameDelta = 1f / frameRate;
    }

    /// <summary>Real seconds each frame advances.</summary>
    public float FrameDelta { get; set; }

    public void Step(int frames = 1)
    {
        // Frames of one call follow each other with nothing in between; the first follows the caller's code.
        for (int i = 0; i < frames; i++) FrameLoop.Tick(FrameDelta, followsLastFrame: i > 0);
    }

    /// <summary>Runs as many whole frames as cover <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            FrameLoop.Tick(FrameDelta);
        }
        return condition();
    }

    public void PointerDown(int id, Vector2 position)
    {
        _pointerPositions[id] = position;
        Input.Feed.SetPointer(id, position, true);
    }

    public void PointerMove(int id, Vector2 position)
    {
        _pointerPositions[id] = position;
        var p = Input.Pointer(id);
        Input.Feed.SetPointer(id, position, p?.fedPressed ?? false);
    }

    public void PointerUp(int id)
    {
        var pos = _pointerPositions.TryGetValue(id, out var v) ? v : Vector2.Zero;
        Input.Feed.SetPointer(id, pos, false);
    }

    public void SetAxis(string name, float value) => Input.Feed.SetAxisOverride(name, value);
    public void ClearAxis(string name) => Input.Feed.SetAxisOverride(name, null);
    public void SetKey(KeyCode key, bool down) => Input.Feed.SetKey(key, down);
}
