using System.Collections;

namespace Ruckus.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls <see cref="Awake"/> when the object is first active,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> when the behaviour becomes live or stops being live,
/// <see cref="Start"/> once before its first fixed step or frame update, and the per-step and per-frame
/// callbacks in the order written down in <see cref="FrameLoop"/>.
/// Only types that override <see cref="Update"/>, <see cref="FixedUpdate"/> or <see cref="LateUpdate"/>
/// are put on those lists, so data-only components pay nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool awoken;
    internal bool live;          // OnEnable has run and OnDisable has not
    internal bool started;
    internal bool startQueued;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal List<Coroutine>? routines;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !IsAttached || !awoken || !gameObject.activeInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && IsAttached && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Root motion hook: an animator on this object calls it in place of moving the object itself.</summary>
    protected internal virtual void OnAnimatorMove() { }

    /// <summary>
    /// Starts a routine owned by this behaviour's object. Its first step runs inside this call. It is cancelled
    /// when the object is deactivated or destroyed (not when this behaviour is merely disabled).
    /// Returns null (with a warning) when the object is inactive.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (destroyed || !IsAttached || !gameObject.activeInHierarchy)
        {
            Log.Warning($"routine not started: '{name}' is inactive or destroyed");
            return null;
        }
        return Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.owner == this) Routines.Cancel(routine);
    }

    public void StopAllCoroutines() => Routines.CancelAll(this);
}
