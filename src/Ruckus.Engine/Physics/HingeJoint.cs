using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>Lets the body turn about <see cref="Joint.axis"/> through <see cref="Joint.anchor"/>, optionally within <see cref="limits"/>.</summary>
public sealed class HingeJoint : Joint
{
    BallSocket? _socket;
    HingeAngle? _hinge;
    bool _useLimits;
    JointLimits _limits;

    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; Rebuild(); }
    }

    /// <summary>Limits in degrees from the pose the hinge was built in (used with <see cref="useLimits"/>).</summary>
    public JointLimits limits
    {
        get => _limits;
        set
        {
            if (!float.IsFinite(value.min) || !float.IsFinite(value.max)) { Log.Warning($"HingeJoint on '{name}': ignored non-finite limits"); return; }
            _limits = value;
            Rebuild();
        }
    }

    /// <summary>The current angle about the axis in degrees, from the pose the hinge was built in.</summary>
    public float angle => _hinge is { IsValid: true } ? _hinge.Angle.Degree : 0f;

    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchorA, JVector anchorB, JVector worldAxis)
    {
        _socket = AddSocket(world, a, b, anchorA, anchorB);
        _hinge = AddConstraint<HingeAngle>(world, a, b);
        var range = _useLimits
            ? Limit(MathF.Min(_limits.min, _limits.max), MathF.Max(_limits.min, _limits.max))
            : AngularLimit.Full;
        _hinge.Initialize(worldAxis, range);
    }

    private protected override void MeasureLoad(float dt, out Vector3 force, out Vector3 torque)
    {
        force = SocketForce(_socket, dt);
        torque = _hinge is { IsValid: true } ? _hinge.Impulse.ToV() / dt : Vector3.Zero;
    }
}
