/*
 * Runs the content builder on a tiny source tree written to a temporary folder and checks what it
 * packs, what it writes beside the bundle and what it refuses. The constructor lays down a tree
 * that builds, and each test changes one thing in it or builds it as it is. BuildInto writes to an
 * output folder, while Build takes only the sources and serves the failure tests. The key tests
 * skip the folders and call Settings.ParseKey directly.
 */
using System.Text.Json;
using Ruckus.ContentBuild;

namespace Ruckus.Game.Tests.Content;

public sealed class ContentBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own tree and
    /// parallel runs cannot collide.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ruckus-content-" + Guid.NewGuid().ToString("N"));

    string Content => Path.Combine(_dir, "content");
    string Output => Path.Combine(_dir, "out");

    /// <summary>
    /// One recipe, one template and the two settings files; catalogue.json is left out, which shows
    /// that a build works without it.
    /// </summary>
    public ContentBuilderTests()
    {
        Directory.CreateDirectory(Path.Combine(Content, "sounds"));
        Directory.CreateDirectory(Path.Combine(Content, "templates", "ui"));
        File.WriteAllText(Path.Combine(Content, "settings.json"), """{ "bundleKey": "0A0B0C0D" }""");
        File.WriteAllText(Path.Combine(Content, "terms.json"), """{ "terms": {} }""");
        File.WriteAllText(Path.Combine(Content, "sounds", "beep.json"), """{ "layers": [ { "kind": "tone" } ] }""");
        File.WriteAllText(Path.Combine(Content, "templates", "ui", "screen.json"), """{ "name": "Screen" }""");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void PacksRecipesAndTemplatesAndKeepsBuiltinsBeside()
    {
        var result = ContentBuilder.BuildInto(Content, Output);

        // The recipe goes into the bundle as the .wav made from it, while the template keeps its
        // name and, as checked below, its exact bytes.
        Assert.Equal(["sounds/beep.wav", "templates/ui/screen.json"], result.BundleFiles.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["settings.json", "startup.bytes", "terms.json"], Directory.GetFiles(Output).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Content, "templates", "ui", "screen.json")), result.BundleFiles["templates/ui/screen.json"]);
    }

    [Fact]
    public void RebuildingGivesTheSameBytesAndLeavesUnchangedFilesAlone()
    {
        ContentBuilder.BuildInto(Content, Output);
        var bundle = Path.Combine(Output, ContentBuilder.BundleName);
        var first = File.ReadAllBytes(bundle);
        // A stamp far in the past: any rewrite would replace it with the present time, so finding
        // it again proves that the file was not touched.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(bundle, stamp);

        ContentBuilder.BuildInto(Content, Output);

        Assert.Equal(first, File.ReadAllBytes(bundle));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(bundle));
    }

    [Fact]
    public void OutputsOfRemovedSourcesAreDeleted()
    {
        File.WriteAllText(Path.Combine(Content, "catalogue.json"), "{}");
        ContentBuilder.BuildInto(Content, Output);
        Assert.True(File.Exists(Path.Combine(Output, "catalogue.json")));

        File.Delete(Path.Combine(Content, "catalogue.json"));
        // The second build into the same folder must notice that the earlier output no longer has
        // a source.
        ContentBuilder.BuildInto(Content, Output);

        Assert.False(File.Exists(Path.Combine(Output, "catalogue.json")));
    }

    [Fact]
    public void ABrokenTemplateFailsTheBuildNamingIt()
    {
        var broken = Path.Combine(Content, "templates", "ui", "broken.json");
        File.WriteAllText(broken, "{ \"name\": ");

        var error = Assert.Throws<ContentError>(() => ContentBuilder.Build(Content));

        // The error carries the full path of the template, so the author can find it among many.
        Assert.Equal(broken, error.File);
    }

    /// <summary>
    /// In hex the first pair of digits is the first byte, the "0x" prefix is optional, and letters
    /// may be in either case.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3, 4]", new byte[] { 1, 2, 3, 4 })]
    [InlineData("\"A1B2C3D4\"", new byte[] { 0xA1, 0xB2, 0xC3, 0xD4 })]
    [InlineData("\"0x000000ff\"", new byte[] { 0, 0, 0, 0xFF })]
    public void TheKeyIsFourBytesWrittenAsNumbersOrHex(string json, byte[] key)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(key, Settings.ParseKey(doc.RootElement, "settings.json"));
    }

    /// <summary>
    /// Each case must fail with its own message: too few numbers, 256 as one past the largest byte,
    /// six digits in place of eight, or a value that is neither array nor string.
    /// </summary>
    [Theory]
    [InlineData("[1, 2, 3]", "exactly 4")]
    [InlineData("[1, 2, 3, 256]", "0..255")]
    [InlineData("\"A1B2C3\"", "8 hex digits")]
    [InlineData("[0, 0, 0, 0]", "all zeros")]
    [InlineData("7", "array")]
    public void ABadKeyFailsTheBuild(string json, string fault)
    {
        using var doc = JsonDocument.Parse(json);
        var error = Assert.Throws<ContentError>(() => Settings.ParseKey(doc.RootElement, "settings.json"));
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void WithoutSettingsThereIsNoBuild()
    {
        File.Delete(Path.Combine(Content, "settings.json"));
        var error = Assert.Throws<ContentError>(() => ContentBuilder.Build(Content));
        Assert.Contains("settings", error.Message);
    }
}
