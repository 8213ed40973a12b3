using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// Base of every collision shape. A collider joins the physics world while it is enabled on an active object.
/// Colliders under a <see cref="Rigidbody"/> (on its object or below it, with no other body in between) move
/// with that body as one compound; a collider with no body above it is static and follows its transform.
/// A trigger reports overlaps through the trigger callbacks and never pushes anything.
/// </summary>
public abstract partial class Collider : Behaviour
{
    bool _isTrigger;
    PhysicsMaterial? _material;

    internal PhysicsBody? body;
    internal readonly List<RigidBodyShape> shapes = new(1);
    internal int serial;                 // registration order: the stable order of query results
    internal Vector3 builtScale;         // lossy scale the shapes were built for
    internal int shapeVersion;           // bumped by every change of what the shapes are made from
    internal ShapeKey builtFor;          // what the kept shapes below were made for
    internal readonly List<ShapePart> builtParts = new(1);
    internal readonly List<(RigidBodyShape shape, Vector3 translation)> builtShapes = new(1);   // as added, by part
    internal Vector3 builtOffset;        // where a child collider sat in its body's frame when built
    internal Quaternion builtTurn = Quaternion.Identity;
    // What the listener mask below was read from: the two objects' component versions and the body's object.
    internal int listenersSeen = -1, listenersBodySeen = -1;
    internal GameObject? listenersBodyObject;
    internal int queryStamp;             // marks colliders already reported by the running query
    internal bool pendingStatic;         // waiting for its static body (see PhysicsWorld.FlushPending)
    internal int cachedLayer = -1;       // the layer the filter words were made with
    internal int ignoredPairs;           // pairs this collider was told to ignore (Physics.IgnoreCollision)
    internal bool slowFilter;
    internal bool tracksMesh;            // a mesh collider following an editable mesh
    internal ListenerMask listeners;
    // Who hears this collider's contacts (see PhysicsWorld.ReceiversOf); made with the collider, so that a
    // first contact in the middle of a round allocates nothing.
    internal readonly List<Behaviour> receivers = new(2);
    internal int receiversEpoch = -1;
    internal Rigidbody? receiversBody;

