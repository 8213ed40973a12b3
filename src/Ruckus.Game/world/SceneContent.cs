using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Where scenes are read from: the shipped start-up content, opened for reading scenes only. The start scene has
/// to stand before the game scene's round controller opens the bundle for the game, so scenes keep a reading of
/// their own; it is made once per process, on whichever thread asks first.
/// </summary>
static class SceneContent
{
    static readonly object s_gate = new();
    static AssetBundle? s_view;
    static bool s_tried;

    /// <summary>The text of the JSON file at <paramref name="path"/> in the shipped content, or null.</summary>
    internal static string? LoadText(string path) => View()?.LoadAsset<string>(path);

    static readonly AssetResolver.Source s_source = LoadAsset;

    /// <summary>The asset at <paramref name="path"/> as <paramref name="type"/>, for values a template names by path.</summary>
    internal static object? LoadAsset(Type type, string path) => View()?.LoadAsset(path, type);

    /// <summary>
    /// Lets every template (a scene's or one loaded later from the game's bundle) name clips and sprites by their
    /// path in the shipped content. Asked again after a runtime reset has dropped the sources.
    /// </summary>
    internal static void ServeAssets()
    {
        AssetResolver.RemoveSource(s_source);
        AssetResolver.AddSource(s_source);
    }

    static AssetBundle? View()
    {
        lock (s_gate)
        {
            if (s_tried) return s_view;
            s_tried = true;
            GameResources.EnsureRegistered();
            var bytes = Resources.LoadBytes(GameSet.BundleResourcePath);
            if (bytes is null)
            {
                Log.Error($"scenes: the start-up content '{GameSet.BundleResourcePath}' is not among the built-in resources");
                return null;
            }
            Encypt.DealData(bytes);
            s_view = AssetBundle.LoadFromMemory(bytes);
            return s_view;
        }
    }
}
