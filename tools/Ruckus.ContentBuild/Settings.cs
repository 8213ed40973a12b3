using System.Globalization;
using System.Text.Json;

namespace Ruckus.ContentBuild;

/// <summary>
/// The part of the game's settings file the build needs: the 4-byte key the bundle is scrambled with.
/// The game reads the same file at run time, so the two always agree.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    public required byte[] BundleKey { get; init; }

    public static Settings Read(string path)
    {
        if (!File.Exists(path)) throw new ContentError(path, "the settings file is missing; it must hold \"bundleKey\"");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("bundleKey", out var key))
                throw new ContentError(path, "\"bundleKey\" is missing");
            return new Settings { BundleKey = ParseKey(key, path) };
        }
        catch (JsonException ex)
        {
            throw new ContentError(path, $"not valid JSON: {ex.Message}");
        }
    }

    /// <summary>Accepts four integers 0..255 or eight hex digits.</summary>
    public static byte[] ParseKey(JsonElement key, string path)
    {
        byte[] bytes;
        if (key.ValueKind == JsonValueKind.Array)
        {
            if (key.GetArrayLength() != 4) throw new ContentError(path, "\"bundleKey\" must hold exactly 4 bytes");
            bytes = new byte[4];
            int i = 0;
            foreach (var item in key.EnumerateArray())
            {
                if (!item.TryGetInt32(out int v) || v is < 0 or > 255)
                    throw new ContentError(path, $"\"bundleKey\" item {i} must be an integer 0..255");
                bytes[i++] = (byte)v;
            }
        }
        else if (key.ValueKind == JsonValueKind.String)
        {
            string hex = key.GetString()!.Trim();
            if (hex.StartsWith("0x", StringComparison.OrdinalIgnoreCase)) hex = hex[2..];
            if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
                throw new ContentError(path, "\"bundleKey\" as text must be 8 hex digits");
            bytes = Convert.FromHexString(hex);
        }
        else throw new ContentError(path, "\"bundleKey\" must be an array of 4 integers or 8 hex digits");

        // An all-zero key would ship the bundle unscrambled.
        if (bytes.All(b => b == 0)) throw new ContentError(path, "\"bundleKey\" must not be all zeros");
        return bytes;
    }
}
