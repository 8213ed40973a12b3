using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>Holds the body fixed to its connected body (or to the world) in position and orientation.</summary>
public sealed class FixedJoint : Joint
{
    BallSocket? _socket;
    FixedAngle? _angle;

    private protected override void Build(World world, RigidBody a, RigidBody b, JVector anchorA, JVector anchorB, JVector worldAxis)
    {
        _socket = AddSocket(world, a, b, anchorA, anchorB);
        _angle = AddConstraint<FixedAngle>(world, a, b);
        _angle.Initialize();
    }

    private protected override void MeasureLoad(float dt, out Vector3 force, out Vector3 torque)
    {
        force = SocketForce(_socket, dt);
        torque = _angle is { IsValid: true } ? _angle.Impulse.ToV() / dt : Vector3.Zero;
    }
}
