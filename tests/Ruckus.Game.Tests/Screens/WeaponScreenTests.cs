/*
 * Drives the weapon picker and the main gun panel as screens taken from the canvas, and checks the
 * widgets together with the stored record. A picker test writes the record, starts the round,
 * shows the screen and settles it; the buying tests then tap a cell and the spawn button and read
 * the record back. The test for an owned gun runs these steps itself, as it puts a gun into the
 * record instead of setting coins. The panel test needs only a started round.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Screens;

public sealed class WeaponScreenTests : ScreenFixture
{
    static WeaponUI Picker() => CanvasScreen<WeaponUI>("WeaponUI");

    static bool Shown(GameObject? obj) => obj != null && obj.activeSelf;

    /// <summary>
    /// The record is written before StartRound so that the round begins with these coins, and
    /// Settle runs after ShowUI so that assertions see the finished screen.
    /// </summary>
    WeaponUI Open(int coins = 1000)
    {
        StoreRecord(r => r.coin = coins);
        StartRound();
        var picker = Picker();
        picker.ShowUI();
        Settle();
        return picker;
    }

    [Fact]
    public void Opening_with_nothing_owned_locks_every_cell_and_chooses_the_first()
    {
        var picker = Open();
        Assert.Equal(0, picker.selectIndex);
        Assert.True(picker.itemList[0].selectItem!.gameObject.activeSelf);
        Assert.All(picker.itemList, c => Assert.True(Shown(c.Lock)));
        Assert.True(Shown(picker.spawnButton));
        Assert.Equal(picker.itemList[0].weaponType.ToString(), picker.weaponNameText!.text);
    }

    [Theory]
    [InlineData(WeaponType.m60, 100_000, 100_000)]
    [InlineData(WeaponType.mingun, 100_000, 100_000)]
    [InlineData(WeaponType.m4, 1000, 400)]
    [InlineData(WeaponType.m4, 500, 500)]
    public void Taking_an_unowned_gun_records_it_and_pays_only_an_affordable_ordinary_price(WeaponType type, int coins, int after)
    {
        var picker = Open(coins);
        var index = picker.itemList.FindIndex(c => c.weaponType == type);
        Tap(picker.itemList[index]);
        // For m60 and mingun seleAd is expected whatever the balance; for m4 it depends on the
        // price. 1000 coins drop to 400, so the price is 600, and 500 coins leave seleAd showing
        // and the balance untouched.
        Assert.Equal(type is WeaponType.m60 or WeaponType.mingun || coins < picker.itemList[index].coins, Shown(picker.seleAd));
        Tap(picker.spawnButton!.GetComponent<Button>()!);

        Assert.False(picker.isShown);
        var stored = Stored()!;
        Assert.Equal(after, stored.coin);
        Assert.Single(stored.npcWeaponList, w => w.weaponType == type);
    }

    [Fact]
    public void Taking_an_owned_gun_records_nothing_more()
    {
        StoreRecord(r => r.npcWeaponList.Add(new StoreNpcWeaponData { weaponType = WeaponType.ak }));
        StartRound();
        var picker = Picker();
        picker.ShowUI();
        Settle();
        var ak = picker.itemList.FindIndex(c => c.weaponType == WeaponType.ak);
        Assert.False(Shown(picker.itemList[ak].Lock));
        Tap(picker.itemList[ak]);
        Tap(picker.spawnButton!.GetComponent<Button>()!);
        Assert.Single(Stored()!.npcWeaponList);
        Assert.Equal(1000, Stored()!.coin);
    }

    [Fact]
    public void The_main_gun_panel_leaves_its_dropdown_alone_without_a_main_gun_or_with_a_kind_past_its_list()
    {
        var gm = StartRound();
        var panel = CanvasScreen<WeaponItemUI>("WeaponItemUI");
        var dropdown = panel.dropDown!;
        dropdown.AddOptions(["ak", "glock", "m4"]);
        // Starting from 1 rather than 0 makes a reset to the first entry visible when no main gun
        // is set.
        dropdown.value = 1;

        panel.ShowUI();
        Assert.Equal(1, dropdown.value);
        panel.HideUI();

        var gun = new GameObject("MainGun").AddComponent<Weapon>();
        gm.nowSelectMainPageWeapon = gun;
        gun.weaponType = WeaponType.m4;
        panel.ShowUI();
        Assert.Equal(2, dropdown.value);
        panel.HideUI();

        // With three options the last index is 2, so a rocket must leave the 2 chosen for the m4
        // in place.
        gun.weaponType = WeaponType.rocket;
        panel.ShowUI();
        Assert.Equal(2, dropdown.value);
        panel.CloseMe();
        Settle();
        Assert.False(panel.isShown);
    }
}
