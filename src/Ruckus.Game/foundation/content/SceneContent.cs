using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Where scenes and the assets templates name by path are read from: the shipped start-up content. The start
/// scene has to stand before the game scene's round controller opens the bundle for the game, so until then
/// scenes keep a reading of their own, made once on whichever thread asks first; once the game's bundle is
/// open it serves them and that reading is let go.
/// </summary>
static class SceneContent
{
    static readonly object s_gate = new();
    static readonly AssetResolver.Source s_source = LoadAsset;
    static AssetBundle? s_view;
    static bool s_tried;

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

    // Part of the game-wide reset: the next scene reads the shipped content afresh.
    internal static void Reset()
    {
        lock (s_gate)
        {
            s_view = null;
            s_tried = false;
        }
    }

    static AssetBundle? Content()
    {
        var opened = GameSet.instance.assetBundle;
        lock (s_gate)
        {
            if (opened is not null)
            {
                s_view = null;
                s_tried = false;
                return opened;
            }
            if (s_view is not null || s_tried) return s_view;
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
