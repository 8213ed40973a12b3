/*
 * Checks the real catalogue text, parsed once per test by the constructor, against what the game
 * code looks up in it. The tests cover path formats, one row per enum kind, unique ids, the row
 * order behind the spawn panel's tabs and the presence of texts in both languages. The format
 * checks compare strings only; they do not load the assets the paths name.
 */
using System.Reflection;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

/// <summary>The catalogue the game ships holds what the game's lookups and the spawn panel count on.</summary>
public sealed class ShippedCatalogueTests : FoundationFixture
{
    readonly Matter _matter;

    /// <summary>
    /// Registration comes first because the catalogue is then read through Resources. xUnit builds
    /// a new instance for each test, so no test sees another's Matter.
    /// </summary>
    public ShippedCatalogueTests()
    {
        GameResources.EnsureRegistered();
        _matter = Matter.FromJson(Resources.LoadText(Matter.ResourcePath) ?? throw new InvalidOperationException("no shipped catalogue"));
    }

    [Fact]
    public void The_debug_flag_is_off() => Assert.False(_matter.isDebug);

    [Fact]
    public void Every_path_field_names_a_sound_or_a_template()
    {
        // Path fields are found by their "Pth" suffix, so a new one is checked without being
        // listed here.
        var paths = typeof(Matter).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.Name.EndsWith("Pth", StringComparison.Ordinal)).ToArray();
        // The fixed count fails when a path field is added, removed or renamed out of the suffix,
        // and keeps the loop from passing on an empty set.
        Assert.Equal(34, paths.Length);
        foreach (var field in paths)
        {
            var value = (string?)field.GetValue(_matter);
            Assert.False(string.IsNullOrEmpty(value), $"{field.Name} is empty");
            Assert.Matches("^(sounds|templates)/[a-z0-9_/]+$", value);
        }
        foreach (var url in new[] { _matter.playerSkin.url, _matter.shell.url, _matter.rShell.url })
            Assert.Matches("^templates/[a-z0-9_/]+$", url);
    }

    [Fact]
    public void Every_gun_and_equipment_kind_but_empty_has_exactly_one_row()
    {
        // Enum.GetValues returns values in ascending order, so sorting the rows makes the two
        // sequences comparable. A missing kind shortens the right side and a duplicate lengthens
        // it; either fails.
        Assert.Equal(Enum.GetValues<WeaponType>().Where(t => t != WeaponType.emepty), _matter.weaponList.Select(r => r.type).Order());
        Assert.Equal(Enum.GetValues<EquipType>().Where(t => t != EquipType.emepty), _matter.equipList.Select(r => r.type).Order());
        Assert.All(_matter.weaponList, r => Assert.Matches("^sprites/[a-z0-9_]+$", r.weaponImagePath));
    }

    [Fact]
    public void Ids_are_unique_within_each_list_and_every_row_names_a_template()
    {
        // Projecting each list to (id, url) pairs lets one loop check lists of different row
        // types, with the name kept for the failure messages.
        var lists = new (string name, IEnumerable<(string? id, string? url)> rows)[]
        {
            ("clothList", _matter.clothList.Select(r => (r.id, r.url))),
            ("coatColorList", _matter.coatColorList.Select(r => (r.id, r.url))),
            ("ciDiList", _matter.ciDiList.Select(r => (r.id, r.url))),
            ("roleList", _matter.roleList.Select(r => (r.id, r.url))),
            ("createObjList", _matter.createObjList.Select(r => (r.id, r.url))),
            ("mapList", _matter.mapList.Select(r => (r.id, r.url))),
            ("effectList", _matter.effectList.Select(r => (r.id, r.url))),
        };
        foreach (var (name, rows) in lists)
        {
            var list = rows.ToList();
            Assert.True(list.Count > 0, $"{name} is empty");
            Assert.All(list, r => Assert.False(string.IsNullOrEmpty(r.id), $"{name} has a row without an id"));
            // Distinct drops repeats, so ids x, x, y would give 3 against 2. GetCiDi returns the
            // first match, which would leave a repeated row in ciDiList unreachable.
            Assert.Equal(list.Count, list.Select(r => r.id).Distinct(StringComparer.Ordinal).Count());
            Assert.All(list, r => Assert.Matches("^templates/[a-z0-9_/]+$", r.url));
        }
    }

    [Fact]
    public void The_new_player_cloth_is_a_catalogue_cloth() =>
        Assert.Contains(_matter.clothList, r => r.id == UserData.DefaultClothId);

    [Fact]
    public void There_are_two_maps_at_least_and_a_ground_mark_per_camp()
    {
        Assert.True(_matter.mapList.Count >= 2);
        // This is an exact set: an extra mark fails just as a missing one does. Sorting makes the
        // order of rows in the catalogue irrelevant.
        Assert.Equal(["cidi_gorvash", "cidi_monsters", "cidi_wendrel"], _matter.ciDiList.Select(r => r.id!).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_spawn_panel_items_fill_the_four_tabs_with_the_locked_items_in_the_gorvash_and_monster_tabs()
    {
        // Roles come first, then objects; the locked indices below are positions in this joined
        // list, so inserting or moving a row shifts what they point at.
        var items = _matter.roleList.Select(r => r.id!).Concat(_matter.createObjList.Select(r => r.id!)).ToList();
        Assert.True(items.Count >= 30);

        // Tabs in panel order; each camp's rows are contiguous.
        var tabs = items.Select(Tab).ToList();
        // A sorted copy equals the list only if the tab numbers never fall: 0, 1, 0 would sort to
        // 0, 0, 1 and fail. The next check adds that no tab is empty.
        Assert.Equal(tabs.Order(), tabs);
        Assert.Equal([0, 1, 2, 3], tabs.Distinct());

        // Items 28 and 29 must fall in the monster tab (2) and the other locked ones in the
        // gorvash tab (1).
        foreach (var locked in new UserData().lockedItemIndices)
            Assert.Equal(locked is 28 or 29 ? 2 : 1, tabs[locked]);
        Assert.All(_matter.roleList, r => Assert.False(string.IsNullOrEmpty(r.name)));
        Assert.All(_matter.createObjList, r => Assert.False(string.IsNullOrEmpty(r.name)));
    }

    [Fact]
    public void Every_text_the_catalogue_and_the_hub_show_has_both_languages()
    {
        GameResources.EnsureTerms();
        var terms = _matter.roleList.Select(r => r.name!).Concat(_matter.createObjList.Select(r => r.name!))
            .Append(GameSet.AdFailedTerm).Append(GameSet.LanguageTerm).Append(StartManager.ProgressTerm).Append(StartManager.ReadyTerm);
        foreach (var language in new[] { Language.EN, Language.CN })
        {
            Localization.language = language;
            foreach (var term in terms) Assert.True(Localization.TryGet(term, out _), $"'{term}' has no {language} text");
        }
        Localization.language = Language.EN;
        // GetLan has to follow Localization.language, so it is read after each switch.
        Assert.Equal(Lan.EN, GameSet.instance.GetLan());
        Localization.language = Language.CN;
        Assert.Equal(Lan.CN, GameSet.instance.GetLan());
    }

    /// <summary>
    /// Maps an id to its tab by prefix. An unknown prefix throws instead of getting a default, so a
    /// row that fits no tab fails the test by name.
    /// </summary>
    static int Tab(string id) =>
        id.StartsWith("wendrel_", StringComparison.Ordinal) ? 0
        : id.StartsWith("gorvash_", StringComparison.Ordinal) ? 1
        : id.StartsWith("monster_", StringComparison.Ordinal) ? 2
        : id.StartsWith("obj_", StringComparison.Ordinal) ? 3
        : throw new Xunit.Sdk.XunitException($"'{id}' belongs to no tab");
}
