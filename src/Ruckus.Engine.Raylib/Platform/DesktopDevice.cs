using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Ruckus.Engine;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// The desktop computer as the game's device: an id made once and kept in the data folder,
/// the operating system as the model, the user's interface culture as the language, and a
/// browser opener for http and https addresses.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    readonly string _folder;
    readonly object _lock = new();
    string? _id;

    /// <summary>A device whose id lives in <paramref name="dataFolder"/>, by default the user's data folder.</summary>
    public DesktopDevice(string? dataFolder = null) => _folder = dataFolder ?? DataFolder.Resolve();

    public string uniqueIdentifier
    {
        get
        {
            lock (_lock) return _id ??= DeviceIdFile.LoadOrCreate(_folder);
        }
    }

    public string model => RuntimeInformation.OSDescription.Trim();

    public string systemLanguage => CultureInfo.CurrentUICulture.Name;

    public bool OpenURL(string url)
    {
        if (!UrlOpener.TryValidate(url, out var address, out var reason))
        {
            Log.Warning($"Refused to open an address: {reason}");
            return false;
        }
        try
        {
            using var process = Process.Start(UrlOpener.CreateStartInfo(address));
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not start the system's address opener: {ex.Message}");
            return false;
        }
    }
}
