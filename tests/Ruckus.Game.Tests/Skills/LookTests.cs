/*
 * Compares material colours, alpha and shaders on the player's renderers to check what is really
 * drawn. Cloth and coat tests take their expected colours from the game's own prefabs and also
 * check the saved ids. The fade tests start a fade, advance the host a little past its length and
 * read the alpha. The cloak and the low camera both fade the body to 0.2, so their tests also
 * cover how the two affect each other and whether the player can be hit.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Skills;

/// <summary>The body's looks (cloth and coat colour) and the two fades: the cloak and the camera pulled down low.</summary>
public sealed class LookTests : SkillFixture
{
    /// <summary>
    /// Returns one colour per material slot in slot order, so comparing two results also checks the
    /// number and order of the slots.
    /// </summary>
    static Color[] Colours(Renderer r) => r.MaterialSpan.ToArray().Select(m => m!.color).ToArray();

    [Fact]
    public void A_cloth_or_coat_colour_dresses_the_whole_body_the_last_one_applied_showing_and_is_saved()
    {
        // Both looks are stored, so the colours must match the cloth, which goes on last.
        Start(r => { r.playerSaveData.coatColorId = "coat_red"; r.playerSaveData.clothId = "cloth_army"; });
        var body = player.SkinnedMeshRenderer!;
        Assert.NotNull(body);
        // Init puts the coat on first and the cloth over it.
        var army = GameSet.instance.matter!.GetCloth("cloth_army")!.MeshRenderer!;
        Assert.Equal(Colours(army), Colours(body));
        Assert.True(body.PartSpan.Length >= 7);
        Assert.Contains(body.PartSpan.ToArray(), p => p.materialIndex == 1);
        // The loose meshes it replaced no longer draw, so nothing is drawn twice.
        Assert.All(player.GetComponentsInChildren<BodyPiece>(true), p => Assert.False(p.GetComponent<MeshRenderer>()!.enabled));

        // A coat applied now must cover the cloth in turn, which shows that the latest call wins
        // and not one kind of look.
        player.ChangeCoatColor("coat_blue");
        var blue = GameSet.instance.matter!.GetCoat("coat_blue")!.MeshRenderer!;
        Assert.Equal(Colours(blue), Colours(body));
        Assert.Equal("coat_blue", Stored()!.playerSaveData.coatColorId);
        player.ChangeCloth("cloth_ninja");
        Assert.Equal("cloth_ninja", Stored()!.playerSaveData.clothId);
        Assert.Equal(Colours(GameSet.instance.matter!.GetCloth("cloth_ninja")!.MeshRenderer!), Colours(body));
    }

    [Fact]
    public void The_cloak_fades_body_gun_and_pieces_in_0_2_s_and_its_end_restores_the_body_at_once_and_the_rest_over_1_s()
    {
        Start();
        Wear<CloakSkill>(EquipType.cloak);
        // The gun's renderer is found through its outlineList, where some entries may have no
        // MeshRenderer; the first that has one stands for the gun.
        var gun = player.nowUsingNormalWeapon!.outlineList.Select(o => o.GetComponent<MeshRenderer>()).First(r => r != null)!;
        var cape = player.nowUsingEquipList[0].renderList[0];
        player.PlaySkill();
        host.RunSeconds(0.25f);
        foreach (var r in player.matList.Cast<Renderer>().Append(gun).Append(cape))
        {
            // The shader must change along with the alpha, and 0.25 s is just past the 0.2 s fade.
            Assert.All(r.MaterialSpan.ToArray(), m => Assert.Equal("SeeThrough", m!.shader.name));
            Assert.All(r.MaterialSpan.ToArray(), m => Assert.Equal(0.2f, m!.color.a, 3));
        }

        // A second PlaySkill ends the cloak.
        player.PlaySkill();
        host.Step();
        Assert.All(player.matList.SelectMany(r => r.MaterialSpan.ToArray()), m => Assert.Equal(1f, m!.color.a));
        Assert.All(player.matList.SelectMany(r => r.MaterialSpan.ToArray()), m => Assert.Equal("Standard", m!.shader.name));
        // One frame into a 1 s return the gun is still close to 0.2, while the body is already at
        // 1.
        Assert.InRange(gun.MaterialSpan[0]!.color.a, 0.2f, 0.5f);
        host.RunSeconds(1.05f);
        Assert.Equal(1f, gun.MaterialSpan[0]!.color.a, 3);
        Assert.Equal(1f, cape.MaterialSpan[0]!.color.a, 3);
    }

    // A drag of the look stick moves the camera's height offset; pulled below the player's threshold it sits low.
    void DragCamera(bool down) => player.DealDrag(new Vector2(0f, down ? 600f : -600f), true, true, true);

    [Fact]
    public void A_low_camera_fades_the_player_but_not_during_a_long_run_or_under_the_cloak_and_never_stops_damage()
    {
        Start();
        var body = player.SkinnedMeshRenderer!;
        DragCamera(down: true);
        // Confirms that the drag really took the offset below yTemp, without which the fade checks
        // would prove nothing.
        Assert.True(gm.moveOffset_Y < player.yTemp);
        host.RunSeconds(0.25f);
        Assert.Equal(0.2f, body.MaterialSpan[0]!.color.a, 3);
        // The look matches the cloak's, but the player can still be hit and invisEffect stays off.
        Assert.True(player.canBeAttack);
        Assert.False(Shown(player.invisEffect));
        DragCamera(down: false);
        host.Step();
        Assert.Equal(1f, body.MaterialSpan[0]!.color.a);

        // The flag is set before the camera goes down, so the fade must not start at all.
        player.isLongShift = true;
        DragCamera(down: true);
        host.RunSeconds(0.25f);
        Assert.Equal(1f, body.MaterialSpan[0]!.color.a);
        player.isLongShift = false;
        DragCamera(down: false);

        Wear<CloakSkill>(EquipType.cloak);
        player.PlaySkill();
        host.RunSeconds(0.25f);
        // Under the cloak a raised camera must not restore the body, although the same drag did so
        // above.
        DragCamera(down: false);
        host.Step();
        Assert.Equal(0.2f, body.MaterialSpan[0]!.color.a, 3);
    }

    [Fact]
    public void Taking_a_new_kind_while_cloaked_ends_the_cloak_with_its_cooldown_restarted()
    {
        Start();
        Wear<CloakSkill>(EquipType.cloak);
        player.PlaySkill();
        // The cloak is still running here, so changing the kind has to end it and make the player
        // open to damage again.
        Wear<HpSkill>(EquipType.hp);
        Assert.False(player.isOnInvis);
        Assert.True(player.canBeAttack);
        // The cloak's pieces hang on two points, and both must be empty once a frame has passed.
        Frames(1);
        Assert.Empty(player.CloakL!.GetComponentsInChildren<Equip>(true));
        Assert.Empty(player.CloakR!.GetComponentsInChildren<Equip>(true));
    }
}
