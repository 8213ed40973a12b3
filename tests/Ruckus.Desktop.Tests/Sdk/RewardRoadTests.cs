/*
 * Takes advertisements from the TVSDK show call to the game's callback, stopping at each hand-over
 * between threads. A test starts a show and waits in AwaitAsked until the host has asked the
 * GateClock for its delay; while that delay is held, the overlay can be examined frame by frame.
 * Releasing the clock and waiting for WhenIdle puts the answers in the Loom queue, and the next
 * Step drains it and runs the callbacks. Keeping release and step apart is what lets a test show
 * that nothing runs early.
 */
using Ruckus.Desktop.Sdk;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Ruckus.Game.Tests.Bridge;

namespace Ruckus.Desktop.Tests.Sdk;

/// <summary>
/// The whole road of an advertisement on the desktop: request texts out, the stand-in host's overlay, its answers
/// from a pool thread, the main-thread queue, and the callback on the frame after the answers arrived.
/// </summary>
public class RewardRoadTests
{
    /// <summary>
    /// The first three roads are outcomes the host can be set to. For DuplicateAnswer the host pays
    /// normally and the test itself sends a second reward answer.
    /// </summary>
    public enum Road { Reward, ShowFailed, NoAnswer, DuplicateAnswer }

    /// <summary>
    /// The receiver's text form: the function number, a bar, then the JSON message that repeats the
    /// number.
    /// </summary>
    const string RewardAnswer = """2020|{"function":2020,"versionCode":8,"data":"onReward"}""";

    sealed class Desktop : IDisposable
    {
        public readonly BridgeFixture bridge = new();
        public readonly GateClock clock = new();
        public readonly DesktopSdkHost sdk;

        public Desktop(string? settings = null)
        {
            // Written before the host is built; with null there is no settings file and the host
            // uses its defaults.
            if (settings is not null) File.WriteAllText(Path.Combine(bridge.dataFolder, DesktopSdkSettings.FileName), settings);
            sdk = new DesktopSdkHost(new DesktopSdkHostOptions { DataFolder = bridge.dataFolder, Delay = clock.Delay });
            bridge.native.answer = sdk.CallNative;
            SDKCallback.InitCallback();
            // Start-up is run through one frame and its requests are then cleared, so
            // bridge.native.requests later holds just what the test caused.
            TVSDK.Instance.InitSDK(null);
            bridge.host.Step();
            bridge.native.Clear();
        }

        /// <summary>Runs one frame and tells whether the advertisement overlay was drawn in it.</summary>
        public bool StepShowsOverlay()
        {
            // The previous frame is closed before the step, and the title is then looked for among
            // the commands of the new one. The step also drains the main-thread queue, so calling
            // this can run waiting callbacks.
            Overlay.EndFrame();
            bridge.host.Step();
            foreach (ref readonly var c in Overlay.Screen.Commands)
                if (c.kind == UIDrawKind.Text && c.text == AdOverlay.Title) return true;
            return false;
        }

        public void Dispose() => bridge.Dispose();
    }

    /// <summary>
    /// The numbers are queued messages, unlocks and toasts. A normal reward queues 3 messages and
    /// unlocks once; the extra answer makes that 3 + 1 = 4 messages and 2 unlocks, so repeated
    /// answers are not filtered out. A failed show queues 1 message and raises 1 toast.
    /// </summary>
    [Theory]
    [InlineData(Road.Reward, """{"rewardOutcome":"reward"}""", 3, 1, 0)]
    [InlineData(Road.Reward, null, 3, 1, 0)]
    [InlineData(Road.ShowFailed, """{"rewardOutcome":"showFailed"}""", 1, 0, 1)]
    [InlineData(Road.NoAnswer, """{"rewardOutcome":"noAnswer"}""", 0, 0, 0)]
    [InlineData(Road.DuplicateAnswer, null, 4, 2, 0)]
    public void A_rewarded_advertisement_unlocks_on_the_main_thread_the_frame_after_the_answer(
        Road road, string? settings, int answersQueued, int unlocksExpected, int toastsExpected)
    {
        using var desktop = new Desktop(settings);
        var bridge = desktop.bridge;
        int main = Environment.CurrentManagedThreadId;
        var unlocks = new List<int>();
        var toasts = new List<int>();

        // What a store button's reward request does: keep an unlock action, ask the bridge to show the ad.
        Action unlock = () => unlocks.Add(Environment.CurrentManagedThreadId);
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_CustomizeOutfit,
            ok => { if (ok) unlock(); },
            () => toasts.Add(Environment.CurrentManagedThreadId));

        // The click event goes out before the show request, and both are sent within the
        // ShowReward call.
        Assert.Equal(
            [
                """{"function":412,"versionCode":8,"data":{"eventKey":"RV_Button_Click","key1":"ad_position","key2":"","value1":"RV_CustomizeOutfit","value2":"","eventDicKeys":"","eventDicValues":""}}""",
                """{"function":223,"versionCode":8,"data":"RV_CustomizeOutfit"}""",
            ],
            bridge.native.requests);

