/*
 * Follows a piece of equipment from the map to the player's body, the stored record and the HUD.
 * Tests reach the same change in two ways: by walking up to a lying piece, or by calling
 * ChangeEquip directly when the pickup itself does not matter. ChangeEquip sets the current skill,
 * the list of worn pieces and the panel's icon, and these are checked together. Start must run
 * first, since the helpers and assertions use its round, player and HUD.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Skills;

/// <summary>Taking pieces off the map, the HUD's skill panel, the equipment lesson and bad input.</summary>
public sealed class EquipmentTests : SkillFixture
{
    /// <summary>
    /// Places an extra piece by instantiating the prefab of the kind and entering it in the current
    /// map's equipList. CreateObjRefresh is added too, as the pickup test expects a taken piece to
    /// come back. Call it only after Start, because the current map and the prefab are used without
    /// a null check.
    /// </summary>
    Equip Lying(EquipType kind, Vector3 at)
    {
        var piece = Instantiate(GameSet.instance.matter!.GetEquip(kind)!, at, Quaternion.Identity);
        piece.gameObject.AddComponent<CreateObjRefresh>();
        gm.nowMap!.equipList.Add(piece);
        return piece;
    }

    [Fact]
    public void Every_map_carries_lying_pieces_that_turn_and_glow_until_taken()
    {
        Start();
        foreach (var map in gm.mapList.Select(m => m.map!))
        {
            Assert.NotEmpty(map.equipList);
            Assert.All(map.equipList, p => Assert.False(p.isBeUse));
        }
        var piece = gm.nowMap!.equipList[0];
        Assert.True(Shown(piece.lightEffect));
        var yaw = piece.transform.eulerAngles.Y;
        host.RunSeconds(0.5f);
        // 50 degrees in half a second is a turn of 100 degrees per second. DeltaAngle keeps the
        // result right across the wrap: from 340 to 30 still counts as 50.
        Assert.Equal(50f, Mathf.DeltaAngle(yaw, piece.transform.eulerAngles.Y), 0);
        var kinds = gm.mapList.SelectMany(m => m.map!.equipList).Select(p => p.equipType).Order();
        // Comparing the sorted kinds with the enum values proves that each kind except emepty lies
        // exactly once across the maps taken together, neither missing nor doubled.
        Assert.Equal(Enum.GetValues<EquipType>().Where(t => t != EquipType.emepty), kinds);
    }

    [Fact]
    public void Walking_within_4_units_of_a_jet_pack_takes_it_wears_it_on_the_back_and_saves_the_kind()
    {
        Start();
        var piece = Lying(EquipType.jetPack, player.transform.position + player.transform.forward * 7f);
        HoldStick(new Vector2(0f, 0.6f));
        // The loop stops on the very frame a skill appears, and at most after 400 frames, so the
        // positions read below are those at the moment of the pickup.
        for (int i = 0; i < 400 && player.nowSkill == null; i++) host.Step();
        HoldStick(Vector2.Zero);

        Assert.IsType<JetSkill>(player.nowSkill);
        // The piece starts 7 units ahead and is taken on the first frame within 4, so the gap left
        // is just under 4.
        Assert.InRange(Vector3.Distance(Flat(piece.transform.position), Flat(player.transform.position)), 3.5f, 4f);
        var worn = Assert.Single(player.nowUsingEquipList);
        Assert.Same(player.JetPack, worn.transform.parent);
        Assert.True(worn.isBeUse);
        Assert.False(Shown(worn.lightEffect));
        Assert.True(piece.isBeUse);
        // The lying piece is kept and only its renderers are switched off, while the worn one is a
        // separate object under JetPack.
        Assert.All(piece.renderList, r => Assert.False(r.enabled));
        Assert.Equal(EquipType.jetPack, Stored()!.playerSaveData.equipType);
        Assert.NotNull(gm.longSkill!.onPress);

        // The same kind again only hides the piece.
        var again = Lying(EquipType.jetPack, player.transform.position + new Vector3(1f, 0f, 0f));
        var skill = player.nowSkill;
        host.Step();
        Assert.Same(skill, player.nowSkill);
        Assert.Same(worn, Assert.Single(player.nowUsingEquipList));
        Assert.True(again.isBeUse);
        // Out of reach it lies there again 3 s later (within reach it would be taken again at once).
        again.transform.position += new Vector3(20f, 0f, 0f);
        // The extra 0.1 s carries the clock past the 3 s return.
        host.RunSeconds(3.1f);
        Assert.False(again.isBeUse);
        Assert.All(again.renderList, r => Assert.True(r.enabled));
    }

    [Theory]
    [InlineData(EquipType.jetPack)]
    [InlineData(EquipType.hp)]
    [InlineData(EquipType.cloak)]
    [InlineData(EquipType.time)]
    public void A_worn_piece_is_drawn_on_the_body_next_to_its_point(EquipType kind)
    {
        Start();
        player.ChangeEquip(kind);
        Assert.NotEmpty(player.nowUsingEquipList);
        foreach (var piece in player.nowUsingEquipList)
        {
            var point = piece.transform.parent!;
            Assert.NotEmpty(piece.renderList);
            // Checks what is actually drawn, not just the parent: a piece may hang under the right
            // point and still have its mesh far away.
            foreach (var r in piece.renderList)
                Assert.InRange(Vector3.Distance(r.bounds.center, point.position), 0f, 0.75f);
        }
    }

    [Theory]
    [InlineData(EquipType.springer)]
    [InlineData(EquipType.booster)]
    public void Springer_and_booster_attach_nothing_and_keep_the_skill_they_find(EquipType kind)
    {
        Start();
        // A healing skill is worn first so that there is a skill to keep and a piece to lose.
        var heal = Wear<HpSkill>(EquipType.hp);
        player.ChangeEquip(kind);
        Assert.Same(heal, player.nowSkill);
        Assert.Empty(player.nowUsingEquipList);
        // The list of worn pieces empties at once, but the object itself gets a frame to leave the
        // hierarchy. The search passes true so that a piece merely made inactive would still be
        // found.
        Frames(1);
        Assert.Empty(player.Hp!.GetComponentsInChildren<Equip>(true));
        Assert.False(Shown(ui.skillBtn));
    }

    /// <summary>
    /// A null icon matches no name, so for the jet pack all three icons must be hidden.
    /// </summary>
    [Theory]
    [InlineData(EquipType.hp, "skillHp", "hpSkillInfo")]
    [InlineData(EquipType.cloak, "skillInvis", "invisSkillInfo")]
    [InlineData(EquipType.time, "skillTime", "timeSkillInfo")]
    [InlineData(EquipType.jetPack, null, "jetSkillInfo")]
    public void The_skill_panel_shows_the_icon_and_info_view_of_the_worn_kind(EquipType kind, string? icon, string info)
    {
        Start();
        player.ChangeEquip(kind);
        var icons = new Dictionary<string, GameObject?> { ["skillHp"] = ui.skillHp, ["skillInvis"] = ui.skillInvis, ["skillTime"] = ui.skillTime };
        foreach (var (name, go) in icons) Assert.Equal(name == icon, Shown(go));
        // Holds for the jet pack row as well, because the player is standing on the ground.
        Assert.False(Shown(ui.skillJet));
        var views = new Dictionary<string, GameObject?>
        {
            ["hpSkillInfo"] = ui.hpSkillInfo, ["jetSkillInfo"] = ui.jetSkillInfo, ["invisSkillInfo"] = ui.invisSkillInfo, ["timeSkillInfo"] = ui.timeSkillInfo,
        };
        ui.ShowSkillInfoView(true);
        foreach (var (name, go) in views) Assert.Equal(name == info, Shown(go));
        ui.ShowSkillInfoView(false);
        Assert.All(views.Values, v => Assert.False(Shown(v)));
    }

    [Fact]
    public void Holding_a_finger_on_the_skill_info_button_shows_the_skills_info_until_it_lifts()
    {
        Start();
        player.ChangeEquip(EquipType.time);
        host.Step();
        var rt = (RectTransform)ui.skillInfoBtn!.transform;
        var r = rt.rect;
        // The rectangle is in local coordinates, so its middle is moved to world space, and the
        // resulting X and Y serve directly as the pointer position.
        var world = rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f));
        var centre = new Vector2(world.X, world.Y);

        host.PointerDown(0, centre);
        host.Step();
        Assert.True(Shown(ui.timeSkillInfo));
        host.PointerUp(0);
        host.Step();
        Assert.False(Shown(ui.timeSkillInfo));
    }

    [Fact]
    public void The_equipment_lesson_freezes_the_placed_roles_shows_each_hint_once_and_saves_when_both_were_shown()
    {
        Start(r => r.isEquipTeachPending = true);
        var role = SpawnRole("wendrel_scout", player.transform.position + new Vector3(0f, 0f, 8f));
        // Switched on by hand so that the freeze made by the lesson can be seen as a change to
        // false.
        role.canAi = true;

        player.ChangeEquip(EquipType.jetPack);
        Assert.True(Shown(ui.tapJumpSkill));
        Assert.False(role.canAi);
        Assert.False(Shown(ui.tapJumpSkillCon));
        // tapJumpSkillCon comes later than the hint itself: hidden right after the change, shown
        // by 1.05 s.
        host.RunSeconds(1.05f);
        Assert.True(Shown(ui.tapJumpSkillCon));
        // Only one of the two hints has been shown, so the lesson must still be pending in the
        // record.
        Assert.True(Stored()!.isEquipTeachPending);

        // Switched on again, since otherwise the second freeze could not be told from the first.
        role.canAi = true;
        player.ChangeEquip(EquipType.hp);
        Assert.True(Shown(ui.tapSkill));
        Assert.False(role.canAi);
        Assert.False(Stored()!.isEquipTeachPending);

        // The hint is hidden by hand, so if the finished lesson ran again for the cloak it would
        // reappear here.
        ui.tapSkill!.SetActive(false);
        player.ChangeEquip(EquipType.cloak);
        Assert.False(Shown(ui.tapSkill));
    }

    [Fact]
    public void Unknown_kinds_and_looks_are_ignored_with_one_log_line_each_and_nothing_throws()
    {
        // The unknown kind 99 is in the record before the round starts, which also puts the
        // loading of a bad kind under test. Log capture begins afterwards, so only the calls below
        // are counted.
        Start(r => r.playerSaveData.equipType = (EquipType)99);
        using var log = Log.Capture();
        var before = Stored()!;
        player.ChangeEquip((EquipType)42);
        player.ChangeEquip(EquipType.emepty);
        player.ChangeCloth("../../cloth_nowhere");
        player.ChangeCoatColor("coat_nowhere");
        // No skill is worn at this point, so this must do nothing and not throw.
        player.PlaySkill();
        host.Step();

        Assert.Null(player.nowSkill);
        Assert.Empty(player.nowUsingEquipList);
        var after = Stored()!;
        Assert.Equal(before.playerSaveData.clothId, after.playerSaveData.clothId);
        // The stored 99 is still there, which shows that neither rejected kind was written to the
        // record.
        Assert.Equal((EquipType)99, after.playerSaveData.equipType);
        foreach (var fragment in new[] { "'42'", "cloth_nowhere", "coat_nowhere" })
            Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(fragment, StringComparison.Ordinal));
    }
}
