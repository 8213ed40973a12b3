/*
 * Checks that a zip archive held in memory opens as a bundle and serves typed assets by path. Open
 * creates a headless host, packs the sample files and hands back the bundle, which the tests then
 * query, load from or unload. Tests with bad input build their own bytes and capture the log,
 * since a failed load shows up as null plus log lines and not as an exception. The host is created
 * first and its reference dropped, because it works through static engine state.
 */
namespace Ruckus.Engine.Tests.Assets;

public class AssetBundleTests
{
    /// <summary>
    /// The archive is packed into a byte array, so disposing the sample files on return does not
    /// touch the open bundle. A null bundle throws here, which keeps a setup failure apart from a
    /// failed assertion.
    /// </summary>
    static AssetBundle Open()
    {
        new HeadlessHost();
        using var files = AssetFiles.Sample();
        return AssetBundle.LoadFromMemory(files.Zip()) ?? throw new InvalidOperationException("sample bundle did not open");
    }

    [Fact]
    public void TypedLoadsFromTheArchive()
    {
        var bundle = Open();

        // Lookups take the path with or without extension and in any case, but the "sounds/"
        // folder entry does not count as an asset.
        Assert.True(bundle.Contains("sounds/beep"));
        Assert.True(bundle.Contains("SOUNDS/BEEP.WAV"));
        Assert.False(bundle.Contains("sounds"));
        // 800 samples at 8000 Hz last 0.1 s.
        Assert.Equal(0.1f, bundle.LoadAsset<AudioClip>("sounds/beep")!.length, 5);
        Assert.Equal(new Vector4(1, 0, 1, 0), bundle.LoadAsset<Sprite>("sprites/dot")!.border);
        Assert.Equal(4, bundle.LoadAsset<Texture2D>("sprites/dot")!.width);
        Assert.Equal("hello", bundle.LoadAsset<TextAsset>("notes")!.text);
        Assert.Equal("hello", bundle.LoadAsset<string>("notes"));
        // The raw bytes keep the 3-byte byte order mark before the 5 letters, while the text loads
        // above drop it.
        Assert.Equal(8, bundle.LoadAsset<byte[]>("notes")!.Length);
        Assert.Equal(3, bundle.LoadJson<TableData>("data/table")!.count);
        Assert.Equal(3, bundle.LoadAsset<TableData>("data/table")!.count);
        Assert.Same(bundle.LoadAsset<AudioClip>("sounds/beep"), bundle.LoadAsset<AudioClip>("sounds/beep"));
        // Template values name assets with a run-time type.
        Assert.Same(bundle.LoadAsset<Sprite>("sprites/dot"), bundle.LoadAsset("sprites/dot", typeof(Sprite)));
        Assert.Equal(3, Assert.IsType<TableData>(bundle.LoadAsset("data/table", typeof(TableData))).count);
        Assert.Null(bundle.LoadAsset("data/table", typeof(object)));
    }

    [Fact]
    public void ListsEveryAssetByResourcePath()
    {
        var names = Open().GetAllAssetNames();

        // Names come sorted and without extension, so the two icons/coin files give one name.
        // Entries that cannot be decoded are listed too.
        Assert.Equal(["data/broken", "data/table", "icons/coin", "notes", "sounds/beep", "sounds/damaged", "sprites/dot", "sprites/plain"], names);
    }

    [Fact]
    public void MissesWrongTypesAndDamagedEntriesGiveNull()
    {
        var bundle = Open();
        using var log = Log.Capture();

        Assert.Null(bundle.LoadAsset<AudioClip>("sounds/missing"));
        Assert.Null(bundle.LoadAsset<AudioClip>("sprites/dot"));
        Assert.Null(bundle.LoadAsset<AudioClip>("sounds/damaged"));
        Assert.Null(bundle.LoadAsset<GameObject>("data/table"));
        Assert.True(log.Contains("sounds/damaged.wav", LogLevel.Warning));
    }

    /// <summary>
    /// The seed is fixed, so each run gets the same random bytes. Halving the archive cuts off the
    /// zip directory, which sits at its end. Scrambling XORs with 1 to 4, never 0, so each byte
    /// changes.
    /// </summary>
    public static TheoryData<string, byte[]?> Malformed()
    {
        using var files = AssetFiles.Sample();
        var zip = files.Zip();
        var random = new byte[4096];
        new System.Random(3).NextBytes(random);
        return new()
        {
            { "null", null },
            { "empty", [] },
            { "random bytes", random },
            { "truncated archive", zip[..(zip.Length / 2)] },
            { "scrambled archive", zip.Select((b, i) => (byte)(b ^ (i % 4 + 1))).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedBytesGiveNullAndOneLogLine(string what, byte[]? bytes)
    {
        new HeadlessHost();
        using var log = Log.Capture();

        var bundle = AssetBundle.LoadFromMemory(bytes);

        Assert.Null(bundle);
        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, log.Entries[0].Level);
        // The label only names the case in the test output; this check keeps the parameter in use.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void ADamagedEntryInsideAGoodArchiveIsNullNotAThrow()
    {
        new HeadlessHost();
        using var files = new AssetFiles();
        var noise = AudioClip.Create("long", 20000, 1, 8000);
        var rng = new System.Random(5);
        // Noise in the range -1 to 1 hardly compresses, so the entry stays long enough for bytes
        // 2000 to 2099 to fall inside its data.
        noise.SetData(Enumerable.Range(0, 20000).Select(_ => (float)rng.NextDouble() * 2 - 1).ToArray(), 0);
        files.Files["sounds/long.wav"] = noise.ToWav();
        var zip = files.Zip();
        // Damage the compressed data in the middle of the only file's entry.
        for (int i = 2000; i < 2100; i++) zip[i] ^= 0x5A;
        using var log = Log.Capture();

        var bundle = AssetBundle.LoadFromMemory(zip);
        Assert.NotNull(bundle); // the directory at the end is intact
        var clip = bundle.LoadAsset<AudioClip>("sounds/long");

        Assert.Null(clip);
        Assert.NotEmpty(log.Entries);
    }

    [Fact]
    public void UnloadClosesTheArchiveButKeepsWhatWasLoaded()
    {
        var bundle = Open();
        var clip = bundle.LoadAsset<AudioClip>("sounds/beep")!;

        // After this even a clip that was loaded before can no longer be fetched by path, yet the
        // reference already held keeps its 800 samples.
        bundle.Unload(false);

        Assert.False(bundle.Contains("sounds/beep"));
        Assert.Null(bundle.LoadAsset<AudioClip>("sounds/beep"));
        Assert.Empty(bundle.GetAllAssetNames());
        Assert.Equal(800, clip.samples);
    }

    sealed class Shout(string text)
    {
        public string text { get; } = text;
    }

    [Fact]
    public void RegisteredLoadersServeBundlesAndResourcesAlike()
    {
        AssetBundle.RegisterLoader<Shout>((bytes, path) => new Shout(path + ":" + System.Text.Encoding.UTF8.GetString(bytes).ToUpperInvariant()), "txt");
        var bundle = Open();
        using var files = AssetFiles.Sample();
        // Disposal runs in reverse order, so the provider is removed before its folder is deleted.
        using var _ = Resources.AddDirectory(files.Folder());

        Assert.Equal("notes:\uFEFFHELLO", bundle.LoadAsset<Shout>("notes")!.text);
        Assert.Equal("notes:\uFEFFHELLO", Resources.Load<Shout>("notes")!.text);
        Assert.Null(bundle.LoadAsset<Shout>("data/table")); // not a .txt file
    }
}
