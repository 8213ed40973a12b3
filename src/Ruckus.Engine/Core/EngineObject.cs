namespace Ruckus.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so game code
/// can keep references and test them with <c>== null</c> (or <see cref="IsAlive"/>) after a destroy.
/// </summary>
public abstract partial class EngineObject
{
    static int s_nextId;
    readonly int _id = Interlocked.Increment(ref s_nextId);

    // Fully destroyed: callbacks have run and the object left its scene.
    internal bool destroyed;

    // A destroy is scheduled for the end of the frame (or later, with a delay).
    internal bool destroyPending;

    // Its destroy is under way: a callback asking for it again (an OnDestroy taking its owner along) is ignored.
    internal bool destroying;

    public virtual string name { get; set; } = "";

    public int GetInstanceID() => _id;

    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => _id;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object or a component at the end of this frame, or <paramref name="delay"/> seconds of game time later. Destroying twice is harmless.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => Destruction.Schedule(obj, delay);

    /// <summary>Destroys at once, running the callbacks inside the call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Destruction.DestroyNow(obj);

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.destroyed) return;
        var root = go.transform.root.gameObject;
        root.MoveToScene(SceneManager.persistentScene);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneManager.AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in SceneManager.AllObjects(includeInactive))
            go.AddComponentsTo(list);
        return [.. list];
    }
}
