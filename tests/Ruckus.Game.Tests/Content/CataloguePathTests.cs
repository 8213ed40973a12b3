/*
 * Turns the shipped catalogue into theory rows and loads each row through the started game. The
 * rows come from a copy parsed straight from the embedded JSON, while the tests look the same ids
 * up again in the hub's own matter, so the bundle and its caches are exercised too. One test walks
 * the raw JSON to prove that the sound and picture tables miss no path. The others check what was
 * loaded: clips that can be heard, sprites with something on them, one badge colour per camp, and
 * templates with the expected root.
 */
using System.Reflection;
using System.Text.Json;
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Content;

/// <summary>
/// Every sound and picture the shipped catalogue names, loaded as the game loads it: the hub's start-up opens the
/// scrambled bundle, sounds go through the resource cache and pictures through the catalogue rows. Templates are
/// checked only where their source file has been written.
/// </summary>
public sealed class CataloguePathTests : GameDataFixture
{
    /// <summary>
    /// Static because xUnit reads member data from static members, before a test instance has
    /// started the hub.
    /// </summary>
    static readonly Matter s_shipped = Matter.FromJson(System.Text.Encoding.UTF8.GetString(ContentPaths.Shipped("catalogue.json")));

    /// <summary>
    /// Finds the sounds by reflection over the public string fields of Matter and keeps values that
    /// start with "sounds/", so a new top-level sound field joins the tests by itself. A sound path
    /// nested inside a row would not be found here, but the coverage test would fail on it.
    /// </summary>
    static IEnumerable<(string field, string path)> SoundFields() =>
        typeof(Matter).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string))
            .Select(f => (f.Name, path: (string?)f.GetValue(s_shipped)))
            .Where(f => f.path is not null && f.path.StartsWith("sounds/", StringComparison.Ordinal))
            .Select(f => (f.Name, f.path!));

    /// <summary>
    /// A missing picture path becomes an empty string instead of being dropped, so the row stays in
    /// the table and fails visibly.
    /// </summary>
    static IEnumerable<(string list, string id, string path)> PictureRows() =>
        s_shipped.weaponList.Select(r => ("weaponList", r.type.ToString(), r.weaponImagePath ?? ""))
            .Concat(s_shipped.roleList.Select(r => ("roleList", r.id ?? "", r.imagePath ?? "")))
            .Concat(s_shipped.createObjList.Select(r => ("createObjList", r.id ?? "", r.imagePath ?? "")));

    /// <summary>
    /// Gathers the template url of each listed row and single entry. Weapon and equipment rows use
    /// the enum name as their id, which the loading test parses back; single entries have no id.
    /// </summary>
    static IEnumerable<(string list, string id, string url)> TemplateRows()
    {
        IEnumerable<(string, string?, string?)> rows =
        [
            .. s_shipped.weaponList.Select(r => ("weaponList", (string?)r.type.ToString(), r.url)),
            .. s_shipped.equipList.Select(r => ("equipList", (string?)r.type.ToString(), r.url)),
            .. s_shipped.clothList.Select(r => ("clothList", r.id, r.url)),
            .. s_shipped.coatColorList.Select(r => ("coatColorList", r.id, r.url)),
            .. s_shipped.ciDiList.Select(r => ("ciDiList", r.id, r.url)),
            .. s_shipped.roleList.Select(r => ("roleList", r.id, r.url)),
            .. s_shipped.createObjList.Select(r => ("createObjList", r.id, r.url)),
            .. s_shipped.mapList.Select(r => ("mapList", r.id, r.url)),
            .. s_shipped.effectList.Select(r => ("effectList", r.id, r.url)),
            ("playerSkin", null, s_shipped.playerSkin.url),
            ("shell", null, s_shipped.shell.url),
            ("rShell", null, s_shipped.rShell.url),
            ("toastUIPth", null, s_shipped.toastUIPth),
            ("FlyCashPth", null, s_shipped.FlyCashPth),
            ("hpBarPth", null, s_shipped.hpBarPth),
        ];
        // Nulls become empty strings because the theory takes plain strings. A row without a url
        // then looks for a source named just ".json" and drops out of WrittenTemplates if there is
        // none.
        return rows.Select(r => (r.Item1, r.Item2 ?? "", r.Item3 ?? ""));
    }

    public static TheoryData<string, string> Sounds
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var (name, path) in SoundFields()) data.Add(name, path);
            return data;
        }
    }

    public static TheoryData<string, string, string> Pictures => Table(PictureRows());

    // Templates still to be authored are left out; one whose source exists must load.
    public static TheoryData<string, string, string> WrittenTemplates =>
        Table(TemplateRows().Where(r => File.Exists(Path.Combine(ContentPaths.ContentDir, r.url + ".json"))));

    static TheoryData<string, string, string> Table(IEnumerable<(string, string, string)> rows)
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (a, b, c) in rows) data.Add(a, b, c);
        return data;
    }

    /// <summary>
    /// Runs the game's own start-up and checks its two results here, so a failed start is reported
    /// as such and not as a null in the middle of a theory.
    /// </summary>
    static GameSet StartedHub()
    {
        GameSet.instance.SetGameConfig();
        Assert.NotNull(GameSet.instance.assetBundle);
        Assert.NotNull(GameSet.instance.matter);
        return GameSet.instance;
    }

    [Fact]
    public void The_tables_cover_every_sound_and_picture_path_written_anywhere_in_the_catalogue()
    {
        // A catalogue field added later with a path in it must not slip past the tables below.
        var written = new HashSet<string>(StringComparer.Ordinal);
        // Descends through objects and arrays to any depth and collects string values only;
        // property names are not looked at. The set keeps a path used by several rows once.
        void Walk(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value); break;
                case JsonValueKind.Array: foreach (var v in e.EnumerateArray()) Walk(v); break;
                case JsonValueKind.String:
                    var s = e.GetString()!;
                    if (s.StartsWith("sounds/", StringComparison.Ordinal) || s.StartsWith("sprites/", StringComparison.Ordinal)) written.Add(s);
                    break;
            }
        }
        // By default the parser throws on comments and trailing commas, so both must be allowed
        // for a catalogue that contains them.
        using (var doc = JsonDocument.Parse(ContentPaths.Shipped("catalogue.json"), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
            Walk(doc.RootElement);

        // Compared as sorted sets, so the test fails both for a path in the JSON that no table
        // covers and for a table entry, such as an empty path, that is not in the JSON.
        var tabled = SoundFields().Select(s => s.path).Concat(PictureRows().Select(p => p.path)).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(written.Order(StringComparer.Ordinal), tabled.Order(StringComparer.Ordinal));
        // Two known paths guard against both sides being empty, which would pass the equality
        // above.
        Assert.Contains("sounds/gunshot_short", tabled);
        Assert.Contains("sprites/icon_createobj", tabled);
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_the_catalogue_names_loads_as_an_audible_clip(string field, string path)
    {
        StartedHub();

        var clip = ResourceManager.Instance.LoadRes<AudioClip>(path);

        Assert.True(clip is not null, $"{field} = {path} loads no clip");
        Assert.True(clip.length > 0, $"{path} is empty");
        Assert.Equal(1, clip.channels);
        float peak = 0;
        // Takes the largest swing in either direction, so a single sample beyond 0.1 is enough and
        // a clip of near-zero values fails.
        foreach (var v in clip.data) peak = Math.Max(peak, Math.Abs(v));
        Assert.True(peak > 0.1f, $"{path} is all but silent (peak {peak})");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_the_catalogue_names_loads_as_a_sprite_with_something_drawn_on_it(string list, string id, string path)
    {
        var matter = StartedHub().matter!;

        // Single throws for a missing id and also for a duplicate one, so this lookup checks that
        // ids are unique within their list as well.
        Sprite? sprite = list switch
        {
            "weaponList" => matter.weaponList.Single(r => r.type.ToString() == id).weaponImage,
            "roleList" => matter.roleList.Single(r => r.id == id).image,
            "createObjList" => matter.createObjList.Single(r => r.id == id).image,
            _ => throw new ArgumentOutOfRangeException(nameof(list), list, null),
        };

        Assert.True(sprite is not null, $"{list} row '{id}' gives no sprite for {path}");
        var texture = sprite.texture;
        Assert.True(texture.width > 0 && texture.height > 0);
        // Same-size pictures sit in the same cells of the panels without one looking larger than the rest.
        Assert.Equal((128, 128), (texture.width, texture.height));
        int covered = 0;
        // Pixels are four bytes each with alpha last, hence the start at 3 and the stride of 4.
        // For 128 × 128 the threshold is 16384 / 10 = 1638, so at least 1639 pixels must be more
        // than half opaque.
        for (int i = 3; i < texture.pixels.Length; i += 4)
            if (texture.pixels[i] > 128) covered++;
        Assert.True(covered > texture.width * texture.height / 10, $"{path} is almost empty ({covered} covered pixels)");
    }

    [Fact]
    public void Role_pictures_of_different_camps_are_drawn_in_different_colours()
    {
        var matter = StartedHub().matter!;
        // The badge behind each figure carries its camp's colour: sample it at the left edge, outside the figure.
        var byCamp = matter.roleList
            .GroupBy(r => r.id![..r.id!.IndexOf('_')])
            .ToDictionary(g => g.Key, g => g.Select(r => BadgeColour(r.image!)).ToList());

        // The camp is the part of the id before the first underscore: "monster_demon" belongs to
        // "monster". An id without an underscore would make the slice throw, and a new camp has to
        // be added to this list.
        Assert.Equal(["gorvash", "monster", "wendrel"], byCamp.Keys.Order(StringComparer.Ordinal));
        foreach (var (camp, colours) in byCamp)
            Assert.All(colours, c => Assert.Equal(colours[0], c));
        // The first colour can speak for its camp because the loop above has shown the others
        // equal to it.
        var distinct = byCamp.Values.Select(c => c[0]).ToList();
        for (int a = 0; a < distinct.Count; a++)
            for (int b = a + 1; b < distinct.Count; b++)
                Assert.True(Distance(distinct[a], distinct[b]) > 60, $"two camps share a colour: {distinct[a]} and {distinct[b]}");
    }

    static (int r, int g, int b) BadgeColour(Sprite sprite)
    {
        var t = sprite.texture;
        // Byte offset of column 10 in the middle row. At 128 × 128 that is (64 · 128 + 10) · 4 =
        // 32808.
        int i = (t.height / 2 * t.width + 10) * 4;
        return (t.pixels[i], t.pixels[i + 1], t.pixels[i + 2]);
    }

    /// <summary>
    /// Straight-line distance in RGB, on the 0 to 255 scale. Two colours that differ by 60 in one
    /// channel alone are still too close, since the test asks for more than 60.
    /// </summary>
    static double Distance((int r, int g, int b) x, (int r, int g, int b) y) =>
        Math.Sqrt(Math.Pow(x.r - y.r, 2) + Math.Pow(x.g - y.g, 2) + Math.Pow(x.b - y.b, 2));

    [Theory]
    [MemberData(nameof(WrittenTemplates))]
    public void A_written_template_the_catalogue_names_loads_with_the_root_the_game_asks_for(string list, string id, string url)
    {
        var matter = StartedHub().matter!;

        // Lists with a getter go through it, so the id lookup and the root type are tested along
        // with the file. The rest, such as the shells and the toast, are loaded by url as a plain
        // GameObject.
        object? root = list switch
        {
            "weaponList" => matter.GetWeapon(Enum.Parse<WeaponType>(id)),
            "equipList" => matter.GetEquip(Enum.Parse<EquipType>(id)),
            "clothList" => matter.GetCloth(id),
            "coatColorList" => matter.GetCoat(id),
            "roleList" => matter.GetRole(id),
            "createObjList" => matter.GetCreateObj(id),
            "mapList" => matter.GetMap(id),
            "effectList" => matter.GetEffect(id),
            "playerSkin" => matter.GetPlayerSkin(),
            _ => ResourceManager.Instance.LoadRes<GameObject>(url),
        };

        Assert.True(root is not null, $"{list} {id} ({url}) is written but does not load as the game asks for it");
        // Loading is not enough for these two: the Skin must also have its role or player set.
        if (list == "roleList") Assert.NotNull(((Skin)root).role);
        if (list == "playerSkin") Assert.NotNull(((Skin)root).player);
    }
}
