using System.Runtime.InteropServices;

namespace Ruckus.Desktop;

/// <summary>
/// Whether a window can open at all: on Linux and the BSDs it needs an X or Wayland display to talk to. Without
/// one the window library only prints two warnings and the process then dies inside native code, so the app asks
/// first and says in one line what is missing and how to run headless.
/// </summary>
internal static class DisplayCheck
{
    const string Headless = "to run without a window, add --headless (dotnet run --project src/Ruckus.Desktop -- --headless --frames 300)";

    public const string NoDisplayLine =
        "no display: the game opens a window and needs an X or Wayland display (DISPLAY and WAYLAND_DISPLAY are unset); " + Headless;

    /// <summary>Null when a window can open; otherwise the one line that says why not.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, CanOpenX);

    internal static string? Problem(Func<string, string?> environment, Func<bool?> canOpenX)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)) return NoDisplayLine;
        // A Wayland session is trusted as it stands; an X display named but not answering fails like none at all.
        if (string.IsNullOrEmpty(wayland) && canOpenX() == false)
            return $"no display: the X display '{x}' (DISPLAY) does not answer, and the game opens a window; {Headless}";
        return null;
    }

    // True or false when the X library could be asked; null when it is not there to ask (the window library then
    // reports for itself).
    static bool? CanOpenX()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
