namespace Ruckus.Engine;

/// <summary>
/// The game's saved records, in the user's data folder (see <see cref="DataFolder"/>).
/// Each key holds one object, stored as JSON and read back only as the type the caller names.
/// </summary>
public static class SaveStore
{
    static readonly object s_lock = new();
    static DataStore? s_store;

    /// <summary>The store in use, opened on first touch from the environment.</summary>
    public static DataStore current
    {
        get
        {
            lock (s_lock) return s_store ??= new DataStore(DataFolder.Resolve());
        }
    }

    /// <summary>The folder holding the saves.</summary>
    public static string folder => current.folder;

    /// <inheritdoc cref="DataStore.Has"/>
    public static bool Has(string key) => current.Has(key);

    /// <inheritdoc cref="DataStore.Save"/>
    public static bool Save<T>(string key, T value) where T : class => current.Save(key, value);

    /// <inheritdoc cref="DataStore.Load"/>
    public static T? Load<T>(string key) where T : class => current.Load<T>(key);

    /// <inheritdoc cref="DataStore.IsLeftAlone"/>
    public static bool IsLeftAlone(string key) => current.IsLeftAlone(key);

    /// <inheritdoc cref="DataStore.Delete"/>
    public static void Delete(string key) => current.Delete(key);

    // Forgets the open store so the next touch re-reads the folder from the environment.
    internal static void Reset()
    {
        lock (s_lock) s_store = null;
    }
}
