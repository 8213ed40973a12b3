using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The files this game ships inside its own assembly: settings, terms, the catalogue and the start-up bytes.</summary>
static class GameResources
{
    static readonly object s_gate = new();

    /// <summary>Serves the game's built-in files through <see cref="Resources"/>, unless something already does.</summary>
    internal static void EnsureRegistered()
    {
        lock (s_gate)
        {
            if (Resources.Exists(GameSettings.ResourcePath)) return;
            Resources.AddAssembly(typeof(GameResources).Assembly);
        }
    }
}
