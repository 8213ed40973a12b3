using System.IO.Compression;
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// A zip archive of assets opened from memory. Paths inside the archive are resource paths with their
/// extension (<c>sounds/button.wav</c> is loaded as <c>"sounds/button"</c>). Each asset is decoded once
/// per bundle and type (bytes and JSON data are read afresh on every call); the archive stays open until <see cref="Unload"/>.
/// </summary>
public sealed class AssetBundle
{
    readonly ZipAssetStore _store;

    public string name { get; set; } = "";

    AssetBundle(ZipAssetStore store) => _store = store;

    /// <summary>Opens a bundle from zip bytes; malformed bytes give null and one log line.</summary>
    public static AssetBundle? LoadFromMemory(byte[]? binary)
    {
        if (binary is null || binary.Length == 0)
        {
            Log.Error("AssetBundle.LoadFromMemory: no bytes to open");
            return null;
        }
        try
        {
            return new AssetBundle(new ZipAssetStore(binary));
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            Log.Error($"AssetBundle.LoadFromMemory: {binary.Length} bytes are not a readable bundle ({ex.Message})");
            return null;
        }
    }

    /// <summary>
    /// Teaches bundles and built-in resources to load <typeparamref name="T"/>. <paramref name="loader"/> gets the
    /// file's bytes and its resource path and returns the asset or null. <paramref name="extensions"/> (without dot)
    /// choose among files that share a path; none means any file.
    /// </summary>
    public static void RegisterLoader<T>(Func<byte[], string, T?> loader, params string[] extensions) where T : class =>
        AssetLoaders.Register(loader, extensions);

    public bool Contains(string path) => !_store.IsClosed && _store.Contains(path);

    /// <summary>The resource paths of every asset, sorted.</summary>
    public string[] GetAllAssetNames() => _store.IsClosed ? [] : _store.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null (missing, wrong type, unreadable, unloaded).</summary>
    public T? LoadAsset<T>(string path) where T : class
    {
        if (!IsOpen(path)) return null;
        return _store.Load<T>(path);
    }

    /// <summary>As <see cref="LoadAsset{T}"/>, for a type known only at run time (template values naming an asset).</summary>
    public object? LoadAsset(string path, Type type) => IsOpen(path) ? _store.Load(path, type) : null;

    /// <summary>Reads the JSON asset at <paramref name="path"/> into <typeparamref name="T"/> only.</summary>
    public T? LoadJson<T>(string path, JsonSerializerOptions? options = null) => IsOpen(path) ? _store.LoadJson<T>(path, options) : default;

    /// <summary>A fresh copy of the stored file's bytes, or null.</summary>
    public byte[]? LoadBytes(string path) => IsOpen(path) ? _store.LoadBytes(path) : null;

    /// <summary>Closes the archive. Assets already loaded stay usable; later loads give null.</summary>
    public void Unload(bool unloadAllLoadedObjects = false)
    {
        _ = unloadAllLoadedObjects; // nothing is handed to the GPU from here, so both forms release the same
        _store.Close();
    }

    bool IsOpen(string path)
    {
        if (!_store.IsClosed) return true;
        Log.Warning($"AssetBundle '{name}': asked for '{path}' after Unload");
        return false;
    }

    sealed class ZipAssetStore : AssetStore
    {
        // Guards against a damaged size field asking for an enormous buffer.
        const long MaxEntryBytes = 256L * 1024 * 1024;

        ZipArchive? _archive;
        readonly Dictionary<string, ZipArchiveEntry> _entries = new(StringComparer.OrdinalIgnoreCase);

        public ZipAssetStore(byte[] bytes)
        {
            _archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            foreach (var entry in _archive.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                var path = AssetPath.Normalize(entry.FullName);
                _entries[path] = entry;
                AddEntry(path);
            }
        }

        public override string Label => "asset bundle";

        public bool IsClosed => _archive is null;

        protected override byte[] Read(AssetEntry entry)
        {
            if (_archive is null) throw new ObjectDisposedException("bundle");
            var zipEntry = _entries[entry.FullPath];
            if (zipEntry.Length > MaxEntryBytes) throw new InvalidDataException($"entry claims {zipEntry.Length} bytes");
            var bytes = new byte[zipEntry.Length];
            using (var stream = zipEntry.Open()) stream.ReadExactly(bytes);
            // The archive reader does not check entry checksums; a damaged entry must not load as garbage.
            if (Crc32.Compute(bytes) != zipEntry.Crc32) throw new InvalidDataException("entry checksum does not match (damaged bundle)");
            return bytes;
        }

        public void Close()
        {
            lock (Gate)
            {
                _archive?.Dispose();
                _archive = null;
                _entries.Clear();
            }
            Reset();
        }
    }
}
