/*
 * Runs DataStore and PreferenceStore against files that exist but cannot be read. Each theory puts
 * an obstacle from Block at the path the store will use, notes its state with Describe, loads and
 * saves through a store, and compares the state again before clearing the obstacle. A new store
 * then stands for the next start, because the first one goes on refusing to save after its failed
 * read. Two further tests cover a link to a missing file and a damaged record that cannot be moved
 * aside.
 */
namespace Ruckus.Engine.Tests.Storage;

/// <summary>
/// A file that is there but cannot be read is not "no file": the stores leave it exactly as it is, run on fresh
/// values in memory with one log line, and the next start reads it again once the obstacle is gone.
/// </summary>
public sealed class UnreadableFileTests : IDisposable
{
    /// <summary>
    /// The first two hold no record, so clearing them leaves an empty place; the last two hide good
    /// content that must come back.
    /// </summary>
    public enum Obstacle { LinkToItself, DirectoryInItsPlace, LockedByAnotherHolder, NoReadPermission }

    public sealed class Record
    {
        public int coins;
    }

    const string Key = "UserData";

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case meets another's files.
    /// </summary>
    readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>Puts the obstacle where <paramref name="path"/> should be read; disposing it clears the way.</summary>
    static IDisposable Block(Obstacle obstacle, string path, string goodContent)
    {
        switch (obstacle)
        {
            case Obstacle.LinkToItself:
                // A link to its own path can never be resolved, so opening it fails although the
                // entry exists.
                File.CreateSymbolicLink(path, path);
                return new Undo(() => File.Delete(path));
            case Obstacle.DirectoryInItsPlace:
                Directory.CreateDirectory(path);
                // The inner file makes Describe return "directory:inside.txt", so a store that
                // emptied or replaced the directory would be noticed.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return new Undo(() => Directory.Delete(path, recursive: true));
            case Obstacle.LockedByAnotherHolder:
                File.WriteAllText(path, goodContent);
                // FileShare.None makes another open of the path fail while this handle lives. The
                // stream is itself the disposable, so disposing the obstacle releases the lock and
                // leaves the content in place.
                var held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                return held;
            case Obstacle.NoReadPermission:
                // Obstacles leaves this case out on Windows, so the throw is reached only if Block
                // is called with it directly.
                if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("file modes are a Unix matter");
                File.WriteAllText(path, goodContent);
                File.SetUnixFileMode(path, UnixFileMode.None);
                // Only the mode is restored and the file stays, so the next store can read the
                // good content.
                return new Undo(() =>
                {
                    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                });
            default:
                throw new ArgumentOutOfRangeException(nameof(obstacle));
        }
    }

    /// <summary>
    /// Lets a clean-up action be returned as an IDisposable, the same type the locked stream
    /// already has.
    /// </summary>
    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>What stands at <paramref name="path"/>, precisely enough to see whether anything touched it.</summary>
    static string Describe(string path)
    {
        // Directories are tested first because FileInfo.Exists is false for a directory, which
        // would then be described as "nothing".
        if (Directory.Exists(path)) return "directory:" + string.Join(",", Directory.GetFiles(path).Select(Path.GetFileName));
        var info = new FileInfo(path);
        // A link is described by its target, so swapping it for a regular file changes the text.
        if (info.LinkTarget is { } target) return "link:" + target;
        // Length comes from the file's metadata, so it can be had while the content is locked or
        // unreadable. The record {"coins": 4321} gives "file:15".
        return info.Exists ? $"file:{info.Length}" : "nothing";
    }

