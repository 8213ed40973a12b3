namespace Ruckus.Desktop.Tests.Window;

/// <summary>
/// A test that needs a display. Without one (no DISPLAY or WAYLAND_DISPLAY) it is reported as skipped,
/// never as passed; setting RUCKUS_REQUIRE_WINDOW=1 makes it run (and fail) anyway, so CI notices a missing display.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay && Environment.GetEnvironmentVariable("RUCKUS_REQUIRE_WINDOW") != "1")
            Skip = "no display: run under a display server (for example xvfb-run) to open the window";
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
