/*
 * Takes a snapshot of the physics world as plain values that a debug drawer can read without
 * touching the physics library's types. GetDebugShapes walks bodies, their colliders and each
 * collider's shapes, composes the body pose with any offset wrapped around a shape, then picks the
 * kind from the library type underneath. Each entry is a copy, so it goes stale once bodies move,
 * and callers refill their list to follow them.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
    ConvexHull,
    Triangle,
}

/// <summary>
/// One shape of a collider in world space, for debug drawing. Boxes give <see cref="size"/> (full extents),
/// spheres <see cref="radius"/>, capsules <see cref="radius"/> and <see cref="height"/> (end to end, along the
/// rotation's up axis), hulls their bounding box as <see cref="size"/>, triangles their corners a, b, c.
/// </summary>
public readonly struct ColliderDebugShape
{
    public ColliderShapeKind kind { get; init; }
    public Collider collider { get; init; }
    public Vector3 center { get; init; }
    public Quaternion rotation { get; init; }
    public Vector3 size { get; init; }
    public float radius { get; init; }
    public float height { get; init; }
    public Vector3 a { get; init; }
    public Vector3 b { get; init; }
    public Vector3 c { get; init; }
    public bool isTrigger { get; init; }
    /// <summary>The body does not move: a static collider.</summary>
    public bool isStatic { get; init; }
    public bool isSleeping { get; init; }
}

public static partial class Physics
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider shape in the world, in world space.</summary>
    public static void GetDebugShapes(List<ColliderDebugShape> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Colliders still waiting for their static body are not under any body yet, so the walk
        // below would miss them without this.
        PhysicsWorld.FlushPending();
        foreach (var body in PhysicsWorld.bodies)
        {
            var bodyPos = body.jb.Position.ToV();
            var bodyRot = body.jb.Orientation.ToQ();
            // Only a non-static body counts as sleeping; an inactive static one reports false.
            bool sleeping = !body.isStatic && !body.jb.IsActive;
            foreach (var collider in body.colliders)
            {
                foreach (var shape in collider.shapes)
                {
                    RigidBodyShape inner = shape;
                    var pos = bodyPos;
                    var rot = bodyRot;
                    // A wrapped shape holds its offset in body space, so the body's rotation turns
                    // it before the position is added: offset (1,0,0) on a body at (5,0,0) turned
                    // 90 degrees about Y lands at (5,0,-1).
                    if (shape is TransformedShape ts)
                    {
                        inner = ts.OriginalShape;
                        var m = ts.Transformation;
                        pos = bodyPos + Vector3.Transform(ts.Translation.ToV(), bodyRot);
                        rot = Quaternion.Normalize(bodyRot * JQuaternion.CreateFromMatrix(in m).ToQ());
                    }
                    // Shared values come first; the switch copies them with the fields of one
                    // kind, and fields of other kinds stay zero.
                    var item = new ColliderDebugShape
                    {
                        collider = collider,
                        center = pos,
                        rotation = rot,
                        isTrigger = collider.isTrigger,
                        isStatic = body.isStatic,
                        isSleeping = sleeping,
                    };
                    switch (inner)
                    {
                        case BoxShape box:
                            item = item with { kind = ColliderShapeKind.Box, size = box.Size.ToV() };
                            break;
                        case SphereShape sphere:
                            item = item with { kind = ColliderShapeKind.Sphere, radius = sphere.Radius };
                            break;
                        case CapsuleShape capsule:
                            // Length covers only the straight part, so both caps are added: length
                            // 1 and radius 0.5 give height 2.
                            item = item with { kind = ColliderShapeKind.Capsule, radius = capsule.Radius, height = capsule.Length + 2f * capsule.Radius };
                            break;
                        case TriangleShape tri:
                            // These corners are already in world space; applying center and
                            // rotation again would misplace them.
                            tri.GetWorldVertices(out var ta, out var tb, out var tc);
                            item = item with { kind = ColliderShapeKind.Triangle, a = ta.ToV(), b = tb.ToV(), c = tc.ToV() };
                            break;
                        default:
                            var jp = body.jb.Position;
                            var jo = body.jb.Orientation;
                            // Measures the outer shape, not inner, so a wrapper's offset is
                            // included. The box is aligned to the world axes, hence the identity
                            // rotation below.
                            shape.CalculateBoundingBox(in jo, in jp, out JBoundingBox bb);
                            item = item with
                            {
                                kind = ColliderShapeKind.ConvexHull,
                                center = ((bb.Min + bb.Max) * 0.5f).ToV(),
                                rotation = Quaternion.Identity,
                                size = (bb.Max - bb.Min).ToV(),
                            };
                            break;
                    }
                    results.Add(item);
                }
            }
        }
    }
}
