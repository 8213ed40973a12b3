/*
 * Exercises the map choice screen: what it shows on opening, how it swaps the live map, and how it
 * treats a locked one. Tests open the screen, tap a map cell to select it and then tap the spawn
 * button; the button stays hidden while the current map is the selected one. Results are read from
 * the screen, from gm.nowMap and from the stored record, which must agree on the map.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Screens;

public sealed class MapChoiceTests : ScreenFixture
{
    static SceneUI Choice(GameManager gm) => Assert.IsType<SceneUI>(gm.sceneUI);

    /// <summary>
    /// A missing object counts as not shown, so a False check passes for one that is absent as well
    /// as for one switched off.
    /// </summary>
    static bool Shown(GameObject? obj) => obj != null && obj.activeSelf;

    [Fact]
    public void The_screen_opens_on_the_current_map_with_its_preview_and_no_spawn_button()
    {
        var gm = StartRound();
        var choice = Choice(gm);
        choice.ShowUI();
        Settle();

        Assert.Equal(0, choice.selectIndex);
        Assert.Equal("map_town", choice.sceneItemList[0].mapId);
        Assert.True(choice.sceneItemList[0].selectItem!.gameObject.activeSelf);
        Assert.False(Shown(choice.spawnButton));
        Assert.False(Shown(choice.spawnAdButton));
        Assert.True(Shown(choice.sceneItemList[1].lockObj));
        Assert.NotNull(choice.previewObject);
        Assert.Same(gm.ChangeMapNode, choice.previewObject!.transform.parent);
        Assert.Equal(Localization.Get("map_town"), choice.nameInfo!.text);
        // The preview is a picture: it is neither a live map nor ground to walk on.
        Assert.False(choice.previewObject.GetComponent<Map>()!.enabled);
        Assert.All(choice.previewObject.GetComponentsInChildren<Collider>(), c => Assert.False(c.enabled));
    }

    [Fact]
    public void Spawning_another_map_carries_the_spawned_roles_over_and_opens_the_cover_in_revival_mode()
    {
        // Starting on the harbor makes the town, which is not locked, the other map, so it can be
        // spawned without an advertisement.
        StoreRecord(r => r.mapSaveData = new MapSaveData { mapId = "map_harbor" });
        var gm = StartRound();
        var harbor = gm.nowMap!;
        for (int i = 0; i < 3; i++) harbor.AddNpc(RoleId(i), harbor.player.trans!.position + new Vector3(i * 2f, 0f, 3f));
        host.Step();
        // A copy, so the comparison after the change does not depend on what becomes of the old
        // map's own list.
        var roles = harbor.createRoleList.ToList();
        Assert.Equal(3, roles.Count);
        // Given a value other than 0 so that the check on the new map shows the kill count is not
        // carried over with the roles.
        harbor.killNum = 2;

        var choice = Choice(gm);
        choice.ShowUI();
        Settle();
        Assert.Equal(1, choice.selectIndex);
        Assert.False(Shown(choice.spawnButton));

        Tap(choice.sceneItemList[0]);
        Assert.True(Shown(choice.spawnButton));
        Assert.False(Shown(choice.spawnAdButton));
        Tap(choice.spawnButton!.GetComponent<Button>()!);

        Assert.Equal("map_town", Stored()!.mapSaveData?.mapId);
        var town = gm.nowMap!;
        Assert.NotSame(harbor, town);
        Assert.Equal(roles, town.createRoleList);
        Assert.All(roles, r => Assert.True(r.IsAlive));
        Assert.Equal(0, town.killNum);
        Assert.False(choice.isShown);
        var loading = Assert.IsType<LoadingUI>(gm.loadingUI);
        Assert.True(loading.isShown);
        // In this mode the cover ends without spawning another player.
        Assert.True(loading.isReviveShow);

        // Past the cover's 2 s; the roles must still be alive once the display has opened, not
        // only right after the swap.
        host.RunSeconds(2.1f);
        Assert.True(gm.gameUI!.isShown);
        Assert.Equal(3, town.createRoleList.Count(r => r.IsAlive));
    }

    [Fact]
    public void The_locked_map_offers_an_advertisement_on_every_selection_and_spawning_it_asks_for_one()
    {
        var gm = StartRound();
        var choice = Choice(gm);
        choice.ShowUI();
        Settle();
        // Capturing begins after the screen has opened, so only offers caused by the taps are
        // counted.
        using var log = Log.Capture();

        Tap(choice.sceneItemList[1]);
        Assert.True(Shown(choice.spawnAdButton));
        Assert.True(Shown(choice.spawnButton));
        Tap(choice.sceneItemList[0]);
        Assert.False(Shown(choice.spawnAdButton));
        Tap(choice.sceneItemList[1]);
        // The locked map was selected twice with the free one in between, so two offers mean that
        // reselecting offers again and the free map offers nothing.
        Assert.Equal(2, log.Messages().Count(m => m.Contains(ScreenEvents.MapOffer, StringComparison.Ordinal)));

        Tap(choice.spawnButton!.GetComponent<Button>()!);
        Assert.True(log.Contains("RV_Scene"));
        // Asking for the advertisement grants nothing by itself: a second later the stored map and
        // the live map are both still the town, and the screen stays open.
        host.RunSeconds(1f);
        Assert.Equal("map_town", Stored()!.mapSaveData?.mapId);
        Assert.Equal("map_town", gm.mapList.Single(m => m.map == gm.nowMap).id);
        Assert.True(choice.isShown);
    }

    [Fact]
    public void Closing_asks_for_the_close_interstitial_and_takes_the_preview_away()
    {
        var gm = StartRound();
        var choice = Choice(gm);
        choice.ShowUI();
        Settle();
        // Held before closing, because the check needs the old object after the screen has let it
        // go.
        var preview = choice.previewObject!;
        var count = GameSet.instance.userData.insertAdCount;
        Tap(choice.closeButton!);
        Settle();
        // Read from storage and not from memory: the press on close is saved at once.
        Assert.Equal(count + 1, Stored()!.insertAdCount);
        Assert.False(choice.isShown);
        Assert.False(preview.IsAlive);
    }
}
