using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A component type placed in a scene whose first instance registers itself and lives on across
/// scene loads; any later instance destroys its own object when created.
/// </summary>
public abstract class O_VexoSingleton<T> : Behaviour where T : O_VexoSingleton<T>
{
    static T? s_instance;

    static O_VexoSingleton() => SingletonSlots.Register(() => s_instance = null);

    /// <summary>The registered instance, or null; never creates one.</summary>
    public static T? Instance => s_instance != null ? s_instance : null;

    /// <summary>Runs once when the component is created, only if it became the registered instance.</summary>
    protected virtual void Initialize() { }

    protected sealed override void Awake()
    {
        if (s_instance != null && !ReferenceEquals(s_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        s_instance = (T)this;
        DontDestroyOnLoad(gameObject);
        Initialize();
    }

    protected sealed override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
