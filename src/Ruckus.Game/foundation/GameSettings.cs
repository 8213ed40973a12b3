using System.Globalization;
using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game;

// The game's settings file, shared with the content build: the build scrambles the start-up bundle with the same key
// the game reads here, so the two can never disagree.
static class GameSettings
{
    // The settings file's built-in resource path.
    internal const string ResourcePath = "settings";

    // The bundle key of the shipped settings file. Throws FormatException, with a message fit for one log line,
    // when the file is missing or its key is malformed.
    internal static byte[] LoadBundleKey()
    {
        GameResources.EnsureRegistered();
        var json = Resources.LoadText(ResourcePath)
            ?? throw new FormatException("the game's settings file is not among the built-in resources");
        return ParseBundleKey(json);
    }

    // Whether the shipped settings hold a usable bundle key; when not, the one line that says why.
    internal static bool TryLoadBundleKey(out string problem)
    {
        try
        {
            LoadBundleKey();
            problem = "";
            return true;
        }
        catch (FormatException ex)
        {
            problem = $"the game's settings file ({ResourcePath}.json) is broken: {ex.Message}";
            return false;
        }
    }

    // The 4-byte key in "bundleKey": four integers 0..255 or eight hex digits. Throws FormatException for anything
    // else, so a broken settings file stops the start at once.
    internal static byte[] ParseBundleKey(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new FormatException($"the settings file is not valid JSON: {ex.Message}", ex); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("bundleKey", out var key))
                throw new FormatException("the settings file has no \"bundleKey\"");
            if (key.ValueKind == JsonValueKind.Array)
            {
                if (key.GetArrayLength() != 4) throw new FormatException("\"bundleKey\" must hold exactly 4 bytes");
                var bytes = new byte[4];
                var i = 0;
                foreach (var item in key.EnumerateArray())
                {
                    if (!item.TryGetInt32(out var v) || v is < 0 or > 255) throw new FormatException($"\"bundleKey\" item {i} is not a byte");
                    bytes[i++] = (byte)v;
                }
                return bytes;
            }
            if (key.ValueKind == JsonValueKind.String)
            {
                var hex = key.GetString()!.Trim();
                if (hex.StartsWith("0x", StringComparison.OrdinalIgnoreCase)) hex = hex[2..];
                if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                    throw new FormatException("\"bundleKey\" as text must be 8 hex digits");
                return Convert.FromHexString(hex);
            }
            throw new FormatException("\"bundleKey\" must be 4 integers or 8 hex digits");
        }
    }
}