        // The host works on a pool thread, so the test must wait until it has reached its delay. A
        // failed show asks for one too, but puts up no overlay.
        desktop.clock.AwaitAsked(1);
        bool overlayExpected = road != Road.ShowFailed;
        Assert.Equal(overlayExpected, desktop.StepShowsOverlay());
        // A second frame shows that the overlay is drawn again each frame while the delay is held.
        Assert.Equal(overlayExpected, desktop.StepShowsOverlay());
        Assert.Empty(unlocks);

        desktop.clock.ReleaseAll();
        PoolThread.Wait(desktop.sdk.WhenIdle());
        // Sent from a pool thread, like the host's own answers, so it takes the same way through
        // the queue.
        if (road == Road.DuplicateAnswer) PoolThread.Run(() => SDKCallback.sharedInstance!.ReceiveMessage(RewardAnswer));

        // The answers are in the queue, but nothing has changed before the next frame's drain.
        Assert.Equal(answersQueued, Loom.PendingCount);
        Assert.Empty(unlocks);
        Assert.Empty(toasts);

        // This one step both runs the queued callbacks and must no longer draw the overlay.
        Assert.False(desktop.StepShowsOverlay());
        Assert.Equal(unlocksExpected, unlocks.Count);
        Assert.Equal(toastsExpected, toasts.Count);
        Assert.All(unlocks.Concat(toasts), t => Assert.Equal(main, t));
        Assert.Equal(0, desktop.clock.askedOffPool);

        // Further frames must not pay again.
        bridge.host.Step(5);
        Assert.Equal(unlocksExpected, unlocks.Count);

        string analytics = File.ReadAllText(desktop.sdk.AnalyticsPath);
        Assert.Contains("LOG_EVENT_3", analytics);
        Assert.Contains("\"value1\":\"RV_CustomizeOutfit\"", analytics);
    }

    /// <summary>
    /// The close callback runs after a normal close and after a failed show alike, so the game can
    /// go on in both cases; only a missing answer leaves it uncalled.
    /// </summary>
    [Theory]
    [InlineData("""{"interstitialOutcome":"reward"}""", true, 1)]
    [InlineData("""{"interstitialOutcome":"showFailed"}""", false, 1)]
    [InlineData("""{"interstitialOutcome":"noAnswer"}""", true, 0)]
    public void An_interstitial_calls_back_when_it_closes_or_fails(string settings, bool overlay, int callbacks)
    {
        using var desktop = new Desktop(settings);
        int closed = 0;
        bool rewarded = false;
        // Fills the reward slot, so an interstitial's answer that wrongly ended up there would be
        // noticed.
        TarvoNativeSDKCallback.rewardCallback = _ => rewarded = true;
        TVSDK.Instance.ShowInterstitial(SDKIVAdPositionName.IV_Complete, () => closed++, IVADType.IV1);
        Assert.Equal(["""{"function":213,"versionCode":8,"data":{"type":0,"position":"IV_Complete"}}"""], desktop.bridge.native.requests);

        desktop.clock.AwaitAsked(1);
        Assert.Equal(overlay, desktop.StepShowsOverlay());
        desktop.clock.ReleaseAll();
        PoolThread.Wait(desktop.sdk.WhenIdle());
        Assert.Equal(0, closed);
        desktop.bridge.host.Step();
        Assert.Equal(callbacks, closed);
        Assert.False(rewarded);
    }

    [Fact]
    public void A_second_show_while_one_is_up_fails_and_the_first_still_pays_once()
    {
        using var desktop = new Desktop();
        var got = new List<string>();
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Pickup, _ => got.Add("first reward"), () => got.Add("first failed"));
        desktop.clock.AwaitAsked(1);
        Assert.True(desktop.StepShowsOverlay());
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Pickup, _ => got.Add("second reward"), () => got.Add("second failed"));
        // The count runs over the whole test: the first show asked once, and the refused second
        // show makes it two.
        desktop.clock.AwaitAsked(2);

        desktop.clock.ReleaseAll();
        PoolThread.Wait(desktop.sdk.WhenIdle());
        desktop.bridge.host.Step();

        // The slots hold the newest request's callbacks, as they would on a device.
        Assert.Equal(["second failed", "second reward"], got.Order());
        // Order sorts the texts, so the list check says nothing about which callback ran first.
        // The first show's reward arrives through the second request's callback, and just once.
        Assert.Single(got, "second reward");
    }

    [Fact]
    public void The_overlay_stays_up_for_the_configured_time()
    {
        using var desktop = new Desktop("""{"adSeconds":1.5}""");
        TVSDK.Instance.ShowReward(SDKRVPositionName.RV_Spawn, null, null);
        desktop.clock.AwaitAsked(1);
        // Exactly one delay of 1.5 s is asked for. The GateClock only records it, so the test does
        // not wait that long.
        Assert.Equal([TimeSpan.FromSeconds(1.5)], desktop.clock.asked);
    }
}
