using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it sweeps against every solid collider its layer collides
/// with (static and moving), slides along what it meets, climbs steps up to <see cref="stepOffset"/> and
/// slopes up to <see cref="slopeLimit"/>, and keeps <see cref="skinWidth"/> off surfaces. Moving bodies do
/// not push it; it pushes dynamic bodies up to <see cref="maxPushMass"/> out of its way. The capsule's centre
/// is the transform's position plus <see cref="center"/> (in world axes: the capsule never tilts).
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxSlides = 4;

    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    float _slopeLimit = 45f;
    float _stepOffset = 0.3f;
    float _skinWidth = 0.08f;
    float _minMoveDistance = 0.001f;
    float _maxPushMass = 25f;
    bool _detectCollisions = true;
    float _fallSpeed;
    bool _warnedInactive;
    readonly ControllerColliderHit _hit = new();
    readonly List<Behaviour> _receivers = new(4);

    public Vector3 center
    {
        get => _center;
        set => SetShape(ref _center, value, nameof(center));
    }

    public float radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Abs(value), nameof(radius));
    }

    /// <summary>End-to-end height, caps included.</summary>
    public float height
    {
        get => _height;
        set => SetShape(ref _height, MathF.Abs(value), nameof(height));
    }

    /// <summary>Steepest slope (degrees) the controller walks up; steeper ones act as walls.</summary>
    public float slopeLimit
    {
        get => _slopeLimit;
        set { if (Finite(value, nameof(slopeLimit))) _slopeLimit = Math.Clamp(value, 0f, 90f); }
    }

    /// <summary>Highest step (metres) the controller climbs while walking.</summary>
    public float stepOffset
    {
        get => _stepOffset;
        set { if (Finite(value, nameof(stepOffset))) _stepOffset = MathF.Max(0f, value); }
    }

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth
    {
        get => _skinWidth;
        set { if (Finite(value, nameof(skinWidth))) _skinWidth = Math.Clamp(value, 0.0001f, 1f); }
    }

    /// <summary>Moves shorter than this are not carried out.</summary>
    public float minMoveDistance
    {
        get => _minMoveDistance;
        set { if (Finite(value, nameof(minMoveDistance))) _minMoveDistance = MathF.Max(0f, value); }
    }

    /// <summary>Heaviest dynamic body (kilograms) the controller pushes when it walks into it.</summary>
    public float maxPushMass
    {
        get => _maxPushMass;
        set { if (Finite(value, nameof(maxPushMass))) _maxPushMass = MathF.Max(0f, value); }
    }

    /// <summary>When false other bodies pass through the controller and triggers ignore it; its own moves still collide.</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set => PhysicsWorld.SetDetectionSwitch(ref _detectCollisions, value);
    }

    /// <summary>Resolve overlaps with colliders at the start of each move.</summary>
    public bool enableOverlapRecovery { get; set; } = true;

    /// <summary>Touching the ground at the end of the last move.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The last move's actual displacement over the time step it ran in.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space) as far as the world allows, sliding along what blocks it,
    /// and returns where it touched. Does nothing while the controller is disabled or its object inactive.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled || body is null)
        {
            if (!_warnedInactive) { Log.Warning($"CharacterController on '{name}': Move called while inactive"); _warnedInactive = true; }
            return CollisionFlags.None;
        }
        if (!Mathf.IsFinite(motion)) { RejectNonFinite("motion"); return CollisionFlags.None; }
        PhysicsWorld.SyncForQuery();

        var t = transform;
        var start = t.position;
        var pos = start;
        var flags = CollisionFlags.None;
        bool wasGrounded = isGrounded;
        Dimensions(out float r, out float half);
        int mask = Physics.GetLayerCollisionMask(gameObject.layer);

        if (enableOverlapRecovery) Depenetrate(ref pos, r, half, mask);

        if (motion.LengthSquared() >= _minMoveDistance * _minMoveDistance)
        {
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            float vertical = motion.Y;
            bool stepping = horizontal.LengthSquared() > 1e-10f && _stepOffset > 0f && (wasGrounded || vertical <= 0f);
            var before = pos;
            var tryFlags = MovePasses(ref pos, horizontal, vertical, stepping ? _stepOffset : 0f, r, half, mask, out bool steepLanding);
            if (stepping && steepLanding)
            {
                // Stepping up only to land on a slope too steep to stand on: walk it again without the step.
                pos = before;
                tryFlags = MovePasses(ref pos, horizontal, vertical, 0f, r, half, mask, out _);
            }
            flags = tryFlags;
        }
        else if (wasGrounded)
        {
            // A move too short to make still has to know whether the ground is there.
            if (Sweep(pos, Vector3.UnitY * -(_skinWidth * 2f), r, half, mask, out var ground) && IsGround(ground.normal))
                flags |= CollisionFlags.Below;
        }

        if (pos != start) t.position = pos;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (metres per second, horizontal part only) with gravity; returns whether grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        if (!Mathf.IsFinite(speed)) { RejectNonFinite("speed"); return isGrounded; }
        float dt = Time.deltaTime;
        if (isGrounded) _fallSpeed = 0f;
        _fallSpeed += Physics.gravity.Y * dt;
        var motion = new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, _fallSpeed * dt, 0f);
        Move(motion);
        if (isGrounded) _fallSpeed = 0f;
        return isGrounded;
    }

    CollisionFlags MovePasses(ref Vector3 pos, Vector3 horizontal, float vertical, float climb, float r, float half, int mask, out bool steepLanding)
    {
        var flags = CollisionFlags.None;
        steepLanding = false;

        // Up: the upward part of the motion plus the step height we may need to clear an obstacle.
        float up = MathF.Max(vertical, 0f) + climb;
        float raised = 0f;
        if (up > 0f)
        {
            var from = pos;
            if (SweepMove(ref pos, new Vector3(0f, up, 0f), r, half, mask, out var hit))
            {
                if (vertical > 0f && pos.Y - from.Y < vertical) flags |= CollisionFlags.Above;
                Touch(hit, Vector3.UnitY, up);
            }
            raised = MathF.Max(0f, pos.Y - from.Y - MathF.Max(vertical, 0f));
        }

        // Sideways: slide along walls, walk up gentle slopes.
        var remaining = horizontal;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-10f; i++)
        {
            float length = remaining.Length();
            var dir = remaining / length;
            var from = pos;
            if (!SweepMove(ref pos, remaining, r, half, mask, out var hit)) break;
            Touch(hit, dir, length);
            float left = MathF.Max(0f, length - Vector3.Distance(from, pos));
            remaining = dir * left;
            var n = hit.normal;
            if (IsGround(n))
            {
                flags |= CollisionFlags.Below;
                remaining -= n * Vector3.Dot(remaining, n);
            }
            else if (n.Y < -0.5f)
            {
                flags |= CollisionFlags.Above;
                remaining -= n * Vector3.Dot(remaining, n);
            }
            else
            {
                flags |= CollisionFlags.Sides;
                var wall = n.Flat().Normalized();
                if (wall == Vector3.Zero) break;
                float into = Vector3.Dot(remaining, wall);
                if (into < 0f) remaining -= wall * into;
                remaining.Y = MathF.Min(remaining.Y, 0f);
            }
        }

        // Down: the downward part of the motion plus the step height climbed, so the controller stays on stairs and slopes.
        float down = MathF.Max(-vertical, 0f) + raised;
        if (down > 0f)
        {
            if (SweepMove(ref pos, new Vector3(0f, -down, 0f), r, half, mask, out var hit))
            {
                Touch(hit, -Vector3.UnitY, down);
                if (hit.normal.Y > 0f) flags |= CollisionFlags.Below;
                if (raised > 0f && !IsGround(hit.normal)) steepLanding = true;
            }
        }
        else if (vertical >= 0f && climb == 0f && flags == CollisionFlags.None)
        {
            // Not moving down: still touching the ground right below counts as grounded.
            if (Sweep(pos, new Vector3(0f, -_skinWidth * 2f, 0f), r, half, mask, out var ground) && IsGround(ground.normal))
                flags |= CollisionFlags.Below;
        }
        return flags;
    }

    bool IsGround(Vector3 normal) => normal.Y >= MathF.Cos(_slopeLimit * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>Moves <paramref name="pos"/> along <paramref name="motion"/> until skin width before the first obstacle.</summary>
    bool SweepMove(ref Vector3 pos, Vector3 motion, float r, float half, int mask, out RaycastHit hit)
    {
        float length = motion.Length();
        if (length < 1e-7f) { hit = default; return false; }
        var dir = motion / length;
        if (PhysicsWorld.CapsuleCast(Centre(pos), r, half, dir, length + _skinWidth, mask, body, out hit))
        {
            float travel = MathF.Max(0f, hit.distance - _skinWidth);
            pos += dir * MathF.Min(travel, length);
            return true;
        }
        pos += motion;
        return false;
    }

    bool Sweep(Vector3 pos, Vector3 motion, float r, float half, int mask, out RaycastHit hit)
    {
        float length = motion.Length();
        hit = default;
        if (length < 1e-7f) return false;
        return PhysicsWorld.CapsuleCast(Centre(pos), r, half, motion / length, length + _skinWidth, mask, body, out hit);
    }

    /// <summary>Pushes the capsule out of static and kinematic colliders it overlaps (one moved into it, or it was placed inside).</summary>
    void Depenetrate(ref Vector3 pos, float r, float half, int mask)
    {
        var capsule = SupportPrimitives.CreateCapsule(r, half);
        var identity = JQuaternion.Identity;
        for (int iteration = 0; iteration < 3; iteration++)
        {
            var centre = Centre(pos).ToJ();
            var extent = new JVector(r, half + r, r);
            var box = new JBoundingBox(centre - extent, centre + extent);
            var candidates = PhysicsWorld.QueryBox(box);
            bool moved = false;
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape cs || proxy is not RigidBodyShape shape) continue;
                var other = cs.owner;
                if (other.isTrigger || other.body is null || ReferenceEquals(other.body, body)) continue;
                // Moving bodies that ran into the capsule are the ones pushed away (by the solver), not the controller.
                if (other.body.isDynamic) continue;
                if ((mask & (1 << other.gameObject.layer)) == 0) continue;
                var op = other.body.jb.Position;
                var oo = other.body.jb.Orientation;
                if (!NarrowPhase.MprEpa(in capsule, in shape, in identity, in oo, in centre, in op,
                        out _, out _, out JVector normal, out float depth)) continue;
                if (!(depth > 0f) || !float.IsFinite(depth) || normal == JVector.Zero) continue;
                // The normal moves the other shape out; the capsule goes the opposite way.
                var push = normal.ToV() * -(depth + _skinWidth * 0.5f);
                if (!Mathf.IsFinite(push)) continue;
                pos += push;
                centre = Centre(pos).ToJ();
                moved = true;
            }
            PhysicsWorld.ReleaseQueryBox();
            if (!moved) break;
        }
    }

    void Touch(RaycastHit hit, Vector3 direction, float length)
    {
        var other = hit.collider;
        if (other is null) return;
        var rb = other.attachedRigidbody;
        if (rb is not null && !rb.isKinematic && rb.mass <= _maxPushMass)
        {
            var push = direction.Flat().Normalized();
            float dt = Time.deltaTime;
            if (push != Vector3.Zero && dt > 0f)
            {
                float speed = length / dt;
                float along = Vector3.Dot(rb.velocity, push);
                if (along < speed) rb.AddForce(push * (speed - along), ForceMode.VelocityChange);
            }
        }

        _receivers.Clear();
        foreach (var c in gameObject.components)
            if (c is Behaviour b and IControllerColliderHitReceiver) _receivers.Add(b);
        if (_receivers.Count == 0) return;
        _hit.Set(this, other, hit.point, hit.normal, direction, length);
        foreach (var b in _receivers)
        {
            if (!b.isActiveAndEnabled) continue;
            try { ((IControllerColliderHitReceiver)b).OnControllerColliderHit(_hit); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name}.OnControllerColliderHit on '{b.name}'"); }
        }
        _receivers.Clear();
    }

    Vector3 Centre(Vector3 pos) => pos + _center * Vector3.Abs(transform.lossyScale);

    internal void Dimensions(out float r, out float halfLength)
    {
        var s = Vector3.Abs(transform.lossyScale);
        r = Positive(_radius * MathF.Max(s.X, s.Z));
        halfLength = MathF.Max(0f, _height * s.Y * 0.5f - r);
    }

    internal override void BuildParts(List<ShapePart> parts, in ColliderFrame frame)
    {
        var s = Vector3.Abs(frame.scale);
        float r = Positive(_radius * MathF.Max(s.X, s.Z));
        float length = MathF.Max(0f, _height * s.Y - 2f * r);
        parts.Add(new ShapePart
        {
            shape = new ColliderCapsule(this, r, length),
            owner = this,
            position = frame.position + _center * s,
            rotation = Quaternion.Identity,
        });
    }
}

/// <summary>Implemented by a behaviour on a controller's object to hear about what the controller touches while it moves.</summary>
public interface IControllerColliderHitReceiver
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}

/// <summary>What a <see cref="CharacterController"/> touched during a move. One instance per controller is reused.</summary>
public sealed class ControllerColliderHit
{
    internal ControllerColliderHit() { }

    public CharacterController controller { get; private set; } = null!;
    public Collider collider { get; private set; } = null!;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; private set; }
    public Vector3 normal { get; private set; }
    public Vector3 moveDirection { get; private set; }
    public float moveLength { get; private set; }

    internal void Set(CharacterController c, Collider other, Vector3 p, Vector3 n, Vector3 dir, float length)
    {
        controller = c;
        collider = other;
        point = p;
        normal = n;
        moveDirection = dir;
        moveLength = length;
    }
}
