using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The game's named layers, as the settings file names them (the content is authored against the same numbers).
/// Layers are named by what lies on them; code asks for them by these names.
/// </summary>
public static class GameLayers
{
    public const string Role = "Role";
    public const string Role2 = "Role2";
    public const string CreateObj = "CreateObj";
    public const string CameraObstacle = "CameraObstacle";
    public const string Scenery = "Scenery";
    public const string Crate = "Crate";
    public const string CrateBreak = "CrateBreak";
    public const string Gun = "Gun";
    public const string Player = "Player";
    public const string Ground = "Ground";
    public const string CameraBlock = "CameraBlock";

    /// <summary>Names the layers from the settings file; a file without names leaves them as they are, with a log line.</summary>
    public static void Apply()
    {
        GameResources.EnsureRegistered();
        var json = Resources.LoadText(GameSettings.ResourcePath);
        if (json is null)
        {
            Log.Error("the game's settings file is not among the built-in resources; layers keep their built-in names");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
            {
                Log.Warning("the game's settings name no layers; layers keep their built-in names");
                return;
            }
            var names = new string[Math.Min(layers.GetArrayLength(), PhysicsLayers.Count)];
            int i = 0;
            foreach (var layer in layers.EnumerateArray())
            {
                if (i == names.Length) break;
                names[i++] = layer.ValueKind == JsonValueKind.String ? layer.GetString() ?? "" : "";
            }
            PhysicsLayers.SetNames(names);
        }
        catch (JsonException ex)
        {
            Log.Error($"the game's settings file cannot be read ({ex.Message}); layers keep their built-in names");
        }
    }
}
