/*
 * Checks the game's side of the bundle scrambling: Encypt.DealData XORs an array in place with a
 * four-byte key, and GameSettings.ParseBundleKey reads that key from JSON. The key is compared
 * with the one in the repository's content settings, because the bundle opens only if build and
 * game use the same bytes. Small arrays check the arithmetic, and the shipped asset checks that
 * dealing it yields a readable zip.
 */
using System.IO.Compression;
using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class EncyptTests : FoundationFixture
{
    static byte[] Key => Encypt.xorKey;

    [Fact]
    public void The_key_is_the_one_in_the_content_settings_the_build_scrambled_with()
    {
        var settings = Path.Combine(RepoRoot(), "content", "settings.json");
        // The settings file may contain comments, which the parser rejects by default.
        using var doc = JsonDocument.Parse(File.ReadAllText(settings), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var expected = doc.RootElement.GetProperty("bundleKey").EnumerateArray().Select(e => (byte)e.GetInt32()).ToArray();

        Assert.Equal(expected, Key);
        Assert.Contains(Key, b => b != 0);
    }

    [Fact]
    public void Dealing_an_empty_array_changes_nothing()
    {
        var empty = Array.Empty<byte>();
        Encypt.DealData(empty);
        Assert.Empty(empty);
    }

    /// <summary>
    /// The lengths cover an array shorter than the key, one that fits it exactly, and two that wrap
    /// round and end one byte into it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(9)]
    public void Each_byte_is_combined_with_the_key_byte_of_its_position_mod_four(int length)
    {
        // Gives 11, 48, 85, 122 and so on, different at each position, so a byte that was moved or
        // mixed up would show.
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)).ToArray();
        var original = data.ToArray();

        Encypt.DealData(data);

        for (var i = 0; i < length; i++) Assert.Equal((byte)(original[i] ^ Key[i % 4]), data[i]);
    }

    [Fact]
    public void Dealing_twice_restores_the_input_in_place()
    {
        // 1031 is 257 * 4 + 3, so the data ends in the middle of the key. The fixed seed repeats
        // the same bytes on each run.
        var data = new byte[1031];
        new System.Random(5).NextBytes(data);
        var original = data.ToArray();

        Encypt.DealData(data);
        Assert.NotEqual(original, data);
        Encypt.DealData(data);
        Assert.Equal(original, data);
    }

    [Fact]
    public void The_shipped_start_up_asset_is_no_readable_archive_until_it_is_dealt()
    {
        GameResources.EnsureRegistered();
        var bytes = Resources.LoadBytes(GameSet.BundleResourcePath);
        Assert.NotNull(bytes);

        Assert.False(bytes.AsSpan().StartsWith("PK\u0003\u0004"u8));
        Assert.ThrowsAny<InvalidDataException>(() => new ZipArchive(new MemoryStream(bytes)));

        // Changes the loaded array itself, so the checks below read the same variable as the ones
        // above.
        Encypt.DealData(bytes);

        Assert.True(bytes.AsSpan().StartsWith("PK\u0003\u0004"u8));
        using var zip = new ZipArchive(new MemoryStream(bytes));
        Assert.Contains(zip.Entries, e => e.FullName == "sounds/button.wav");
    }

    /// <summary>
    /// Hex digits are taken in pairs from the left, so "0A0B0C0D" gives 10, 11, 12, 13. A 0x prefix
    /// and lower-case digits are accepted too.
    /// </summary>
    [Theory]
    [InlineData("""{ "bundleKey": [1, 2, 3, 250] }""", new byte[] { 1, 2, 3, 250 })]
    [InlineData("""{ "bundleKey": "0A0B0C0D" }""", new byte[] { 10, 11, 12, 13 })]
    [InlineData("""{ "bundleKey": "0xff000001" }""", new byte[] { 255, 0, 0, 1 })]
    public void The_key_is_read_as_four_bytes_or_eight_hex_digits(string json, byte[] expected) =>
        Assert.Equal(expected, GameSettings.ParseBundleKey(json));

    /// <summary>
    /// The rows give too few items, values just above and just below the range of a byte, six
    /// digits instead of eight, a bare number, no key, and text that isn't JSON. Every case must
    /// end in the same exception type, malformed JSON included.
    /// </summary>
    [Theory]
    [InlineData("""{ "bundleKey": [1, 2, 3] }""")]
    [InlineData("""{ "bundleKey": [1, 2, 3, 256] }""")]
    [InlineData("""{ "bundleKey": [1, 2, 3, -1] }""")]
    [InlineData("""{ "bundleKey": "0A0B0C" }""")]
    [InlineData("""{ "bundleKey": 12 }""")]
    [InlineData("""{ "layers": [] }""")]
    [InlineData("""not json""")]
    public void A_settings_file_without_a_usable_key_is_refused(string json) =>
        Assert.Throws<FormatException>(() => GameSettings.ParseBundleKey(json));

    /// <summary>
    /// Climbs from the test's output folder until it meets the directory holding Ruckus.slnx. Past
    /// the drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ruckus.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found");
    }
}
