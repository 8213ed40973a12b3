namespace Ruckus.Engine;

/// <summary>
/// Device preferences kept in memory and written as one JSON file by <see cref="Save"/>.
/// Each key holds one typed value (int, float or string); setting a key with another type
/// replaces it, and reading it as the wrong type gives the default, as the key is not that type.
/// </summary>
public sealed class PreferenceStore
{
    internal const string FileName = "preferences.json";

    readonly StorageFolder _folder;
    readonly object _lock = new();
    PreferenceFile? _values;
    bool _dirty;

    /// <summary>A store whose file lives in <paramref name="folder"/>; it is read on first use.</summary>
    public PreferenceStore(string folder) : this(new StorageFolder(folder)) { }

    internal PreferenceStore(StorageFolder folder) => _folder = folder;

    /// <summary>The absolute folder holding the preference file.</summary>
    public string folder => _folder.Path;

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool hasUnsavedChanges { get { lock (_lock) return _dirty; } }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return Values.ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return Values.floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return Values.strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) TakeKey(key).ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) TakeKey(key).floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_lock) TakeKey(key).strings[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            var values = Values;
            return values.ints.ContainsKey(key) || values.floats.ContainsKey(key) || values.strings.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            var values = Values;
            if (values.ints.Remove(key) | values.floats.Remove(key) | values.strings.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            var values = Values;
            values.ints.Clear();
            values.floats.Clear();
            values.strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the preferences to disk in one atomic step. Returns false, with a log line, when
    /// the file could not be written; the changes stay in memory for the next try. Also false, without a
    /// line (the failed read logged one), when the file was there but could not be read: it is never
    /// written over, and the device runs on the values in memory.
    /// </summary>
    public bool Save()
    {
        lock (_lock)
        {
            if (!_dirty) return true;
            try
            {
                if (!_folder.Write(FileName, Values)) return false;
                _dirty = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save the device preferences ({FileName}); the previous file is kept. {ex.Message}");
                return false;
            }
        }
    }

    /// <summary>Frees the key in every table and marks the store changed, so the caller's table alone holds it next.</summary>
    PreferenceFile TakeKey(string key)
    {
        var values = Values;
        values.ints.Remove(key);
        values.floats.Remove(key);
        values.strings.Remove(key);
        _dirty = true;
        return values;
    }

    PreferenceFile Values
    {
        get
        {
            if (_values is not null) return _values;
            var loaded = _folder.Read<PreferenceFile>(FileName, "Device preferences") ?? new PreferenceFile();
            loaded.Normalise();
            return _values = loaded;
        }
    }
}

/// <summary>The preference file's shape: one table per value type, so every value reads back as its own type.</summary>
internal sealed class PreferenceFile
{
    public Dictionary<string, int> ints = new(StringComparer.Ordinal);
    public Dictionary<string, float> floats = new(StringComparer.Ordinal);
    public Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>
    /// A hand-edited file may hold "null" for a table, or one key in two tables; keep the
    /// one-type-per-key rule the setters keep (ints win, then floats).
    /// </summary>
    internal void Normalise()
    {
        ints ??= new(StringComparer.Ordinal);
        floats ??= new(StringComparer.Ordinal);
        strings ??= new(StringComparer.Ordinal);
        foreach (var key in ints.Keys) { floats.Remove(key); strings.Remove(key); }
        foreach (var key in floats.Keys) strings.Remove(key);
        foreach (var (key, value) in strings.ToArray()) if (value is null) strings.Remove(key);
    }
}
