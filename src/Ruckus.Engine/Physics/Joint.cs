using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="Rigidbody"/> and ties it to
/// <see cref="connectedBody"/> (which may be kinematic and moved by its transform) or, without one, to a
/// fixed point of the world. Anchors are in the local space of their own body; with
/// <see cref="autoConfigureConnectedAnchor"/> the connected anchor is taken where the anchor is when the joint
/// is built. A joint comes and goes with its component (enable, disable, destroy); while either body is out of
/// the world it waits, and when the connected body is destroyed the joint is destroyed with it.
/// </summary>
public abstract class Joint : Behaviour
{
    static readonly List<Joint> s_joints = new(64);
    // Built joints that can break; most joints cannot, and the per-step check walks only these.
    static readonly List<Joint> s_breakable = new(16);
    bool _inBreakable;
    // How many of the listed joints are built: while all are, the per-step look for ones to build is skipped.
    static int s_built;
    bool _counted;

    Rigidbody? _connectedBody;
    bool _hadConnectedBody;
    Vector3 _anchor;
    Vector3 _connectedAnchor;
    bool _autoConfigure = true;
    Vector3 _axis = Vector3.UnitX;
    float _breakForce = float.PositiveInfinity;
    float _breakTorque = float.PositiveInfinity;
    bool _enableCollision;

