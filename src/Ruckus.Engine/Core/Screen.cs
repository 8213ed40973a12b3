namespace Ruckus.Engine;

/// <summary>The window's drawable size in pixels. Hosts set it; screen space has its origin at the bottom-left.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    public static float dpi { get; set; } = 96f;

    /// <summary>The part of the screen free of notches and rounded corners (the whole screen on the desktop).</summary>
    public static Rect safeArea { get; set; } = new(0, 0, 1280, 720);

    public static event Action? resized;

    /// <summary>For hosts: the drawable size changed.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        bool changed = w != width || h != height;
        width = w;
        height = h;
        safeArea = new Rect(0, 0, w, h);
        if (changed) resized?.Invoke();
    }

    internal static void Reset()
    {
        resized = null;
        dpi = 96f;
        SetSize(1280, 720);
    }
}
