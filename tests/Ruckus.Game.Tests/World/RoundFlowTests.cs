/*
 * Follows a round as its manager runs it: choosing a map, dropping the player, changing maps,
 * losing, restarting, keeping the level clock and setting the audio. Tests build a round, prepare
 * the record or templates, step the host and read the manager's state. The map is chosen in the
 * first frame and the player comes 0.2 s later, so a saved map choice has to be set before the
 * first step, and tests that need a player run 0.25 s.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.World;

public sealed class RoundFlowTests : WorldFixture
{
    /// <summary>
    /// Used to look just before and just after a delay ends: 1.1 s less two frames is about 1.067
    /// s, and three frames more is about 1.117 s.
    /// </summary>
    const float Frame = 1f / 60f;

    [Fact]
    public void The_display_opens_0_2_s_after_the_first_frame_and_drops_the_player_10_m_above_the_spawn_point()
    {
        var round = BuildRound();
        var gm = round.gm;
        // The first frame settles the map only. Player and display must still be missing, or the
        // 0.2 s wait would not be proved.
        host.Step();
        Assert.Same(round.map, gm.nowMap);
        Assert.False(gm.gameUI!.isShown);
        Assert.Null(gm.player);

        host.RunSeconds(0.2f);

        Assert.True(gm.gameUI.isShown);
        var player = gm.player;
        Assert.NotNull(player);
        AssertDroppedAbove(SpawnPoint, player);
        Assert.Equal(90f, player.transform.eulerAngles.Y, 3);
        Assert.Same(gm.PlayerNode, player.skin!.transform.parent);
        Assert.Same(player.transform, gm.mainCamC!.Follow);
        Assert.Same(player.transform, gm.mainCamC.LookAt);
        Assert.True(player.canAssist);
        Assert.True(gm.mainCam!.GetComponent<CameraBrain>()!.enabled);
    }

    [Fact]
    public void A_first_launch_takes_the_first_map_and_saves_the_first_catalogue_map_as_the_choice()
    {
        var round = BuildRound(maps: 2);
        round.gm.mapList[1].map!.gameObject.SetActive(false);
        host.Step();

        Assert.Same(round.gm.mapList[0].map, round.gm.nowMap);
        Assert.True(round.gm.mapList[0].map!.gameObject.activeSelf);
        // The saved id is compared with the catalogue's map list, while the active map above comes
        // from the manager's own list.
        Assert.Equal(GameSet.instance.matter!.mapList[0].id, Stored()!.mapSaveData?.mapId);
    }

    [Fact]
    public void A_saved_map_choice_activates_that_map_and_deactivates_the_others()
    {
        var round = BuildRound(maps: 2);
        // Set before the first step, because the map is picked from the record in that frame.
        GameSet.instance.userData.mapSaveData = new MapSaveData { mapId = round.gm.mapList[1].id };
        host.Step();

        Assert.Same(round.gm.mapList[1].map, round.gm.nowMap);
        Assert.False(round.gm.mapList[0].map!.gameObject.activeSelf);
        Assert.True(round.gm.mapList[1].map!.gameObject.activeSelf);
    }

    [Fact]
    public void A_saved_map_id_that_names_no_map_falls_back_to_the_first_map_and_saves_that_choice()
    {
        var round = BuildRound(maps: 2);
        GameSet.instance.userData.mapSaveData = new MapSaveData { mapId = "map_nowhere" };
        using var log = Log.Capture();
        host.Step();

        Assert.Same(round.gm.mapList[0].map, round.gm.nowMap);
        Assert.True(round.gm.mapList[0].map!.gameObject.activeSelf);
        // Both maps start out available here, so the fallback has to switch off the one it did not
        // choose.
        Assert.False(round.gm.mapList[1].map!.gameObject.activeSelf);
        Assert.Equal(GameSet.instance.matter!.mapList[0].id, Stored()!.mapSaveData?.mapId);
        Assert.True(log.Contains("map_nowhere", LogLevel.Warning));
    }

    [Fact]
    public void A_map_change_that_keeps_the_spawned_hands_over_the_same_roles_and_new_records_of_the_objects()
    {
        var round = BuildRound(maps: 2);
        var gm = round.gm;
        Serve(RoleUrl(0), RoleTemplate("r"));
        host.RunSeconds(0.25f);
        var first = gm.nowMap!;
        for (int i = 0; i < 3; i++) first.AddNpc(RoleId(0), new Vector3(i, 0f, 0f));
        var objId = GameSet.instance.matter!.createObjList[0].id!;
        Serve(GameSet.instance.matter.createObjList[0].url!, ObjectTemplate("obj"));
        first.AddObj(objId, Vector3.Zero);
        first.AddObj(objId, Vector3.One);
        // Gives the two objects different physics flags, so the comparison below shows that each
        // flag is carried over and not reset to one value.
        first.createObjList[1].isHasPhic = false;
        first.killNum = 2;
        var gun = new GameObject("dropped gun").transform;
        gun.SetParent(gm.WeaponNode, false);
        var bar = new GameObject("bar").transform;
        bar.SetParent(gm.HpCanvas, false);
        // Copies of both lists are kept, so the comparison does not depend on what the change does
        // to the first map's own lists.
        var roles = first.createRoleList.ToArray();
        var records = first.createObjList.ToArray();

        GameSet.instance.userData.mapSaveData = new MapSaveData { mapId = gm.mapList[1].id };
        gm.InitMap(false);
        host.Step();

        var second = gm.nowMap!;
        Assert.NotSame(first, second);
        Assert.Equal(roles, second.createRoleList);
        Assert.Equal(2, second.createObjList.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.NotSame(records[i], second.createObjList[i]);
            Assert.Same(records[i].trans, second.createObjList[i].trans);
            Assert.Equal(records[i].isHasPhic, second.createObjList[i].isHasPhic);
        }
        Assert.Equal(0, second.killNum);
        // Three roles and two objects remain under the node. The dropped gun is destroyed while
        // the bar stays, so keeping the spawned spares the bars but not the weapons.
        Assert.Equal(5, gm.CreateObjNode!.childCount);
        Assert.True(bar != null);
        Assert.True(gun == null);
        Assert.True(gm.player != null);
    }

    [Fact]
    public void A_full_map_reset_destroys_every_child_of_the_four_nodes_and_empties_the_map()
    {
        var round = BuildRound();
        var gm = round.gm;
        Serve(RoleUrl(0), RoleTemplate("r"));
        host.RunSeconds(0.25f);
        gm.nowMap!.AddNpc(RoleId(0), Vector3.Zero);
        foreach (var node in new[] { gm.HpCanvas!, gm.WeaponNode! })
            new GameObject("child").transform.SetParent(node, false);

        gm.InitMap(true);
        // The player reference is cleared within the call, whereas the children under the nodes
        // are counted only after a frame has finished destroying them.
        Assert.Null(gm.player);
        host.Step();

        Assert.Equal(0, gm.HpCanvas!.childCount);
        Assert.Equal(0, gm.WeaponNode!.childCount);
        Assert.Equal(0, gm.PlayerNode!.childCount);
        Assert.Equal(0, gm.CreateObjNode!.childCount);
        Assert.Empty(gm.nowMap!.createRoleList);
        Assert.Empty(gm.nowMap.createObjList);
    }

    [Fact]
    public void A_lost_round_opens_the_game_over_screen_1_1_s_later_with_every_other_screen_hidden()
    {
        var round = BuildRound();
        var gm = round.gm;
        host.RunSeconds(0.25f);
        Assert.True(gm.gameUI!.isShown);

        gm.LoseGame();
        host.RunSeconds(1.1f - 2 * Frame);
        Assert.False(gm.gameOverUI!.isShown);
        Assert.True(gm.gameUI.isShown);
        host.RunSeconds(3 * Frame);
        Assert.True(gm.gameOverUI.isShown);
        Assert.False(gm.gameUI.isShown);
    }

    [Fact]
    public void A_restart_covers_the_map_reset_at_0_6_s_and_spawns_a_new_player_when_the_loading_screen_goes_at_2_s()
    {
        var round = BuildRound();
        var gm = round.gm;
        host.RunSeconds(0.25f);
        var firstPlayer = gm.player!;
        gm.LoseGame();
        // Runs past the 1.1 s delay, so the game-over screen is open when the restart begins.
        host.RunSeconds(1.2f);

        gm.RestartGame();
        var loading = (LoadingUI)gm.loadingUI!;
        Assert.True(loading.isShown);
        Assert.False(loading.isReviveShow);
        host.RunSeconds(0.6f - 2 * Frame);
        // Just before 0.6 s the old player and the game-over screen are still there beneath the
        // loading screen, so the change happens out of sight.
        Assert.True(firstPlayer != null);
        Assert.True(gm.gameOverUI!.isShown);

        host.RunSeconds(3 * Frame);
        Assert.True(firstPlayer == null);
        Assert.Null(gm.player);
        Assert.False(gm.gameOverUI.isShown);
        Assert.True(loading.isShown);

        // Taking off the three frames already run puts this check at about 1.967 s after the
        // restart. The loading screen is then about to close and no new player may exist yet.
        host.RunSeconds(1.4f - 3 * Frame);
        Assert.Null(gm.player);
        host.RunSeconds(3 * Frame);
        Assert.False(loading.isShown);
        Assert.True(gm.gameUI!.isShown);
        Assert.NotNull(gm.player);
        AssertDroppedAbove(SpawnPoint, gm.player);
    }

    /// <summary>
    /// An argument of 0 advances the level by one, so 3 becomes 4. Another value is stored as it
    /// is, even -2. The seconds lose their fraction, so 12.9 returns 12 and 0.99 returns 0, and the
    /// clock restarts from zero.
    /// </summary>
    [Theory]
    [InlineData(3, 12.9f, 0, 4, 12)]
    [InlineData(3, 0.99f, 0, 4, 0)]
    [InlineData(3, 40f, 7, 7, 40)]
    [InlineData(1, 5.5f, -2, -2, 5)]
    public void ChangeLevel_sets_or_advances_the_saved_level_and_returns_the_whole_seconds_of_the_level(
        int level, float levelTime, int argument, int savedLevel, int seconds)
    {
        var round = BuildRound();
        GameSet.instance.userData.level = level;
        round.gm.levelTime = levelTime;

        Assert.Equal(seconds, round.gm.ChangeLevel(argument));
        Assert.Equal(savedLevel, Stored()!.level);
        Assert.Equal(0f, round.gm.levelTime);
    }

    [Fact]
    public void The_level_clock_runs_on_game_time()
    {
        var round = BuildRound();
        host.Step();
        // Reset after the first frame so that only the second that follows is measured.
        round.gm.levelTime = 0f;
        host.RunSeconds(1f);
        Assert.Equal(1f, round.gm.levelTime, 2);
        // With game time stopped, another second of frames must add nothing to the clock.
        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(1f, round.gm.levelTime, 2);
        // The time scale is static, so it is set back to normal for whatever runs next.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Muting and playing are separate. With sound off and music on, the music source keeps playing
    /// but is muted; with sound on and music off, it is unmuted but does not play.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Sound_off_mutes_every_listed_source_while_the_music_plays_only_by_the_music_setting(bool soundOn, bool musicOn)
    {
        var round = BuildRound();
        var gm = round.gm;
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        audio.source = audio.gameObject.AddComponent<AudioSource>();
        audio.effectAudioSource = audio.gameObject.AddComponent<AudioSource>();
        audio.skillAudioSource = audio.gameObject.AddComponent<AudioSource>();
        host.RunSeconds(0.25f);
        // The player exists only after the run above, so its walking source is attached here,
        // before the states are applied.
        var walk = gm.player!.walkAudio = gm.player.gameObject.AddComponent<AudioSource>();
        var settings = GameSet.instance.userData.setData;
        settings.isSoundOn = soundOn;
        settings.isMusicOn = musicOn;

        gm.SetAudioState();
        gm.SetBGMState();

        Assert.Equal(!soundOn, audio.source.mute);
        Assert.Equal(!soundOn, audio.effectAudioSource.mute);
        Assert.Equal(!soundOn, gm.BGM!.mute);
        Assert.Equal(!soundOn, walk.mute);
        // The skill source is not among those that the sound setting mutes, so it stays unmuted in
        // all four cases.
        Assert.False(audio.skillAudioSource.mute);
        Assert.Equal(musicOn, gm.BGM.isPlaying);
    }

    [Fact]
    public void CleanNode_destroys_every_child_present_at_the_call_by_the_end_of_the_frame()
    {
        var round = BuildRound();
        var node = new GameObject("node").transform;
        // ToArray creates the five children now; without it the lazy query would not have made any
        // before CleanNode runs.
        var kids = Enumerable.Range(0, 5).Select(i => { var c = new GameObject($"c{i}"); c.transform.SetParent(node, false); return c; }).ToArray();

        round.gm.CleanNode(node);
        // The children are still attached when the call returns, so code that counts them has to
        // wait for the frame to end.
        Assert.Equal(5, node.childCount);
        host.Step();

        Assert.Equal(0, node.childCount);
        Assert.All(kids, k => Assert.True(k == null));
    }

    /// <summary>
    /// Only values above 180 lose a full turn: 190 - 360 = -170 and 359 - 360 = -1. Exactly 180
    /// stays as it is, and so does -30.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-30f, -30f)]
    [InlineData(359f, -1f)]
    public void CheckAngle_folds_angles_above_180_into_the_negative_range(float value, float folded)
    {
        var round = BuildRound();
        Assert.Equal(folded, round.gm.CheckAngle(value));
    }
}
