namespace Ruckus.Engine;

/// <summary>
/// Immediate-mode drawing over the frame (debug readouts, swipe trails, the desktop's advertisement stand-in).
/// Anything drawn during a frame is shown once, on top of the canvases, and cleared when the next frame
/// starts (so it can still be read after a frame, and never piles up without a window); world-space lines
/// are drawn by the host with the main camera.
/// </summary>
public static class Overlay
{
    public readonly record struct WorldLine(Vector3 from, Vector3 to, Color color);

    public static UIDrawList Screen { get; } = new();
    static readonly List<WorldLine> s_worldLines = [];
    public static IReadOnlyList<WorldLine> WorldLines => s_worldLines;

    public static void Rect(Rect rect, Color color) => Screen.Quad(rect, color);
    public static void Label(Rect rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Screen.Text(rect, text, fontSize, color, alignment);
    public static void Line(Vector2 from, Vector2 to, Color color, float thickness = 2f) => Screen.Line(from, to, color, thickness);
    public static void WorldLineSegment(Vector3 from, Vector3 to, Color color) => s_worldLines.Add(new(from, to, color));

    /// <summary>Drops this frame's drawing; the frame loop calls it as each frame starts.</summary>
    public static void EndFrame()
    {
        Screen.Clear();
        s_worldLines.Clear();
    }
}
