using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A component type placed in a scene whose first instance registers itself until its scene
/// unloads; any later instance destroys its own object when created.
/// </summary>
public abstract class S_VexoSingleton<T> : Behaviour where T : S_VexoSingleton<T>
{
    /// <summary>The registered instance, or null; never creates one.</summary>
    public static T? Instance => PlacedSingleton<T>.Instance;

    /// <summary>Runs once when the component is created, only if it became the registered instance.</summary>
    protected virtual void Initialize() { }

    protected sealed override void Awake()
    {
        if (!PlacedSingleton<T>.Claim((T)this)) return;
        Initialize();
    }

    protected sealed override void OnDestroy() => PlacedSingleton<T>.Release((T)this);
}
