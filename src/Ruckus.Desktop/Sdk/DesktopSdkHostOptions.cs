using Ruckus.Engine;

namespace Ruckus.Desktop.Sdk;

/// <summary>What the desktop host depends on; tests replace the clock and the URL opener.</summary>
public sealed class DesktopSdkHostOptions
{
    /// <summary>Where the settings, the remote configuration and the analytics log live.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// Waits on a pool thread before an answer is sent (the time an advertisement stays up). Tests pass a clock
    /// they control; the default is real time.
    /// </summary>
    public Func<TimeSpan, Task> Delay { get; init; } = Task.Delay;

    /// <summary>How long an advertisement stays up; null takes it from the settings file.</summary>
    public TimeSpan? AdDuration { get; init; }

    /// <summary>Opens an address for the privacy link (http and https only, never through a shell).</summary>
    public Func<string, bool> OpenUrl { get; init; } = Device.OpenURL;
}
