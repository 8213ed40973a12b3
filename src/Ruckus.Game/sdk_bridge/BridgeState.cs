namespace Ruckus.Game.SdkBridge;

/// <summary>The bridge's process-wide state, in one place; cleared by the game-wide reset.</summary>
internal static class BridgeState
{
    internal static void Reset()
    {
        TarvoNativeSDKCallback.Clear();
        Loom.Reset();
        TVSDK.Reset();
        SDKCallback.Reset();
        AutoStartScript.Reset();
        NativeHostBridge.Register(null);
    }
}
