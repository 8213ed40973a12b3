/*
 * Exercises saving, loading and deleting typed records as JSON files, one per key, in a scratch
 * folder. Tests inspect the folder directly as well as through the store, since leftover or
 * misplaced files matter as much as the loaded values. Failures are produced by FaultyFileSystem,
 * which breaks a chosen disk step, or by writing damaged bytes straight to a record's path. A
 * fixed clock makes the names of set-aside copies predictable.
 */
using System.Text;

namespace Ruckus.Engine.Tests.Storage;

public sealed class DataStoreTests : IDisposable
{
    public enum Rank { Rookie, Veteran }

    public sealed class Item
    {
        public string id = "";
        public int count;
        public List<string> tags = [];
    }

    /// <summary>
    /// Mixes the shapes a record may take: public fields, a property, an enum, nested lists and a
    /// dictionary.
    /// </summary>
    public sealed class Record
    {
        public int coins;
        public float volume;
        public string name = "";
        public Rank rank;
        public List<Item> items = [];
        public List<List<int>> grid = [];
        public Dictionary<string, bool> flags = [];
        public string? note { get; set; }
    }

    /// <summary>
    /// Able to point at itself, which gives the store a value it cannot write out.
    /// </summary>
    sealed class Node
    {
        public Node? next;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not share a
    /// folder.
    /// </summary>
    readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// The coins value marks which save a later load came from. The rest covers awkward content:
    /// 0.1f has no exact binary form, the name has a non-ASCII character, and some lists are empty.
    /// </summary>
    static Record Sample(int coins = 120) => new()
    {
        coins = coins,
        volume = 0.1f,
        name = "Runner 名",
        rank = Rank.Veteran,
        items =
        [
            new Item { id = "pistol", count = 1, tags = ["owned", "worn"] },
            new Item { id = "coat", count = 0, tags = [] },
        ],
        grid = [[1, 2, 3], [], [4]],
        flags = new() { ["music"] = true, ["sound"] = false },
        note = "kept",
    };

    static void AssertSame(Record expected, Record? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.coins, actual.coins);
        Assert.Equal(expected.volume, actual.volume);
        Assert.Equal(expected.name, actual.name);
        Assert.Equal(expected.rank, actual.rank);
        // Item does not define equality, so items are flattened to tuples, with tags joined into
        // one string, to be compared by content.
        Assert.Equal(expected.items.Select(i => (i.id, i.count, string.Join(",", i.tags))),
                     actual.items.Select(i => (i.id, i.count, string.Join(",", i.tags))));
        Assert.Equal(expected.grid, actual.grid);
        Assert.Equal(expected.flags, actual.flags);
        Assert.Equal(expected.note, actual.note);
    }

    /// <summary>
    /// Uses the store's own key mapping, so bytes planted or read here belong to the very file the
    /// store uses; "user" becomes user.save.json.
    /// </summary>
    string RecordPath(string key) => Path.Combine(_scratch.path, SaveKeys.ToFileName(key));

    [Fact]
    public void Typed_record_with_nested_lists_survives_a_round_trip_through_the_disk()
    {
        var original = Sample();
        Assert.True(new DataStore(_scratch.path).Save("user", original));

        // A second store reads only what is on disk.
        var reopened = new DataStore(_scratch.path);
        Assert.True(reopened.Has("user"));
        AssertSame(original, reopened.Load<Record>("user"));
        Assert.Equal(["user.save.json"], _scratch.Files());
    }

    [Fact]
    public void Missing_record_loads_as_null_without_logging()
    {
        using var log = Log.Capture();
        var store = new DataStore(Path.Combine(_scratch.path, "not-yet"));
        Assert.False(store.Has("user"));
        Assert.Null(store.Load<Record>("user"));
        Assert.Empty(log.Entries);
        // Asking for a record must not create the folder as a side effect.
        Assert.False(Directory.Exists(store.folder));
    }

    [Fact]
    public void Saving_again_replaces_the_record_and_leaves_no_temporary_file()
    {
        var store = new DataStore(_scratch.path);
        store.Save("user", Sample(coins: 1));
        store.Save("user", Sample(coins: 2));
        Assert.Equal(2, store.Load<Record>("user")!.coins);
        Assert.Equal(["user.save.json"], _scratch.Files());
    }

