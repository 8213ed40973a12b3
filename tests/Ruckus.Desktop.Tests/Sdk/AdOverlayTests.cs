/*
 * Drives a real button through the pointer input before, during and after a rewarded
 * advertisement, and counts the presses and clicks that reach it. The desktop SDK host answers the
 * bridge's native calls, and a GateClock holds its waits, so the advertisement stays up until the
 * test releases it.
 */
using Ruckus.Desktop.Sdk;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Ruckus.Game.Tests.Bridge;

namespace Ruckus.Desktop.Tests.Sdk;

/// <summary>The desktop advertisement covers the screen as one on a phone does: nothing beneath it is touched while it is up.</summary>
public class AdOverlayTests
{
    [Fact]
    public void While_the_advertisement_is_up_the_button_beneath_gets_no_click_and_after_it_does()
    {
        using var bridge = new BridgeFixture(); // 1280 x 720
        var clock = new GateClock();
        var sdk = new DesktopSdkHost(new DesktopSdkHostOptions { DataFolder = bridge.dataFolder, Delay = clock.Delay });
        bridge.native.answer = sdk.CallNative;
        SDKCallback.InitCallback();
        TVSDK.Instance.InitSDK(null);

        // A button on a canvas sorted high, as a game screen's would be.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Screen").AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        var rect = new GameObject("Buy").AddComponent<RectTransform>();
        rect.SetParent(canvas.transform, false);
        rect.sizeDelta = new Vector2(300f, 120f);
        rect.gameObject.AddComponent<Image>();
        // Presses are counted apart from clicks, so a press that leaks through the overlay is
        // caught even if no click follows.
        int clicks = 0, downs = 0;
        rect.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        rect.gameObject.AddComponent<DownCounter>().down = () => downs++;
        // Half of 1280 x 720; the 4-pixel move in Tap stays well inside the 300 x 120 button.
        var centre = new Vector2(640f, 360f);
        void Tap()
        {
            bridge.host.PointerDown(0, centre);
            bridge.host.Step();
            bridge.host.PointerMove(0, centre + new Vector2(4f, 0f));
            bridge.host.Step();
            bridge.host.PointerMove(0, centre);
            bridge.host.PointerUp(0);
            bridge.host.Step();
        }
        bridge.host.Step();
        Tap();
        // Proves that the button can be reached at this point, so unchanged counts later are due
        // to the overlay.
        Assert.Equal((1, 1), (clicks, downs));

        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Spawn, null, null);
        // The host works on pool threads, so the test waits until it has asked for its first wait
        // before stepping the frame that shows the overlay.
        clock.AwaitAsked(1);
        bridge.host.Step();
        Assert.True(sdk.AdOverlay!.IsShowing);
        Tap();
        Tap();
        Assert.Equal((1, 1), (clicks, downs));

        // Waits are released until the host is idle; the next step then handles its answers and
        // takes the overlay down.
        clock.ReleaseUntil(sdk.WhenIdle());
        bridge.host.Step();
        Assert.False(sdk.AdOverlay.IsShowing);
        Tap();
        Assert.Equal((2, 2), (clicks, downs));
    }

    sealed class DownCounter : Behaviour, IPointerDownHandler
    {
        public Action? down;
        public void OnPointerDown(PointerEventData eventData) => down?.Invoke();
    }
}
