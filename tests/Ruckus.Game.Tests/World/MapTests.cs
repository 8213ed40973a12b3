/*
 * Exercises a Map inside a built round: spawning roles and objects, counting deaths, paying coins,
 * deleting and reviving. Started serves a role template and runs the round until its display is
 * open; the tests then call the map and inspect its lists, the saved record and the display. A
 * role spawned at height 6 or below is listed within the call, while a higher one normally goes
 * through timed steps that need frames. Templates have to be served before the spawn, since an id
 * without one adds nothing.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.World;

public sealed class MapTests : WorldFixture
{
    /// <summary>
    /// Timed checks stop two frames before a step is due and then run three more. For a 2 s delay
    /// that means looking at about 1.967 s and again at about 2.017 s, so both an early and a late
    /// step fail.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>A started round with the first catalogue role served as <paramref name="role"/>; the display is open.</summary>
    (Round round, Map map) Started(GameObject? role = null, bool firstPlay = false)
    {
        var round = BuildRound();
        // The flag and the template are set before the run below, so the display opens with both
        // in place. The 0.25 s covers the first frame and the 0.2 s wait after it.
        GameSet.instance.userData.isFirstPlay = firstPlay;
        Serve(RoleUrl(0), role ?? RoleTemplate("r"));
        host.RunSeconds(0.25f);
        return (round, round.map);
    }

    static bool AgentOn(Role role) => role.agent!.enabled;

    /// <summary>
    /// The flat 10 is paid even without a death, and the rest grows evenly: 9 deaths give 9 * 35 +
    /// 10 = 325.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 45)]
    [InlineData(9, 325)]
    [InlineData(12, 430)]
    public void GetCoin_pays_35_a_death_and_10_more(int deaths, int coins)
    {
        var (_, map) = Started();
        map.killNum = deaths;
        Assert.Equal(coins, map.GetCoin());
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, true)]
    [InlineData(6.01f, false)]
    public void A_spawn_at_6_or_below_drops_at_once_with_its_agent_off(float height, bool low)
    {
        var (_, map) = Started();
        map.AddNpc(RoleId(0), new Vector3(1f, height, 2f));

        if (low)
        {
            var role = Assert.Single(map.createRoleList);
            Assert.Equal(new Vector3(1f, height, 2f), role.skinObj!.transform.position);
            Assert.False(AgentOn(role));
            // The helper stays active because a low drop skips the step that hides it.
            Assert.True(map.UnderMeshAgent!.activeSelf);
        }
        else
        {
            // No frame has run since the call, so an empty list means that the spawn was put off,
            // not refused.
            Assert.Empty(map.createRoleList);
        }
    }

    [Fact]
    public void A_high_drop_hides_the_under_mesh_helper_from_0_2_to_0_4_s_and_gives_every_agent_back_at_0_6_s()
    {
        // A role without a body has its agent on straight after a low spawn, which is needed to
        // see the high drop switch it off.
        var (_, map) = Started(RoleTemplate("r", withBody: false));
        map.AddNpc(RoleId(0), Vector3.Zero);
        var standing = map.createRoleList[0];
        Assert.True(AgentOn(standing));

        map.AddNpc(RoleId(0), new Vector3(0f, 12f, 0f));
        // The high drop takes the agents away within the call, although its own role is listed
        // only 0.2 s later.
        Assert.False(AgentOn(standing));
        Assert.Single(map.createRoleList);

        // The three runs end one frame past 0.2 s, 0.4 s and 0.6 s, so each check follows its step
        // closely.
        host.RunSeconds(0.2f + Frame);
        Assert.Equal(2, map.createRoleList.Count);
        Assert.False(map.UnderMeshAgent!.activeSelf);
        var dropped = map.createRoleList[1];
        Assert.Equal(new Vector3(0f, 12f, 0f), dropped.skinObj!.transform.position);
        Assert.False(AgentOn(standing));

        host.RunSeconds(0.2f);
        Assert.True(map.UnderMeshAgent.activeSelf);
        Assert.False(AgentOn(standing));

        host.RunSeconds(0.2f);
        Assert.True(AgentOn(standing));
        Assert.True(AgentOn(dropped));
    }

    [Fact]
    public void Without_the_under_mesh_helper_a_high_spawn_drops_at_once()
    {
        var (_, map) = Started();
        // With no helper to hide there is nothing to wait for, so even a spawn at 30 is listed
        // before the call returns.
        map.UnderMeshAgent = null;
        map.AddNpc(RoleId(0), new Vector3(0f, 30f, 0f));
        Assert.Single(map.createRoleList);
    }

    [Theory]
    [InlineData(2f, 3000f)]
    [InlineData(12f, 5000f)]
    public void A_role_with_a_body_is_pushed_down_once_by_the_drop_force(float height, float force)
    {
        const float mass = 50f;
        var (_, map) = Started(RoleTemplate("r", withBody: true, mass: mass));
        map.AddNpc(RoleId(0), new Vector3(0f, height, 0f));
        // A low drop meets this at once and a high one after about 0.2 s, so both cases reach the
        // force check with their role present.
        host.RunUntil(() => map.createRoleList.Count == 1, 60);
        var body = map.createRoleList[0].rigid!;

        host.Step();
        var after = body.velocity.Y;
        host.RunSeconds(0.2f);

        // One fixed step of the force, gravity off: dv = F * step / m, and it never repeats.
        Assert.Equal(-force * Time.fixedDeltaTime / mass, after, 2);
        Assert.Equal(after, body.velocity.Y, 2);
    }

    [Fact]
    public void A_high_dropped_role_with_a_body_gets_its_agent_1_s_after_it_appears()
    {
        var (_, map) = Started(RoleTemplate("r", withBody: true));
        var called = Time.time;
        map.AddNpc(RoleId(0), new Vector3(0f, 10f, 0f));
        host.RunSeconds(0.7f);
        var role = Assert.Single(map.createRoleList);

        // A second high drop switches every agent off until 0.6 s after it (1.3 s after the first call), so only
        // the first role's own step, 1 s after it appeared at 0.2 s, can bring its agent back before then.
        map.AddNpc(RoleId(0), new Vector3(0f, 10f, 0f));
        Assert.False(AgentOn(role));
        Assert.True(host.RunUntil(() => AgentOn(role), 120));
        Assert.InRange(Time.time - called, 1.2f, 1.27f);
    }

    [Fact]
    public void A_role_id_without_a_template_spawns_nothing_and_changes_nothing()
    {
        // Spawns are counted for the lesson during first play, so this mode shows that unknown ids
        // leave the count at 1.
        var (round, map) = Started(firstPlay: true);
        map.AddNpc(RoleId(0), Vector3.Zero);
        var count = round.gm.CreateObjNode!.childCount;

        map.AddNpc("no_such_role", Vector3.Zero);
        // A height of 20 takes the delayed path as well; the 1 s run gives its steps time to add
        // something if they were going to.
        map.AddNpc("no_such_role", new Vector3(0f, 20f, 0f));
        host.RunSeconds(1f);

        Assert.Single(map.createRoleList);
        Assert.Equal(count, round.gm.CreateObjNode.childCount);
        Assert.Equal(1, map.tutorialSpawnCount);
    }

    [Fact]
    public void The_ninth_corpse_stays_and_the_tenth_death_sweeps_all_ten_keeping_the_living_in_order()
    {
        var (_, map) = Started();
        for (int i = 0; i < 13; i++) map.AddNpc(RoleId(0), new Vector3(i, 0f, 0f));
        var roles = map.createRoleList.ToArray();
        // The survivors sit near the start, the middle and the end, so the sweep has to close gaps
        // all along the list without changing their order.
        var living = new[] { roles[2], roles[6], roles[11] };
        var dead = roles.Except(living).ToArray();

        for (int i = 0; i < 9; i++)
        {
            // The flag is set before the call because UpdateKillNum judges the listed roles by it,
            // for the sweep as well as for a clear.
            dead[i].isDie = true;
            map.UpdateKillNum(RoleCamp.Monsters, true);
        }
        host.Step();
        Assert.Equal(13, map.createRoleList.Count);
        Assert.All(dead.Take(9), r => Assert.True(r != null));

        dead[9].isDie = true;
        // The second argument is false here, yet killNum must still end at 10, so the death counts
        // either way.
        map.UpdateKillNum(RoleCamp.Gorvash, false);
        Assert.Equal(living, map.createRoleList);
        // The list is already shortened when the call returns, but the swept objects are checked
        // only after a frame, when their destruction is complete.
        host.Step();
        Assert.All(dead, r => Assert.True(r == null));
        Assert.All(living, r => Assert.True(r != null));
        Assert.Equal(10, map.killNum);
    }

    [Fact]
    public void The_map_is_cleared_when_the_last_listed_role_dies_once_per_clear()
    {
        var (round, map) = Started();
        for (int i = 0; i < 3; i++) map.AddNpc(RoleId(0), Vector3.Zero);
        var record = GameSet.instance.userData;
        record.level = 4;
        var ads = record.insertAdCount;
        // No frame runs before the clear, so the clock still reads 33.7 and the event must report
        // 33, with the fraction cut off.
        round.gm.levelTime = 33.7f;

        map.createRoleList[0].isDie = true;
        map.UpdateKillNum(RoleCamp.Monsters, true);
        Assert.Equal(4, record.level);
        Assert.Equal(ads, record.insertAdCount);

        // Two roles are marked dead but only one call follows. A clear depends on the flags in the
        // list and not on the number of calls, so the level goes from 4 to 5 once.
        map.createRoleList[1].isDie = true;
        map.createRoleList[2].isDie = true;
        var shown = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        using var log = Log.Capture();
        try { map.UpdateKillNum(RoleCamp.Monsters, true); }
        finally { Log.MinimumLevel = shown; }

        // The two level events, with the new level and the whole seconds spent on the old one.
        Assert.True(log.Contains($"LogEvent {Map.LevelCompleteEvent} {Map.LevelKey}=5"), string.Join("\n", log.Messages()));
        Assert.True(log.Contains($"LogEvent {Map.LevelCompleteEvent} {Map.DurationKey}=33"));
        Assert.Equal(5, Stored()!.level);
        Assert.Equal(ads + 1, Stored()!.insertAdCount);
        Assert.False(record.isFirstRoundClear);
        Assert.Equal(0f, round.gm.levelTime);
    }

    /// <summary>
    /// An empty list holds no living role, so the test for a clear passes and the level goes up.
    /// </summary>
    [Fact]
    public void A_death_with_no_role_listed_at_all_counts_as_a_clear()
    {
        var (_, map) = Started();
        var record = GameSet.instance.userData;
        var level = record.level;
        map.UpdateKillNum(RoleCamp.Wendrel, false);
        Assert.Equal(level + 1, record.level);
    }

    /// <summary>
    /// The buttons need two things: three spawns and a store button that is still hidden. Two
    /// spawns fail the first, and a store button already shown fails the second, so the map button
    /// stays off in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void During_first_play_a_clear_only_shows_the_store_and_map_buttons_after_three_spawns(int spawns, bool storeShown, bool showsButtons)
    {
        var (round, map) = Started(firstPlay: true);
        var ui = round.gm.gameUI!;
        ui.storeBtn!.SetActive(storeShown);
        for (int i = 0; i < spawns; i++) map.AddNpc(RoleId(0), Vector3.Zero);
        var record = GameSet.instance.userData;
        var (level, ads) = (record.level, record.insertAdCount);
        foreach (var r in map.createRoleList) r.isDie = true;

        map.UpdateKillNum(RoleCamp.Monsters, true);
        // Stops short of the 2 s delay, when the hint must still be hidden even in the case that
        // will show it.
        host.RunSeconds(2f - 2 * Frame);
        Assert.False(ui.clickCustomOrMapCon!.activeSelf);
        host.RunSeconds(3 * Frame);

        Assert.Equal(level, record.level);
        Assert.Equal(ads, record.insertAdCount);
        Assert.Equal(showsButtons, ui.mapBtn!.activeSelf);
        Assert.Equal(showsButtons, ui.clickCustomOrMap!.activeSelf);
        Assert.Equal(showsButtons, ui.clickCustomOrMapCon.activeSelf);
        Assert.Equal(showsButtons || storeShown, ui.storeBtn.activeSelf);
    }

    [Fact]
    public void The_third_spawn_of_first_play_moves_the_lesson_on_once()
    {
        var (round, map) = Started(firstPlay: true);
        var ui = round.gm.gameUI!;
        // The display opens with every hint hidden; the switch to the create gun shows this one.
        ui.createGunObjNewTeach!.SetActive(true);
        map.AddNpc(RoleId(0), Vector3.Zero);
        // This spawn is counted when it is called, not when its role appears: no frame runs before
        // the next call, which still counts as the third.
        map.AddNpc(RoleId(0), new Vector3(0f, 9f, 0f));
        Assert.True(ui.createGunObjNewTeach.activeSelf);
        Assert.False(ui.selectNormalGun!.activeSelf);

        var shown = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        using var log = Log.Capture();
        try { map.AddNpc(RoleId(0), Vector3.Zero); }
        finally { Log.MinimumLevel = shown; }
        Assert.False(ui.createGunObjNewTeach.activeSelf);
        Assert.True(ui.selectNormalGun.activeSelf);
        Assert.Equal(3, map.tutorialSpawnCount);
        Assert.True(log.Contains($"LogEvent {Map.TutorialEvent} {Map.TutorialEvent}={Map.TutorialThirdSpawnStep}"));

        // Hidden by hand so that a fourth spawn would be caught if it showed the hint again; the
        // lesson step belongs to the third spawn alone.
        ui.selectNormalGun.SetActive(false);
        map.AddNpc(RoleId(0), Vector3.Zero);
        Assert.False(ui.selectNormalGun.activeSelf);
    }

    [Fact]
    public void A_placed_object_is_recorded_under_physics_and_the_first_one_after_first_play_locks_the_camera_on_it()
    {
        var (round, map) = Started();
        var matter = GameSet.instance.matter!;
        Serve(matter.createObjList[0].url!, ObjectTemplate("thing"));
        GameSet.instance.userData.isObjectTeachPending = true;

        map.AddObj(matter.createObjList[0].id!, new Vector3(2f, 0f, 5f));
        // The second object must not take over the lesson, so the aim target checked below is
        // still the first one.
        map.AddObj(matter.createObjList[0].id!, new Vector3(4f, 0f, 5f));

        Assert.Equal(2, map.createObjList.Count);
        Assert.All(map.createObjList, o => Assert.True(o.isHasPhic));
        Assert.Equal(new Vector3(2f, 0f, 5f), map.createObjList[0].trans!.position);
        Assert.Same(round.gm.CreateObjNode, map.createObjList[0].trans!.parent);
        Assert.True(round.gm.isLockCamera);
        Assert.True(round.gm.gameUI!.tapShoot!.activeSelf);
        Assert.Same(map.createObjList[0].trans!.gameObject, map.tutorialAimTarget);
    }

    [Fact]
    public void An_object_id_without_a_template_places_nothing_and_starts_no_lesson()
    {
        var (round, map) = Started();
        GameSet.instance.userData.isObjectTeachPending = true;
        // Passes the id of a role whose template is served. AddObj still places nothing, so a
        // role's id does not work as an object's id.
        map.AddObj(RoleId(0), Vector3.Zero);
        Assert.Empty(map.createObjList);
        Assert.False(round.gm.isLockCamera);
    }

    /// <summary>
    /// isCreateRole decides which list is searched for a gone entry. When it is true, the role list
    /// is searched and has none, so both object records stay and the count is 2; when it is false,
    /// the deleted object's record goes and 1 is left.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_the_edited_object_drops_the_first_gone_entry_of_the_list_the_gun_places_into(bool placingRoles)
    {
        var (round, map) = Started();
        var matter = GameSet.instance.matter!;
        Serve(matter.createObjList[0].url!, ObjectTemplate("thing"));
        map.AddNpc(RoleId(0), Vector3.Zero);
        map.AddObj(matter.createObjList[0].id!, Vector3.Zero);
        map.AddObj(matter.createObjList[0].id!, Vector3.One);
        var player = round.gm.player!;
        var gun = new GameObject("object gun").AddComponent<WeaponCreateObj>();
        player.nowUsingNormalWeapon = gun;
        player.isCreateRole = placingRoles;
        var held = map.createObjList[1].trans!.gameObject.AddComponent<CreateObjFather>();
        gun.hitObj1 = held;

        map.DeleteNowObj();

        // No frame has run, so the object must already count as destroyed when DeleteNowObj
        // returns.
        Assert.True(held == null);
        // Assert.Null looks at the real reference, so the field has to be cleared and not merely
        // point at a destroyed object.
        Assert.Null(gun.hitObj1);
        Assert.Single(map.createRoleList);
        Assert.Equal(placingRoles ? 2 : 1, map.createObjList.Count);
    }

    [Fact]
    public void Deleting_everything_destroys_every_role_and_object_and_empties_both_lists()
    {
        var (round, map) = Started();
        var matter = GameSet.instance.matter!;
        Serve(matter.createObjList[0].url!, ObjectTemplate("thing"));
        map.AddNpc(RoleId(0), Vector3.Zero);
        map.AddObj(matter.createObjList[0].id!, Vector3.Zero);

        map.DeleteAllCreateObj();
        host.Step();

        Assert.Empty(map.createRoleList);
        Assert.Empty(map.createObjList);
        Assert.Equal(0, round.gm.CreateObjNode!.childCount);
    }

    [Fact]
    public void A_revived_player_stands_on_the_spawn_point_and_gets_camera_and_aim_back_0_5_s_later()
    {
        var (round, map) = Started();
        var gm = round.gm;
        var old = gm.player!;

        map.InitPlayer();

        Assert.True(old == null);
        var fresh = gm.player!;
        Assert.NotSame(old, fresh);
        // A revived player is placed on the spawn point itself, unlike the drop from above at the
        // start of a round.
        Assert.Equal(SpawnPoint, fresh.skin!.transform.position);
        Assert.Equal(Vector3.Zero, fresh.transform.localPosition);
        Assert.False(gm.mainCamC!.enabled);
        Assert.False(gm.canUpdateAimNode);
        Assert.False(fresh.canAssist);
        var aim = gm.AimNode!.position;
        Assert.Equal(fresh.transform.position + fresh.transform.forward * 5f, aim);
        // The fresh player's own camera hand-over would bring the follow camera back sooner; only the map's steps count here.
        fresh.enabled = false;

        // Looks at about 0.467 s and again at about 0.517 s, on either side of the 0.5 s
        // hand-back.
        host.RunSeconds(0.5f - 2 * Frame);
        Assert.False(gm.mainCamC.enabled);
        host.RunSeconds(3 * Frame);
        Assert.True(gm.mainCamC.enabled);
        Assert.Same(fresh.transform, gm.mainCamC.Follow);
        Assert.True(gm.canUpdateAimNode);
        Assert.True(fresh.canAssist);
    }

    [Fact]
    public void Spawning_the_player_gives_the_roles_dropped_with_a_body_their_agents_back_and_wakes_their_puppets()
    {
        var (round, map) = Started();
        map.AddNpc(RoleId(0), Vector3.Zero);
        map.AddNpc(RoleId(0), Vector3.One);
        Assert.All(map.createRoleList, r => Assert.False(AgentOn(r)));
        var withPuppet = map.createRoleList[1];
        // Only one of the two roles gets a puppet, so the wake-up also has to cope with a role
        // that has none.
        withPuppet.puppet = withPuppet.gameObject.AddComponent<RagdollPuppet>();
        withPuppet.puppet.mode = RagdollPuppet.Mode.Disabled;

        // No frame follows before the checks, so the agents and the puppet must be back when
        // StartGame returns.
        round.gm.StartGame();

        Assert.Equal(2, map.createRoleList.Count);
        Assert.All(map.createRoleList, r => Assert.True(AgentOn(r)));
        Assert.Equal(RagdollPuppet.Mode.Active, withPuppet.puppet.mode);
    }

    [Fact]
    public void Delayed_spawns_die_with_a_map_that_is_switched_off()
    {
        var (_, map) = Started();
        map.AddNpc(RoleId(0), new Vector3(0f, 20f, 0f));
        map.gameObject.SetActive(false);
        // The role would have appeared after 0.2 s, so a full second shows that its pending step
        // was dropped and not just late.
        host.RunSeconds(1f);
        Assert.Empty(map.createRoleList);
    }
}
