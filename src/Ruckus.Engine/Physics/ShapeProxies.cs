using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

// The physics library hands back its own shape objects from queries and contact filters. Each shape we
// create is one of these small subclasses, so the owning collider is a field read away, with no lookup.

internal interface IColliderShape
{
    Collider owner { get; }

    /// <summary>What the pair filter needs, kept on the shape itself: see <see cref="FilterWord"/>; the high half is the body's id.</summary>
    long filter { get; set; }
}

/// <summary>
/// Bits 0-4: the owner's layer; <see cref="Trigger"/>: never resolved; <see cref="Slow"/>: needs the full check;
/// <see cref="Jointed"/>: the body is joined to another that it must not collide with. Bits 32-63: the body's id.
/// </summary>
internal static class FilterWord
{
    public const int LayerMask = 31;
    public const int Trigger = 1 << 5;
    public const int Slow = 1 << 6;
    public const int Jointed = 1 << 7;
}

internal sealed class ColliderBox(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider owner { get; } = owner;
    public long filterWord;
    public long filter { get => filterWord; set => filterWord = value; }
}

internal sealed class ColliderSphere(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider owner { get; } = owner;
    public long filterWord;
    public long filter { get => filterWord; set => filterWord = value; }
}

internal sealed class ColliderCapsule(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider owner { get; } = owner;
    public long filterWord;
    public long filter { get => filterWord; set => filterWord = value; }
}

internal sealed class ColliderHull(Collider owner, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public Collider owner { get; } = owner;
    public long filter { get; set; }
}

internal sealed class ColliderTriangle(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider owner { get; } = owner;
    public long filter { get; set; }
}

internal sealed class ColliderTransformed(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider owner { get; } = owner;
    public long filter { get; set; }
}
