using System.Text.Json;
using System.Text.Json.Serialization;
using Ruckus.Engine;

namespace Ruckus.Desktop.Sdk;

/// <summary>
/// How the desktop host behaves, read from <see cref="FileName"/> in the data folder (every field optional).
/// Read only into this type; a damaged file is logged and the defaults are used.
/// </summary>
public sealed class DesktopSdkSettings
{
    public const string FileName = "sdk_host.json";

    public AdOutcome RewardOutcome { get; set; } = AdOutcome.Reward;
    public AdOutcome InterstitialOutcome { get; set; } = AdOutcome.Reward;
    public bool AdsReady { get; set; } = true;
    /// <summary>How long the in-window advertisement stays up.</summary>
    public double AdSeconds { get; set; } = 3.0;
    /// <summary>The store channel reported to the game, as an enumerator name or number.</summary>
    public string Channel { get; set; } = "None";
    /// <summary>The account type reported to the game, as an enumerator name or number.</summary>
    public string LoginType { get; set; } = "LOGIN_BY_GUESTER";
    public bool CanAutoLogin { get; set; } = true;

    static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static DesktopSdkSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new DesktopSdkSettings();
        try
        {
            return JsonSerializer.Deserialize<DesktopSdkSettings>(File.ReadAllText(path), s_options) ?? new DesktopSdkSettings();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{DesktopSdkHost.LogPrefix}{FileName} could not be read ({ex.Message}); using the defaults");
            return new DesktopSdkSettings();
        }
    }
}
