using System.Reflection;
using System.Text.Json;

namespace Ruckus.Engine;

/// <summary>
/// Built-in resources by path: the files that ship inside the game rather than in its bundle
/// (settings, terms, the catalogue, the start-up bytes). Paths are written without extension
/// (<c>"terms"</c> for <c>terms.json</c>) and compared without regard to case. Providers registered later
/// are asked first. A missing path gives null and never throws.
/// </summary>
public static class Resources
{
    static readonly object s_gate = new();
    static AssetStore[] s_stores = [];

    /// <summary>Serves the manifest resources of <paramref name="assembly"/> whose names start with <paramref name="prefix"/>.</summary>
    /// <returns>A handle that removes the provider again when disposed.</returns>
    public static IDisposable AddAssembly(Assembly assembly, string prefix = "Builtin/")
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return Add(new AssemblyAssetStore(assembly, prefix ?? ""));
    }

    /// <summary>Serves the files under <paramref name="path"/> as they are when this is called.</summary>
    /// <returns>A handle that removes the provider again when disposed.</returns>
    public static IDisposable AddDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Add(new DirectoryAssetStore(path));
    }

    /// <summary>Removes every provider.</summary>
    public static void Clear()
    {
        lock (s_gate) s_stores = [];
    }

    /// <summary>Whether any provider holds a file at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Find(path) is not null;

    /// <summary>A fresh copy of the file's bytes on every call, or null.</summary>
    public static byte[]? LoadBytes(string path) => Find(path)?.LoadBytes(path);

    /// <summary>The file as UTF-8 text, or null.</summary>
    public static string? LoadText(string path) => Find(path)?.Load<string>(path);

    /// <summary>
    /// The asset at <paramref name="path"/> as <typeparamref name="T"/>: <see cref="AudioClip"/>, <see cref="Texture2D"/>,
    /// <see cref="Sprite"/>, <see cref="TextAsset"/>, text, bytes, any type registered with
    /// <see cref="AssetBundle.RegisterLoader{T}"/>, or else a JSON data file read into <typeparamref name="T"/>.
    /// A decoded asset is the same object for the same path and type until the runtime is reset; bytes and JSON data
    /// are read afresh on every call, so a caller may change what it gets.
    /// </summary>
    public static T? Load<T>(string path) where T : class => Find(path)?.Load<T>(path);

    /// <summary>As <see cref="Load{T}"/>, for a type known only at run time (template values naming an asset).</summary>
    public static object? Load(string path, Type type) => Find(path)?.Load(path, type);

    /// <summary>Reads the JSON file at <paramref name="path"/> into <typeparamref name="T"/> only; null when missing or unreadable.</summary>
    public static T? LoadJson<T>(string path, JsonSerializerOptions? options = null) => Find(path) is { } store ? store.LoadJson<T>(path, options) : default;

    static AssetStore? Find(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var stores = Volatile.Read(ref s_stores);
        for (int i = stores.Length - 1; i >= 0; i--)
            if (stores[i].Contains(path)) return stores[i];
        return null;
    }

    static IDisposable Add(AssetStore store)
    {
        lock (s_gate) s_stores = [.. s_stores, store];
        return new Registration(store);
    }

    internal static void ResetCaches()
    {
        foreach (var store in Volatile.Read(ref s_stores)) store.Reset();
    }

    sealed class Registration(AssetStore store) : IDisposable
    {
        public void Dispose()
        {
            lock (s_gate) s_stores = s_stores.Where(s => s != store).ToArray();
        }
    }
}
