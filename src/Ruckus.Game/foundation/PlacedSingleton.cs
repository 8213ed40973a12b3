using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The slot of a singleton placed in a scene: the first instance to wake takes it, any later one destroys
/// its own object. Each component type gets a slot of its own.
/// </summary>
internal static class PlacedSingleton<T> where T : Behaviour
{
    static T? s_instance;

    static PlacedSingleton() => GameReset.Register(() => s_instance = null);

    /// <summary>The registered instance, or null once it has been destroyed.</summary>
    internal static T? Instance => s_instance != null ? s_instance : null;

    /// <summary>Registers <paramref name="candidate"/> unless another instance holds the slot, in which case its object goes.</summary>
    internal static bool Claim(T candidate)
    {
        if (s_instance != null && !ReferenceEquals(s_instance, candidate))
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        s_instance = candidate;
        return true;
    }

    /// <summary>Empties the slot when <paramref name="candidate"/> is the one holding it.</summary>
    internal static void Release(T candidate)
    {
        if (ReferenceEquals(s_instance, candidate)) s_instance = null;
    }
}
