using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Desktop.Sdk;

/// <summary>
/// A scene that shows the desktop advertisement at once over the sample scene: the quickest way to see the
/// overlay in the window (and to take its picture) without playing up to a store button.
/// </summary>
public static class AdOverlayScene
{
    public const string Name = "ad-overlay";

    public static void Build()
    {
        SampleScene.Build();
        DesktopSdkHost.Install();
        SDKCallback.InitCallback();
        TVSDK.Instance.InitSDK(null);
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_CustomizeOutfit,
            ok => Log.Info($"advertisement finished, reward {ok}"),
            () => Log.Info("advertisement could not be shown"));
    }
}
