/*
 * Exercises the TVSDK component, through which the game reaches the native bridge, with
 * BridgeFixture supplying the host. Each test opens a fixture first, obtains the facade from
 * TVSDK.Instance or adds one to a scene, and then looks at two kinds of result: the request texts
 * collected in bridge.native.requests and the static callback slots of TarvoNativeSDKCallback. The
 * slots and TVSDK.sdkImpl are static, so the tests count on starting with them empty.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

public class FacadeTests
{
    [Fact]
    public void Instance_creates_one_persistent_facade_with_an_implementation()
    {
        using var bridge = new BridgeFixture();
        var f = TVSDK.Instance;
        Assert.Same(f, TVSDK.Instance);
        Assert.Equal(TVSDK.ObjectName, f.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", f.gameObject.scene?.name);
        Assert.IsType<SDKInterfaceAndroid>(TVSDK.sdkImpl);
        Assert.Single(EngineObject.FindObjectsOfType<TVSDK>());
    }

    [Fact]
    public void A_facade_placed_in_a_scene_is_used_and_given_an_implementation()
    {
        using var bridge = new BridgeFixture();
        var placed = new GameObject("placed").AddComponent<TVSDK>();
        // The order matters: sharedInstance only reports the placed component, while the later
        // read of Instance is what supplies sdkImpl. Reading Instance first would make the null
        // check fail.
        Assert.Same(placed, TVSDK.sharedInstance);
        Assert.Null(TVSDK.sdkImpl);

        Assert.Same(placed, TVSDK.Instance);
        Assert.NotNull(TVSDK.sdkImpl);
        placed.IsReadyReward();
        Assert.Single(bridge.native.requests);
    }

    [Fact]
    public void A_second_facade_removes_itself()
    {
        using var bridge = new BridgeFixture();
        var first = TVSDK.Instance;
        var extra = new GameObject("extra").AddComponent<TVSDK>();
        bridge.host.Step();
        // The variable still holds its reference, so this passes only through the engine's own ==,
        // which treats a destroyed object as null. Assert.Null would compare the plain reference.
        Assert.True(extra == null);
        Assert.Same(first, TVSDK.Instance);
    }

    [Fact]
    public void InitSDK_forwards_once_and_primes_the_queue_every_time()
    {
        using var bridge = new BridgeFixture();
        var f = TVSDK.Instance;
        int inits = 0;
        f.InitSDK(() => inits++);
        Assert.NotNull(Loom.current);
        Assert.Equal(1, Loom.PendingCount);
        // The second call queues another item, so the count goes from 1 to 2, but its callback is
        // not run and inits stays at 1.
        f.InitSDK(() => inits++);
        Assert.Equal(2, Loom.PendingCount);
        Assert.Equal(1, inits);
        Assert.True(f.isSdkInited);
        bridge.host.Step();
        Assert.Equal(0, Loom.PendingCount);
    }

    [Fact]
    public void Listener_setters_store_slots_without_requests()
    {
        using var bridge = new BridgeFixture();
        var f = TVSDK.Instance;
        Action click = () => { };
        f.SetRewardClickListener(click);
        f.SetGameFocusListener(_ => { });
        Assert.Same(click, TarvoNativeSDKCallback.rewardClickCallback);
        // Unlike the click listener, the focus listener is not stored, although one was passed.
        Assert.Null(TarvoNativeSDKCallback.gameFocusCallback);
        Assert.Empty(bridge.native.requests);
    }

    [Fact]
    public void Requests_overwrite_their_slots_also_with_nothing()
    {
        using var bridge = new BridgeFixture();
        var f = TVSDK.Instance;
        f.ShowInterstitial(SDKIVAdPositionName.IV_Fail, () => { }, IVADType.IV1);
        Assert.NotNull(TarvoNativeSDKCallback.interstitialCallback);
        f.ShowInterstitial(SDKIVAdPositionName.IV_Close, null, IVADType.IV2);
        Assert.Null(TarvoNativeSDKCallback.interstitialCallback);

        f.ShowReward(SDKRVPositionName.RV_More, _ => { }, () => { });
        f.ShowReward(SDKRVPositionName.RV_More, null, null);
        Assert.Null(TarvoNativeSDKCallback.rewardCallback);
        Assert.Null(TarvoNativeSDKCallback.rewardShowFailedCallback);
    }

    [Fact]
    public void The_click_event_goes_out_even_when_the_show_fails()
    {
        using var bridge = new BridgeFixture();
        // Only requests with function 223 fail. The click event, 412, is sent before it, and the
        // failed request is recorded too, which gives the count of two.
        bridge.native.answer = r => r.Contains("\"function\":223") ? throw new IOException("no fill") : "";
        using var log = Log.Capture();
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Delete, null, null);
        Assert.Equal(2, bridge.native.requests.Count);
        Assert.Contains("\"function\":412", bridge.native.requests[0]);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no fill"));
    }
}
