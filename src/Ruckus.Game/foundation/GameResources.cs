using Ruckus.Engine;

namespace Ruckus.Game;

// The files this game ships inside its own assembly: settings, terms, the catalogue and the start-up bytes.
static class GameResources
{
    static readonly object s_gate = new();

    // Serves the game's built-in files through Resources, unless something already does.
    internal static void EnsureRegistered()
    {
        lock (s_gate)
        {
            if (Resources.Exists(GameSettings.ResourcePath)) return;
            Resources.AddAssembly(typeof(GameResources).Assembly);
        }
    }

    // The term table's built-in resource path.
    internal const string TermsPath = "terms";

    // Loads the game's terms unless a table is already loaded (a host may have loaded its own).
    internal static void EnsureTerms()
    {
        if (Localization.termCount > 0) return;
        EnsureRegistered();
        var json = Resources.LoadText(TermsPath);
        if (json is null)
        {
            Log.Error($"the term table '{TermsPath}' is not among the built-in resources; texts show their terms");
            return;
        }
        try { Localization.Load(json); }
        catch (FormatException ex) { Log.Error($"the term table cannot be read: {ex.Message}"); }
    }
}
