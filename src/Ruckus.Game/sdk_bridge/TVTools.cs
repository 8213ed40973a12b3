using System.Globalization;
using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// The bridge's device-preference helpers: prefixed typed reads, writes that save at once, a once-only flag, and
/// a few device queries. Main thread only.
/// </summary>
public class TVTools
{
    const string KeyPrefix = "TVSDK_";
    const string KeyFormat = "{0}{1}";
    public const string FirstTimeOpenGameKey = "first_time_open_game";

    // The neutral names the Chinese cultures resolve to.
    static readonly string[] s_chineseLanguages = ["zh", "zh-Hans", "zh-Hant"];

    public TVTools() { }

    static string BuiltKey(string key) => string.Format(CultureInfo.InvariantCulture, KeyFormat, KeyPrefix, key);

    public static int GetPlayerPrefsInt(string _key, int _dValue) => Preferences.GetInt(BuiltKey(_key), _dValue);

    public static float GetPlayerPrefsFloat(string _key, float _dValue) => Preferences.GetFloat(BuiltKey(_key), _dValue);

    public static string GetPlayerPrefsString(string _key, string _dValue) => Preferences.GetString(BuiltKey(_key), _dValue);

    public static void SavePlayerPrefsInt(string _key, int _nValue)
    {
        Preferences.SetInt(BuiltKey(_key), _nValue);
        Preferences.Save();
    }

    public static void SavePlayerPrefsFloat(string _key, float _nValue)
    {
        Preferences.SetFloat(BuiltKey(_key), _nValue);
        Preferences.Save();
    }

    public static void SavePlayerPrefsString(string _key, string _nValue)
    {
        Preferences.SetString(BuiltKey(_key), _nValue);
        Preferences.Save();
    }

    public static bool HasKey(string key) => Preferences.HasKey(KeyPrefix + key);

    /// <summary>Deletes the prefixed key; the change reaches storage with the next save.</summary>
    public static void DeleteKey(string key) => Preferences.DeleteKey(KeyPrefix + key);

    /// <summary>True the first time it is asked about <paramref name="_key"/> (used without prefix), across runs.</summary>
    public static bool IfFirstCheckPlayerPrefs(string _key)
    {
        int seen = Preferences.GetInt(_key, 0);
        Preferences.SetInt(_key, 1);
        Preferences.Save();
        return seen == 0;
    }

    public static string GetVersionCode() => BridgeTexts.Placeholder;

    /// <summary>Whether the device's language is one of the Chinese ones, whatever the region.</summary>
    public static bool IsChinese()
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(Device.systemLanguage);
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
        for (; !string.IsNullOrEmpty(culture.Name); culture = culture.Parent)
        {
            foreach (var name in s_chineseLanguages)
            {
                if (string.Compare(culture.Name, name, StringComparison.CurrentCulture) == 0) return true;
            }
        }
        return false;
    }

    /// <summary>The application's version code as the host reports it. Host failures reach the caller.</summary>
    static int GetAndroidVersionCode()
    {
        var host = (INativeHostApplication)NativeHostBridge.bridge!;
        var packages = host.GetPackageCatalog();
        string name = host.GetApplicationName();
        return packages.Describe(name, 0).versionCode;
    }
}
