/*
 * Exercises the store: its tabs, previews, purchases, scrolling and the preview camera. A purchase
 * takes two taps, one on a cell to choose it and one on the spawn button, whose state depends on
 * the chosen item and the balance. Guns beyond the balance lead to an advertisement, while coat
 * colours are refused with a toast. Outcomes are checked in memory, in the stored record and on
 * the locks. A fresh record holds 1000 coins, on which the expected balances rest.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Screens;

public sealed class StoreTests : ScreenFixture
{
    static StoreUI Store(GameManager gm) => Assert.IsType<StoreUI>(gm.storeUI);

    /// <summary>
    /// Single throws when the type has no cell or more than one, so a faulty list fails here and
    /// not in a later check.
    /// </summary>
    static WeaponItem Gun(StoreUI store, WeaponType type) => store.weaponList.Single(c => c.weaponType == type);

    static StoreCoatUIItem Coat(StoreUI store, string id) => store.coatItemList.Single(c => c.id == id);

    static bool Shown(GameObject? obj) => obj != null && obj.activeSelf;

    /// <summary>
    /// Waits for the opening animation, since Tap aims at where the target stands at that moment.
    /// </summary>
    StoreUI OpenStore(GameManager gm)
    {
        var store = Store(gm);
        store.ShowUI();
        Settle();
        return store;
    }

    [Fact]
    public void The_store_opens_on_the_look_tab_with_the_worn_cloth_chosen_and_its_preview_standing()
    {
        var gm = StartRound();
        var store = OpenStore(gm);

        Assert.True(store.roleUI!.activeSelf);
        Assert.False(store.weaponUI!.activeSelf);
        // spawnKind follows what is chosen: 0 for a cloth as here, 1 on the gun tab and 3 for a
        // coat colour.
        Assert.Equal(0, store.spawnKind);
        var worn = store.clothItemList[store.clothIndex];
        Assert.Equal(UserData.DefaultClothId, worn.id);
        Assert.True(Shown(worn.selectObj));
        Assert.Single(store.clothItemList, c => Shown(c.selectObj));
        Assert.NotNull(store.clothPreview);
        Assert.Same(gm.ChangeRoleNode, store.clothPreview!.transform.parent);
        Assert.Equal(0.5f, store.clothPreview.transform.localScale.X, 3);
        Assert.Null(store.coatPreview);
        // Only the worn cloth is owned; every coat colour is locked while none is worn.
        Assert.All(store.clothItemList, c => Assert.Equal(c.id != UserData.DefaultClothId, Shown(c.lockObj)));
        Assert.All(store.coatItemList, c => Assert.True(Shown(c.lockObj)));
        Assert.False(Shown(store.spawnButton));
    }

    [Fact]
    public void Buying_a_gun_for_coins_lowers_the_balance_and_it_is_still_owned_after_a_restart()
    {
        var gm = StartRound();
        var store = OpenStore(gm);
        Tap(store.gunTabButton!);
        Assert.True(store.weaponUI!.activeSelf);
        // A new player holds the uzi: its cell is chosen, and the action button is hidden for it.
        Assert.Equal(WeaponType.uzi, store.weaponList[store.weaponIndex].weaponType);
        Assert.False(Shown(store.spawnButton));
        // Holding a gun does not take its lock away; the lock goes when the gun is bought, as with
        // the ak below.
        Assert.True(Shown(Gun(store, WeaponType.uzi).Lock));

        var ak = Gun(store, WeaponType.ak);
        Tap(ak);
        Assert.True(Shown(store.spawnButton));
        Assert.False(Shown(store.seleAdIcon));
        Assert.Equal(StoreUI.GetTerm, store.seleBtnText!.term);
        Tap(store.spawnButton!.GetComponent<Button>()!);

        Assert.Equal(1000 - ak.coins, GameSet.instance.userData.coin);
        Assert.False(Shown(ak.Lock));
        var stored = Stored()!;
        Assert.Equal(1000 - ak.coins, stored.coin);
        Assert.Contains(stored.weaponList, w => w.weaponType == WeaponType.ak);

        Relaunch();
        // The relaunch discards the running game, so the controller, the store and its cells are
        // all fetched anew.
        gm = StartRound();
        Assert.Equal(1000 - ak.coins, GameSet.instance.userData.coin);
        store = OpenStore(gm);
        Tap(store.gunTabButton!);
        Assert.False(Shown(Gun(store, WeaponType.ak).Lock));
        // The m4 serves as a control: the stored purchase unlocks the ak and not the whole list.
        Assert.True(Shown(Gun(store, WeaponType.m4).Lock));
    }

    [Fact]
    public void A_gun_the_balance_cannot_pay_asks_for_an_advertisement_and_nothing_is_paid_or_saved()
    {
        StoreRecord(r => r.coin = 500);
        var gm = StartRound();
        var store = OpenStore(gm);
        Tap(store.gunTabButton!);
        // Taken after the store has opened, so the comparison covers only the choosing and the
        // refused purchase.
        var before = File.ReadAllBytes(RecordFile);
        using var log = Log.Capture();

        var m4 = Gun(store, WeaponType.m4);
        Tap(m4);
        Assert.True(Shown(store.seleAdIcon));
        Tap(store.spawnButton!.GetComponent<Button>()!);
        // Leaves time for a late reward to arrive before checking that nothing was granted.
        host.RunSeconds(1f);

        Assert.True(log.Contains("RV_CustomizeWeapon"));
        Assert.Equal(500, GameSet.instance.userData.coin);
        Assert.True(Shown(m4.Lock));
        Assert.DoesNotContain(GameSet.instance.userData.weaponList, w => w.weaponType == WeaponType.m4);
        Assert.Equal(before, File.ReadAllBytes(RecordFile));
    }

    [Theory]
    [InlineData(WeaponType.gravity)]
    [InlineData(WeaponType.repulsor)]
    [InlineData(WeaponType.rocket)]
    public void The_special_guns_always_cost_an_advertisement(WeaponType type)
    {
        // The balance is this large so that a lack of coins cannot be why the advertisement is
        // asked for.
        StoreRecord(r => r.coin = 100_000);
        var gm = StartRound();
        var store = OpenStore(gm);
        Tap(store.gunTabButton!);
        Tap(Gun(store, type));
        Assert.True(Shown(store.seleAdIcon));
        Tap(store.spawnButton!.GetComponent<Button>()!);
        Assert.Equal(100_000, GameSet.instance.userData.coin);
        Assert.DoesNotContain(GameSet.instance.userData.weaponList, w => w.weaponType == type);
    }

    [Fact]
    public void A_gun_priced_at_the_whole_balance_is_bought_and_one_coin_more_goes_to_the_advertisement()
    {
        var gm = StartRound();
        var store = OpenStore(gm);
        Tap(store.gunTabButton!);
        var revol = Gun(store, WeaponType.revol);
        // One coin above the balance of 1000, the smallest price that cannot be paid.
        revol.coins = 1001;
        Tap(revol);
        Assert.True(Shown(store.seleAdIcon));
        revol.coins = 1000;
        // The cell is tapped again so that the store weighs the new price. At exactly 1000 the gun
        // is affordable and the purchase leaves 0.
        Tap(revol);
        Assert.False(Shown(store.seleAdIcon));
        Tap(store.spawnButton!.GetComponent<Button>()!);
        Assert.Equal(0, Stored()!.coin);
        Assert.Contains(Stored()!.weaponList, w => w.weaponType == WeaponType.revol);
    }

    [Fact]
    public void A_coat_colour_the_balance_cannot_pay_is_refused_with_a_toast_and_nothing_is_saved()
    {
        StoreRecord(r => r.coin = 100);
        var gm = StartRound();
        var store = OpenStore(gm);
        var before = File.ReadAllBytes(RecordFile);
        var red = Coat(store, "coat_red");

        Tap(red);
        Assert.Equal(3, store.spawnKind);
        Assert.True(Shown(store.spawnButton));
        // The button is shown although the balance is too low; the refusal comes only on pressing
        // it.
        Tap(store.spawnButton!.GetComponent<Button>()!);

        var toast = Assert.Single(gm.TopUINode!.GetComponentsInChildren<ToastUI>());
        Assert.Equal(Localization.Get(StoreUI.NotEnoughCoinsTerm), toast.msg!.text);
        Assert.Equal(100, GameSet.instance.userData.coin);
        Assert.True(Shown(red.lockObj));
        Assert.Equal(before, File.ReadAllBytes(RecordFile));
    }

    [Fact]
    public void Buying_a_second_coat_colour_locks_the_first_again()
    {
        var gm = StartRound();
        var store = OpenStore(gm);
        var red = Coat(store, "coat_red");
        var blue = Coat(store, "coat_blue");

        Tap(red);
        Tap(store.spawnButton!.GetComponent<Button>()!);
        Assert.Equal(1000 - red.value, Stored()!.coin);
        Assert.False(Shown(red.lockObj));
        // The player's dressing writes the worn colour; here the record stands in for it.
        GameSet.instance.userData.playerSaveData.coatColorId = "coat_red";

        Tap(blue);
        Tap(store.spawnButton!.GetComponent<Button>()!);
        // The second colour is paid in full with nothing returned for the first, even though the
        // first is locked again.
        Assert.Equal(1000 - red.value - blue.value, Stored()!.coin);
        Assert.True(Shown(red.lockObj));
        Assert.False(Shown(blue.lockObj));
    }

    [Fact]
    public void Switching_tabs_replaces_every_preview_and_closing_asks_one_interstitial_per_press()
    {
        var gm = StartRound();
        var store = OpenStore(gm);
        // Keeps the old preview at hand, to tell that the object itself is destroyed and not just
        // dropped by the store.
        var cloth = store.clothPreview!;
        Tap(store.gunTabButton!);
        host.Step();
        Assert.False(cloth.IsAlive);
        Assert.True(store.clothPreview == null);
        Assert.Equal(1, store.spawnKind);

        var count = GameSet.instance.userData.insertAdCount;
        Tap(store.closeButton!);
        // Stands for a second press while the store is still closing; each press counts, hence
        // count + 2.
        store.CloseMe();
        Assert.Equal(count + 2, GameSet.instance.userData.insertAdCount);
        Settle();
        Assert.False(store.isShown);
        // Child counts cannot be negative, so a sum of 0 means both preview nodes are empty.
        Assert.Equal(0, gm.ChangeRoleNode!.childCount + gm.ChangeWeaponNode!.childCount);
    }

    [Fact]
    public void The_list_arrows_scroll_half_a_list_in_0_2_s()
    {
        var gm = StartRound();
        var store = OpenStore(gm);
        var list = store.scrollRectCloth!;
        // Starting from the left end makes the expected positions exact: 0 + 0.5 after the right
        // arrow, and back to 0 after the left.
        list.horizontalNormalizedPosition = 0f;
        Tap(store.clothRightButton!);
        // Slightly longer than the 0.2 s scroll, so the position is read at rest.
        host.RunSeconds(0.25f);
        Assert.Equal(0.5f, list.horizontalNormalizedPosition, 2);
        Tap(store.clothLeftButton!);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, list.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void Dragging_over_the_preview_turns_the_preview_camera_about_the_look_node()
    {
        var gm = StartRound();
        var store = OpenStore(gm);
        var camera = gm.skinCamera!;
        Assert.True(camera.enabled);
        var before = camera.transform.position;

        var rect = store.Joy!.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Opposite corners averaged give the centre of the drag area, so the press lands on it at
        // any screen size.
        var start = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        host.PointerDown(0, start);
        host.Step();
        // Moves 150 units to the right in ten parts with a step after each, so the drag arrives as
        // continuous motion and not as one jump.
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(0, start + new Vector2(i * 15f, 0f));
            host.Step();
        }
        host.PointerUp(0);
        host.Step();

        var node = gm.ChangeRoleNode!.position;
        Assert.NotEqual(before, camera.transform.position);
        // A turn about the node keeps the camera's distance to it.
        Assert.Equal(Vector3.Distance(before, node), Vector3.Distance(camera.transform.position, node), 3);

        Tap(store.closeButton!);
        Settle();
        // The preview camera runs only while the store is open.
        Assert.False(camera.enabled);
    }
}
