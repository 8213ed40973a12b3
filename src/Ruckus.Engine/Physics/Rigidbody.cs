using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// Puts an object under the physics simulation. Its colliders (on the object and below it) form one body.
/// A dynamic body is moved by the simulation and its transform follows after each fixed step; moving the
/// transform from code teleports it. A kinematic body follows its transform (or <see cref="MovePosition"/>)
/// and pushes dynamic bodies out of its way without being pushed back.
/// Every input is checked: non-finite values are rejected with a log line and never reach the simulation.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _useGravity = true;
    bool _isKinematic;
    bool _detectCollisions = true;
    RigidbodyConstraints _constraints;
    CollisionDetectionMode _collisionDetectionMode;
    Vector3 _centerOfMass;
    bool _centerOfMassSet;
    float _sleepThreshold = 0.005f;
    Vector3 _velocity, _angularVelocity; // kept while the body is not in the world

    internal PhysicsBody? body;
    internal PhysicsBody? parkedBody;      // its library body, kept while it is switched off

    // Forces and moves gathered between steps, applied at the start of the next one.
    internal Vector3 pendingVelocity, pendingAngularVelocity;
    internal bool hasPendingForces;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool sleepRequested;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) { Reject(nameof(mass), value); return; }
            _mass = MathF.Max(1e-7f, value);
            body?.UpdateMass();
        }
    }

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Reject(nameof(drag), value); return; }
            _drag = value;
            QueueChange();
        }
    }

    /// <summary>Angular drag: the angular velocity loses this fraction per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Reject(nameof(angularDrag), value); return; }
            _angularDrag = value;
            QueueChange();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body is not null) body.jb.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            body?.UpdateMotionType();
        }
    }

    /// <summary>When false the body neither collides nor triggers, but it is still simulated and still hit by queries.</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set => PhysicsWorld.SetDetectionSwitch(ref _detectCollisions, value);
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            body?.UpdateAllowedMotion();
        }
    }

    /// <summary>Continuous detection sweeps the body between steps so that it does not pass through thin colliders (triggers included).</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            body?.SetContinuous(value != CollisionDetectionMode.Discrete);
        }
    }

    /// <summary>
    /// Interpolate (or Extrapolate, taken as Interpolate) draws the body between the poses of its last two fixed
    /// steps (see <see cref="Transform.interpolate"/>); the simulation is the same either way.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set
        {
            _interpolation = value;
            transform.SetInterpolatedByBody(value != RigidbodyInterpolation.None);
        }
    }

    RigidbodyInterpolation _interpolation;

    internal bool isContinuous => _collisionDetectionMode != CollisionDetectionMode.Discrete;

    /// <summary>Centre of mass in the object's local space; computed from the colliders unless set.</summary>
    [NotInTemplate]
    public Vector3 centerOfMass
    {
        get => body?.com ?? _centerOfMass;
        set
        {
            if (!Mathf.IsFinite(value)) { Reject(nameof(centerOfMass), float.NaN); return; }
            _centerOfMass = value;
            _centerOfMassSet = true;
            body?.Rebuild();
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        body?.Rebuild();
    }

    internal bool hasExplicitCenterOfMass => _centerOfMassSet;
    internal Vector3 explicitCenterOfMass => _centerOfMass;

    public Vector3 worldCenterOfMass
    {
        get
        {
            if (body is null) return transform.TransformPoint(_centerOfMass);
            return body.jb.Position.ToV();
        }
    }

    /// <summary>Speed (metres per second) below which the body may fall asleep; 0 keeps it awake.</summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { Reject(nameof(sleepThreshold), value); return; }
            _sleepThreshold = value;
            body?.UpdateSleepThreshold();
        }
    }

    [NotInTemplate]
    public Vector3 velocity
    {
        get => body?.jb.Velocity.ToV() ?? _velocity;
        set
        {
            if (!Mathf.IsFinite(value)) { Reject(nameof(velocity), value); return; }
            _velocity = value;
            if (body is not null && !_isKinematic)
            {
                body.jb.Velocity = value.ToJ();
                body.ForgetVelocity();
                if (value != Vector3.Zero) body.Wake();
            }
        }
    }

    /// <summary>Angular velocity in radians per second.</summary>
    [NotInTemplate]
    public Vector3 angularVelocity
    {
        get => body?.jb.AngularVelocity.ToV() ?? _angularVelocity;
        set
        {
            if (!Mathf.IsFinite(value)) { Reject(nameof(angularVelocity), value); return; }
            _angularVelocity = value;
            if (body is not null && !_isKinematic)
            {
                body.jb.AngularVelocity = value.ToJ();
                if (value != Vector3.Zero) body.Wake();
            }
        }
    }

    /// <summary>The body's position (its transform's position); setting it teleports the body.</summary>
    [NotInTemplate]
    public Vector3 position
    {
        get => transform.position;
        set
        {
            if (!Mathf.IsFinite(value)) { Reject(nameof(position), value); return; }
            transform.position = value;
            body?.PushTransform();
        }
    }

    [NotInTemplate]
    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            if (!Mathf.IsFinite(value)) { Reject(nameof(rotation), float.NaN); return; }
            transform.rotation = value;
            body?.PushTransform();
        }
    }

    /// <summary>
    /// Moves the body to a position during the next step. A kinematic body travels there with the matching
    /// velocity, pushing what lies in its way (and dragging what is jointed to it); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Mathf.IsFinite(position)) { Reject(nameof(MovePosition), position); return; }
        movePosition = position;
        hasMovePosition = true;
        QueueChange();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!Mathf.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) { Reject(nameof(MoveRotation), float.NaN); return; }
        moveRotation = Quaternion.Normalize(rotation);
        hasMoveRotation = true;
        QueueChange();
    }

    public void Sleep()
    {
        if (body is null || _isKinematic) return;
        body.jb.Velocity = JVector.Zero;
        body.jb.AngularVelocity = JVector.Zero;
        body.Sleep();
        ClearPendingForces();
        sleepRequested = true;
        QueueChange();
    }

    public void WakeUp()
    {
        sleepRequested = false;
        body?.Wake();
    }

    public bool IsSleeping() => body is not null && !body.wakePending && (sleepRequested || !body.jb.IsActive);

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null || !Mathf.IsFinite(worldPoint)) return Vector3.Zero;
        var v = body.jb.Velocity.ToV();
        var w = body.jb.AngularVelocity.ToV();
        return v + Vector3.Cross(w, worldPoint - body.jb.Position.ToV());
    }

    internal void QueueChange()
    {
        if (body is not null) PhysicsWorld.QueuePending(body);
    }

    internal void ClearPendingForces()
    {
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
        hasPendingForces = false;
    }

    internal void SetStoredVelocities(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    internal Vector3 storedVelocity => _velocity;
    internal Vector3 storedAngularVelocity => _angularVelocity;

    protected override void OnEnable() => PhysicsWorld.AddRigidbody(this);
    protected override void OnDisable() => PhysicsWorld.RemoveRigidbody(this);
    protected override void OnDestroy() => PhysicsWorld.ForgetParked(this);

    void Reject(string what, float value) => Log.Warning($"Rigidbody on '{name}': rejected {what} = {value}");
    void Reject(string what, Vector3 value) => Log.Warning($"Rigidbody on '{name}': rejected {what} = {value}");
}