    public static TheoryData<Obstacle> Obstacles()
    {
        var cases = new TheoryData<Obstacle> { Obstacle.LinkToItself, Obstacle.DirectoryInItsPlace, Obstacle.LockedByAnotherHolder };
        // Root reads every file whatever its mode: that case would not fail, so it proves nothing there.
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root") cases.Add(Obstacle.NoReadPermission);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void An_unreadable_saved_record_is_never_written_over_and_reads_again_at_the_next_start(Obstacle obstacle)
    {
        var path = Path.Combine(_scratch.path, SaveKeys.ToFileName(Key));
        const string good = """{"coins": 4321}""";
        var block = Block(obstacle, path, good);
        string before = Describe(path);

        var store = new DataStore(_scratch.path);
        using (var log = Log.Capture())
        {
            // Has answers true while Load gives null: together they tell an unreadable record from
            // a missing one.
            Assert.True(store.Has(Key));
            Assert.Null(store.Load<Record>(Key));
            Assert.True(store.IsLeftAlone(Key));
            // The game starts on a fresh record and saves it at once, and again later: nothing reaches the disk.
            Assert.False(store.Save(Key, new Record { coins = 1000 }));
            Assert.False(store.Save(Key, new Record { coins = 1010 }));

            // Single covers the load and both refused saves, so repeated saving must not add
            // further entries at Warning or above.
            var line = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(SaveKeys.ToFileName(Key), line.Message);
            Assert.Contains("left as it is", line.Message);
        }
        Assert.Equal(before, Describe(path));
        // Comparing the whole listing also catches a temporary or set-aside file left next to the
        // record. The directory case expects an empty list.
        Assert.Equal(obstacle is Obstacle.DirectoryInItsPlace ? [] : [SaveKeys.ToFileName(Key)], _scratch.Files());

        // The obstacle has to go before the next store is made, or that store would fail to read
        // as well.
        block.Dispose();
        if (obstacle is Obstacle.LockedByAnotherHolder or Obstacle.NoReadPermission)
        {
            // The next start finds the player's record whole.
            Assert.Equal(4321, new DataStore(_scratch.path).Load<Record>(Key)?.coins);
        }
        else
        {
            // Once the obstacle is cleared away, a fresh record is saved as usual.
            var next = new DataStore(_scratch.path);
            Assert.False(next.Has(Key));
            Assert.True(next.Save(Key, new Record { coins = 5 }));
            Assert.Equal(5, next.Load<Record>(Key)?.coins);
        }
    }

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Unreadable_device_preferences_are_never_written_over_by_an_empty_set(Obstacle obstacle)
    {
        var path = Path.Combine(_scratch.path, PreferenceStore.FileName);
        // The file holds music as 0 while the reads below fall back to 1, so the answer shows its
        // source: 1 means a fresh set, 0 means the file.
        const string good = """{"ints": {"music": 0}, "floats": {}, "strings": {"TVSDK_id": "kept"}}""";
        var block = Block(obstacle, path, good);
        string before = Describe(path);

        var prefs = new PreferenceStore(_scratch.path);
        using (var log = Log.Capture())
        {
            Assert.Equal(1, prefs.GetInt("music", 1));
            // Values set after the failed read still work in memory, even though neither save
            // succeeds.
            prefs.SetString("TVSDK_other", "fresh");
            Assert.Equal("fresh", prefs.GetString("TVSDK_other"));
            Assert.False(prefs.Save());
            Assert.False(prefs.Save());
            Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
        }
        Assert.Equal(before, Describe(path));

        block.Dispose();
        // The other two obstacles never held any preferences, so there is nothing to read back for
        // them.
        if (obstacle is Obstacle.LockedByAnotherHolder or Obstacle.NoReadPermission)
        {
            var next = new PreferenceStore(_scratch.path);
            Assert.Equal(0, next.GetInt("music", 1));
            Assert.Equal("kept", next.GetString("TVSDK_id"));
        }
    }

    [Fact]
    public void A_link_that_leads_nowhere_holds_nothing_and_is_replaced_by_the_first_save()
    {
        var path = Path.Combine(_scratch.path, SaveKeys.ToFileName(Key));
        // The target is never created, so this link resolves to a missing file, whereas a link to
        // itself cannot be resolved at all.
        File.CreateSymbolicLink(path, Path.Combine(_scratch.path, "gone"));
        var store = new DataStore(_scratch.path);
        using var log = Log.Capture();

        Assert.Null(store.Load<Record>(Key));
        Assert.Empty(log.Entries);
        Assert.True(store.Save(Key, new Record { coins = 3 }));
        // A new store has nothing in memory, so the 3 must have reached the disk.
        Assert.Equal(3, new DataStore(_scratch.path).Load<Record>(Key)?.coins);
    }

    [Fact]
    public void A_damaged_record_that_cannot_be_moved_aside_is_left_alone_too()
    {
        // The faulty disk makes setting the damaged file aside fail; StorageFolder carries it into
        // the store.
        var disk = new FaultyFileSystem { failKeepAside = true };
        var path = Path.Combine(_scratch.path, SaveKeys.ToFileName(Key));
        File.WriteAllText(path, "{ not json");
        var store = new DataStore(new StorageFolder(_scratch.path, disk));
        using var log = Log.Capture();

        Assert.Null(store.Load<Record>(Key));
        // A save that went through here would destroy the only copy of the damaged text, so it has
        // to be refused.
        Assert.False(store.Save(Key, new Record { coins = 1 }));
        Assert.Equal("{ not json", File.ReadAllText(path));
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
