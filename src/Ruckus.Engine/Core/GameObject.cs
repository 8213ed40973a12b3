namespace Ruckus.Engine;

/// <summary>
/// A node of a scene: a name, a layer, a tag, an active flag, a transform and a list of components.
/// Objects built for templates may stand outside every scene ("detached"); they never run callbacks
/// until they are placed in a loaded scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    Transform _transform;

    // Counters of changes anywhere: code that caches what it found on objects (which behaviours listen for
    // contacts, which layer a body is on) re-reads the objects only after one of these moved on.
    internal static int componentsEpoch, layersEpoch;
    internal int componentsVersion;   // this object's own count of component changes
    int _layer;
    bool _activeSelf = true;
    bool _activeInHierarchy;

    // The scene of a root object (null for detached objects); children report their root's.
    internal Scene? rootScene;

    public GameObject(string name = "GameObject") : this(name, SceneManager.activeSceneInternal) { }

    internal GameObject(string name, Scene? scene)
    {
        this.name = name;
        _transform = new Transform();
        _transform.Attach(this);
        components.Add(_transform);
        rootScene = scene;
        scene?.roots.Add(this);
        _activeInHierarchy = scene is { isLoaded: true };
    }

    // An object outside every scene: no callbacks run for it until it joins a loaded scene.
    internal static GameObject CreateDetached(string name) => new(name, null);

    public Transform transform => _transform;

    public int layer
    {
        get => _layer;
        set
        {
            int layer = Math.Clamp(value, 0, 31);
            if (layer == _layer) return;
            _layer = layer;
            layersEpoch++;
        }
    }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    public Scene? scene => transform.root.gameObject.rootScene;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    bool ComputeActive()
    {
        if (!_activeSelf || destroyed || destroying) return false; // a dying object never comes back to life
        var p = _transform.parent;
        if (p is not null) return p.gameObject._activeInHierarchy;
        return rootScene is { isLoaded: true };
    }

    // Recomputes the cached active state of this object and its subtree and runs the callbacks that the change asks for.
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // A callback may remove components as we go; going over them again is harmless, as each step happens once.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (now)
            {
                if (!b.destroyed) Lifecycle.Activate(b);
                if (!_activeInHierarchy) return; // a callback deactivated us again
            }
            else
            {
                Lifecycle.Disable(b);
                if (_activeInHierarchy) return; // a callback activated us again
                Routines.CancelAll(b);
            }
            if (i >= components.Count || !ReferenceEquals(components[i], b)) i = -1;
        }
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.gameObject.RefreshActive();
            // A callback moved children out or about: go over them again (those done already have nothing left to do).
            if (i >= children.Count || !ReferenceEquals(children[i], child)) i = -1;
        }
    }

    /// <summary>Adds a component. Adding a <see cref="Transform"/> subclass replaces the object's transform, keeping its place in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{name}'");
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return t;
        }
        c.Attach(this);
        components.Add(c);
        componentsEpoch++;
        componentsVersion++;
        if (c is Behaviour b && _activeInHierarchy) Lifecycle.Activate(b);
        return c;
    }

    void ReplaceTransform(Transform replacement)
    {
        var old = _transform;
        if (old.GetType() == replacement.GetType()) throw new InvalidOperationException($"'{name}' already has a {old.GetType().Name}");
        replacement.Attach(this);
        replacement.TakeOver(old);
        components[0] = replacement;
        componentsEpoch++;
        componentsVersion++;
        _transform = replacement;
        old.destroyed = true;
    }

    internal void RemoveComponent(Component c)
    {
        if (!components.Remove(c)) return;
        componentsEpoch++;
        componentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AddComponentsTo(results);
    }

    internal void AddComponentsTo<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return [.. list];
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        AddComponentsTo(results);
        var children = _transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go._activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes (depth-first, roots in scene order).</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            if (go.name == name) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            if (go.CompareTag(tag)) list.Add(go);
        return [.. list];
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllObjects(includeInactive: false))
            if (go.CompareTag(tag)) return go;
        return null;
    }

    // Moves a root object into another scene (used for objects kept across loads).
    internal void MoveToScene(Scene? target)
    {
        if (_transform.parent is not null) return;
        if (rootScene == target) return;
        rootScene?.roots.Remove(this);
        rootScene = target;
        target?.roots.Add(this);
        RefreshActive();
    }
}
