namespace Ruckus.Engine;

/// <summary>
/// Where the game keeps what it writes: saves, device preferences, the device id.
/// <c>RUCKUS_DATA_DIR</c> wins when set (tests and portable installs use it); otherwise
/// <c>$XDG_DATA_HOME/ruckus</c>, then <c>~/.local/share/ruckus</c>; on Windows and macOS
/// the platform's application-data folder.
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string OverrideVariable = "RUCKUS_DATA_DIR";

    const string AppFolderName = "ruckus";

    /// <summary>Works the folder out from the current environment (it is not created).</summary>
    public static string Resolve() => Resolve(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        HostOsInfo.Current,
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Resolve(Func<string, string?> environment, string home, HostOs os, string localAppData)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(localAppData, AppFolderName);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid by the base-directory rules and must be ignored,
                // otherwise saves would follow the working directory around.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
                return Path.Combine(home, ".local", "share", AppFolderName);
        }
    }
}
