/*
 * Copies the engine's live colliders, rigidbodies and joints into a separate Jitter2 world. Mirror
 * creates the scene and runs Build once, which makes static bodies, then moving bodies, then
 * joints. The joint pass looks up both ends in _bodies, so it must come after the body pass, and
 * it records each pair in _jointed, the filter the world consults. Nothing is synchronised
 * afterwards: Step advances this world alone, until Dispose releases it.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ruckus.Engine;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ruckus.Bench;

/// <summary>
/// The scene the engine holds right now, rebuilt straight on the solver library: the same shapes, poses,
/// masses, drags, frictions and joint limits (with the same limit stiffness the engine's joints use), and a
/// pair filter that keeps jointed bodies apart. Triggers have no counterpart: finding their overlaps is the
/// engine's own work, and part of what the comparison measures.
/// </summary>
sealed class RawRagdollScene : IDisposable
{
    const float LimitBias = 0.5f, LimitSoftness = 0.0001f;

    readonly World _world = new();
    readonly Dictionary<Engine.Rigidbody, JRigidBody> _bodies = [];
    readonly JointedPairs _jointed = new();

    public static RawRagdollScene Mirror()
    {
        var scene = new RawRagdollScene();
        scene.Build();
        return scene;
    }

    public void Step(float dt, bool threaded) => _world.Step(dt, threaded);

    public void Dispose() => _world.Dispose();

    void Build()
    {
        _world.Gravity = J(Engine.Physics.gravity);
        _world.BroadPhaseFilter = _jointed;
        foreach (var c in EngineObject.FindObjectsOfType<Collider>())
        {
            // Colliders that belong to a rigidbody are left to the next loop; making them static
            // here too would leave an immovable duplicate inside the moving body.
            if (c.isTrigger || c.attachedRigidbody is not null) continue;
            var b = _world.CreateRigidBody();
            b.AddShape(ShapeOf(c));
            Place(b, c.transform);
            b.MotionType = MotionType.Static;
            b.Friction = c.material.friction;
        }
        foreach (var rb in EngineObject.FindObjectsOfType<Engine.Rigidbody>())
        {
            var b = _world.CreateRigidBody();
            // Preserve skips the mass update for each shape; SetMassInertia then works once from
            // the complete set, so it has to follow this loop.
            foreach (var c in rb.GetComponents<Collider>())
                if (!c.isTrigger) b.AddShape(ShapeOf(c), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(rb.mass);
            Place(b, rb.transform);
            b.Friction = rb.GetComponent<Collider>()!.material.friction;
            // Zero thresholds keep resting bodies from falling asleep, so a settled ragdoll still
            // costs solver time.
            b.DeactivationThreshold = (0f, 0f);
            // The solver takes damping as the fraction of velocity lost per step, so drag per
            // second is multiplied by the step length: drag 0.5 at 0.02 s gives 0.01. This holds
            // only if Step is called with that same length.
            b.Damping = (rb.drag * Time.fixedDeltaTime, rb.angularDrag * Time.fixedDeltaTime);
            b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            _bodies[rb] = b;
        }
        foreach (var j in EngineObject.FindObjectsOfType<Engine.Joint>())
        {
            var a = _bodies[j.GetComponent<Engine.Rigidbody>()!];
            var b = _bodies[j.connectedBody!];
            // Anchor and axes are in world space, so the bodies must already stand at their copied
            // poses when the constraints are initialised.
            var anchor = J(j.transform.TransformPoint(j.anchor));
            var axis = J(j.transform.TransformDirection(j.axis).Normalized());
            var socket = _world.CreateConstraint<BallSocket>(a, b);
            socket.Initialize(anchor);
            if (j is CharacterJoint cj)
            {
                var swing = J(cj.transform.TransformDirection(cj.swingAxis));
                // A swing axis parallel to the twist axis spans no plane, so a perpendicular is
                // substituted. With both along Y, the 0.9 test picks X as helper and the cross
                // product gives (0, 0, -1).
                if (JVector.Cross(axis, swing).LengthSquared() < 1e-8f) swing = JVector.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? JVector.UnitY : JVector.UnitX);
                var cone = _world.CreateConstraint<EllipticalConeLimit>(a, b);
                cone.Initialize(axis, swing, AngularLimit.FromDegree(0f, Swing(cj.swing1Limit.limit)), AngularLimit.FromDegree(0f, Swing(cj.swing2Limit.limit)));
                cone.Bias = LimitBias;
                cone.Softness = LimitSoftness;
                var twist = _world.CreateConstraint<TwistAngle>(a, b);
                twist.Initialize(axis, axis, AngularLimit.FromDegree(cj.lowTwistLimit.limit, cj.highTwistLimit.limit));
                twist.Bias = LimitBias;
                twist.Softness = LimitSoftness;
            }
            else if (j is Engine.HingeJoint hj)
            {
                var hinge = _world.CreateConstraint<HingeAngle>(a, b);
                hinge.Initialize(axis, AngularLimit.FromDegree(hj.limits.min, hj.limits.max));
            }
            _jointed.Add(a, b);
        }
    }

    /// <summary>
    /// Drops the sign and keeps the cone between 1 and 177 degrees: -40 becomes 40, 0 becomes 1,
    /// 180 becomes 177.
    /// </summary>
    static float Swing(float degrees) => Math.Clamp(MathF.Abs(degrees), 1f, 177f);

    static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    static void Place(JRigidBody b, Transform t)
    {
        b.Position = J(t.position);
        var q = t.rotation;
        b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>
    /// Throws for unsupported colliders, including capsules not along Y, so that no shape goes
    /// missing unnoticed. Capsule length excludes the round caps: height 2 with radius 0.5 gives 1,
    /// and a height below the diameter gives 0.
    /// </summary>
    static RigidBodyShape ShapeOf(Collider c) => c switch
    {
        BoxCollider box => new BoxShape(J(box.size * c.transform.lossyScale)),
        SphereCollider sphere => new SphereShape(sphere.radius),
        CapsuleCollider capsule when capsule.direction == CapsuleDirection.YAxis =>
            new CapsuleShape(capsule.radius, MathF.Max(0f, capsule.height - 2f * capsule.radius)),
        _ => throw new NotSupportedException($"no raw counterpart for {c.GetType().Name} on '{c.name}'"),
    };

    sealed class JointedPairs : IBroadPhaseFilter
    {
        readonly HashSet<(ulong, ulong)> _pairs = [];

        public void Add(JRigidBody a, JRigidBody b) => _pairs.Add(Key(a, b));

        /// <summary>
        /// Puts the smaller id first, so bodies 7 and 3 give (3, 7) in either order and Filter
        /// finds what Add stored.
        /// </summary>
        static (ulong, ulong) Key(JRigidBody a, JRigidBody b) =>
            a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

        /// <summary>
        /// True lets the pair through to collision; only two body shapes whose bodies share a joint
        /// are rejected.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb
            || sa.RigidBody is not { } a || sb.RigidBody is not { } b || !_pairs.Contains(Key(a, b));
    }
}
