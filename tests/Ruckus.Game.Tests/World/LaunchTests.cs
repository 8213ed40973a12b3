/*
 * Runs the game on its shipped scenes and content and compares the live round with the record
 * stored on disk. One test goes through the start scene and its loading bar, while the others
 * enter by StartGameScene. A record that a test prepares has to be stored before that start,
 * because start-up reads the music setting and the map choice from it. The player appears a short
 * while after the scene, so tests that need one first run 0.25 s.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.World;

/// <summary>The game as a player starts it: the shipped scenes, the shipped content and the saved record on disk.</summary>
public sealed class LaunchTests : WorldFixture
{
    string RecordFile => Path.Combine(SaveStore.folder, GameSet.UserDataKey + ".save.json");

    /// <summary>
    /// Single throws when the id is missing or listed twice, so each lookup also checks that the id
    /// is unique.
    /// </summary>
    static Map MapNamed(GameManager gm, string id) => gm.mapList.Single(m => m.id == id).map!;

    /// <summary>
    /// Notes the bar's fill late in every frame, before the frame's end can replace the start scene: a game scene
    /// read quickly replaces it at the end of the second frame, after the bar has shown the load's progress once.
    /// </summary>
    sealed class FillProbe : Behaviour
    {
        public Image? bar;
        public readonly List<float> fills = [];

        protected override void LateUpdate()
        {
            // A destroyed bar compares equal to null, so the probe stops noting values once the
            // bar has gone.
            if (bar != null) fills.Add(bar.fillAmount);
        }
    }

    [Fact]
    public void A_first_launch_goes_through_the_loading_bar_into_the_round_on_a_new_saved_record()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
        var probe = new GameObject("probe").AddComponent<FillProbe>();
        probe.bar = GameObject.Find("Bar")!.GetComponent<Image>()!;
        // The list is held directly, so its readings stay available even if the probe goes with
        // the start scene.
        var fills = probe.fills;
        // Headless, the game scene is read inline while the bar fills; the frames alone bring it in.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene, maxFrames: 60));
        host.Step();

        Assert.Contains(fills, f => f > 0f);
        // Pairs each reading with the next one: 0, 0.4, 1 gives (0, 0.4) and (0.4, 1). Equal
        // neighbours pass, so the bar may pause but not fall back.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.First <= p.Second));
        var gm = GameSet.instance.gameManager!;
        // The scenes and the round's catalogue read one opened start-up bundle.
        Assert.NotNull(GameSet.instance.assetBundle);
        Assert.Same(GameContent.StartupBundle(), GameSet.instance.assetBundle);
        var stored = Stored()!;
        Assert.Equal(1000, stored.coin);
        Assert.True(stored.setData.isMusicOn && stored.setData.isShakeOn && stored.setData.isSoundOn);
        Assert.Equal([14, 15, 20, 28, 29], stored.lockedItemIndices);
        Assert.Equal("map_town", stored.mapSaveData?.mapId);

        host.RunSeconds(0.25f);
        var town = MapNamed(gm, "map_town");
        Assert.Same(town, gm.nowMap);
        Assert.True(town.gameObject.activeInHierarchy);
        Assert.False(MapNamed(gm, "map_harbor").gameObject.activeInHierarchy);
        AssertDroppedAbove(town.player.trans!.position, gm.player!);
    }

    [Fact]
    public void A_second_launch_loads_the_saved_record_and_builds_the_saved_map()
    {
        StartGameScene();
        var record = GameSet.instance.userData;
        // A new record starts with 1000 coins, so 765 more makes the 1765 expected in the record
        // and on the counter after the relaunch.
        record.Add_Coin(765);
        record.mapSaveData = new MapSaveData { mapId = "map_harbor" };
        GameSet.instance.SaveUserData();

        Relaunch();
        // Capture starts after the relaunch, so the load message can only come from the second
        // start.
        using var log = Log.Capture();
        var gm = StartGameScene();
        host.RunSeconds(0.25f);

        Assert.True(log.Contains("loading the saved user record"));
        Assert.Equal(1765, GameSet.instance.userData.coin);
        Assert.Equal("1765", gm.CashLab!.text);
        var harbor = MapNamed(gm, "map_harbor");
        Assert.Same(harbor, gm.nowMap);
        Assert.False(MapNamed(gm, "map_town").gameObject.activeInHierarchy);
        AssertDroppedAbove(harbor.player.trans!.position, gm.player!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_start_up_the_music_follows_the_saved_setting_at_full_volume(bool musicOn)
    {
        // Stored before the start, since the music is set from the record while the scene starts
        // up.
        StoreRecord(r => r.setData.isMusicOn = musicOn);

        var gm = StartGameScene();

        Assert.Equal(1f, gm.BGM!.volume);
        Assert.Equal(musicOn, gm.BGM.isPlaying);
    }

    [Fact]
    public void A_damaged_record_is_kept_aside_with_a_log_line_and_a_fresh_record_is_used_and_saved()
    {
        Directory.CreateDirectory(SaveStore.folder);
        // The text breaks off inside an array and cannot be parsed. Its coin value of 5 is
        // readable, so the 1000 expected later shows that nothing was salvaged from it.
        File.WriteAllText(RecordFile, "{ \"coin\": 5, \"setData\": [ this is not a record");
        using var log = Log.Capture();

        StartGameScene();

        Assert.True(log.Contains(GameSet.UserDataKey, LogLevel.Warning));
        // The fresh record is saved under the usual name, so that path is left out and only the
        // copy set aside should remain.
        var aside = Directory.GetFiles(SaveStore.folder).Where(f => f != RecordFile && Path.GetFileName(f).StartsWith(GameSet.UserDataKey, StringComparison.Ordinal)).ToArray();
        var kept = Assert.Single(aside);
        Assert.Contains("this is not a record", File.ReadAllText(kept));
        Assert.Equal(1000, Stored()!.coin);
        Assert.Equal(1000, GameSet.instance.userData.coin);
    }

    [Fact]
    public void An_unknown_saved_map_falls_back_to_the_first_map_and_that_choice_is_saved()
    {
        StoreRecord(r => r.mapSaveData = new MapSaveData { mapId = "map_moon" });
        using var log = Log.Capture();

        var gm = StartGameScene();

        Assert.Same(MapNamed(gm, "map_town"), gm.nowMap);
        Assert.True(gm.nowMap!.gameObject.activeInHierarchy);
        Assert.False(MapNamed(gm, "map_harbor").gameObject.activeInHierarchy);
        // Read from disk, so the fallback has replaced the unknown id there and not just in
        // memory.
        Assert.Equal("map_town", Stored()!.mapSaveData?.mapId);
        Assert.True(log.Contains("map_moon", LogLevel.Warning));
    }

    [Fact]
    public void A_cleared_map_pays_its_coins_into_a_counter_that_counts_up_and_a_saved_record()
    {
        // During first play a clear does not raise the level, so the flag is switched off first.
        StoreRecord(r => r.isFirstPlay = false);
        var gm = StartGameScene();
        host.RunSeconds(0.25f);
        var map = gm.nowMap!;
        var matter = GameSet.instance.matter!;
        // A height of 0.5 is below the limit for delayed drops, so all four roles are listed as
        // soon as the calls return.
        for (int i = 0; i < 4; i++) map.AddNpc(matter.roleList[i].id!, new Vector3(i * 2f, 0.5f, 4f));
        Assert.Equal(4, map.createRoleList.Count);
        var level = GameSet.instance.userData.level;

        // Four deaths stay below the ten that sweep the list, so the list can be walked while
        // UpdateKillNum runs. The first three calls still find a living role; the fourth clears
        // the map, so the level rises by one.
        foreach (var role in map.createRoleList)
        {
            role.isDie = true;
            map.UpdateKillNum(role.roleCamp, true);
        }
        Assert.Equal(level + 1, Stored()!.level);

        // The reward road of the game-over screen: the balance takes the coins at once, the counter
        // keeps the old value while the coins fly and counts up when the last one lands.
        var reward = map.GetCoin();
        Assert.Equal(4 * 35 + 10, reward);
        var before = GameSet.instance.userData.coin;
        // The counter is held before the coins are added. The landing callback releases it through
        // CanUpDateCoin, and only then may the label move.
        gm.canUpDateCash = false;
        GameSet.instance.userData.Add_Coin(reward);
        var landed = false;
        gm.FlyObj(matter.FlyCashPth!, reward, new Vector3(640f, 360f, 0f), gm.CashNode!.position, () => { landed = true; gm.CanUpDateCoin(); });
        Assert.Equal(before + reward, Stored()!.coin);

        host.Step(30);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.CashLab!.text);
        Assert.True(gm.TopUINode!.childCount >= 30);
        Assert.True(host.RunUntil(() => landed, 200));
        // Half a second after landing the count is under way: from 1000 with a reward of 150, the
        // label must lie between 1001 and 1149. The further 0.6 s lets it reach 1150.
        host.RunSeconds(0.5f);
        var middle = int.Parse(gm.CashLab.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(middle, before + 1, before + reward - 1);
        host.RunSeconds(0.6f);
        Assert.Equal((before + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), gm.CashLab.text);
        Assert.True(gm.canUpDateCash);
    }

    [Fact]
    public void A_lost_round_and_its_restart_follow_the_timings_on_the_shipped_scene()
    {
        var gm = StartGameScene();
        host.RunSeconds(0.25f);
        var first = gm.player!;
        gm.nowMap!.AddNpc(GameSet.instance.matter!.roleList[0].id!, Vector3.Zero);

        gm.LoseGame();
        // The two runs stop at 1.05 s and 1.15 s, on either side of the 1.1 s delay before the
        // game-over screen.
        host.RunSeconds(1.05f);
        Assert.False(gm.gameOverUI!.isShown);
        host.RunSeconds(0.1f);
        Assert.True(gm.gameOverUI.isShown);

        gm.RestartGame();
        // 0.65 s is just past the reset at 0.6 s, with the loading screen still up. The later 1.4
        // s brings the total to 2.05 s, just past the moment it closes and the new player drops.
        host.RunSeconds(0.65f);
        Assert.True(first == null);
        Assert.Empty(gm.nowMap.createRoleList);
        Assert.Equal(0, gm.CreateObjNode!.childCount);
        Assert.True(gm.loadingUI!.isShown);
        host.RunSeconds(1.4f);
        Assert.False(gm.loadingUI.isShown);
        Assert.True(gm.gameUI!.isShown);
        Assert.NotNull(gm.player);
        AssertDroppedAbove(gm.nowMap.player.trans!.position, gm.player);
    }
}
