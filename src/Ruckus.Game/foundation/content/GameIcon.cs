using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The game's icon, drawn from its recipe like every other sprite and read from the start-up bundle.</summary>
public static class GameIcon
{
    public const string Path = "sprites/app_icon";

    /// <summary>The icon's pixels; null, with one log line, when the bundle does not hold it.</summary>
    public static Texture2D? Load()
    {
        var sprite = GameContent.StartupBundle()?.LoadAsset<Sprite>(Path);
        if (sprite == null) Log.Warning($"GameIcon: the start-up bundle holds no '{Path}'; the window keeps the system's icon");
        return sprite?.texture;
    }
}
