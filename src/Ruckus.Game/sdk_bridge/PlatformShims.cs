namespace Ruckus.Game.SdkBridge;

// Stand-ins for engine facilities that are not in this build yet. They sit in the bridge's namespace, so the
// bridge binds to them ahead of the engine's; deleting this file switches every use to the engine's own.

internal static class Preferences
{
    static readonly Dictionary<string, object> s_values = [];
    public static int saves;

    public static int GetInt(string key, int defaultValue = 0) => s_values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static void SetInt(string key, int value) => s_values[key] = value;
    public static float GetFloat(string key, float defaultValue = 0f) => s_values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static void SetFloat(string key, float value) => s_values[key] = value;
    public static string GetString(string key, string defaultValue = "") => s_values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static void SetString(string key, string value) => s_values[key] = value;
    public static bool HasKey(string key) => s_values.ContainsKey(key);
    public static void DeleteKey(string key) => s_values.Remove(key);
    public static void DeleteAll() => s_values.Clear();
    public static bool Save() { saves++; return true; }
}

internal static class Device
{
    public static string systemLanguage = "en-US";
    public static readonly List<string> opened = [];

    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != "http" && u.Scheme != "https")) return false;
        opened.Add(url);
        return true;
    }
}

public sealed class Camera
{
    public Func<Vector3, Vector3> worldToScreen = p => p;
    public Vector3 WorldToScreenPoint(Vector3 p) => worldToScreen(p);
}

public sealed class RectTransform
{
    public Vector3[] corners = new Vector3[4];
    public void GetWorldCorners(Vector3[] into) => corners.CopyTo(into, 0);
}
