using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The game's scenes in build order: the start scene, whose loading bar brings in the game scene. Both are
/// read from the shipped content; an asynchronous load reads and expands the scene off the main thread.
/// </summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string GameScene = "GameScene";

    /// <summary>The build list: the start scene first.</summary>
    public static SceneEntry[] BuildList() => [Entry(StartScene), Entry(GameScene)];

    /// <summary>Makes the build list the game's two scenes and names the layers their content is laid on.</summary>
    public static void Register()
    {
        GameLayers.Apply();
        SceneManager.SetBuildList(BuildList());
    }

    /// <summary>
    /// Whether the game's built-in settings can start the game (their bundle key is well formed); when not,
    /// <paramref name="problem"/> says why in one line. A host asks before it starts the game's scenes.
    /// </summary>
    public static bool SettingsHold(out string problem) => GameSettings.TryLoadBundleKey(out problem);

    static SceneEntry Entry(string name) => new(
        name,
        (_, prepared) => Build(prepared as SceneFile ?? Read(name)),
        () => Read(name));

    /// <summary>The scene's file, read and expanded; null (logged) when it cannot be.</summary>
    internal static SceneFile? Read(string name)
    {
        var text = SceneContent.LoadText("scenes/" + name);
        if (text is null)
        {
            // Broken settings have already said, in their one line, that nothing loads.
            if (!GameContent.SettingsBroken) Log.Error($"scene '{name}' is not in the shipped content");
            return null;
        }
        try { return SceneFile.Parse(name, text, SceneContent.LoadText); }
        catch (TemplateException ex)
        {
            Log.Error(ex.Message);
            return null;
        }
    }

    static void Build(SceneFile? file)
    {
        if (file is null) return;
        GameContent.RegisterComponents();
        GameResources.EnsureTerms();
        SceneContent.ServeAssets();
        file.Build();
    }
}
