using System.Globalization;
using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Desktop.Sdk;

/// <summary>
/// The remote configuration a device would fetch, served from <see cref="FileName"/> in the data folder: one flat
/// JSON object of keys to numbers, texts or booleans. A key that is missing, or holds the wrong kind of value,
/// answers with the default the request carried.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote_config.json";

    static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string Int(string folder, string key, string defaultAnswer) =>
        Lookup(folder, key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)
            ? n.ToString(CultureInfo.InvariantCulture)
            : defaultAnswer;

    public static string Text(string folder, string key, string defaultAnswer)
    {
        if (!Lookup(folder, key, out var v)) return defaultAnswer;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString()!,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => defaultAnswer,
        };
    }

    public static string Bool(string folder, string key, string defaultAnswer) =>
        Lookup(folder, key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? (v.ValueKind == JsonValueKind.True ? "true" : "false")
            : defaultAnswer;

    static bool Lookup(string folder, string key, out JsonElement value)
    {
        value = default;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), s_options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(key, out var found)) return false;
            value = found.Clone();
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{DesktopSdkHost.LogPrefix}{FileName} could not be read ({ex.Message}); answering with defaults");
            return false;
        }
    }
}
