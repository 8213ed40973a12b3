namespace Ruckus.Engine;

/// <summary>
/// The view world-space canvases are seen through: projects world points to screen pixels and turns
/// screen points into rays. Hosts and tests set it; without one, world-space canvases are neither drawn
/// nor hit.
/// </summary>
internal interface IUIWorldView
{
    /// <summary>Screen pixels (bottom-left origin) and depth in front of the view; false when behind it.</summary>
    bool WorldToScreen(Vector3 world, out Vector3 screen);
    Ray ScreenPointToRay(Vector2 screen);
    Vector3 viewPosition { get; }
}

internal static class UIWorldView
{
    public static IUIWorldView? current;
}
