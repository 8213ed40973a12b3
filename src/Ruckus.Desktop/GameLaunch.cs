using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>The game itself: from its start scene, whose loading bar brings in the game scene, or straight into the game scene.</summary>
internal static class GameLaunch
{
    /// <summary>The game as a player starts it.</summary>
    public const string Name = "start";

    /// <summary>The game scene without the loading bar, for looking at the maps.</summary>
    public const string InGameName = "game";

    /// <summary>Whether <paramref name="scene"/> (a --scene name) starts the game itself rather than a demo.</summary>
    public static bool IsGame(string scene) => scene is Name or InGameName;

    public static void Start()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
    }

    public static void StartInGame()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
    }
}
