using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A component type with one instance made on demand: the first read of <see cref="Instance"/>
/// creates it on an object of its own that outlives scene loads.
/// </summary>
public abstract class D_VexoSingleton<T> : Behaviour where T : D_VexoSingleton<T>, new()
{
    internal const string ObjectNamePrefix = "[Singleton] ";

    static T? s_instance;

    static D_VexoSingleton() => GameReset.Register(() => s_instance = null);

    /// <summary>The instance, created first when there is none (or it was destroyed).</summary>
    public static T Instance
    {
        get
        {
            if (s_instance != null) return s_instance;
            var go = new GameObject(ObjectNamePrefix + typeof(T).FullName);
            DontDestroyOnLoad(go);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localEulerAngles = Vector3.Zero;
            go.transform.localScale = Vector3.One;
            // Adding the component wakes it, so Initialize runs before the slot holds it.
            s_instance = go.AddComponent<T>();
            return s_instance;
        }
    }

    /// <summary>Runs once when the component is created, whether made by <see cref="Instance"/> or placed by hand.</summary>
    protected virtual void Initialize() { }

    /// <summary>Runs when the component is destroyed, after the slot has let go of it.</summary>
    protected virtual void Dispose() { }

    protected sealed override void Awake() => Initialize();

    protected sealed override void OnDestroy()
    {
        // Only the registered instance empties the slot: a copy placed by hand dying must not
        // orphan the real one and make the next read create a second.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        Dispose();
    }
}
