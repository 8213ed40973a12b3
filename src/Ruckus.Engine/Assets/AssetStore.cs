/*
 * Indexes stored files by path and turns them into typed assets on demand. A derived store lists
 * its files through AddEntry and supplies their bytes through Read; a load then goes through
 * TryFind, TryRead and a decoder. Types with a registered loader are decoded and cached, sprites
 * are built from the cached texture and its PNG text, and other plain types are deserialized from
 * JSON afresh on each call. Loads and Reset hold Gate, while AddEntry, Keys, Contains and TryFind
 * take no lock themselves. A missing file gives null, and one that cannot be decoded gives null
 * plus a warning.
 */
using System.Text.Json;

namespace Ruckus.Engine;

// One stored file of a store: its full path (with extension), resource path and extension.
readonly record struct AssetEntry(string FullPath, string Key, string Extension);

// What built-in resources and bundles have in common: an index of stored files by resource path,
// typed loads through AssetLoaders, and a cache so each asset is decoded once.
abstract class AssetStore
{
    /// <summary>
    /// Files that differ only by extension, such as hit.json and hit.png, share a key, so each key
    /// holds a list; a list gets its first entry as soon as it is created.
    /// </summary>
    readonly Dictionary<string, List<AssetEntry>> _byKey = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, AssetEntry> _byFullPath = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<(string key, Type type), object> _cache = new(CacheKeyComparer.Instance);
    /// <summary>
    /// Filled when a texture is decoded and read when its sprite is built, so its entries must live
    /// as long as the cached textures.
    /// </summary>
    readonly Dictionary<string, IReadOnlyDictionary<string, string>> _imageText = new(StringComparer.OrdinalIgnoreCase);
    protected readonly object Gate = new();

    // Names the store in log lines.
    public abstract string Label { get; }

    /// <summary>
    /// Called by TryRead, which turns I/O, bad data, access and disposed-object exceptions into a
    /// warning and null; other exceptions reach the caller of the load.
    /// </summary>
    protected abstract byte[] Read(AssetEntry entry);

    protected void AddEntry(string fullPath)
    {
        fullPath = AssetPath.Normalize(fullPath);
        // Names ending in a slash are folders and have no bytes to load.
        if (fullPath.Length == 0 || fullPath.EndsWith('/')) return;
        var (key, ext) = AssetPath.Split(fullPath);
        var entry = new AssetEntry(fullPath, key, ext);
        _byFullPath[fullPath] = entry;
        if (!_byKey.TryGetValue(key, out var list)) _byKey[key] = list = [];
        list.Add(entry);
        // Sorting by extension makes the default choice independent of the order in which files
        // were added.
        list.Sort((a, b) => string.CompareOrdinal(a.Extension, b.Extension));
    }

    /// <summary>
    /// A live view of the index: paths without extension, one per key even when several files share
    /// it.
    /// </summary>
    public IEnumerable<string> Keys => _byKey.Keys;

    public bool Contains(string path) => TryFind(path, null, out _);

    // Finds the file for path; among files that differ only by extension, one the loader prefers wins.
    public bool TryFind(string path, string[]? preferred, out AssetEntry entry)
    {
        entry = default;
        if (string.IsNullOrWhiteSpace(path)) return false;
        path = AssetPath.Normalize(path);
        if (_byKey.TryGetValue(path, out var list))
        {
            if (preferred is { Length: > 0 })
            {
                // The list's order decides, not the order of preferred. With hit.ogg and hit.wav,
                // no preference gives the ogg, while a preference for wav gives the wav.
                foreach (var e in list)
                    if (Array.IndexOf(preferred, e.Extension) >= 0) { entry = e; return true; }
                // The key exists but no file has a wanted extension, so the search ends here and
                // the full-path lookup is not tried.
                return false;
            }
            entry = list[0];
            return true;
        }
        // A path written with its extension names the file directly.
        return _byFullPath.TryGetValue(path, out entry) &&
               (preferred is not { Length: > 0 } || Array.IndexOf(preferred, entry.Extension) >= 0);
    }

    // A fresh copy of the file's bytes, or null when there is no such file or it cannot be read.
    public byte[]? LoadBytes(string path)
    {
        lock (Gate)
        {
            if (!TryFind(path, null, out var entry)) return null;
            return TryRead(entry, typeof(byte[]));
        }
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // The lock is re-entrant, so a decoder that loads another asset from this store on the
        // same thread does not block itself.
        lock (Gate)
        {
            // Raw bytes skip the cache although a byte[] loader is registered: a cached array
            // would be shared, and one caller's edits would show up for the next.
            if (type == typeof(byte[])) return LoadBytesUnlocked(path);
            if (type == typeof(Sprite)) return LoadSprite(path);
            var loader = AssetLoaders.Find(type);
            if (loader is null)
            {
                // Engine objects and types that cannot be constructed from JSON stop here; other
                // unregistered types are treated as plain data.
                if (typeof(EngineObject).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface || type == typeof(object))
                {
                    Log.Warning($"{Label}: no loader is registered for {type.Name}, so '{path}' cannot be loaded as one");
                    return null;
                }
                return LoadJsonUnlocked(path, type, null);
            }
            return LoadWith(path, type, loader);
        }
    }

