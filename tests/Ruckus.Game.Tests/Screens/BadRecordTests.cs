/*
 * Feeds the game a saved record with values no screen can resolve, then opens the screens and
 * compares the record file before and after. StoreRecord must run before StartRound, so that the
 * scene loads the prepared record. The first test also presses buttons and reads the captured log;
 * the second presses nothing and so can demand identical bytes.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Screens;

/// <summary>A saved record full of things no screen can use: every screen still opens, says so once, and leaves it as it is.</summary>
public sealed class BadRecordTests : ScreenFixture
{
    [Fact]
    public void Every_screen_opens_on_a_record_of_unknown_ids_duplicates_and_stray_indices_and_none_rewrites_it()
    {
        StoreRecord(r =>
        {
            r.isFirstPlay = r.isObjectTeachPending = r.isEquipTeachPending = false;
            // The record already holds two guns, so this entry lands at index 2, where the check
            // at the end looks for it.
            r.weaponList.Add(new StoreWeaponData { weaponType = (WeaponType)99 });
            r.weaponList.Add(new StoreWeaponData { weaponType = WeaponType.uzi });
            r.clothList.Add(new StoreClothData { id = "cloth_nowhere" });
            r.clothList.Add(new StoreClothData { id = null });
            // The default cloth is owned from the start, so this entry is a duplicate.
            r.clothList.Add(new StoreClothData { id = UserData.DefaultClothId });
            r.npcWeaponList.Add(new StoreNpcWeaponData { weaponType = (WeaponType)77 });
            r.playerSaveData.weaponType = (WeaponType)42;
            r.playerSaveData.clothId = "../../secrets";
            r.playerSaveData.coatColorId = "coat_nowhere";
            r.lockedItemIndices = [-1, 14, 14, 9999];
        });
        // Capturing starts before the round, so a warning given while the scene loads would count
        // too.
        using var log = Log.Capture();
        var gm = StartRound();
        // Read after the start, so that anything written while loading is not blamed on the
        // screens.
        var before = File.ReadAllBytes(RecordFile);

        var store = Assert.IsType<StoreUI>(gm.storeUI);
        // The second pass would expose a warning repeated on each opening. Each pass also presses
        // close once, which gives the insertAdCount of 2 checked below.
        for (int pass = 0; pass < 2; pass++)
        {
            store.ShowUI();
            Settle();
            Tap(store.gunTabButton!);
            Tap(store.lookTabButton!);
            Tap(store.closeButton!);
            Settle();
        }
        foreach (var screen in new UI?[] { gm.settingUI, gm.sceneUI, CanvasScreen<WeaponUI>("WeaponUI") })
        {
            screen!.ShowUI();
            Settle();
            // Hidden directly and not through a close button, so the interstitial count stays out
            // of it.
            screen.HideUI();
        }
        gm.LoseGame();
        host.RunSeconds(1.5f);
        Assert.True(gm.gameOverUI!.isShown);
        gm.gameOverUI.HideUI();

        // Only the player's presses of the close buttons were saved (the interstitial count); the rest stands as it was.
        static string WithoutAdCount(byte[] bytes) =>
            System.Text.RegularExpressions.Regex.Replace(System.Text.Encoding.UTF8.GetString(bytes), "\"insertAdCount\": *[0-9]+", "");
        Assert.Equal(WithoutAdCount(before), WithoutAdCount(File.ReadAllBytes(RecordFile)));
        var after = Stored()!;
        Assert.Equal(2, after.insertAdCount);
        Assert.Equal(99, (int)after.weaponList[2].weaponType);
        Assert.Equal("../../secrets", after.playerSaveData.clothId);
        Assert.Equal([-1, 14, 14, 9999], after.lockedItemIndices);

        // Assert.Single demands exactly one StoreUI warning for each bad value. The quotes around
        // 99 keep the index 9999 from matching.
        foreach (var fragment in new[] { "'99'", "cloth_nowhere", "'42'", "../../secrets", "coat_nowhere" })
            Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("StoreUI", StringComparison.Ordinal) && m.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_the_screens_without_pressing_anything_leaves_the_record_file_untouched()
    {
        StoreRecord(r =>
        {
            r.playerSaveData.clothId = "cloth_nowhere";
            r.clothList.Add(new StoreClothData { id = "cloth_nowhere" });
        });
        var gm = StartRound();
        var before = File.ReadAllBytes(RecordFile);
        foreach (var screen in new UI?[] { gm.storeUI, gm.settingUI, gm.sceneUI })
        {
            screen!.ShowUI();
            Settle();
            screen.HideUI();
        }
        // No close button was pressed, so not even the interstitial count may differ.
        Assert.Equal(before, File.ReadAllBytes(RecordFile));
    }
}
