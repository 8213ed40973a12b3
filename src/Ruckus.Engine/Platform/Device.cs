namespace Ruckus.Engine;

/// <summary>
/// The device the game runs on. Hosts install theirs with <see cref="Use"/>; until then (and after
/// a runtime reset) a <see cref="FakeDevice"/> answers, which opens nothing.
/// </summary>
public static class Device
{
    static IDevice s_current = new FakeDevice();

    /// <summary>The device in use.</summary>
    public static IDevice current => Volatile.Read(ref s_current);

    /// <summary>Makes <paramref name="device"/> the device the game talks to.</summary>
    public static void Use(IDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Volatile.Write(ref s_current, device);
    }

    public static string uniqueIdentifier => current.uniqueIdentifier;
    public static string model => current.model;
    public static string systemLanguage => current.systemLanguage;

    /// <inheritdoc cref="IDevice.OpenURL"/>
    public static bool OpenURL(string url) => current.OpenURL(url);

    internal static void Reset() => Volatile.Write(ref s_current, new FakeDevice());
}
