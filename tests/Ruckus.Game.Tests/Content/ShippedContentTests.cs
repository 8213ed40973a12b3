/*
 * Checks the content as the game ships it: the scrambled start-up bundle, the settings and the
 * terms. Unscrambled() undoes the XOR with the shipped key, and the tests that look inside the
 * bundle load its result. Others read the raw bytes, go through the game's embedded resources, or
 * rebuild the content folder and compare. Expected sounds and sprites come from the recipe files,
 * so a new recipe is covered without a change here.
 */
using System.IO.Compression;
using System.Text.Json;
using Ruckus.ContentBuild;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Content;

public class ShippedContentTests
{
    static byte[] Unscrambled()
    {
        // Written out here rather than calling the build's own scrambler, so the two are checked against each other.
        var bytes = ContentPaths.Shipped("startup.bytes");
        var key = ContentPaths.ShippedKey();
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= key[i % 4];
        return bytes;
    }

    [Fact]
    public void TheStartupAssetIsNoReadableZipAsShipped()
    {
        new HeadlessHost();
        var shipped = ContentPaths.Shipped("startup.bytes");

        // These four bytes are the signature that opens an ordinary zip file; the two checks after
        // it confirm that neither the zip reader nor the bundle loader accepts the scrambled form.
        Assert.False(shipped.AsSpan().StartsWith("PK\u0003\u0004"u8));
        Assert.ThrowsAny<InvalidDataException>(() => new ZipArchive(new MemoryStream(shipped)));
        using var log = Log.Capture();
        Assert.Null(AssetBundle.LoadFromMemory(shipped));
    }

    [Fact]
    public void UnscrambledWithTheSettingsKeyItOpensWithEverySoundAndSprite()
    {
        new HeadlessHost();
        var bundle = AssetBundle.LoadFromMemory(Unscrambled());
        Assert.NotNull(bundle);

        // The recipe's file name without its extension is also the asset's name, so a recipe that
        // never reached the bundle fails here by name.
        foreach (var recipe in ContentPaths.Recipes("sounds"))
        {
            var name = Path.GetFileNameWithoutExtension(recipe);
            var clip = bundle.LoadAsset<AudioClip>("sounds/" + name);
            Assert.True(clip is { length: > 0 }, $"sounds/{name} is missing or empty");
            Assert.Equal(name, clip.name);
        }
        foreach (var recipe in ContentPaths.Recipes("sprites"))
        {
            var name = Path.GetFileNameWithoutExtension(recipe);
            // Recipes may contain comments, which JsonDocument rejects unless told to skip them.
            using var doc = JsonDocument.Parse(File.ReadAllText(recipe), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var sprite = bundle.LoadAsset<Sprite>("sprites/" + name);
            Assert.NotNull(sprite);
            Assert.Equal(doc.RootElement.GetProperty("width").GetInt32(), sprite.texture.width);
            Assert.Equal(doc.RootElement.GetProperty("height").GetInt32(), sprite.texture.height);
        }
        Assert.Equal(new Vector4(24, 24, 24, 24), bundle.LoadAsset<Sprite>("sprites/panel")!.border);
    }

    [Fact]
    public void SettingsTermsAndCatalogueStayOutsideTheBundle()
    {
        new HeadlessHost();
        // Asset names carry their folder, as in "sounds/button", so a bare "settings" would mean
        // that the file was packed at the top level. The pattern below also refuses any folder
        // outside the five listed.
        var names = AssetBundle.LoadFromMemory(Unscrambled())!.GetAllAssetNames();

        Assert.DoesNotContain("settings", names);
        Assert.DoesNotContain("terms", names);
        Assert.DoesNotContain("catalogue", names);
        Assert.All(names, n => Assert.Matches("^(sounds|sprites|templates|scenes|data)/", n));
    }

    /// <summary>
    /// The field names match the JSON keys, which is how LoadJson fills them; renaming one breaks
    /// the mapping.
    /// </summary>
    sealed class SettingsFile
    {
        public int[] bundleKey = [];
        public string[] layers = [];
    }

    sealed class TermsFile
    {
        public Dictionary<string, Dictionary<string, string>> terms = [];
    }

    [Fact]
    public void BuiltinResourcesOfTheGameServeSettingsTermsAndTheStartupBytes()
    {
        new HeadlessHost();
        // The registration lasts until the end of the test, when disposing it takes the game's
        // assembly out of the resource lookup again.
        using var _ = Resources.AddAssembly(ContentPaths.GameAssembly, "Builtin/");

        var settings = Resources.LoadJson<SettingsFile>("settings");
        Assert.NotNull(settings);
        Assert.Equal(4, settings.bundleKey.Length);
        Assert.Equal(32, settings.layers.Length);
        // Layers are found by position, so the order matters and the unnamed one at index 3 must
        // keep its place.
        Assert.Equal(["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"], settings.layers[..6]);

        var terms = Resources.LoadJson<TermsFile>("terms");
        Assert.NotNull(terms);
        Assert.NotEmpty(terms.terms);
        Assert.All(terms.terms.Values, t => Assert.True(t.ContainsKey("EN") && t.ContainsKey("CN")));

        // The resource is asked for without its extension and must equal the shipped file byte for
        // byte, still scrambled.
        Assert.Equal(ContentPaths.Shipped("startup.bytes"), Resources.LoadBytes("startup"));
    }

    [Fact]
    public void TheShippedBundleIsWhatTheContentFolderBuildsToday()
    {
        // Catches a stale embed (an incremental build that missed a change) and any build that is not repeatable.
        var fresh = ContentBuilder.Build(ContentPaths.ContentDir);

        Assert.Equal(fresh.Outputs[ContentBuilder.BundleName], ContentPaths.Shipped("startup.bytes"));
        Assert.Equal(fresh.Outputs["settings.json"], ContentPaths.Shipped("settings.json"));
    }
}
