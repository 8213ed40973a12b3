namespace Ruckus.Engine;

/// <summary>
/// A ragdoll for the humanoid rig on this object. It builds one physics body per main bone (pelvis, torso,
/// head, upper and lower limbs) with joints between them, and ties them to the animated pose:
/// <list type="bullet">
/// <item><see cref="State.Alive"/>: the bodies follow the animated bones. With a <see cref="pinWeight"/> of 1 they
///   are kinematic and track the pose exactly (pushing what they touch); below 1 they are simulated and pulled
///   toward it by that fraction each fixed step, and the bones show where the bodies are.</item>
/// <item><see cref="State.Dead"/>: the bodies are let loose (gravity, no pull) and the bones show the limp ragdoll.
///   Going back to alive blends the bones from the ragdoll pose to the animation over <see cref="blendTime"/>.</item>
/// </list>
/// The bodies live on objects of their own (<see cref="muscles"/>), outside the figure's hierarchy, so that
/// moving the figure never teleports a falling ragdoll; they come and go with the puppet. The visible meshes
/// stay on the rig's bones, which the puppet poses after the animators each frame.
/// </summary>
public sealed partial class RagdollPuppet : Behaviour
{
    /// <summary>Whether the figure holds itself up (0) or has gone limp (1).</summary>
    public enum State { Alive = 0, Dead = 1 }

    /// <summary>
    /// How the bodies take part in the simulation: <see cref="Active"/> (0) simulates them as the state asks,
    /// <see cref="Kinematic"/> (1) keeps them following the animation without simulating them,
    /// <see cref="Disabled"/> (2) takes them out of the world.
    /// </summary>
    public enum Mode { Active = 0, Kinematic = 1, Disabled = 2 }

    /// <summary>The rig to follow; the one on this object (or below it) when not set.</summary>
    [NotInTemplate] public HumanRig? rig;

    /// <summary>How strongly the bodies of a living figure are held to the animated pose (0 limp, 1 exact).</summary>
    public float pinWeight = 1f;

    /// <summary>Seconds over which the bones go from the ragdoll pose back to the animation when the figure gets up.</summary>
    public float blendTime = 0.5f;

    /// <summary>Mass of the whole figure in kilograms, shared out over the bodies by the usual body proportions.</summary>
    public float totalMass = 70f;

    /// <summary>Linear drag of every body.</summary>
    public float drag = 0.05f;

    /// <summary>Angular drag of every body; a little helps a limp figure come to rest.</summary>
    public float angularDrag = 2f;

    int _bodyLayer;
    State _state;
    Mode _mode;
    bool _awake;

    /// <summary>Called after <see cref="state"/> changes, with the new state.</summary>
    public event Action<State>? onStateChanged;

    /// <summary>The physics layer of every body (0..31).</summary>
    public int bodyLayer
    {
        get => _bodyLayer;
        set
        {
            if ((uint)value >= 32) { Log.Warning($"RagdollPuppet on '{name}': no layer {value}"); return; }
            _bodyLayer = value;
            foreach (var m in _muscles) m.gameObject.layer = value;
        }
    }

    public State state
    {
        get => _state;
        set
        {
            if (value is not (State.Alive or State.Dead) || value == _state) return;
            var before = _state;
            _state = value;
            if (_awake) OnStateSwitched(before);
            try { onStateChanged?.Invoke(value); }
            catch (Exception ex) { Log.Exception(ex, $"RagdollPuppet on '{name}': state hook"); }
        }
    }

    public Mode mode
    {
        get => _mode;
        set
        {
            if (value is not (Mode.Active or Mode.Kinematic or Mode.Disabled) || value == _mode) return;
            _mode = value;
            if (_awake) Apply();
        }
    }

    /// <summary>The bodies, hips first and each after the body it hangs from. Built on first use.</summary>
    public IReadOnlyList<Muscle> muscles
    {
        get
        {
            if (_muscles.Length == 0 && _awake) Build();
            return _muscles;
        }
    }

    /// <summary>The body of a bone, or null for a bone that has none of its own (it moves with its parent's).</summary>
    public Muscle? GetMuscle(HumanBone bone)
    {
        if (_muscles.Length == 0 && _awake) Build();
        int i = (uint)bone < HumanBones.Count ? _muscleOf[(int)bone] : -1;
        return i >= 0 && i < _muscles.Length ? _muscles[i] : null;
    }

    /// <summary>The hips bone: where the figure really is while it lies as a ragdoll (move the figure onto it to get up).</summary>
    public Transform? rootBone => rig?[HumanBone.Hips];

    /// <summary>The body of the hips.</summary>
    public Rigidbody? rootBody => _muscles.Length > 0 ? _muscles[0].rigidbody : null;

    /// <summary>True while the bones go from the ragdoll pose back to the animation.</summary>
    public bool isBlending => _blending;

    /// <summary>
    /// Pushes the whole figure: the force is shared out by mass, so every body gets the same change of
    /// velocity as one body of the figure's mass would. Kinematic bodies (a pinned or kinematic puppet) ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode forceMode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force)) { Log.Warning($"RagdollPuppet on '{name}': rejected force {force}"); return; }
        float total = 0f;
        foreach (var m in _muscles) total += m.rigidbody.mass;
        if (!(total > 0f)) return;
        bool massless = forceMode is ForceMode.Acceleration or ForceMode.VelocityChange;
        foreach (var m in _muscles)
            if (m.rigidbody.isActiveAndEnabled) m.rigidbody.AddForce(massless ? force : force * (m.rigidbody.mass / total), forceMode);
    }

    protected override void Awake()
    {
        _awake = true;
        Build();
    }

    protected override void OnEnable()
    {
        RagdollPuppets.live.Add(this);
        if (_awake) Apply();
    }

    protected override void OnDisable()
    {
        RagdollPuppets.live.Remove(this);
        DrawBonesWithBodies(false);
        Apply();
    }

    protected override void OnDestroy()
    {
        DrawBonesWithBodies(false);
        _awake = false;
        var container = _container;
        _container = null;
        _muscles = [];
        Array.Fill(_muscleOf, -1);
        if (container is not null && container.IsAlive) DestroyImmediate(container);
    }

    protected override void FixedUpdate() => Drive(Time.fixedDeltaTime);

    /// <summary>The mode the bodies are in now: a disabled or inactive puppet counts as disabled.</summary>
    Mode effectiveMode => isActiveAndEnabled ? _mode : Mode.Disabled;

    float pin => float.IsFinite(pinWeight) ? Mathf.Clamp01(pinWeight) : 1f;

    /// <summary>Bodies follow the animation as kinematic bodies (rather than being simulated).</summary>
    bool follows => effectiveMode == Mode.Kinematic || (_state == State.Alive && pin >= 1f);
}
