using Ruckus.Engine;
using Ruckus.Desktop.Tests.Screens;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Road;

/// <summary>
/// One whole round as a player meets it, on the fixed clock with the desktop's advertisement host behind the bridge:
/// a first launch through the lesson, play, build, buy, clear the map by aimed shots, die, revive, fly, clear it again,
/// and a second launch that reads the record back.
/// </summary>
public sealed class FullRoundRoadTests : DesktopScreenFixture
{
    GameManager gm = null!;
    GameUI ui = null!;
    Player player => gm.player!;

    static Vector2 CentreOf(Component target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target.name} has no rect");
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    void TapButton(GameObject? widget) => Tap(Assert.IsType<Button>(widget!.GetComponent<Button>()));

    void TapChild(string path) => Tap(ui.transform.Find(path)!.GetComponent<Button>()!);

    void HoldKey(KeyCode key, float seconds)
    {
        host.SetKey(key, true);
        host.RunSeconds(seconds);
        host.SetKey(key, false);
        host.Step();
    }

    /// <summary>Drags the look stick with the mouse by <paramref name="by"/> in ten moves.</summary>
    void Look(Vector2 by)
    {
        var at = CentreOf(ui.rotateJoy!);
        host.PointerDown(0, at);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(0, at + by * (i / 10f));
            host.Step();
        }
        host.PointerUp(0);
        host.RunSeconds(0.5f);
    }

    /// <summary>Where the crosshair sits on the screen: the point the aim ray leaves from.</summary>
    Vector2 Crosshair()
    {
        var c = gm.starUI!.transform.position;
        return new Vector2(c.X, c.Y);
    }

    Vector2 OnScreen(Vector3 point)
    {
        var s = gm.mainCam!.WorldToScreenPoint(point);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The middle of a role's body, between its feet and its head (or its hips while it lies).</summary>
    static Vector3 BodyOf(Role role)
    {
        if (role.head == null) return role.transform.position + Vector3.UnitY;
        return (role.head.position + role.transform.position) / 2f;
    }

    /// <summary>
    /// Turns the view as a player does: the mouse holds the look stick and keeps dragging it by what it sees between
    /// the crosshair and <paramref name="target"/>, until the crosshair covers it or the view can turn no further.
    /// </summary>
    void AimAt(Func<Vector3> target, int frames = 120)
    {
        var at = CentreOf(ui.rotateJoy!);
        host.PointerDown(0, at);
        host.Step();
        var pointer = at;
        for (int i = 0; i < frames; i++)
        {
            var seen = gm.mainCam!.WorldToScreenPoint(target());
            var off = new Vector2(seen.X, seen.Y) - Crosshair();
            // Behind the camera: keep turning the way it lies until it comes into view.
            if (seen.Z <= 0f) off = new Vector2(off.X > 0f ? -400f : 400f, 0f);
            else if (off.Length() < 3f) break;
            pointer += off * 0.15f;
            host.PointerMove(0, pointer);
            host.Step();
        }
        host.PointerUp(0);
        host.Step();
    }

    /// <summary>
    /// Walks as a player does: W held, the look stick turns the view until the way it faces (where W walks) points
    /// at <paramref name="target"/>, again every few steps, until <paramref name="done"/>.
    /// </summary>
    bool WalkTo(Func<Vector3> target, Func<bool> done, float seconds)
    {
        var stick = CentreOf(ui.rotateJoy!);
        host.SetKey(KeyCode.W, true);
        for (int i = 0; i < seconds * 6f && !done(); i++)
        {
            var facing = gm.mainCam!.transform.forward;
            var way = target() - player.transform.position;
            float turn = MathF.Atan2(way.X, way.Z) - MathF.Atan2(facing.X, facing.Z);
            turn = MathF.IEEERemainder(turn, 2f * MathF.PI) * 180f / MathF.PI;
            // A drag of n pixels in one frame turns the view by n x 4.5 x the frame's time degrees; half the turn
            // at a time, so the view settles on the way without swinging past it.
            host.PointerDown(0, stick);
            host.Step();
            host.PointerMove(0, stick + new Vector2(turn * 0.5f / (4.5f * host.FrameDelta), 0f));
            host.Step();
            host.PointerUp(0);
            host.Step(8);
        }
        host.SetKey(KeyCode.W, false);
        // Held that long, W broke into the long run: the gun panel comes back once it has ended.
        host.RunSeconds(1f);
        return done();
    }

    /// <summary>Aims at <paramref name="role"/> and taps the fire stick until it falls.</summary>
    void ShootDown(Role role, int most = 40)
    {
        int shots = 0;
        while (!role.isDie && shots < most)
        {
            AimAt(() => BodyOf(role));
            TapFire(player.nowUsingNormalWeapon!.spaceTime + 0.1f);
            shots++;
        }
        Assert.True(role.isDie, $"{shots} shots did not bring down {role.skinObj?.name}: hp {role.hp}/{role.maxHp}, {Vector3.Distance(BodyOf(role), player.transform.position):F1} m off, crosshair {OnScreen(BodyOf(role)) - Crosshair()} px off it");
    }

    /// <summary>A mouse tap on the fire stick's centre, then the fire interval runs out.</summary>
    void TapFire(float after = 0.6f)
    {
        var at = CentreOf(ui.shootJoy!);
        host.PointerDown(0, at);
        host.Step();
        host.PointerUp(0);
        host.RunSeconds(after);
    }

    /// <summary>Reads the bar late in each frame, before the frame's end can replace the start scene.</summary>
    sealed class BarProbe : Behaviour
    {
        public Image? bar;
        public float most;

        protected override void LateUpdate()
        {
            if (bar != null) most = Math.Max(most, bar.fillAmount);
        }
    }

    // Flying coins: one icon a frame (at most 30), each 0.5 s out and 1 s to the counter.
    const float Flight = 30f / 60f + 1.6f;

    static int Shots() => AudioLog.CountOf("gunshot") + AudioLog.CountOf("gunshot_short");

    /// <summary>Opens the spawn panel from the display, chooses <paramref name="id"/> on its tab, closes it and fires the object gun.</summary>
    void PlaceRole(string tab, string id)
    {
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        TapButton(ui.createObjUIObj);
        Settle();
        Assert.True(panel.isShown);
        Tap(panel.transform.Find(tab)!.GetComponent<Button>()!);
        Tap(panel.itemList.Single(i => i.id == id));
        if (player.createId != id) LetHostAnswer(); // a locked cell asked for an advertisement first
        Assert.Equal(id, player.createId);
        Tap(panel.transform.Find("Panel/CloseBtn")!.GetComponent<Button>()!);
        Settle();
        LetHostAnswer();
        Settle();
        Assert.False(panel.isShown);
        int count = gm.nowMap!.createRoleList.Count;
        TapFire(1.5f);
        Assert.Equal(count + 1, gm.nowMap.createRoleList.Count);
    }

    [Fact]
    public void A_new_players_whole_round_from_launch_to_a_second_launch()
    {
        // A brand-new player: no record on disk at all.
        Assert.Null(Stored());
        UseDesktopHost();
        using var log = Log.Capture(LogLevel.Error);

        // Launch: the start scene's bar fills while the game scene is read, then the round opens.
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
        var probe = new GameObject("probe").AddComponent<BarProbe>();
        probe.bar = GameObject.Find("Bar")!.GetComponent<Image>()!;
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene, maxFrames: 120));
        Assert.True(probe.most > 0f, "the loading bar never filled");
        host.RunSeconds(3f);
        gm = GameSet.instance.gameManager!;
        ui = gm.gameUI!;
        Assert.True(ui.isShown);
        Assert.Equal("map_town", GameSet.instance.userData.mapSaveData?.mapId);
        Assert.Same(gm.mapList.Single(m => m.id == "map_town").map, gm.nowMap);

        // The first-play lesson, each step as its hint asks: the welcome's prompt, walking, looking, jumping, the spawn
        // panel opened and closed, the object gun, three roles placed, the normal gun, the roles killed, the last prompt.
        Assert.True(GameSet.instance.userData.isFirstPlay);
        host.RunSeconds(1f);
        TapButton(ui.tapToContinueFirstInGame);
        Assert.True(ui.moveNewTeach!.activeInHierarchy);
        HoldKey(KeyCode.W, 0.5f);
        host.RunSeconds(2.2f);
        Assert.True(ui.rotateNewTeach!.activeInHierarchy);
        Look(new Vector2(0f, -80f));
        host.RunSeconds(2f);
        Assert.True(ui.jumpNewTeach!.activeInHierarchy);
        HoldKey(KeyCode.Space, 2f / 60f);
        host.RunSeconds(2.1f);
        Assert.True(ui.createObjNewTeach!.activeInHierarchy);
        TapButton(ui.createObjUIObj);
        host.RunSeconds(0.5f);
        var lessonPanel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        TapButton(lessonPanel.CloseTap!.transform.parent!.gameObject);
        Assert.True(host.RunUntil(() => !lessonPanel.isShown, 300), "the spawn panel never closed");
        LetHostAnswer();
        Assert.True(ui.changeWeaponNewTeach!.activeInHierarchy);
        TapChild("ChangeWeaponParent/CreateGunBtn");
        host.RunSeconds(1.5f);
        for (int i = 0; i < 3; i++) TapFire(1f);
        Assert.Equal(3, gm.nowMap!.createRoleList.Count);
        Assert.True(ui.selectNormalGun!.activeInHierarchy);
        TapChild("ChangeWeaponParent/NormalGunBtn");
        host.RunSeconds(1.5f);
        // The lesson's roles stand at the player's feet, where the crosshair put them: each is aimed at and shot down,
        // and the view goes back down the street.
        var street = player.transform.position + player.transform.forward * 6f;
        foreach (var role in gm.nowMap.createRoleList.ToArray()) ShootDown(role);
        AimAt(() => street);
        Assert.Equal(3, gm.nowMap.killNum);
        Assert.Equal(1, GameSet.instance.userData.level); // a clear during the lesson is no level
        Assert.True(host.RunUntil(() => ui.clickCustomOrMapCon!.activeInHierarchy, 600), "the lesson's last prompt never came");
        TapButton(ui.clickCustomOrMapCon);
        Assert.False(GameSet.instance.userData.isFirstPlay);
        Assert.False(Stored()!.isFirstPlay);
        Assert.Equal(200, player.hp);
        var lessonRoles = gm.nowMap.createRoleList.Count;

        // Walk: W drives the move stick and the player goes forward.
        var start = player.transform.position;
        HoldKey(KeyCode.W, 1.5f);
        host.RunSeconds(0.5f);
        var walked = player.transform.position - start;
        Assert.True(walked.Length() > 1f, $"walked only {walked}");

        // A gun lies ahead: walking onto it takes it.
        var lying = EngineObject.Instantiate(GameSet.instance.matter!.GetWeapon(WeaponType.ak)!, player.transform.position + player.transform.forward * 4f, Quaternion.Identity);
        lying.gameObject.AddComponent<CreateObjRefresh>();
        gm.nowMap!.weaponList.Add(lying);
        host.SetKey(KeyCode.W, true);
        Assert.True(host.RunUntil(() => player.nowUsWeaponType == WeaponType.ak, 120), "walking onto the gun never took it");
        // Walk on, off the pick-up's spot, or its return 3 s later hands the same gun over again.
        host.RunSeconds(1f);
        host.SetKey(KeyCode.W, false);
        host.RunSeconds(1f);
        Assert.Equal(WeaponType.ak, player.nowUsingNormalWeapon!.weaponType);

        // Fire: a tap on the fire stick shoots, the shots sound and the ammunition counts down.
        int shots = Shots();
        string ammo = ui.bulletCount!.text;
        TapFire();
        Assert.True(Shots() > shots, "the tap fired nothing");
        Assert.NotEqual(ammo, ui.bulletCount.text);

        // The object gun places roles of two camps where the crosshair meets the ground.
        TapChild("ChangeWeaponParent/CreateGunBtn");
        host.RunSeconds(1.5f);
        Assert.IsType<WeaponCreateObj>(player.nowUsingNormalWeapon);
        Look(new Vector2(0f, -80f));
        var map = gm.nowMap!;
        // Of the Gorvash, the Brimbo and the others are rivals; the Brimbo's cell is locked and opens for an advertisement.
        PlaceRole("Panel/TabGorvash", "gorvash_brimbo");
        Look(new Vector2(60f, 0f));
        PlaceRole("Panel/TabGorvash", "gorvash_grunt");
        var rivals = map.createRoleList.Skip(lessonRoles).ToList();
        Assert.Equal(["gorvash_brimbo", "gorvash_grunt"], rivals.Select(r => r.skinObj!.name.Replace("(Clone)", "")));
        Assert.DoesNotContain(14, GameSet.instance.userData.lockedItemIndices);

        // Back to the gun: its first shot wakes the roles, and the rival camps close in and trade blows.
        TapChild("ChangeWeaponParent/NormalGunBtn");
        host.RunSeconds(1.5f);
        Look(new Vector2(0f, 60f));
        TapFire();
        Assert.All(rivals, r => Assert.True(r.roleAi!.isActive && r.agent!.enabled, r.name));
        Assert.True(host.RunUntil(() => rivals.Any(r => r.hp < r.maxHp), 60 * 10), "the camps never traded a blow");
        Assert.Equal(200, player.hp);

        // The store: the gun tab, the ak's cell, the buy button; closing it shows an interstitial.
        var store = Assert.IsType<StoreUI>(gm.storeUI);
        TapButton(ui.storeBtn);
        Settle();
        Tap(store.gunTabButton!);
        var ak = store.weaponList.Single(c => c.weaponType == WeaponType.ak);
        int balance = GameSet.instance.userData.coin;
        Tap(ak);
        Tap(store.spawnButton!.GetComponent<Button>()!);
        int afterPurchase = balance - ak.coins;
        Assert.Equal(afterPurchase, GameSet.instance.userData.coin);
        Tap(store.closeButton!);
        Settle();
        LetHostAnswer();
        Settle();
        Assert.False(store.isShown);
        Assert.True(ui.isShown);

        // The map is cleared by shots: the player aims at each fighter and fires until it falls. The last death
        // leaves no listed role alive (the lesson's Wendrel went with their deaths), so the round counts a clear:
        // an interstitial, and the level goes one up and is saved.
        var record = GameSet.instance.userData;
        int ads = record.insertAdCount;
        int killsBefore = map.killNum;
        foreach (var role in rivals) ShootDown(role);
        LetHostAnswer();
        Settle();
        Assert.All(map.createRoleList, r => Assert.True(r.isDie, r.name));
        Assert.Equal(killsBefore + rivals.Count, map.killNum);
        Assert.Equal(2, record.level);
        Assert.Equal(2, Stored()!.level);
        Assert.False(record.isFirstRoundClear);
        Assert.True(record.insertAdCount > ads, "the clear showed no interstitial");
        Assert.True(ui.isShown);

        // Back on the spawn street, where the monster can walk up from the crossing ahead.
        var onStreet = new Vector3(0f, 0.06f, -6f);
        WalkTo(() => onStreet, () => Vector3.Distance(player.transform.position, onStreet) < 1.5f, 10f);

        // A monster placed with the object gun and woken by a shot comes for the player and kills it.
        TapChild("ChangeWeaponParent/CreateGunBtn");
        host.RunSeconds(1.5f);
        AimAt(() => new Vector3(0f, 0.06f, -1f));
        PlaceRole("Panel/TabMonsters", "monster_zombie");
        TapChild("ChangeWeaponParent/NormalGunBtn");
        host.RunSeconds(1.5f);
        TapFire();
        var dead = player;
        var zombie = map.createRoleList[^1];
        int hpBefore = dead.hp;
        HoldKey(KeyCode.S, 0.6f); // backing off into the open, where it can follow
        Assert.True(host.RunUntil(() => dead.hp < hpBefore, 60 * 20), $"the monster never struck the player: zombie hp {zombie.hp}/{zombie.maxHp} die {zombie.isDie} active {zombie.roleAi!.isActive} dist {Vector3.Distance(zombie.transform.position, dead.transform.position)} camp {zombie.roleCamp} roles {map.createRoleList.Count}");
        // Its blows go on, one each interval, until the player is dead.
        Assert.True(host.RunUntil(() => dead.hp <= 0, 60 * 40), $"the monster's blows stopped with the player at {dead.hp} hp, {Vector3.Distance(zombie.transform.position, dead.transform.position):F2} m off");
        // The round's coins: 35 for each death counted on the map, and 10.
        int roundCoins = 35 * map.killNum + 10;

        // The loss is reported 1 s after the death and the game-over screen opens 1.1 s after that; its revive
        // button plays an advertisement, then the round goes on.
        var over = Assert.IsType<GameOverUI>(gm.gameOverUI);
        host.RunSeconds(2f);
        Assert.False(over.isShown);
        host.RunSeconds(0.2f);
        Assert.True(over.isShown);
        Assert.False(ui.isShown);
        Settle();
        Assert.Equal(roundCoins - 300, over.rewardCoin);
        int beforeRevival = record.coin;
        Tap(over.reviveButton!);
        LetHostAnswer();
        host.RunSeconds(Flight + 2.2f);
        Assert.False(over.isShown);
        Assert.True(ui.isShown);
        Assert.NotNull(gm.player);
        Assert.NotSame(dead, gm.player);
        Assert.Equal(200, player.hp);
        Assert.Same(map, gm.nowMap);
        // The revival paid the round's reward and 300: every coin the round's deaths earned.
        Assert.Equal(beforeRevival + roundCoins, record.coin);
        // The map's coins lie about the streets: from the spawn point, walking into the one by the crates collects it.
        var coin = EngineObject.FindObjectsOfType<Coin>().Single(c => c.name == "Coin1");
        var coinAt = coin.transform.position;
        int beforeCoin = record.coin;
        Assert.True(WalkTo(() => coinAt, () => coin == null, 20f), $"walking never reached the coin at {coinAt}; the player stands at {player.transform.position}");
        Assert.Equal(beforeCoin + 50, record.coin);
        Assert.Equal(record.coin, Stored()!.coin);
        Assert.Equal(record.coin.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.CashLab!.text);

        // Walking onto the town's jet pack wears it; space jumps, and held again in the air it flies.
        var jetPack = gm.nowMap.equipList.Single(e => e.equipType == EquipType.jetPack).transform.position;
        Assert.True(WalkTo(() => jetPack, () => player.nowSkill is JetSkill, 20f), $"walking never took the jet pack at {jetPack}; the player stands at {player.transform.position}");
        // Its lesson's hint holds the fight until its prompt is tapped.
        if (ui.tapJumpSkillCon!.activeInHierarchy) TapButton(ui.tapJumpSkillCon);
        host.RunSeconds(1f);
        float ground = player.transform.position.Y;
        host.SetKey(KeyCode.Space, true);
        host.Step(2);
        host.SetKey(KeyCode.Space, false);
        host.Step(4);
        host.SetKey(KeyCode.Space, true);
        host.RunSeconds(1.5f);
        Assert.True(player.isSkillFly);
        Assert.True(player.transform.position.Y > ground + 3f, $"flew only to {player.transform.position.Y} from {ground}");
        host.SetKey(KeyCode.Space, false);
        host.Step(2);
        Assert.False(player.isSkillFly);
        Assert.True(host.RunUntil(() => player.cha!.isGrounded, 60 * 10), "the player never came down");

        // The monster that killed the first player is still about: shot down, it clears the map a second time.
        Assert.False(zombie.isDie);
        ShootDown(zombie);
        LetHostAnswer();
        Settle();
        Assert.Equal(3, record.level);
        Assert.True(ui.isShown);
        int coins = record.coin;

        // The saved record holds the coins, the purchase, the opened cell and the lesson flags; a second start reads them.
        var stored = Stored()!;
        Assert.Equal(coins, stored.coin);
        Assert.Contains(stored.weaponList, w => w.weaponType == WeaponType.ak);
        Assert.DoesNotContain(14, stored.lockedItemIndices);
        Assert.False(stored.isFirstPlay);
        Assert.Equal(3, stored.level);
        // The lesson is done for good; the object lesson waits for a placed object, and the equipment lesson, which
        // has shown only the jet pack's hint, for a piece with a skill button.
        Assert.True(stored.isObjectTeachPending);
        Assert.True(stored.isEquipTeachPending);
        Assert.Equal(EquipType.jetPack, stored.playerSaveData.equipType);
        Assert.Empty(log.Messages());

        Relaunch();
        UseDesktopHost();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.GameScene, maxFrames: 120));
        host.RunSeconds(1f);
        gm = GameSet.instance.gameManager!;
        Assert.True(gm.gameUI!.isShown);
        Assert.Equal(coins, GameSet.instance.userData.coin);
        Assert.Equal(3, GameSet.instance.userData.level);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.CashLab!.text);
        Assert.Contains(GameSet.instance.userData.weaponList, w => w.weaponType == WeaponType.ak);
        Assert.DoesNotContain(14, GameSet.instance.userData.lockedItemIndices);
        Assert.False(GameSet.instance.userData.isFirstPlay);
        Assert.False(gm.gameUI.firstInGame!.activeInHierarchy);
        Assert.True(gm.gameUI.storeBtn!.activeInHierarchy);
        Assert.Equal(EquipType.jetPack, GameSet.instance.userData.playerSaveData.equipType);
    }
}
