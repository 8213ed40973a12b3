namespace Ruckus.Game.SdkBridge;

/// <summary>The bridge's process-wide state, in one place so a test can start from nothing.</summary>
internal static class BridgeState
{
    internal static void ResetForTests()
    {
        TarvoNativeSDKCallback.Clear();
        Loom.ResetForTests();
        TVSDK.ResetForTests();
        SDKCallback.ResetForTests();
        AutoStartScript.ResetForTests();
    }
}
