/*
 * Checks that the store grants a cloth or a gun through a rewarded advertisement only once the SDK
 * host has answered, and that no coins are taken. OpenStore prepares the record, host and round;
 * each test then selects an item, taps the spawn button, and looks at ownership before and after
 * LetHostAnswer.
 */
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Screens;

public sealed class StoreAdTests : DesktopScreenFixture
{
    /// <summary>
    /// A null object counts as not shown, so a False check alone does not prove that the reference
    /// is set.
    /// </summary>
    static bool Shown(GameObject? obj) => obj != null && obj.activeSelf;

    StoreUI OpenStore(int coins = 1000)
    {
        StoreRecord(r => r.coin = coins);
        UseDesktopHost();
        var gm = StartRound();
        var store = Assert.IsType<StoreUI>(gm.storeUI);
        store.ShowUI();
        Settle();
        return store;
    }

    [Fact]
    public void A_cloth_is_unlocked_only_when_the_hosts_reward_arrives_and_stays_owned()
    {
        var store = OpenStore();
        var army = store.clothItemList.Single(c => c.id == "cloth_army");
        Tap(army);
        Assert.True(Shown(store.seleAdIcon));
        Tap(store.spawnButton!.GetComponent<Button>()!);

        // A second of game time passes with the host's waits still held, so the cloth must stay
        // locked.
        host.RunSeconds(1f);
        Assert.DoesNotContain(GameSet.instance.userData.clothList, c => c.id == "cloth_army");
        Assert.True(Shown(army.lockObj));

        LetHostAnswer();
        Assert.False(Shown(army.lockObj));
        Assert.Contains(Stored()!.clothList, c => c.id == "cloth_army");
        Assert.Equal(1000, Stored()!.coin);

        // Once owned it is put on for free: no second advertisement is asked for.
        store.ShowUI();
        store.CloseMe();
        Settle();
        store.ShowUI();
        Settle();
        // Found again by id, so the check does not rely on the item held from before the store was
        // reopened.
        Tap(store.clothItemList.Single(c => c.id == "cloth_army"));
        Assert.False(Shown(store.seleAdIcon));
        Assert.Equal(StoreUI.UseTerm, store.seleBtnText!.term);
    }

    [Fact]
    public void A_gun_the_balance_cannot_pay_is_granted_by_the_reward_without_taking_coins()
    {
        var store = OpenStore(coins: 500);
        Tap(store.gunTabButton!);
        var m4 = store.weaponList.Single(c => c.weaponType == WeaponType.m4);
        Tap(m4);
        Tap(store.spawnButton!.GetComponent<Button>()!);
        Assert.DoesNotContain(Stored()!.weaponList, w => w.weaponType == WeaponType.m4);

        LetHostAnswer();
        Assert.Contains(Stored()!.weaponList, w => w.weaponType == WeaponType.m4);
        // The balance stays at 500, which shows that the gun came from the reward and not from a
        // purchase.
        Assert.Equal(500, Stored()!.coin);
        Assert.False(Shown(m4.Lock));
    }
}
