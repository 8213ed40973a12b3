/*
 * Calls the display's gun switch, create-gun picture and delete button as methods, then reads the
 * result back from the display, the player and the map. The first two tests start the round
 * themselves, because StartWithObjectGun would already have pressed the switch. The delete test
 * does use it, since it needs a role and an object placed by shots. No advertisement runs: the
 * test answers for it by calling the reward callback by hand.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Building;

/// <summary>The display's gun switch, create-gun panel and delete button.</summary>
public sealed class GunPanelTests : BuildingFixture
{
    /// <summary>
    /// Counts since the last AudioLog.Clear, so a refused press shows as an unchanged number.
    /// </summary>
    int ButtonSounds() => AudioLog.Entries.Count(e => e.clip == "button");

    [Fact]
    public void The_gun_switch_ignores_the_side_already_chosen_and_any_press_during_a_change()
    {
        player = StartRound();
        ui = gm.gameUI!;
        Assert.Equal(player.nowUsWeaponType.ToString(), ui.normalGunText!.text);
        // Drops whatever the start of the round played, so the counts below begin at 0.
        AudioLog.Clear();

        ui.ChangeWeapon(true);
        Assert.Equal(0, ButtonSounds());
        Assert.True(ui.isNormalWeapon);

        ui.ChangeWeapon(false);
        Assert.Equal(1, ButtonSounds());
        Assert.True(player.isDurChangeWeapon);
        Assert.True(ui.seleWeapon1Image!.activeSelf);
        Assert.False(ui.seleWeapon2Image!.activeSelf);
        Assert.True(ui.isNowCreateObjWeapon);

        // Back to the normal gun while the change runs: refused, no sound.
        ui.ChangeWeapon(true);
        Assert.Equal(1, ButtonSounds());
        Assert.False(ui.isNormalWeapon);
        host.RunSeconds(1.5f);
        Assert.IsType<WeaponCreateObj>(player.nowUsingNormalWeapon);

        ui.ChangeWeapon(true);
        host.RunSeconds(1.5f);
        // The type remembered on the player has to match the gun in the hand again, which shows
        // that the switch restored the earlier gun.
        Assert.Equal(player.nowUsWeaponType, player.nowUsingNormalWeapon!.weaponType);
        Assert.True(ui.seleWeapon2Image.activeSelf);
        Assert.False(ui.chuiZiImageObj!.activeSelf);
        Assert.True(ui.shootImageObj!.activeSelf);
    }

    [Fact]
    public void The_create_gun_panel_shows_the_chosen_role_or_object_and_an_unknown_id_leaves_it()
    {
        player = StartRound();
        ui = gm.gameUI!;
        var matter = GameSet.instance.matter!;
        var werewolf = matter.roleList.Single(r => r.id == "monster_werewolf");
        ui.ChangeCreateObjImage("monster_werewolf", true);
        Assert.Same(werewolf.image, ui.createObjUI!.sprite);
        Assert.Equal(Localization.Get(werewolf.name!), ui.createObjName!.text);

        // An object id asked for as a role names no row: the panel stays.
        ui.ChangeCreateObjImage("obj_tree", true);
        Assert.Same(werewolf.image, ui.createObjUI.sprite);
        ui.ChangeCreateObjImage("obj_tree", false);
        Assert.Same(matter.createObjList.Single(o => o.id == "obj_tree").image, ui.createObjUI.sprite);
    }

    [Fact]
    public void Delete_outside_edit_mode_clears_everything_placed_only_when_the_advertisement_pays()
    {
        StartWithObjectGun();
        Choose("wendrel_scout", true);
        Shoot();
        PlaceObject();
        Assert.Single(map.createObjList);
        Assert.Single(map.createRoleList);
        Assert.True(ui.deleteADImage!.activeSelf);

        // The press alone removes nothing: one step later the crate is still listed, and only the
        // callback with true clears both lists.
        ui.DeleteCreateObj();
        host.Step();
        Assert.Single(map.createObjList);
        TarvoNativeSDKCallback.rewardCallback!(true);
        host.Step();
        Assert.Empty(map.createObjList);
        Assert.Empty(map.createRoleList);
        // Empty lists would not prove that the scene objects went too, so the node's children are
        // counted as well.
        Assert.Equal(0, gm.CreateObjNode!.childCount);
    }
}
