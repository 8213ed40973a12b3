/*
 * Turns static colliders into box and mesh sources for a navigation-mesh build. Each collider is
 * filtered, classified by its layer and described in local space, and its object's local-to-world
 * matrix then carries it into the world. The caller's list is only appended to, so sources already
 * in it stay.
 */
namespace Ruckus.Engine;

public static partial class Physics
{
    /// <summary>
    /// Appends the static colliders (no rigid body, not triggers, enabled on active objects) as navigation-mesh
    /// build sources: walkable where their layer is in <paramref name="walkableLayers"/>, obstacles where it is in
    /// <paramref name="obstacleLayers"/>, skipped otherwise. Boxes and meshes are taken as they are; spheres and
    /// capsules as the boxes around them.
    /// </summary>
    public static void CollectNavMeshSources(List<NavMeshBuildSource> sources, int walkableLayers, int obstacleLayers = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(sources);
        // Comes before the walk, so that changes still pending are in the bodies read below.
        PhysicsWorld.FlushPending();
        foreach (var body in PhysicsWorld.bodies)
        {
            if (!body.isStatic) continue;
            foreach (var c in body.colliders)
            {
                if (c.isTrigger || !c.isActiveAndEnabled) continue;
                int bit = 1 << c.gameObject.layer;
                NavMeshSourceKind kind;
                // Walkable is tested first, so a layer in both masks counts as walkable. Layer 3,
                // for instance, is tested as bit 8.
                if ((walkableLayers & bit) != 0) kind = NavMeshSourceKind.Walkable;
                else if ((obstacleLayers & bit) != 0) kind = NavMeshSourceKind.Obstacle;
                else continue;
                var local = c.transform.localToWorldMatrix;
                switch (c)
                {
                    case BoxCollider box:
                        // With row vectors the left matrix applies first: the centre offset is
                        // added in local space, then scaled, rotated and moved with the object.
                        // Swapped, the offset would ignore the object's rotation and scale.
                        sources.Add(NavMeshBuildSource.Box(Matrix4x4.CreateTranslation(box.center) * local, box.size, kind));
                        break;
                    case SphereCollider sphere:
                        sources.Add(NavMeshBuildSource.Box(Matrix4x4.CreateTranslation(sphere.center) * local, new Vector3(sphere.radius * 2f), kind));
                        break;
                    case CapsuleCollider capsule:
                    {
                        // The height includes the caps, so it cannot be less than the diameter:
                        // radius 0.5 with height 0.2 gives a cube of side 1, with height 2 a box
                        // of 1 x 2 x 1.
                        float d = capsule.radius * 2f, h = MathF.Max(capsule.height, d);
                        var size = capsule.direction switch
                        {
                            CapsuleDirection.XAxis => new Vector3(h, d, d),
                            CapsuleDirection.ZAxis => new Vector3(d, d, h),
                            _ => new Vector3(d, h, d),
                        };
                        sources.Add(NavMeshBuildSource.Box(Matrix4x4.CreateTranslation(capsule.center) * local, size, kind));
                        break;
                    }
                    case MeshCollider mesh when mesh.vertices.Count > 0 && mesh.triangles.Count > 0:
                    {
                        var world = new Vector3[mesh.vertices.Count];
                        // A mesh source gets no matrix, unlike the boxes, so its vertices are
                        // moved to world space here.
                        for (int i = 0; i < world.Length; i++) world[i] = Vector3.Transform(mesh.vertices[i], local);
                        sources.Add(NavMeshBuildSource.Mesh(world, [.. mesh.triangles], kind));
                        break;
                    }
                }
            }
        }
    }
}
