namespace Ruckus.Desktop.Sdk;

// Stand-ins for engine facilities not in this build yet; deleting this file binds the host to the engine's own.

internal static class Device
{
    public static string uniqueIdentifier => "desktop-device";
    public static bool OpenURL(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https");
}

internal static class DataFolder
{
    public static string Resolve() => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ruckus");
}