    [Fact]
    public void A_write_cut_short_keeps_the_last_good_record()
    {
        var disk = new FaultyFileSystem();
        var store = new DataStore(new StorageFolder(_scratch.path, disk));
        Assert.True(store.Save("user", Sample(coins: 10)));
        var before = File.ReadAllBytes(RecordPath("user"));

        // Set only after the good save. The hook writes half the bytes to the path it is given and
        // then throws, so the old record survives only if new data first goes to a different file.
        disk.beforeWrite = FaultyFileSystem.HalfWrittenThenFull;
        using var log = Log.Capture();
        Assert.False(store.Save("user", Sample(coins: 99)));

        Assert.Equal(before, File.ReadAllBytes(RecordPath("user")));
        Assert.Equal(10, store.Load<Record>("user")!.coins);
        // The half-written file must be cleaned up too, not just kept away from the record.
        Assert.Equal(["user.save.json"], _scratch.Files());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'user'") && e.Message.Contains("previous record is kept"));
    }

    [Fact]
    public void A_failed_rename_keeps_the_last_good_record()
    {
        var disk = new FaultyFileSystem();
        var store = new DataStore(new StorageFolder(_scratch.path, disk));
        store.Save("user", Sample(coins: 10));

        // Fails only moves that overwrite, which is the step that puts the finished temporary file
        // in the record's place.
        disk.failMove = true;
        using var _ = Log.Capture();
        Assert.False(store.Save("user", Sample(coins: 99)));

        disk.failMove = false;
        Assert.Equal(10, store.Load<Record>("user")!.coins);
        Assert.Equal(["user.save.json"], _scratch.Files());
    }

    [Fact]
    public void A_value_that_cannot_be_written_costs_nothing_on_disk()
    {
        var store = new DataStore(_scratch.path);
        store.Save("user", Sample(coins: 10));
        var loop = new Node();
        loop.next = loop;

        using var log = Log.Capture();
        // Saved under the same key as the good record, so a failure while writing the value out
        // would show if it had already touched the file.
        Assert.False(store.Save("user", loop));
        Assert.Equal(10, store.Load<Record>("user")!.coins);
        Assert.Equal(["user.save.json"], _scratch.Files());
        Assert.True(log.Contains("Could not save 'user'", LogLevel.Error));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_then_replaced()
    {
        var store = new DataStore(_scratch.path);
        store.Save("user", Sample(coins: 10));
        // Imitates a leftover with cut-off JSON under the temporary name. The load must give 10
        // rather than 5, and the next save must clear the leftover away.
        File.WriteAllText(RecordPath("user") + ".tmp", "{\"coins\": 5");

        Assert.Equal(10, store.Load<Record>("user")!.coins);
        Assert.True(store.Save("user", Sample(coins: 11)));
        Assert.Equal(11, store.Load<Record>("user")!.coins);
        Assert.Equal(["user.save.json"], _scratch.Files());
    }

    /// <summary>
    /// Some entries are not JSON at all; others are valid JSON that does not fit Record. Both kinds
    /// must be treated as damage, including a repeated field, where picking one of the values would
    /// be a guess.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "cut-off JSON", Encoding.UTF8.GetBytes("{\"coins\": 12, \"items\": [") },
        { "empty file", [] },
        { "null literal", Encoding.UTF8.GetBytes("null") },
        { "an array, not a record", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "a string, not a record", Encoding.UTF8.GetBytes("\"user\"") },
        { "a field of the wrong type", Encoding.UTF8.GetBytes("{\"coins\": \"lots\"}") },
        { "a nested list of the wrong shape", Encoding.UTF8.GetBytes("{\"grid\": [1, 2]}") },
        { "a field given twice", Encoding.UTF8.GetBytes("{\"coins\": 1, \"coins\": 2}") },
        { "binary noise", [0xFF, 0xFE, 0x00, 0x13, 0x37] },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_record_is_kept_aside_logged_and_read_as_a_fresh_start(string what, byte[] content)
    {
        var stamp = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // The fixed UTC time appears in the set-aside name: 07:08:09 on 6 May 2024 gives
        // 20240506T070809Z.
        var store = new DataStore(new StorageFolder(_scratch.path, utcNow: () => stamp));
        File.WriteAllBytes(RecordPath("user"), content);

        using var log = Log.Capture();
        Assert.Null(store.Load<Record>("user"));

        Assert.False(store.Has("user"));
        var aside = Path.Combine(_scratch.path, "user.save.json.damaged-20240506T070809Z");
        Assert.True(File.Exists(aside), what);
        // The copy must match byte for byte, so the damaged data can still be examined.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Exactly one entry at warning level or above, so one damaged file is not reported twice.
        var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Contains("'user'", line.Message);
        Assert.Contains("damaged", line.Message);
        Assert.Contains("user.save.json.damaged-20240506T070809Z", line.Message);

        // The fresh start saves normally beside the kept copy.
        Assert.True(store.Save("user", Sample()));
        Assert.Equal(["user.save.json", "user.save.json.damaged-20240506T070809Z"], _scratch.Files());
    }

    [Fact]
    public void Every_damaged_copy_gets_a_name_of_its_own()
    {
        var now = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so advancing now further down changes
        // the time this same store sees.
        var store = new DataStore(new StorageFolder(_scratch.path, utcNow: () => now));
        using var _ = Log.Capture();

        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(RecordPath("user"), content);
            // Loading moves the bad file away, which frees the record's path for the next round.
            Assert.Null(store.Load<Record>("user"));
        }
        now = now.AddSeconds(1);
        File.WriteAllText(RecordPath("user"), "fourth");
        Assert.Null(store.Load<Record>("user"));

        string Aside(string suffix) => File.ReadAllText(Path.Combine(_scratch.path, "user.save.json.damaged-" + suffix));
        Assert.Equal("first", Aside("20240506T070809Z"));
        // Copies made within the same second get -1, -2 and so on. The next second starts again
        // without a number.
        Assert.Equal("second", Aside("20240506T070809Z-1"));
        Assert.Equal("third", Aside("20240506T070809Z-2"));
        Assert.Equal("fourth", Aside("20240506T070810Z"));
        Assert.Equal(4, _scratch.Files().Length);
    }

