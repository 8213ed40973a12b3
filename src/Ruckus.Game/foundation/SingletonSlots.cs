using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// Every singleton slot registers how to empty itself, so a fresh runtime in tests does not
/// inherit an instance from a scene that no longer exists.
/// </summary>
internal static class SingletonSlots
{
    static readonly List<Action> s_clearers = [];

    internal static void Register(Action clear)
    {
        lock (s_clearers) s_clearers.Add(clear);
    }

    /// <summary>Empties every slot of every singleton type used so far.</summary>
    internal static void ClearAll()
    {
        Action[] clearers;
        lock (s_clearers) clearers = [.. s_clearers];
        foreach (var clear in clearers) clear();
    }
}
