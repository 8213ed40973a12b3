using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Where scenes and the assets templates name by path are read from: the bundle the hub holds once the game is set
/// up (a test may put a bundle of its own there), else the start-up bundle as <see cref="GameContent"/> opened it.
/// Either way it is the one bundle the catalogue reads too.
/// </summary>
static class SceneContent
{
    static readonly AssetResolver.Source s_source = LoadAsset;

    /// <summary>The text of the JSON file at <paramref name="path"/> in the shipped content, or null.</summary>
    internal static string? LoadText(string path) => Content()?.LoadAsset<string>(path);

    /// <summary>The asset at <paramref name="path"/> as <paramref name="type"/>, for values a template names by path.</summary>
    internal static object? LoadAsset(Type type, string path) => Content()?.LoadAsset(path, type);

    /// <summary>
    /// Lets every template (a scene's or one loaded later from the game's bundle) name clips and sprites by their
    /// path in the shipped content. Asked again after a runtime reset has dropped the sources.
    /// </summary>
    internal static void ServeAssets()
    {
        AssetResolver.RemoveSource(s_source);
        AssetResolver.AddSource(s_source);
    }

    static AssetBundle? Content() => GameSet.OpenedBundle ?? GameContent.StartupBundle();
}