    [Fact]
    public void Type_names_in_a_file_choose_nothing()
    {
        File.WriteAllText(RecordPath("user"),
            "{\"$type\": \"System.Diagnostics.Process, System.Diagnostics.Process\", \"coins\": 7, " +
            "\"items\": [{\"$type\": \"System.IO.FileInfo\", \"id\": \"coat\"}], \"unknown\": {\"deep\": [1]}}");

        // The type argument alone decides what is built. The $type entries and the unknown field
        // are ignored, while the ordinary fields around them still load.
        var loaded = new DataStore(_scratch.path).Load<Record>("user");

        Assert.NotNull(loaded);
        Assert.IsType<Record>(loaded);
        Assert.Equal(7, loaded.coins);
        Assert.IsType<Item>(Assert.Single(loaded.items));
        Assert.Equal("coat", loaded.items[0].id);
    }

    [Theory]
    [InlineData("../escaped")]
    [InlineData("..\\escaped")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("~/x")]
    [InlineData("name.save.json.tmp")]
    [InlineData("preferences")]
    [InlineData("spaces and\ttabs")]
    [InlineData("nul\0byte")]
    [InlineData("存档")]
    public void Keys_never_leave_the_save_folder_and_still_round_trip(string key)
    {
        var store = new DataStore(_scratch.path);
        Assert.True(store.Save(key, Sample(coins: 3)));

        // Searches from the parent of the save folder, so a key such as ../escaped would show up
        // there. A file written further away would leave nothing to find, and Assert.Single fails
        // on that as well.
        var everything = Directory.GetFiles(_scratch.root, "*", SearchOption.AllDirectories);
        var file = Assert.Single(everything);
        Assert.Equal(_scratch.path, Path.GetDirectoryName(file));
        Assert.EndsWith(".save.json", file, StringComparison.Ordinal);
        // The key "preferences" must not land on the file that holds the device preferences.
        Assert.NotEqual(PreferenceStore.FileName, Path.GetFileName(file));
        Assert.Equal(3, store.Load<Record>(key)!.coins);
        Assert.True(store.Has(key));
    }

    [Fact]
    public void Keys_that_look_alike_are_kept_apart()
    {
        var store = new DataStore(_scratch.path);
        // "a%2Fb" is how "a/b" looks when percent-encoded, so the two would collide if the percent
        // sign itself were left alone.
        string[] keys = ["a/b", "a%2Fb", "a_b", "a.b", "a%b", "a b"];
        // All keys are saved before any is loaded; with a shared file, a later save would
        // overwrite an earlier number.
        for (var i = 0; i < keys.Length; i++) store.Save(keys[i], Sample(coins: i));

        for (var i = 0; i < keys.Length; i++) Assert.Equal(i, store.Load<Record>(keys[i])!.coins);
        Assert.Equal(keys.Length, _scratch.Files().Length);
    }

    [Fact]
    public void Empty_or_oversized_keys_are_refused()
    {
        var store = new DataStore(_scratch.path);
        // A bad key is the caller's mistake and throws, unlike a disk failure, for which Save
        // returns false.
        Assert.Throws<ArgumentException>(() => store.Save("", Sample()));
        Assert.Throws<ArgumentException>(() => store.Load<Record>(new string('k', 400)));
        Assert.Empty(_scratch.Files());
    }

    [Fact]
    public void Delete_removes_only_that_record()
    {
        var store = new DataStore(_scratch.path);
        store.Save("user", Sample());
        store.Save("other", Sample());
        store.Delete("user");
        // Deleting a key that was never saved does nothing and does not throw.
        store.Delete("never-saved");
        Assert.False(store.Has("user"));
        Assert.True(store.Has("other"));
    }
}
