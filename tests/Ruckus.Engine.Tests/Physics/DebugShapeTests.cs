/*
 * Checks two ways of reading the colliders back out of the physics world: as shapes and lines for
 * a debug view, and as sources for a navigation bake. The tests place a few objects through Kit,
 * collect the results into a list and compare them with sizes and places worked out by hand. The
 * last test goes on to bake its sources and query the mesh. Kit.Host is called first in each test
 * even though nothing is stepped.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class DebugShapeTests
{
    [Fact]
    public void Debug_shapes_give_world_placement_and_sizes()
    {
        _ = Kit.Host();
        var crate = Kit.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 4), name: "crate");
        crate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        crate.transform.localScale = new Vector3(2, 1, 1);

        var pill = new GameObject("pill");
        pill.transform.position = new Vector3(-5, 1, 0);
        pill.AddComponent<Rigidbody>();
        // Radius and height are left at their defaults, which the asserts below expect to be 0.5
        // and 2.
        var capsule = pill.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.5f, 0);
        capsule.direction = CapsuleDirection.XAxis;
        capsule.isTrigger = true;

        var shapes = new List<ColliderDebugShape>();
        P.GetDebugShapes(shapes);
        Assert.Equal(2, shapes.Count);

        var box = shapes.Single(s => s.collider.name == "crate");
        Assert.Equal(ColliderShapeKind.Box, box.kind);
        // The size is given along the box's own axes with the scale applied: 2 x 2 = 4 in x. The
        // quarter turn shows only in the rotation.
        Assert.Equal(new Vector3(4, 1, 4), box.size);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), box.center) < 1e-4f);
        Assert.True(box.isStatic);
        Assert.True(Rotations.Angle(box.rotation, crate.transform.rotation) < 0.1f);

        var pillShape = shapes.Single(s => s.collider.name == "pill");
        Assert.Equal(ColliderShapeKind.Capsule, pillShape.kind);
        Assert.True(pillShape.isTrigger);
        Assert.False(pillShape.isStatic);
        Assert.Equal(0.5f, pillShape.radius, 4);
        Assert.Equal(2f, pillShape.height, 4);
        // The object's y of 1 plus the collider's offset of 0.5 gives 1.5.
        Assert.True(Vector3.Distance(new Vector3(-5, 1.5f, 0), pillShape.center) < 1e-4f);
        // Its long axis (the rotation's up) lies along x.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, pillShape.rotation).X) > 0.999f);
    }

    sealed class Lines : IDebugLines
    {
        public readonly List<(Vector3 from, Vector3 to)> all = [];
        public void Line(Vector3 from, Vector3 to, Color color) => all.Add((from, to));
    }

    [Fact]
    public void The_debug_view_draws_the_colliders_while_it_is_on()
    {
        _ = Kit.Host();
        Kit.Box(new Vector3(0, 0, 0), name: "crate");
        var lines = new Lines();
        // The switch is static and outlives the test, so it is set explicitly here and turned off
        // again in the finally block.
        DebugView.enabled = false;
        DebugView.Collect(lines);
        Assert.Empty(lines.all);
        DebugView.enabled = true;
        try
        {
            DebugView.Collect(lines);
            // True for a corner of the 1 m cube at the origin, where each coordinate is 0.5 away
            // from zero.
            static bool OnCrate(Vector3 p) => MathF.Abs(MathF.Abs(p.X) - 0.5f) < 1e-4f && MathF.Abs(MathF.Abs(p.Y) - 0.5f) < 1e-4f && MathF.Abs(MathF.Abs(p.Z) - 0.5f) < 1e-4f;
            // Lines between two corners are counted and others ignored. Drawing face diagonals or
            // an edge twice would push the count over 12.
            Assert.Equal(12, lines.all.Count(l => OnCrate(l.from) && OnCrate(l.to))); // the crate's edges
        }
        finally
        {
            DebugView.enabled = false;
        }
    }
}

public class NavMeshSourceTests
{
    [Fact]
    public void Static_colliders_on_walkable_layers_become_ground_and_the_rest_obstacles()
    {
        _ = Kit.Host();
        Kit.Ground(size: 20f, layer: 8);
        var crate = Kit.Box(new Vector3(2, 1, 2), new Vector3(1, 2, 1), name: "crate");
        crate.transform.rotation = Rotations.Euler(0, 30, 0);
        Kit.Sphere(new Vector3(-3, 0.5f, 0), 0.5f, name: "ball");
        Kit.Box(new Vector3(5, 0.5f, 5), body: true, name: "loose");     // moves: not part of the map
        Kit.Box(new Vector3(6, 1, 6), name: "zone", trigger: true);     // a trigger is no wall
        Kit.Box(new Vector3(7, 1, 7), name: "decor", layer: 12);        // on neither mask

        var sources = new List<NavMeshBuildSource>();
        // The first mask is for walkable layers, the second for obstacles. Layer 8 is in both, yet
        // the ground must come out once and as walkable, so the walkable mask takes precedence.
        Ruckus.Engine.Physics.CollectNavMeshSources(sources, 1 << 8, ~(1 << 12));

        Assert.Equal(3, sources.Count);
        // The sources are expected in the order the objects were created: ground, crate, ball. The
        // indexes below rely on that.
        Assert.Equal([NavMeshSourceKind.Walkable, NavMeshSourceKind.Obstacle, NavMeshSourceKind.Obstacle], sources.Select(s => s.kind));
        Assert.Equal(new Vector3(20, 1, 20), sources[0].size);
        Assert.True(Vector3.Distance(new Vector3(2, 1, 2), sources[1].transform.Translation) < 1e-4f);

        // The bake covers the open ground and leaves a hole where the crate stands.
        NavMesh.Build(sources, NavMeshBuildSettings.Default);
        // The query goes to the mesh that the static Build has just installed. An area mask of -1
        // has all bits set and so admits each area.
        Assert.True(NavMesh.SamplePosition(new Vector3(-6, 0, -6), out var open, 0.3f, -1));
        Assert.True(MathF.Abs(open.position.Y) < 0.3f);
        // The crate reaches at least 0.5 from its centre in each direction, so a reach of 0.3
        // can't get to the mesh around it.
        Assert.False(NavMesh.SamplePosition(new Vector3(2, 0, 2), out _, 0.3f, -1));
    }
}
