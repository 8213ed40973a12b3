using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The one owner of the game's start-up content: it teaches the template reader the game's component types and
/// shapes, and opens the start-up bundle, unscrambled once, on whichever thread asks first (the start scene's
/// asynchronous load may read the game scene before any round controller exists). Scene loading and the hub's
/// catalogue and resource cache (<see cref="GameSet.assetBundle"/>) read that same opened bundle.
/// </summary>
internal static class GameContent
{
    static readonly object s_gate = new();
    static AssetBundle? s_bundle;
    static bool s_opened;
    static bool s_settingsBroken;

    /// <summary>The start-up bundle could not be opened because the settings' key is unusable (logged once).</summary>
    internal static bool SettingsBroken
    {
        get { lock (s_gate) return s_settingsBroken; }
    }

    /// <summary>Lets templates name this game's components and shapes as well as the engine's; calling again changes nothing.</summary>
    internal static void RegisterComponents()
    {
        ComponentRegistry.RegisterAssembly(typeof(GameContent).Assembly);
        ContentShapes.Register();
    }

    /// <summary>
    /// The opened start-up bundle, opened on the first call; null when the built-in bytes are missing or are no
    /// bundle, logged once. Any thread.
    /// </summary>
    internal static AssetBundle? StartupBundle()
    {
        lock (s_gate)
        {
            if (s_opened) return s_bundle;
            s_opened = true;
            RegisterComponents();
            GameResources.EnsureRegistered();
            var bytes = Resources.LoadBytes(GameSet.BundleResourcePath);
            if (bytes is null)
            {
                Log.Error($"the start-up bundle '{GameSet.BundleResourcePath}' is not among the built-in resources; nothing will load");
                return null;
            }
            // A malformed key stops the start with one line, not an exception inside whichever frame asked first.
            if (!GameSettings.TryLoadBundleKey(out var problem))
            {
                s_settingsBroken = true;
                Log.Error($"{problem}; the game cannot start: nothing will load");
                return null;
            }
            Encypt.DealData(bytes);
            s_bundle = AssetBundle.LoadFromMemory(bytes);
            if (s_bundle is not null) s_bundle.name = GameSet.BundleResourcePath;
            return s_bundle;
        }
    }

    // Part of the game-wide reset: the next use opens the bundle afresh.
    internal static void Reset()
    {
        lock (s_gate)
        {
            s_bundle = null;
            s_opened = false;
            s_settingsBroken = false;
        }
    }
}