    private protected readonly List<Constraint> constraints = new(3);
    PhysicsBody? _bodyA, _bodyB;
    bool _noCollideSet;
    bool _warnedNoBody;
    Vector3 _lastForce, _lastTorque;

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            _hadConnectedBody = value is not null;
            Rebuild();
        }
    }

    /// <summary>The joint point in this body's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { if (Finite(value, nameof(anchor))) { _anchor = value; Rebuild(); } }
    }

    /// <summary>The joint point in the connected body's local space (world space without a connected body).</summary>
    public Vector3 connectedAnchor
    {
        get => _connectedAnchor;
        set { if (Finite(value, nameof(connectedAnchor))) { _connectedAnchor = value; Rebuild(); } }
    }

    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set { _autoConfigure = value; Rebuild(); }
    }

    /// <summary>The joint's main axis in this body's local space (the hinge axis, the twist axis).</summary>
    public Vector3 axis
    {
        get => _axis;
        set
        {
            if (!Finite(value, nameof(axis))) return;
            if (value.LengthSquared() < 1e-12f) { Log.Warning($"{GetType().Name} on '{name}': a zero axis is ignored"); return; }
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Force (newtons) above which the joint breaks and is destroyed; infinite by default.</summary>
    public float breakForce
    {
        get => _breakForce;
        set { if (!float.IsNaN(value)) { _breakForce = MathF.Max(0f, value); RefreshBreakable(); } }
    }

    public float breakTorque
    {
        get => _breakTorque;
        set { if (!float.IsNaN(value)) { _breakTorque = MathF.Max(0f, value); RefreshBreakable(); } }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Rebuild(); }
    }

    /// <summary>The force the joint applied in the last step.</summary>
    public Vector3 currentForce { get { MeasureNow(); return _lastForce; } }
    public Vector3 currentTorque { get { MeasureNow(); return _lastTorque; } }

    // The library keeps the last step's impulses, so the load is read when asked for rather than every step.
    static float s_lastDt;

    void MeasureNow()
    {
        if (isBuilt && s_lastDt > 0f) MeasureLoad(s_lastDt, out _lastForce, out _lastTorque);
    }

    bool unbreakable => float.IsPositiveInfinity(_breakForce) && float.IsPositiveInfinity(_breakTorque);

    void RefreshBreakable()
    {
        bool want = isBuilt && !unbreakable;
        if (want == _inBreakable) return;
        _inBreakable = want;
        if (want) s_breakable.Add(this);
        else s_breakable.Remove(this);
    }

    internal bool isBuilt => constraints.Count > 0;

    protected override void OnEnable()
    {
        if (!s_joints.Contains(this)) s_joints.Add(this);
        TryBuild();
    }

    protected override void OnDisable()
    {
        DropConstraints();
        s_joints.Remove(this);
    }

    private protected void Rebuild()
    {
        if (!isActiveAndEnabled) return;
        DropConstraints();
        TryBuild();
    }

    /// <summary>Creates the library's constraints between the two bodies, given the world anchors and axis.</summary>
    private protected abstract void Build(World world, RigidBody a, RigidBody b, JVector anchorA, JVector anchorB, JVector worldAxis);

    /// <summary>Force and torque the constraints applied in the last step (impulses over the step).</summary>
    private protected abstract void MeasureLoad(float dt, out Vector3 force, out Vector3 torque);

    void TryBuild()
    {
        if (isBuilt || !isActiveAndEnabled) return;
        var own = GetComponent<Rigidbody>();
        if (own?.body is not { } a)
        {
            if (own is null && !_warnedNoBody)
            {
                Log.Warning($"{GetType().Name} on '{name}' needs a Rigidbody on the same object");
                _warnedNoBody = true;
            }
            return;
        }
        PhysicsBody? b = null;
        if (_connectedBody is not null)
        {
            if (!_connectedBody.IsAlive) return;
            b = _connectedBody.body;
            if (b is null) return;
            if (ReferenceEquals(a, b)) { Log.Warning($"{GetType().Name} on '{name}': a body cannot be jointed to itself"); return; }
        }
        else if (_hadConnectedBody) return;

        var t = transform;
        var worldAnchor = t.TransformPoint(_anchor);
        if (_autoConfigure)
            _connectedAnchor = _connectedBody is not null ? _connectedBody.transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        var worldConnected = _connectedBody is not null ? _connectedBody.transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        var worldAxis = t.TransformDirection(_axis).Normalized();
        if (!Mathf.IsFinite(worldAnchor) || !Mathf.IsFinite(worldConnected) || worldAxis == Vector3.Zero) return;

        var world = PhysicsWorld.world;
        try
        {
            Build(world, a.jb, b?.jb ?? world.NullBody, worldAnchor.ToJ(), worldConnected.ToJ(), worldAxis.ToJ());
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"{GetType().Name} on '{name}': not built ({ex.Message})");
            DropConstraints();
            return;
        }
        if (!_counted)
        {
            _counted = true;
            s_built++;
        }
        _bodyA = a;
        _bodyB = b;
        a.joints.Add(this);
        b?.joints.Add(this);
        if (b is not null && !_enableCollision)
        {
            PhysicsWorld.SetJointedNoCollide(a, b, true);
            _noCollideSet = true;
        }
        RefreshBreakable();
        a.Wake();
    }

    /// <summary>Removes the constraints from the world; the component stays and builds again when it can.</summary>
    internal void DropConstraints()
    {
        if (isBuilt && PhysicsWorld.hasWorld) MeasureNow();
        if (PhysicsWorld.hasWorld)
        {
            var world = PhysicsWorld.world;
            foreach (var c in constraints)
                if (c.IsValid) world.Remove(c);
        }
        constraints.Clear();
        if (_counted)
        {
            _counted = false;
            s_built--;
        }
        if (_noCollideSet && _bodyA is not null && _bodyB is not null) PhysicsWorld.SetJointedNoCollide(_bodyA, _bodyB, false);
        _noCollideSet = false;
        // What the joint held must not stay asleep in mid-air.
        _bodyA?.Wake();
        _bodyB?.Wake();
        _bodyA?.joints.Remove(this);
        _bodyB?.joints.Remove(this);
        _bodyA = _bodyB = null;
        RefreshBreakable();
    }

    /// <summary>Before each step: joints whose bodies came back are built, joints whose connected body was destroyed go.</summary>
    internal static void PreStepAll()
    {
        var list = s_joints;
        if (s_built == list.Count) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var j = list[i];
            if (j.isBuilt) continue;
            if (j._hadConnectedBody && (j._connectedBody is null || !j._connectedBody.IsAlive))
            {
                list.RemoveAt(i);
                Destroy(j);
                continue;
            }
            j.TryBuild();
        }
    }

    internal static void OnBodyAdded(Rigidbody rb)
    {
        var list = s_joints;
        for (int i = 0; i < list.Count; i++)
            if (!list[i].isBuilt) list[i].TryBuild();
    }

    internal static void CheckBreaks(float dt)
    {
        s_lastDt = dt;
        var list = s_breakable;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;   // a break callback may have taken several
            var j = list[i];
            j.MeasureLoad(dt, out j._lastForce, out j._lastTorque);
            if (j._lastForce.Length() > j._breakForce || j._lastTorque.Length() > j._breakTorque)
            {
                Log.Info($"{j.GetType().Name} on '{j.name}' broke");
                j.DropConstraints();
                s_joints.Remove(j);
                Destroy(j);
            }
        }
    }

    internal static void ResetAll()
    {
        foreach (var j in s_breakable) j._inBreakable = false;
        s_joints.Clear();
        s_breakable.Clear();
        s_built = 0;
        s_lastDt = 0f;
    }

    /// <summary>Creates a constraint between the two bodies as one of this joint's constraints.</summary>
    private protected T AddConstraint<T>(World world, RigidBody a, RigidBody b) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(a, b);
        constraints.Add(c);
        return c;
    }

    /// <summary>Holds the two anchors together: the positional part every joint starts from.</summary>
    private protected BallSocket AddSocket(World world, RigidBody a, RigidBody b, JVector anchorA, JVector anchorB)
    {
        var socket = AddConstraint<BallSocket>(world, a, b);
        socket.Initialize(anchorA);
        socket.Anchor2 = anchorB;
        return socket;
    }

    /// <summary>The force the socket applied in the last step.</summary>
    private protected static Vector3 SocketForce(BallSocket? socket, float dt) =>
        socket is { IsValid: true } ? socket.Impulse.ToV() / dt : Vector3.Zero;

    private protected static AngularLimit Limit(float minDegrees, float maxDegrees) => AngularLimit.FromDegree(minDegrees, maxDegrees);

    bool Finite(Vector3 v, string what)
    {
        if (Mathf.IsFinite(v)) return true;
        Log.Warning($"{GetType().Name} on '{name}': ignored a non-finite {what}");
        return false;
    }
}

/// <summary>Angle limits of a hinge, in degrees.</summary>
public struct JointLimits
{
    public float min { get; set; }
    public float max { get; set; }
    public float bounciness { get; set; }
}

/// <summary>One angle limit of a character joint, in degrees.</summary>
public struct SoftJointLimit
{
    public SoftJointLimit(float limit) => this.limit = limit;
    public float limit { get; set; }
    public float bounciness { get; set; }
}
