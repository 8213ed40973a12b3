namespace Ruckus.Engine;

/// <summary>
/// What a collision callback receives about the other side of a contact. The engine reuses one instance per
/// touching pair and side for as long as the pair touches, so keep the values you need rather than the object.
/// </summary>
public partial class Collision
{
    internal readonly List<ContactPoint> points = new(4);

    internal Collision() { }

    /// <summary>The other collider (it may compare equal to null in an exit sent because it was destroyed).</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    public GameObject gameObject => collider.gameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;

    /// <summary>Contact points of this step; normals point from the other collider towards this one.</summary>
    public IReadOnlyList<ContactPoint> contacts => points;

    public int contactCount => points.Count;

    public ContactPoint GetContact(int index) => points[index];

    /// <summary>Copies the contact points into <paramref name="results"/> (cleared first) and returns their count.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(points);
        return points.Count;
    }

    /// <summary>This side's velocity minus the other's: on enter, as they met (before the step resolved the contact).</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse the solver applied to this side in the step, in newton seconds.</summary>
    public Vector3 impulse { get; internal set; }
}

/// <summary>One point of a contact between two colliders.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, float impulse, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.impulse = impulse;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; }

    public float impulse { get; }
    public Collider thisCollider { get; }
    public Collider otherCollider { get; }
}

/// <summary>A ray or sweep hit.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal at the hit, pointing out of the hit collider.</summary>
    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }
    public Collider collider { get; internal set; }
    public Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;

    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public Transform transform
    {
        get
        {
            var rb = rigidbody;
            return rb is not null ? rb.transform : collider.transform;
        }
    }

    /// <summary>Index of the triangle hit on a mesh collider, otherwise -1.</summary>
    public int triangleIndex { get; internal set; }
}
