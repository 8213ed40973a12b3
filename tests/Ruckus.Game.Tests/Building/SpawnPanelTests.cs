/*
 * Opens the spawn panel in a started round and checks its items, tabs, locks, advertisement
 * requests and first-play hints. The saved record decides much of this, so tests that need a
 * certain record store it before StartRound. Settle follows each opening and closing, so that the
 * panel is at rest before it is read. What the game asks of the native side is read from the
 * requests a RecordingHost has collected.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;
using Ruckus.Game.Tests.Bridge;
using Ruckus.Game.Tests.Screens;

namespace Ruckus.Game.Tests.Building;

public sealed class SpawnPanelTests : ScreenFixture
{
    /// <summary>
    /// Looks at the object's own switch only, not at its parents, and counts a missing or destroyed
    /// object as not shown.
    /// </summary>
    static bool Shown(GameObject? obj) => obj != null && obj.activeSelf;

    [Fact]
    public void The_panel_lists_every_catalogue_role_and_object_in_four_tabs_with_pictures_that_exist()
    {
        StoreRecord(r => r.isFirstPlay = false);
        var gm = StartRound();
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        panel.ShowUI();
        Settle();
        var matter = GameSet.instance.matter!;
        Assert.Equal(matter.roleList.Count + matter.createObjList.Count, panel.itemList.Count);
        for (var i = 0; i < panel.itemList.Count; i++)
        {
            var item = panel.itemList[i];
            // The panel lists roles first, in catalogue order, so an item's index is also its
            // role's index. Later items are objects and are looked up by id.
            if (i < matter.roleList.Count) Assert.NotNull(matter.roleList[i].image);
            else Assert.NotNull(matter.GetCreateObj(item.id));
            var icon = item.transform.Find("Icon")!.GetComponent<Image>()!;
            Assert.NotNull(icon.sprite);
        }
    }

    [Fact]
    public void Choosing_an_object_sets_the_gun_and_the_panel_reopens_on_its_tab()
    {
        StoreRecord(r => r.isFirstPlay = false);
        var gm = StartRound();
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        panel.ShowUI();
        Settle();
        panel.ClickUpThreeButton(3);
        // The index is kept so that the same entry can be checked after the panel reopens. A
        // missing id gives -1, and the next line then throws.
        var crate = panel.itemList.FindIndex(i => i.id == "obj_crate");
        Tap(panel.itemList[crate]);
        Assert.False(gm.player!.isCreateRole);
        Assert.Equal("obj_crate", gm.player.createId);
        Assert.True(Shown(panel.objectsLight));
        // This expects the crate to be the first object in the catalogue.
        Assert.Equal(GameSet.instance.matter!.createObjList[0].image, gm.gameUI!.createObjUI!.sprite);

        panel.CloseMe();
        Settle();
        panel.ShowUI();
        Settle();
        Assert.True(Shown(panel.objects));
        Assert.False(Shown(panel.wendrel));
        Assert.True(panel.itemList[crate].selectItem!.gameObject.activeSelf);
    }

    [Fact]
    public void A_saved_locked_index_outside_the_panel_is_ignored_with_one_log_line()
    {
        StoreRecord(r =>
        {
            r.isFirstPlay = false;
            // Index 14 names a real item, while 99 and -3 lie beyond either end of the list.
            r.lockedItemIndices = [14, 99, -3];
        });
        var gm = StartRound();
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        using var log = Log.Capture(LogLevel.Warning);
        panel.ShowUI();
        Settle();
        panel.CloseMe();
        Settle();
        // The second opening meets the same bad indices, and the single log line below shows that
        // it adds no further warning.
        panel.ShowUI();
        Settle();
        Assert.Single(log.Messages(), m => m.Contains("CreateObjUI"));
        Assert.True(Shown(panel.itemList[14].lockObj));
        Assert.False(panel.IsLocked(99));
        // Clicks outside the list must neither throw nor change anything, and the saved list keeps
        // even its bad entries.
        panel.ClickWeaponItem(99);
        panel.ClickWeaponItem(-3);
        Assert.Equal([14, 99, -3], GameSet.instance.userData.lockedItemIndices);
    }

    [Fact]
    public void The_gorvash_tab_offers_an_advertisement_while_its_items_are_locked_and_closing_asks_for_an_interstitial()
    {
        StoreRecord(r => r.isFirstPlay = false);
        var native = new RecordingHost();
        // Registered before the round starts, so the recorder is in place for requests made from
        // then on.
        NativeHostBridge.Register(native);
        var gm = StartRound();
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        panel.ShowUI();
        Settle();
        // Searches the raw request text and counts from the start of the test, so an unchanged
        // number means that no new offer was made.
        int Offers() => native.requests.Count(r => r.Contains("\"value1\":\"spawn_item\""));
        int Closes() => native.requests.Count(r => r.Contains("\"position\":\"IV_Close\""));

        panel.ClickUpThreeButton(1);
        Assert.Equal(1, Offers());
        Assert.Contains(native.requests, r => r.Contains("\"value1\":\"gorvash\""));
        panel.ClickUpThreeButton(0);
        Assert.Equal(1, Offers());

        // With the three Gorvash items paid for, the tab only reports that it was viewed.
        GameSet.instance.userData.lockedItemIndices.RemoveAll(i => i is 14 or 15 or 20);
        panel.ClickUpThreeButton(1);
        Assert.Equal(1, Offers());
        // Tab 2 still makes an offer, taking the count from 1 to 2, so paying for the items of tab
        // 1 silences that tab alone.
        panel.ClickUpThreeButton(2);
        Assert.Equal(2, Offers());

        // Hiding the whole display also closes the panel but asks for no interstitial; only
        // CloseMe does, which the count going from 0 to 1 shows.
        gm.HideAllUI();
        Assert.False(panel.isShown);
        Assert.Equal(0, Closes());
        panel.ShowUI();
        Settle();
        panel.CloseMe();
        Settle();
        Assert.False(panel.isShown);
        Assert.Equal(1, Closes());
    }

    [Fact]
    public void In_the_first_play_the_close_hint_shows_once_and_the_first_close_moves_the_lesson_to_the_gun_switch()
    {
        // No record is stored here: the test relies on a fresh one being marked as first play, and
        // the next line confirms it.
        var gm = StartRound();
        Assert.True(GameSet.instance.userData.isFirstPlay);
        var ui = gm.gameUI!;
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        Assert.False(Shown(ui.changeWeaponParent));

        panel.ShowUI();
        Settle();
        Assert.True(Shown(panel.CloseTap));
        panel.CloseMe();
        Settle();
        Assert.False(Shown(panel.CloseTap));
        Assert.True(Shown(ui.changeWeaponParent));
        Assert.True(Shown(ui.changeWeaponNewTeach));

        // Switched off by hand, so that a second close which wrongly repeated the lesson step
        // would show it again.
        ui.changeWeaponNewTeach!.SetActive(false);
        panel.ShowUI();
        Settle();
        Assert.False(Shown(panel.CloseTap));
        panel.CloseMe();
        Settle();
        Assert.False(Shown(ui.changeWeaponNewTeach));
    }
}
