/*
 * Plays through enough of the game to fill its static state, resets the engine, and checks that
 * none of that state survives. The first test ends with Runtime.Reset, so it also proves that the
 * engine's reset reaches the game's own clearing. The second registers a callback with GameReset
 * and counts its runs under both GameReset.ResetAll and Runtime.Reset.
 */
using System.Text.Json;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Ruckus.Game.Tests.Bridge;

namespace Ruckus.Game.Tests.Foundation;

public sealed class BridgeService : TVSingleton<BridgeService> { }

public sealed class GameResetTests : GameDataFixture
{
    sealed class Host : INativeHostBridge
    {
        public string CallNative(string request) => "";
    }

    static int s_cleared;
    /// <summary>
    /// Static because a registration outlasts resets and test instances alike; it remembers that
    /// CountClear is already registered in this process.
    /// </summary>
    static int s_registered;

    static void CountClear() => s_cleared++;

    [Fact]
    public void The_engine_reset_forgets_every_static_the_game_holds()
    {
        // Everything a played round leaves in statics: the configured hub, singletons of each base, a pending
        // delayed call, the bridge's receiver, facade, slots and host, a queued answer, shared shapes.
        var hub = GameSet.instance;
        hub.SetGameConfig();
        hub.userData.coin = 7;
        var cache = ResourceManager.Instance;
        var bridgeService = BridgeService.Instance;
        NativeHostBridge.Register(new Host());
        SDKCallback.InitCallback();
        _ = TVSDK.Instance;
        TarvoNativeSDKCallback.rewardCallback = _ => { };
        AutoStartScript.RunOnStart();
        var owner = new GameObject("owner").AddComponent<Text>();
        ExtendFun.DelayDoSecond(owner, 5f, () => { });
        var pool = new GameObject("pool").AddComponent<PoolManager>();
        Assert.Same(pool, PoolManager.instance);
        int stale = 0;
        PoolThread.Run(() => Loom.QueueOnMainThread(_ => stale++, null));
        using var box = JsonDocument.Parse("""{"shape":"box","size":[1,2,3]}""");
        var mesh = ContentShapes.MeshOf(box.RootElement);
        // Confirms that there is pending state to lose; otherwise the empty checks after the reset
        // would prove nothing.
        Assert.Single(ExtendFun.delayEvents);
        Assert.NotEqual(0, Loom.PendingCount);

        Runtime.Reset();

        Assert.NotSame(hub, GameSet.instance);
        Assert.False(GameSet.instance.isConfigured);
        Assert.Null(GameSet.instance.assetBundle);
        Assert.Equal(1000, GameSet.instance.userData.coin);
        Assert.NotSame(cache, ResourceManager.Instance);
        // sharedInstance is read before Instance, since reading Instance creates a new service and
        // would hide one that had survived.
        Assert.Null(BridgeService.sharedInstance);
        Assert.NotSame(bridgeService, BridgeService.Instance);
        Assert.Null(NativeHostBridge.bridge);
        Assert.Null(SDKCallback.sharedInstance);
        Assert.Null(TVSDK.sharedInstance);
        Assert.Null(TVSDK.sdkImpl);
        Assert.Null(TarvoNativeSDKCallback.rewardCallback);
        Assert.Null(Loom.current);
        Assert.Equal(0, Loom.PendingCount);
        Assert.Empty(ExtendFun.delayEvents);
        Assert.Null(PoolManager.instance);
        // The same JSON element now gives a different mesh, so the shape cache was emptied too.
        Assert.NotSame(mesh, ContentShapes.MeshOf(box.RootElement));

        // The start-up hook may run again, and an answer queued before the reset never runs after it.
        AutoStartScript.RunOnStart();
        Assert.NotNull(SDKCallback.sharedInstance);
        host.Step(3);
        Assert.Equal(0, stale);
    }

    [Fact]
    public void Game_code_registers_a_static_of_its_own_and_every_later_reset_clears_it()
    {
        s_cleared = 0;
        // The exchange returns the old value, so only the first pass registers. A second
        // registration would raise the count by two for each reset and break the exact counts
        // below.
        if (Interlocked.Exchange(ref s_registered, 1) == 0) GameReset.Register(CountClear);

        GameReset.ResetAll();
        Assert.Equal(1, s_cleared);
        Runtime.Reset();
        Assert.Equal(2, s_cleared);
    }
}
