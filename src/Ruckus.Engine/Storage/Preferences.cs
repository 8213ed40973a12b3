namespace Ruckus.Engine;

/// <summary>
/// Small typed settings of this device (volume, switches, last choices), kept in memory and
/// written by <see cref="Save"/> to one file beside the saves. Unsaved changes are also written
/// when the process exits normally.
/// </summary>
public static class Preferences
{
    static readonly object s_lock = new();
    static PreferenceStore? s_store;
    static bool s_exitHooked;

    /// <summary>The store in use, opened on first touch from the environment.</summary>
    public static PreferenceStore current
    {
        get
        {
            lock (s_lock)
            {
                if (!s_exitHooked)
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveOnExit();
                    s_exitHooked = true;
                }
                return s_store ??= new PreferenceStore(DataFolder.Resolve());
            }
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => current.SetString(key, value);
    public static bool HasKey(string key) => current.HasKey(key);
    public static void DeleteKey(string key) => current.DeleteKey(key);
    public static void DeleteAll() => current.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static bool Save() => current.Save();

    // Drops the open store and its unsaved changes; the next touch re-reads the folder from the environment.
    internal static void Reset()
    {
        lock (s_lock) s_store = null;
    }

    static void SaveOnExit()
    {
        PreferenceStore? store;
        lock (s_lock) store = s_store;
        if (store is { hasUnsavedChanges: true }) store.Save();
    }
}