    public T? LoadJson<T>(string path, JsonSerializerOptions? options)
    {
        // For a struct T, failure gives default(T) rather than null, so callers cannot tell it
        // from a file holding default values.
        lock (Gate) return LoadJsonUnlocked(path, typeof(T), options) is T value ? value : default;
    }

    byte[]? LoadBytesUnlocked(string path) => TryFind(path, null, out var entry) ? TryRead(entry, typeof(byte[])) : null;

    object? LoadJsonUnlocked(string path, Type type, JsonSerializerOptions? options)
    {
        if (!TryFind(path, AssetLoaders.JsonExtensions, out var entry)) return null;
        var bytes = TryRead(entry, type);
        if (bytes is null) return null;
        try
        {
            ReadOnlySpan<byte> json = bytes;
            // The JSON reader rejects a byte order mark, so its three UTF-8 bytes are cut off
            // first.
            if (json.StartsWith("\uFEFF"u8)) json = json[3..];
            return JsonSerializer.Deserialize(json, type, options ?? AssetJson.Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"{Label}: '{entry.FullPath}' is not a readable {type.Name}: {ex.Message}");
            return null;
        }
    }

    object? LoadWith(string path, Type type, AssetLoaders.Loader loader)
    {
        if (!TryFind(path, loader.Extensions, out var entry)) return null;
        // Keyed by the entry's key, not the caller's text, so "ui/icon" and "ui/icon.png" share
        // one cached asset.
        if (_cache.TryGetValue((entry.Key, type), out var cached)) return cached;
        var bytes = TryRead(entry, type);
        if (bytes is null) return null;
        object? asset;
        try
        {
            if (type == typeof(Texture2D))
            {
                // Textures are decoded here instead of through loader.Decode because this overload
                // also returns the text chunks that LoadSprite needs.
                var texture = PngCodec.Decode(bytes, AssetPath.NameOf(entry.Key), out var text);
                _imageText[entry.Key] = text;
                asset = texture;
            }
            else asset = loader.Decode(bytes, entry.Key);
        }
        catch (Exception ex)
        {
            // Failures are not cached, so the next load reads the file again and repeats the
            // warning.
            Log.Warning($"{Label}: '{entry.FullPath}' could not be read as {type.Name}: {ex.Message}");
            return null;
        }
        if (asset is not null) _cache[(entry.Key, type)] = asset;
        return asset;
    }

    Sprite? LoadSprite(string path)
    {
        var loader = AssetLoaders.Find(typeof(Texture2D))!;
        if (LoadWith(path, typeof(Texture2D), loader) is not Texture2D texture) return null;
        // Repeats the search LoadWith just made, with the same arguments, to learn the entry's key
        // for the sprite cache.
        TryFind(path, loader.Extensions, out var entry);
        if (_cache.TryGetValue((entry.Key, typeof(Sprite)), out var cached)) return (Sprite)cached;
        var sprite = SpriteMeta.Build(texture, _imageText.GetValueOrDefault(entry.Key), out string? problem);
        if (problem is not null) Log.Warning($"{Label}: sprite settings of '{entry.FullPath}' ignored: {problem}");
        _cache[(entry.Key, typeof(Sprite))] = sprite;
        return sprite;
    }

    byte[]? TryRead(AssetEntry entry, Type purpose)
    {
        try { return Read(entry); }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Warning($"{Label}: '{entry.FullPath}' could not be read (wanted {purpose.Name}): {ex.Message}");
            return null;
        }
    }

    public void Reset()
    {
        lock (Gate)
        {
            // Both go together: image text is stored only while decoding, so a texture left cached
            // without it would yield sprites lacking their settings. The file index stays, and
            // assets already handed out are not touched.
            _cache.Clear();
            _imageText.Clear();
        }
    }

    sealed class CacheKeyComparer : IEqualityComparer<(string key, Type type)>
    {
        public static readonly CacheKeyComparer Instance = new();
        public bool Equals((string key, Type type) a, (string key, Type type) b) =>
            a.type == b.type && string.Equals(a.key, b.key, StringComparison.OrdinalIgnoreCase);
        public int GetHashCode((string key, Type type) k) =>
            HashCode.Combine(StringComparer.OrdinalIgnoreCase.GetHashCode(k.key), k.type);
    }
}
