namespace Ruckus.Game.SdkBridge;

/// <summary>
/// The host object the bridge sends every request to. It lives in this process and is registered before start-up;
/// it answers asynchronously by handing answer texts to <see cref="SDKCallback.ReceiveMessage"/>.
/// </summary>
public interface INativeHostBridge
{
    /// <summary>Takes one request envelope (compact JSON) and returns the host's immediate answer text.</summary>
    string CallNative(string request);
}

/// <summary>Where the platform puts its host object before the bridge is first used.</summary>
public static class NativeHostBridge
{
    static INativeHostBridge? s_bridge;

    /// <summary>The registered host object, or null when none is.</summary>
    public static INativeHostBridge? bridge => Volatile.Read(ref s_bridge);

    /// <summary>Registers the host; a bridge built afterwards sends its requests there. Null unregisters.</summary>
    public static void Register(INativeHostBridge? host) => Volatile.Write(ref s_bridge, host);
}
