/*
 * Checks the key-value preference store, which keeps ints, floats and strings in memory and writes
 * them to a single JSON file when Save is called. Tests usually set values through one store and
 * open a second on the same folder to see what really reached the disk. Damaged files are planted
 * before the store is created, and failed writes come from FaultyFileSystem.
 */
namespace Ruckus.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly ScratchFolder _scratch = new();

    public void Dispose() => _scratch.Dispose();

    /// <summary>
    /// The one file shared by all preferences, unlike DataStore's file per key.
    /// </summary>
    string FilePath => Path.Combine(_scratch.path, PreferenceStore.FileName);

    [Fact]
    public void Typed_values_read_back_as_set_and_defaults_cover_the_rest()
    {
        var prefs = new PreferenceStore(_scratch.path);
        // Without an explicit default, a missing key reads as zero or an empty string.
        Assert.Equal(0, prefs.GetInt("music"));
        Assert.Equal(5, prefs.GetInt("music", 5));
        Assert.Equal(0f, prefs.GetFloat("volume"));
        Assert.Equal("", prefs.GetString("name"));
        Assert.Equal("none", prefs.GetString("name", "none"));

        prefs.SetInt("music", 1);
        prefs.SetFloat("volume", 0.35f);
        prefs.SetString("name", "Runner");

        Assert.Equal(1, prefs.GetInt("music", 5));
        Assert.Equal(0.35f, prefs.GetFloat("volume", 9f));
        Assert.Equal("Runner", prefs.GetString("name", "none"));
        Assert.True(prefs.HasKey("music") && prefs.HasKey("volume") && prefs.HasKey("name"));
        // Keys are case-sensitive.
        Assert.False(prefs.HasKey("Music"));
    }

    [Fact]
    public void A_key_holds_one_type_and_reading_another_type_gives_the_default()
    {
        var prefs = new PreferenceStore(_scratch.path);
        prefs.SetInt("slot", 3);
        Assert.Equal(-1f, prefs.GetFloat("slot", -1f));
        Assert.Equal("d", prefs.GetString("slot", "d"));

        // Setting a key with another type replaces the old value instead of storing a second one
        // beside it, so the int 3 is gone and GetInt falls back to -1.
        prefs.SetString("slot", "three");
        Assert.Equal(-1, prefs.GetInt("slot", -1));
        Assert.Equal("three", prefs.GetString("slot"));

        // The same rule must hold after a reload: the old int may not come back from the file.
        prefs.Save();
        var reopened = new PreferenceStore(_scratch.path);
        Assert.Equal(-1, reopened.GetInt("slot", -1));
        Assert.Equal("three", reopened.GetString("slot"));
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        var prefs = new PreferenceStore(_scratch.path);
        prefs.SetInt("a", 1);
        prefs.SetFloat("b", 2f);
        prefs.SetString("c", "3");

        prefs.DeleteKey("a");
        // Deleting an unknown key is harmless.
        prefs.DeleteKey("missing");
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(7, prefs.GetInt("a", 7));
        Assert.True(prefs.HasKey("b"));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("b") || prefs.HasKey("c"));

        prefs.Save();
        Assert.False(new PreferenceStore(_scratch.path).HasKey("b"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_saved_then_reload_exactly()
    {
        var prefs = new PreferenceStore(_scratch.path);
        // Values that a careless number format would lose: both ends of the int range, a float
        // without an exact binary form, the smallest positive float, which could round to zero,
        // and NaN, which has no JSON number literal.
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("tenth", 0.1f);
        prefs.SetFloat("tiny", float.Epsilon);
        prefs.SetFloat("nan", float.NaN);
        prefs.SetString("text", "引号 \"quoted\"\n");

        Assert.True(prefs.hasUnsavedChanges);
        Assert.False(File.Exists(FilePath));
        // A second store on the same folder sees only the disk, so it must not find the unsaved
        // key.
        Assert.False(new PreferenceStore(_scratch.path).HasKey("max"));

        Assert.True(prefs.Save());
        Assert.False(prefs.hasUnsavedChanges);

        var reopened = new PreferenceStore(_scratch.path);
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal("引号 \"quoted\"\n", reopened.GetString("text"));
        Assert.Equal([PreferenceStore.FileName], _scratch.Files());
    }

    [Theory]
    [InlineData("{\"ints\": {\"music\": ")]
    [InlineData("{\"ints\": {\"music\": \"on\"}}")]
    [InlineData("{\"floats\": [0.5]}")]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_damaged_preference_file_is_kept_aside_and_the_device_starts_fresh(string content)
    {
        // The cases are cut-off JSON, a wrong value type, a table given as an array, and roots
        // that are not an object.
        File.WriteAllText(FilePath, content);
        using var log = Log.Capture();

        var prefs = new PreferenceStore(new StorageFolder(_scratch.path, utcNow: () => new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        Assert.False(prefs.HasKey("music"));
        Assert.Equal(4, prefs.GetInt("music", 4));

        Assert.True(log.Contains("Device preferences", LogLevel.Warning));
        var aside = Path.Combine(_scratch.path, "preferences.json.damaged-20250102T030405Z");
        // The damaged text is kept unchanged under a name stamped with the fixed time.
        Assert.Equal(content, File.ReadAllText(aside));

        prefs.SetInt("music", 1);
        prefs.Save();
        Assert.Equal(1, new PreferenceStore(_scratch.path).GetInt("music"));
    }

    [Fact]
    public void A_file_with_missing_or_overlapping_tables_still_keeps_one_type_per_key()
    {
        // The key k appears in two tables. The int wins, so reading it as a string gives the
        // fallback, while s from the same strings table survives. The null floats table counts as
        // empty and must still accept a new value.
        File.WriteAllText(FilePath, "{\"ints\": {\"k\": 1}, \"floats\": null, \"strings\": {\"k\": \"one\", \"s\": \"x\"}}");
        var prefs = new PreferenceStore(_scratch.path);
        Assert.Equal(1, prefs.GetInt("k"));
        Assert.Equal("fallback", prefs.GetString("k", "fallback"));
        Assert.Equal("x", prefs.GetString("s"));
        prefs.SetFloat("f", 2f);
        Assert.Equal(2f, prefs.GetFloat("f"));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file_and_the_changes_for_the_next_try()
    {
        var disk = new FaultyFileSystem();
        var prefs = new PreferenceStore(new StorageFolder(_scratch.path, disk));
        prefs.SetInt("music", 1);
        prefs.Save();

        prefs.SetInt("music", 0);
        // Armed after the first save, so there is a good file on disk for the failing one to
        // threaten.
        disk.beforeWrite = FaultyFileSystem.HalfWrittenThenFull;
        using (Log.Capture()) Assert.False(prefs.Save());

        // The flag is cleared only by a successful save; otherwise the pending change would look
        // already stored.
        Assert.True(prefs.hasUnsavedChanges);
        Assert.Equal(1, new PreferenceStore(_scratch.path).GetInt("music"));
        Assert.Equal([PreferenceStore.FileName], _scratch.Files());

        disk.beforeWrite = null;
        // The retry writes the value still held in memory, without setting it again.
        Assert.True(prefs.Save());
        // The default of 9 tells a stored 0 apart from a missing key.
        Assert.Equal(0, new PreferenceStore(_scratch.path).GetInt("music", 9));
    }
}
