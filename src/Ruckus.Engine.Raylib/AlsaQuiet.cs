using System.Runtime.InteropServices;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// Keeps the Linux sound library (ALSA) from writing its configuration errors straight to the console. Raylib's
/// audio opens that library itself and asks it for a device; on a machine without a sound card each failed
/// probe prints a line of its own before raylib reports the failure. The library offers one process-wide error
/// handler; giving it one that drops the text leaves the failure to be told once, by <see cref="RaylibAudio"/>.
/// Where the library is not present (other systems, or no ALSA at all) this does nothing.
/// </summary>
static class AlsaQuiet
{
    // The library calls it as a printf-style function; the extra arguments are simply not read.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    // Kept for the life of the process: the library holds on to the pointer.
    static readonly ErrorHandler s_drop = static (_, _, _, _, _) => { };
    static bool s_installed;

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    static extern int SetErrorHandler(ErrorHandler handler);

    public static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        s_installed = true;
        try { SetErrorHandler(s_drop); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA here: nothing to quieten.
        }
    }
}
