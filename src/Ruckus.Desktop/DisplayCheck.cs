namespace Ruckus.Desktop;

/// <summary>Whether a window can open at all: on Linux and the BSDs it needs an X or Wayland display to talk to.</summary>
internal static class DisplayCheck
{
    public const string NoDisplayLine =
        "no display: the game opens a window and needs an X or Wayland display (DISPLAY and WAYLAND_DISPLAY are unset); " +
        "to run without a window, add --headless (dotnet run --project src/Ruckus.Desktop -- --headless --frames 300)";

    /// <summary>True where windows need no display variable, or where one is set.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