    /// <summary>A trigger reports overlaps and is never resolved.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            shapeVersion++;
            PhysicsWorld.OnColliderChanged(this, triggerChanged: true);
        }
    }

    /// <summary>Surface properties; assigning null falls back to the default material.</summary>
    public PhysicsMaterial material
    {
        get => _material ??= new PhysicsMaterial();
        set
        {
            _material = value;
            PhysicsWorld.OnMaterialChanged(this);
        }
    }

    internal PhysicsMaterial effectiveMaterial => _material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body?.rigidbody;

    /// <summary>The world-space box around the collider (empty at the object's position while it is not in the world).</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.SyncForQuery();
            if (body is null || shapes.Count == 0) return new Bounds(gameObject.transform.position, Vector3.Zero);
            var jb = body.jb;
            var pos = jb.Position;
            var ori = jb.Orientation;
            shapes[0].CalculateBoundingBox(in ori, in pos, out JBoundingBox box);
            for (int i = 1; i < shapes.Count; i++)
            {
                shapes[i].CalculateBoundingBox(in ori, in pos, out JBoundingBox b);
                JBoundingBox.CreateMerged(in box, in b, out box);
            }
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!Mathf.IsFinite(position)) return position;
        PhysicsWorld.SyncForQuery();
        if (body is null || shapes.Count == 0) return gameObject.transform.position;
        var jb = body.jb;
        var ori = jb.Orientation;
        var pos = jb.Position;
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var p = position.ToJ();
        float best = float.PositiveInfinity;
        Vector3 result = position;
        foreach (var s in shapes)
        {
            var shape = s;
            if (!NarrowPhase.Distance(in point, in shape, in identity, in ori, in p, in pos,
                    out _, out JVector onShape, out _, out float distance))
                return position; // inside (or touching)
            if (distance < best)
            {
                best = distance;
                result = onShape.ToV();
            }
        }
        return result;
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        PhysicsWorld.SyncForQuery();
        if (body is null || ray.direction == Vector3.Zero || !Mathf.IsFinite(ray.origin) || !(maxDistance > 0f)) return false;
        return PhysicsWorld.RaycastCollider(this, ray.origin, ray.direction, maxDistance, out hitInfo);
    }

    /// <summary>Builds this collider's shapes in the frame of its body (position, rotation and scale of the collider relative to it).</summary>
    internal abstract void BuildParts(List<ShapePart> parts, in ColliderFrame frame);

    internal virtual bool MeshOutdated() => false;
    internal virtual void RefreshMesh() { }

    /// <summary>True for colliders that must not move with a dynamic body as they are (a triangle mesh).</summary>
    internal virtual bool IsConcaveMesh => false;

    /// <summary>Rebuilds the shapes after a size property changed.</summary>
    private protected void ShapeChanged()
    {
        shapeVersion++;
        PhysicsWorld.OnColliderChanged(this, triggerChanged: false);
    }

    // Kept shapes are put back only when no body holds them (a world started afresh may not have let them go).
    internal bool KeptShapesFree()
    {
        foreach (var (shape, _) in builtShapes)
            if (shape.RigidBody is not null) return false;
        return true;
    }

    /// <summary>Whether shapes made once may be put back in when nothing they depend on changed.</summary>
    internal virtual bool reusesShapes => true;

    protected override void OnEnable() => PhysicsWorld.Register(this);
    protected override void OnDisable() => PhysicsWorld.Unregister(this);

    private protected static float Positive(float v, float min = 1e-4f) => float.IsFinite(v) ? MathF.Max(min, v) : min;

    private protected void RejectNonFinite(string what) => Log.Warning($"{GetType().Name} on '{name}': ignored a non-finite {what}");

    /// <summary>True for a finite value; a non-finite one is logged and the caller keeps what it had.</summary>
    private protected bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        RejectNonFinite(what);
        return false;
    }

    private protected bool Finite(Vector3 v, string what)
    {
        if (Mathf.IsFinite(v)) return true;
        RejectNonFinite(what);
        return false;
    }

    /// <summary>Stores a size or offset of the shape and rebuilds it; a non-finite value is logged and ignored.</summary>
    private protected void SetShape(ref float field, float value, string what)
    {
        if (!Finite(value, what)) return;
        field = value;
        ShapeChanged();
    }

    private protected void SetShape(ref Vector3 field, Vector3 value, string what)
    {
        if (!Finite(value, what)) return;
        field = value;
        ShapeChanged();
    }
}

/// <summary>The pose and scale of a collider's transform relative to its body's transform.</summary>
internal readonly struct ColliderFrame(Vector3 position, Quaternion rotation, Vector3 scale)
{
    public readonly Vector3 position = position;
    public readonly Quaternion rotation = rotation;
    public readonly Vector3 scale = scale;

    /// <summary>A point of the collider's local space in body space.</summary>
    public Vector3 Point(Vector3 local) => position + Vector3.Transform(local * scale, rotation);
}

/// <summary>What a collider's shapes were made from: its shape settings (by version) and its frame in the body.</summary>
internal readonly struct ShapeKey(int version, ColliderFrame frame)
{
    readonly bool _set = true;
    readonly int _version = version;
    readonly ColliderFrame _frame = frame;

    public bool Matches(Collider c, in ColliderFrame frame) =>
        _set && c.reusesShapes && c.shapeVersion == _version && frame.position == _frame.position
        && frame.rotation == _frame.rotation && frame.scale == _frame.scale;
}

/// <summary>One shape of a collider with its pose in body space (before the centre-of-mass shift).</summary>
internal struct ShapePart
{
    public RigidBodyShape shape;
    public Collider owner;
    public Vector3 position;
    public Quaternion rotation;
    public bool baked; // geometry already in body space (meshes, hulls): only the centre-of-mass shift applies
}

[Flags]
internal enum ListenerMask : byte
{
    None = 0,
    Collision = 1,
    Trigger = 2,
}
