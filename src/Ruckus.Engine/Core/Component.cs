/*
 * Ties a part to its owning game object and forwards tag, transform and component lookups to that
 * owner. Attach has to run first: until then those members throw, while name and IsAttached stay
 * usable.
 */
namespace Ruckus.Engine;

/// <summary>A part of a game object. Components are created only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Only Attach writes this and destruction does not clear it, so IsAttached can be true on a
    /// destroyed component; Behaviour therefore tests destroyed as well.
    /// </summary>
    GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached to a game object");

    public Transform transform => gameObject.transform;

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public override string name
    {
        // Must not throw while unattached, because Behaviour.StartCoroutine puts the name in its
        // warning for that case too.
        get => _gameObject?.name ?? "";
        // Renames the owner, and so what its other components report; ignored while unattached.
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
}
