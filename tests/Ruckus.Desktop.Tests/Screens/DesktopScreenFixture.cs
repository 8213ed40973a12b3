using Ruckus.Desktop.Sdk;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Ruckus.Game.Tests.Bridge;
using Ruckus.Game.Tests.Screens;

namespace Ruckus.Desktop.Tests.Screens;

/// <summary>The game scene's screens with the desktop's stand-in SDK host behind the bridge, as the desktop game runs.</summary>
public abstract class DesktopScreenFixture : ScreenFixture
{
    /// <summary>The desktop's stand-in SDK host, answering from pool threads; its waits are held by <see cref="sdkClock"/>.</summary>
    protected DesktopSdkHost? sdk;

    internal readonly GateClock sdkClock = new();

    /// <summary>Puts the desktop SDK host behind the bridge, as the desktop game does, before the scene starts.</summary>
    protected void UseDesktopHost(string? settings = null)
    {
        var folder = Path.Combine(dataDir, "sdk");
        Directory.CreateDirectory(folder);
        if (settings is not null) File.WriteAllText(Path.Combine(folder, DesktopSdkSettings.FileName), settings);
        sdk = new DesktopSdkHost(new DesktopSdkHostOptions { DataFolder = folder, Delay = sdkClock.Delay });
        NativeHostBridge.Register(sdk);
        SDKCallback.InitCallback();
    }

    /// <summary>Lets the host's held waits end, waits for its answers to be queued and runs the frame that handles them.</summary>
    protected void LetHostAnswer()
    {
        // An answer may ask for a further wait (an overlay's time, then its answer), so release until nothing is held.
        for (int round = 0; round < 20; round++)
        {
            sdkClock.ReleaseAll();
            var idle = sdk!.WhenIdle();
            if (((IAsyncResult)idle).AsyncWaitHandle.WaitOne(TimeSpan.FromMilliseconds(200))) break;
        }
        PoolThread.Wait(sdk!.WhenIdle());
        host.Step();
    }

}
