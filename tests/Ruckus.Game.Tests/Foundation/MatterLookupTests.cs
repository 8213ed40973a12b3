/*
 * Checks how Matter turns a type or id into a component on a loaded template. The constructor
 * installs a bundle of templates and a catalogue whose rows point at them, and the tests then call
 * the getters. A getter finds the row, loads its url through ResourceManager and returns the asked
 * component, or null if any step fails. The resource cache shows which paths were actually tried.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class MatterLookupTests : FoundationFixture
{
    readonly Matter _matter;

    public MatterLookupTests()
    {
        // The second argument is the object's name, which the tests read back to tell templates
        // apart; the third, where given, is the component it carries. "bare" has no Weapon on
        // purpose.
        new TestBundle()
            .Template("templates/weapons/ak", "ak", "Weapon")
            .Template("templates/weapons/ak_second", "ak2", "Weapon")
            .Template("templates/weapons/bare", "bare")
            .Template("templates/equips/hp", "hp", "Equip")
            .Template("templates/coats/red", "red", "StoreCoatColor")
            .Template("templates/clothes/casual", "casual", "StoreCloth")
            .Template("templates/effects/jump", "jump")
            .Template("templates/maps/town", "town", "Map")
            .Template("templates/roles/scout", "scout", "Skin")
            .Template("templates/objects/crate", "crate")
            .Template("templates/player/player", "player", "Skin")
            .Install();
        // The weapon rows hold the special cases: "ak" appears twice, "m4" points at a path the
        // bundle lacks, and "uzi" at a template without a Weapon.
        _matter = Matter.FromJson("""
            {
              "playerSkin": { "url": "templates/player/player" },
              "weaponList": [
                { "type": "ak", "url": "templates/weapons/ak" },
                { "type": "ak", "url": "templates/weapons/ak_second" },
                { "type": "m4", "url": "templates/weapons/absent" },
                { "type": "uzi", "url": "templates/weapons/bare" }
              ],
              "equipList": [ { "type": "hp", "url": "templates/equips/hp" } ],
              "coatColorList": [ { "id": "coat_red", "url": "templates/coats/red" } ],
              "clothList": [ { "id": "cloth_casual", "url": "templates/clothes/casual" } ],
              "effectList": [ { "id": "fx_jump", "url": "templates/effects/jump" } ],
              "mapList": [ { "id": "map_town", "url": "templates/maps/town" } ],
              "roleList": [ { "id": "scout", "name": "role.scout", "url": "templates/roles/scout" } ],
              "createObjList": [ { "id": "obj_crate", "name": "object.crate", "url": "templates/objects/crate" } ]
            }
            """);
    }

    /// <summary>
    /// Counts the paths ResourceManager has been asked to load, failed ones included.
    /// </summary>
    static int CachedPaths => ResourceManager.Instance.resCache.Count;

    [Fact]
    public void Each_getter_hands_out_the_asked_component_of_the_template_itself()
    {
        Assert.Equal("ak", _matter.GetWeapon(WeaponType.ak)!.gameObject.name);
        Assert.Equal("hp", _matter.GetEquip(EquipType.hp)!.gameObject.name);
        Assert.Equal("red", _matter.GetCoat("coat_red")!.gameObject.name);
        Assert.Equal("casual", _matter.GetCloth("cloth_casual")!.gameObject.name);
        Assert.Equal("jump", _matter.GetEffect("fx_jump")!.name);
        Assert.Equal("town", _matter.GetMap("map_town")!.gameObject.name);
        Assert.Equal("scout", _matter.GetRole("scout")!.gameObject.name);
        Assert.Equal("crate", _matter.GetCreateObj("obj_crate")!.gameObject.name);
        Assert.Equal("player", _matter.GetPlayerSkin()!.gameObject.name);

        // Templates, not instances: nothing was placed in the scene.
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void The_first_row_of_a_kind_wins_and_its_template_is_loaded_once()
    {
        var first = _matter.GetWeapon(WeaponType.ak);
        Assert.Same(first, _matter.GetWeapon(WeaponType.ak));
        // One cached path after two lookups: the second was served from the cache, and the later
        // "ak" row was never loaded.
        Assert.Equal(1, CachedPaths);
    }

    [Fact]
    public void A_miss_yields_nothing_and_loads_nothing()
    {
        Assert.Null(_matter.GetWeapon(WeaponType.rocket));
        Assert.Null(_matter.GetEquip(EquipType.cloak));
        Assert.Null(_matter.GetCoat("coat_none"));
        // Differs from the catalogue's id only in its capital letter, so ids are matched with
        // regard to case.
        Assert.Null(_matter.GetCloth("Cloth_casual"));
        Assert.Null(_matter.GetEffect("fx_none"));
        // The catalogue above has no list for this getter at all, and a list left out must behave
        // like one without a match.
        Assert.Null(_matter.GetCiDi("cidi_none"));
        Assert.Null(_matter.GetMap("map_none"));
        Assert.Null(_matter.GetRole("nobody"));
        Assert.Null(_matter.GetCreateObj("obj_none"));
        Assert.Null(_matter.GetCoat(null));
        // None of the misses reached the loader; a row has to match before its url is used.
        Assert.Equal(0, CachedPaths);
    }

    [Fact]
    public void A_row_whose_template_is_absent_or_lacks_the_component_yields_nothing()
    {
        Assert.Null(_matter.GetWeapon(WeaponType.m4));
        Assert.Null(_matter.GetWeapon(WeaponType.uzi));
        // The failed load is kept as a key with a null value, so ContainsKey alone does not mean
        // that a template exists.
        Assert.True(ResourceManager.Instance.resCache.ContainsKey("templates/weapons/absent"));
        Assert.Null(ResourceManager.Instance.resCache["templates/weapons/absent"]);
    }
}
