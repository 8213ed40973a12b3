/*
 * Checks loading assets by path from folders registered as resource providers. Each test gets a
 * new instance of this class, so the constructor writes a fresh sample folder, creates a host and
 * registers the folder, and Dispose undoes this afterwards. The tests cover typed loads, misses,
 * damaged files, path spelling, caching and the order of providers. Misses and damaged files are
 * expected to give null, and damage also leaves a log line.
 */
namespace Ruckus.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    readonly AssetFiles _files = AssetFiles.Sample();
    readonly IDisposable _registration;

    public ResourcesTests()
    {
        new HeadlessHost();
        _registration = Resources.AddDirectory(_files.Folder());
    }

    public void Dispose()
    {
        // Unregister first, so that no provider points at a deleted folder.
        _registration.Dispose();
        _files.Dispose();
    }

    [Fact]
    public void TypedLoadsByPathWithoutExtension()
    {
        var clip = Resources.Load<AudioClip>("sounds/beep");
        Assert.NotNull(clip);
        Assert.Equal("beep", clip.name);
        Assert.Equal(0.1f, clip.length, 5);
        // Compared to three places, because the sample has been through the WAV encoding.
        Assert.Equal(0.5f, clip.data[0], 3);

        var texture = Resources.Load<Texture2D>("sprites/dot");
        Assert.NotNull(texture);
        Assert.Equal((4, 2), (texture.width, texture.height));
        Assert.Equal(new Color(1, 0, 0, 1), texture.GetPixel(0, 0));

        var sprite = Resources.Load<Sprite>("sprites/dot");
        Assert.NotNull(sprite);
        Assert.Same(texture, sprite.texture); // one texture per image, however it is asked for
        Assert.Equal(new Vector2(0, 1), sprite.pivot);
        Assert.Equal(new Vector4(1, 0, 1, 0), sprite.border);
        Assert.Equal(32f, sprite.pixelsPerUnit);
        Assert.Equal("dot", sprite.name);

        var plain = Resources.Load<Sprite>("sprites/plain");
        // plain.png carries no sprite settings, so the pivot falls back to the centre and the
        // border to zero.
        Assert.Equal(new Vector2(0.5f, 0.5f), plain!.pivot);
        Assert.Equal(Vector4.Zero, plain.border);

        var text = Resources.Load<TextAsset>("notes");
        Assert.Equal("hello", text!.text);
        // 3 bytes of byte order mark plus 5 letters; the mark is missing from the text but kept in
        // the bytes.
        Assert.Equal(8, text.bytes.Length);
        Assert.Equal("hello", Resources.LoadText("notes"));

        var table = Resources.LoadJson<TableData>("data/table");
        Assert.Equal(("Rows", 3), (table!.title, table.count));
        Assert.Equal([1, 2, 3], table.values);
        Assert.Equal(table.values, Resources.Load<TableData>("data/table")!.values);
    }

    [Fact]
    public void MissesAndWrongTypesGiveNullWithoutThrowing()
    {
        // Covers a path that does not exist, then files that exist but are of another kind, then
        // empty and blank paths.
        Assert.Null(Resources.Load<AudioClip>("sounds/none"));
        Assert.Null(Resources.Load<AudioClip>("data/table"));
        Assert.Null(Resources.Load<Texture2D>("sounds/beep"));
        Assert.Null(Resources.LoadJson<TableData>("sprites/dot"));
        Assert.Null(Resources.LoadBytes(""));
        Assert.Null(Resources.LoadText("  "));
        Assert.False(Resources.Exists("nothing/here"));
    }

    [Fact]
    public void DamagedFilesGiveNullAndALogLine()
    {
        using var log = Log.Capture();

        Assert.Null(Resources.Load<AudioClip>("sounds/damaged"));
        Assert.Null(Resources.LoadJson<TableData>("data/broken"));

        // The log line names the file with its extension, which the load call did not give.
        Assert.True(log.Contains("sounds/damaged.wav", LogLevel.Warning));
        Assert.True(log.Contains("data/broken.json", LogLevel.Warning));
    }

    [Fact]
    public void ObjectsComeFromJsonOnlyThroughTheTemplateReader()
    {
        // a data file is no template: the reader refuses it instead of building anything from it
        using var log = Log.Capture();
        Assert.Null(Resources.Load<GameObject>("data/table"));
        // The template reader reports an error, while the damaged files of the test above give
        // warnings.
        Assert.True(log.Contains("template 'data/table' cannot be read", LogLevel.Error), string.Join("\n", log.Messages()));
    }

    [Fact]
    public void AmongFilesSharingAPathTheLoaderPicksItsOwnKind()
    {
        // The texture load takes coin.png and the JSON load coin.json; a raw byte load can name
        // the extension to choose.
        Assert.NotNull(Resources.Load<Texture2D>("icons/coin"));
        Assert.Equal("coin", Resources.LoadJson<TableData>("icons/coin")!.title);
        Assert.NotNull(Resources.LoadBytes("icons/coin.json"));
    }

    [Fact]
    public void PathsIgnoreCaseAndBackslashes()
    {
        Assert.NotNull(Resources.Load<AudioClip>("Sounds\\BEEP"));
        Assert.NotNull(Resources.Load<AudioClip>("/sounds/beep.wav"));
    }

    [Fact]
    public void BytesAreAFreshCopyEveryTime()
    {
        var first = Resources.LoadBytes("notes")!;
        // Index 3 is the "h" after the byte order mark. Flipping it in a returned array must not
        // change what later loads see.
        first[3] ^= 0xFF;
        Assert.NotEqual(first, Resources.LoadBytes("notes"));

        var asset = Resources.Load<TextAsset>("notes")!;
        asset.bytes[3] ^= 0xFF;
        Assert.Equal("hello", Resources.Load<TextAsset>("notes")!.text);
    }

    [Fact]
    public void TheSameAssetComesBackUntilTheRuntimeResets()
    {
        var clip = Resources.Load<AudioClip>("sounds/beep");
        Assert.Same(clip, Resources.Load<AudioClip>("sounds/beep"));

        // A new host drops the cached assets but keeps the registered providers, so the next load
        // succeeds with a new object.
        new HeadlessHost();

        var fresh = Resources.Load<AudioClip>("sounds/beep");
        Assert.NotNull(fresh);
        Assert.NotSame(clip, fresh);
    }

    [Fact]
    public void LaterProvidersAreAskedFirstAndCanBeRemoved()
    {
        using var other = new AssetFiles();
        other.Files["notes.txt"] = "override"u8.ToArray();
        var registration = Resources.AddDirectory(other.Folder());

        Assert.Equal("override", Resources.LoadText("notes"));
        Assert.NotNull(Resources.Load<AudioClip>("sounds/beep")); // still served by the first provider

        // With the newer provider gone its text must vanish too, so the earlier result may not be
        // served from a cache.
        registration.Dispose();
        Assert.Equal("hello", Resources.LoadText("notes"));
    }
}
