namespace Ruckus.Engine;

/// <summary>How a force passed to <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> is interpreted.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied for one fixed step (velocity change F * step / mass).</summary>
    Force = 0,
    /// <summary>An acceleration applied for one fixed step, regardless of mass.</summary>
    Acceleration = 5,
    /// <summary>An instantaneous impulse (velocity change J / mass).</summary>
    Impulse = 1,
    /// <summary>An instantaneous velocity change, regardless of mass.</summary>
    VelocityChange = 2,
}

/// <summary>Axes of a rigid body frozen against the simulation, in world space.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a body is swept between steps so that it cannot pass through thin colliders.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}

/// <summary>Whether a body is drawn between the poses of its last two fixed steps (Extrapolate draws as Interpolate).</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Use <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>Where a <see cref="CharacterController.Move"/> touched something.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>The long axis of a capsule collider.</summary>
public enum CapsuleDirection
{
    XAxis = 0,
    YAxis = 1,
    ZAxis = 2,
}
