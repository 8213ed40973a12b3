using Ruckus.Engine;
using Ruckus.Game.Tests.Screens;

namespace Ruckus.Game.Tests.Building;

public sealed class SpawnPanelTests : ScreenFixture
{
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
        var crate = panel.itemList.FindIndex(i => i.id == "obj_crate");
        Tap(panel.itemList[crate]);
        Assert.False(gm.player!.isCreateRole);
        Assert.Equal("obj_crate", gm.player.createId);
        Assert.True(Shown(panel.objectsLight));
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
            r.lockedItemIndices = [14, 99, -3];
        });
        var gm = StartRound();
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        using var log = Log.Capture(LogLevel.Warning);
        panel.ShowUI();
        Settle();
        panel.CloseMe();
        Settle();
        panel.ShowUI();
        Settle();
        Assert.Single(log.Messages(), m => m.Contains("CreateObjUI"));
        Assert.True(Shown(panel.itemList[14].lockObj));
        Assert.False(panel.IsLocked(99));
        panel.ClickWeaponItem(99);
        panel.ClickWeaponItem(-3);
        Assert.Equal([14, 99, -3], GameSet.instance.userData.lockedItemIndices);
    }
}
