using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// A ball-and-socket joint for limbs: the body may swing away from its twist axis (<see cref="Joint.axis"/>)
/// within an elliptical cone (<see cref="swing1Limit"/> towards <see cref="swingAxis"/>, <see cref="swing2Limit"/>
/// across it) and twist about it between <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/>.
/// Angles are degrees from the pose the joint was built in.
/// </summary>
public sealed class CharacterJoint : Joint
{
    BallSocket? _socket;
    EllipticalConeLimit? _cone;
    TwistAngle? _twist;
    Vector3 _swingAxis = Vector3.UnitY;
    SoftJointLimit _lowTwist = new(-20f), _highTwist = new(70f), _swing1 = new(40f), _swing2 = new(40f);

    /// <summary>The direction of the first swing limit, in this body's local space.</summary>
    public Vector3 swingAxis
    {
        get => _swingAxis;
        set
        {
            if (!Mathf.IsFinite(value) || value.LengthSquared() < 1e-12f) { Log.Warning($"CharacterJoint on '{name}': ignored swing axis {value}"); return; }
            _swingAxis = value;
            Rebuild();
        }
    }

    public SoftJointLimit lowTwistLimit { get => _lowTwist; set { if (Ok(value)) { _lowTwist = value; Rebuild(); } } }
    public SoftJointLimit highTwistLimit { get => _highTwist; set { if (Ok(value)) { _highTwist = value; Rebuild(); } } }
    public SoftJointLimit swing1Limit { get => _swing1; set { if (Ok(value)) { _swing1 = value; Rebuild(); } } }
    public SoftJointLimit swing2Limit { get => _swing2; set { if (Ok(value)) { _swing2 = value; Rebuild(); } } }

    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchorA, JVector anchorB, JVector worldAxis)
    {
        _socket = AddSocket(world, a, b, anchorA, anchorB);

        var swingDir = transform.TransformDirection(_swingAxis).ToJ();
        // The reference direction must not lie along the cone axis; fall back to any perpendicular.
        var cross = JVector.Cross(in worldAxis, in swingDir);
        if (cross.LengthSquared() < 1e-8f)
        {
            var alt = MathF.Abs(worldAxis.Y) < 0.9f ? JVector.UnitY : JVector.UnitX;
            swingDir = JVector.Cross(in worldAxis, in alt);
        }
        _cone = AddConstraint<EllipticalConeLimit>(world, a, b);
        _cone.Initialize(worldAxis, swingDir, Limit(0f, Swing(_swing1.limit)), Limit(0f, Swing(_swing2.limit)));
        _cone.Bias = LimitBias;
        _cone.Softness = LimitSoftness;

        _twist = AddConstraint<TwistAngle>(world, a, b);
        float low = Math.Clamp(MathF.Min(_lowTwist.limit, _highTwist.limit), -179f, 179f);
        float high = Math.Clamp(MathF.Max(_lowTwist.limit, _highTwist.limit), -179f, 179f);
        _twist.Initialize(worldAxis, worldAxis, Limit(low, high));
        _twist.Bias = LimitBias;
        _twist.Softness = LimitSoftness;
    }

    // Limbs hit their limits hard and often; the library's defaults let them overshoot by a third.
    const float LimitBias = 0.5f;
    const float LimitSoftness = 0.0001f;

    // A cone of zero would pin the axis; the library wants some room, so a small floor keeps it solvable.
    static float Swing(float degrees) => Math.Clamp(MathF.Abs(degrees), 1f, 177f);

    private protected override void MeasureLoad(float dt, out Vector3 force, out Vector3 torque)
    {
        force = SocketForce(_socket, dt);
        torque = Vector3.Zero;
    }

    bool Ok(SoftJointLimit l)
    {
        if (float.IsFinite(l.limit)) return true;
        Log.Warning($"CharacterJoint on '{name}': ignored a non-finite limit");
        return false;
    }
}
