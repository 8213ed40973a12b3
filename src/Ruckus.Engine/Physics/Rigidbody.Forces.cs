using Jitter2.LinearMath;

namespace Ruckus.Engine;

public sealed partial class Rigidbody
{
    // Forces become velocity changes at once and are added at the start of the next step, so a force
    // "applied once" is exactly one fixed step of it: dv = F * step / mass. Kinematic bodies ignore forces.

    /// <summary>Adds a force (world space) interpreted by <paramref name="mode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force)) { Reject(nameof(AddForce), force); return; }
        if (_isKinematic || force == Vector3.Zero) return;
        AddVelocityChange(LinearChange(force, mode));
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force)) { Reject(nameof(AddRelativeForce), force); return; }
        AddForce(Vector3.Transform(force, transform.rotation), mode);
    }

    /// <summary>Adds a torque (world space, newton metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(torque)) { Reject(nameof(AddTorque), torque); return; }
        if (_isKinematic || torque == Vector3.Zero) return;
        var dw = AngularChange(torque, mode);
        if (!Mathf.IsFinite(dw)) { Reject(nameof(AddTorque), dw); return; }
        pendingAngularVelocity += dw;
        hasPendingForces = true;
        sleepRequested = false;
        QueueChange();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(torque)) { Reject(nameof(AddRelativeTorque), torque); return; }
        AddTorque(Vector3.Transform(torque, transform.rotation), mode);
    }

    /// <summary>Adds a force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force) || !Mathf.IsFinite(position)) { Reject(nameof(AddForceAtPosition), force); return; }
        if (_isKinematic || force == Vector3.Zero) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>. The strength falls off linearly with the
    /// distance from the centre to the body's centre of mass, reaching zero at <paramref name="explosionRadius"/>;
    /// a radius of 0 applies the full force at any distance. For the direction only, the centre is moved down by
    /// <paramref name="upwardsModifier"/>, which throws bodies upwards. A body exactly at the centre is not pushed.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !Mathf.IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
        {
            Reject(nameof(AddExplosionForce), explosionForce);
            return;
        }
        if (_isKinematic || explosionForce == 0f) return;
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var centre = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = (com - centre).Normalized();
        if (direction == Vector3.Zero) return;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    Vector3 LinearChange(Vector3 f, ForceMode mode) => mode switch
    {
        ForceMode.Force => f * (Time.fixedDeltaTime / _mass),
        ForceMode.Acceleration => f * Time.fixedDeltaTime,
        ForceMode.Impulse => f / _mass,
        _ => f,
    };

    Vector3 AngularChange(Vector3 torque, ForceMode mode)
    {
        var scaled = mode switch
        {
            ForceMode.Force or ForceMode.Acceleration => torque * Time.fixedDeltaTime,
            _ => torque,
        };
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) return scaled;
        if (body is null) return scaled / _mass;
        // Through the body's own axes: rotate in, apply the local inverse inertia, rotate back out.
        var q = body.jb.Orientation;
        var j = scaled.ToJ();
        var local = JVector.ConjugatedTransform(in j, in q);
        var inverse = body.jb.InverseInertia;
        var changed = JVector.Transform(in local, in inverse);
        return JVector.Transform(in changed, in q).ToV();
    }

    void AddVelocityChange(Vector3 dv)
    {
        if (!Mathf.IsFinite(dv)) { Reject(nameof(AddForce), dv); return; }
        pendingVelocity += dv;
        hasPendingForces = true;
        sleepRequested = false;
        QueueChange();
    }
}
