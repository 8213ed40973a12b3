/*
 * Path, sample and raycast queries are checked on meshes baked from a floor and a few obstacles.
 * The first class holds the set cases: clearance, partial paths, refused input, area masks,
 * raycasts and allocation. The second scatters obstacles by a seeded generator and compares each
 * path's length with a slow search over mutually visible corners. Both query the mesh data
 * directly, with no host or agent, and measure lengths and clearances on the ground plane.
 */
using Ruckus.Engine;
using static Ruckus.Engine.Tests.Navigation.NavScenes;

namespace Ruckus.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// Each entry has a name for the failure message and an obstacle that blocks the straight way
    /// from (-7, 0, 0) to (7, 0, 0). The last has the first one's shape but reaches the bake as
    /// triangles.
    /// </summary>
    public static TheoryData<string, Obstacle> Obstacles => new()
    {
        { "wall across the way", new Obstacle(new Vector2(0, 0), new Vector2(2, 10), 0f) },
        { "crate turned 45 degrees", new Obstacle(new Vector2(0, 0.4f), new Vector2(3, 3), 45f) },
        { "slanted wall", new Obstacle(new Vector2(0, 0), new Vector2(1, 9), 30f) },
        { "wall given as a triangle mesh", new Obstacle(new Vector2(0, 0), new Vector2(2, 10), 0f, asMesh: true) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Path_goes_round_an_obstacle_keeping_the_agent_radius_and_stays_short(string name, Obstacle obstacle)
    {
        var mesh = Bake(Floor(), obstacle.Source);
        var start = new Vector3(-7, 0, 0);
        var goal = new Vector3(7, 0, 0);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(start, goal, NavMesh.AllAreas, path), name);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(start, path.GetCorner(0));
        Assert.Equal(goal, path.GetCorner(path.cornerCount - 1));
        // Going round needs at least one corner between the two ends; the upper limit catches a
        // path that follows the cells in many small steps.
        Assert.InRange(path.cornerCount, 3, 8);

        var footprint = obstacle.Corners(0f);
        // Checks the legs and not just the corners, since a leg between two clear corners could
        // still pass too close.
        for (int i = 1; i < path.cornerCount; i++)
        {
            float clear = SegmentPolygonDistance(Flat(path.GetCorner(i - 1)), Flat(path.GetCorner(i)), footprint);
            Assert.True(clear >= Radius - 1e-3f, $"{name}: leg {i} passes {clear:F3} m from the obstacle");
        }

        // No longer than going round the obstacle grown by the radius plus the bake's rounding: a slanted edge
        // becomes a staircase of cells on both sides of the erosion, up to three cells out.
        float bound = AroundConvex(Flat(start), Flat(goal), obstacle.Corners(Radius + 3 * Cell));
        Assert.True(Length(path) <= bound + 0.05f, $"{name}: path {Length(path):F2} m, a way of {bound:F2} m exists");
    }

    [Fact]
    public void Path_in_the_open_is_one_straight_leg_and_a_zero_length_path_has_two_equal_ends()
    {
        var mesh = Bake(Floor());
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(-10, 0, -10), new Vector3(10, 0, 9), NavMesh.AllAreas, path));
        Assert.Equal(2, path.cornerCount);

        // With start and goal equal the path still has two corners, so callers can rely on a first
        // and a last one.
        var p = new Vector3(2, 0, 3);
        Assert.True(mesh.CalculatePath(p, p, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(new[] { p, p }, path.corners);
    }

    [Fact]
    public void Unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed pen of four walls; its inside is walkable but cut off.
        var pen = new[]
        {
            new Obstacle(new Vector2(8, 5), new Vector2(7, 0.5f), 0f),
            new Obstacle(new Vector2(8, 11), new Vector2(7, 0.5f), 0f),
            new Obstacle(new Vector2(5, 8), new Vector2(0.5f, 7), 0f),
            new Obstacle(new Vector2(11, 8), new Vector2(0.5f, 7), 0f),
        };
        // The walls overlap at their ends and leave no gap, so the mesh has two walkable regions
        // with no link between them.
        var mesh = Bake(new[] { Floor() }.Concat(pen.Select(o => o.Source)).ToArray());
        var goal = new Vector3(8, 0, 8);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(-8, 0, -8), goal, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        // The end hugs the pen from outside: outside its outer square grown by the radius, but close to it.
        var end = path.GetCorner(path.cornerCount - 1);
        // The wall centres lie 3 m from the pen's middle and the walls are 0.5 m thick, so the
        // outer faces are at 3 + 0.25.
        float outer = 3.25f;
        // The larger of the x and z offsets measures distance from a square: the result is 0 on
        // its outer faces and positive outside.
        float gap = MathF.Max(MathF.Abs(end.X - goal.X), MathF.Abs(end.Z - goal.Z)) - outer;
        Assert.InRange(gap, Radius - 1e-3f, Radius + 2 * Cell + 1e-3f);

        // The inside is still on the mesh: a path within it is complete.
        Assert.True(mesh.CalculatePath(new Vector3(7, 0, 7), goal, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, float.PositiveInfinity, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 5f, 40f, 5f)]   // goal high above the floor
    [InlineData(0f, 0f, 0f, 60f, 0f, 0f)]   // goal beyond the floor
    public void Path_ends_that_are_not_numbers_or_not_near_the_mesh_are_refused(float sx, float sy, float sz, float gx, float gy, float gz)
    {
        var mesh = Bake(Floor());
        var path = new NavMeshPath();
        // Fills the path with a valid result first, so the checks below show that a refused query
        // clears it rather than leaving old corners.
        mesh.CalculatePath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), NavMesh.AllAreas, path);

        Assert.False(mesh.CalculatePath(new Vector3(sx, sy, sz), new Vector3(gx, gy, gz), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void Area_mask_keeps_paths_off_excluded_areas()
    {
        // West half area 0, east half area 2, meeting at x = 0.
        var mesh = NavMeshBuilder.Build(new[]
        {
            NavMeshBuildSource.Box(new Vector3(-7.5f, -0.5f, 0), new Vector3(15, 1, 30), NavMeshSourceKind.Walkable, 0),
            NavMeshBuildSource.Box(new Vector3(7.5f, -0.5f, 0), new Vector3(15, 1, 30), NavMeshSourceKind.Walkable, 2),
        }, Settings);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // The mask has one bit per area, so 1 << 0 admits area 0 alone. Both ends lie in the west
        // half and the path can stay there.
        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(-1, 0, 3), 1 << 0, path));
        // The nearest ground of area 0 is about 5 m away, beyond the 1 m search, and the area 2
        // ground right at the point does not count.
        Assert.False(mesh.SamplePosition(new Vector3(5, 0, 0), out _, 1f, 1 << 0));
        Assert.True(mesh.SamplePosition(new Vector3(5, 0, 0), out var hit, 1f, 1 << 2));
        // The hit reports its area as a mask bit, 4 for area 2, not as the area's number.
        Assert.Equal(1 << 2, hit.mask);

        var tri = mesh.CalculateTriangulation();
        Assert.Equal(tri.indices.Length / 3, tri.areas.Length);
        for (int t = 0; t < tri.areas.Length; t++)
        {
            // The centre of each triangle decides its half, because single vertices may lie on the
            // shared border at x = 0. Indices come in threes, so triangle t starts at 3 * t.
            var c = (tri.vertices[tri.indices[3 * t]] + tri.vertices[tri.indices[3 * t + 1]] + tri.vertices[tri.indices[3 * t + 2]]) / 3f;
            Assert.Equal(c.X < 0 ? 0 : 2, tri.areas[t]);
        }
    }

    [Fact]
    public void Raycast_on_the_mesh_stops_at_the_border_round_an_obstacle_and_runs_free_in_the_open()
    {
        var wall = new Obstacle(new Vector2(0, 0), new Vector2(2, 10), 0f);
        var mesh = Bake(Floor(), wall.Source);

        // True means the ray was stopped before its end, and false that it got there, with the end
        // as the hit position.
        Assert.True(mesh.Raycast(new Vector3(-7, 0, 0), new Vector3(7, 0, 0), out var hit, NavMesh.AllAreas));
        // The wall's face is at x = -1 and the mesh ends one radius before it; rounding to cells
        // may take away up to one cell more.
        Assert.InRange(hit.position.X, -1f - Radius - Cell - 1e-3f, -1f - Radius + 1e-3f);
        Assert.Equal(0f, hit.position.Z, 3);
        Assert.Equal(-Vector3.UnitX, hit.normal);

        // The wall ends at z = -5, so a ray between z = -9 and -8 passes it freely.
        Assert.False(mesh.Raycast(new Vector3(-7, 0, -9), new Vector3(7, 0, -8), out hit, NavMesh.AllAreas));
        Assert.Equal(new Vector3(7, 0, -8), hit.position);
    }

    [Fact]
    public void Repeated_queries_allocate_nothing()
    {
        var mesh = Bake(Floor(), new Obstacle(new Vector2(0, 0), new Vector2(2, 10), 0f).Source,
            new Obstacle(new Vector2(6, -4), new Vector2(3, 3), 30f).Source);
        var path = new NavMeshPath();
        void Run()
        {
            for (int i = 0; i < 20; i++)
            {
                mesh.CalculatePath(new Vector3(-10 + i, 0, -8), new Vector3(10 - i, 0, 9), NavMesh.AllAreas, path);
                mesh.SamplePosition(new Vector3(i - 10, 1, 3), out _, 2f, NavMesh.AllAreas);
                mesh.Raycast(new Vector3(-7, 0, i - 10), new Vector3(7, 0, 0), out _, NavMesh.AllAreas);
            }
        }
        // An unmeasured run comes first, so that buffers which grow on first use are not counted.
        Run();
        Assert.Equal(0, Allocations.Fewest(Run));
    }
}

public class NavMeshShortestPathTests
{
    /// <summary>
    /// The slow, obvious answer: shortest way over the graph of free-space corners that see each other (seen
    /// by walking the mesh), measured on the ground like the search does.
    /// </summary>
    static float VisibilityGraphLength(NavMeshData mesh, Vector3 a, Vector3 b)
    {
        // The start is index 0 and the goal index 1; the search below relies on both.
        var pts = new List<Vector3> { a, b };
        foreach (var c in mesh.cornerPositions) pts.Add(c);
        // One free direction is enough, since a ray that grazes a corner may be stopped one way
        // and pass the other.
        bool Sees(Vector3 p, Vector3 q) =>
            !mesh.Raycast(p, q, out _, NavMesh.AllAreas) || !mesh.Raycast(q, p, out _, NavMesh.AllAreas);
        var dist = Enumerable.Repeat(float.PositiveInfinity, pts.Count).ToArray();
        var done = new bool[pts.Count];
        dist[0] = 0f;
        // Dijkstra's algorithm without a queue: each round settles the nearest open point. Its
        // distance is final by then, so the search may stop as soon as that point is the goal.
        for (int round = 0; round < pts.Count; round++)
        {
            int u = -1;
            for (int i = 0; i < pts.Count; i++) if (!done[i] && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0 || float.IsPositiveInfinity(dist[u]) || u == 1) break;
            done[u] = true;
            for (int v = 0; v < pts.Count; v++)
            {
                if (done[v]) continue;
                float d = dist[u] + Vector2.Distance(NavScenes.Flat(pts[u]), NavScenes.Flat(pts[v]));
                // The length is compared first, which spares two raycasts whenever the way through
                // u could not be shorter anyway.
                if (d < dist[v] && Sees(pts[u], pts[v])) dist[v] = d;
            }
        }
        // Stays infinite if no chain of visible corners leads to the goal.
        return dist[1];
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(900f)] // far from the origin, where float steps are coarse
    public void Paths_are_as_short_as_the_corners_that_see_each_other_allow(float offset)
    {
        // The fixed seed gives the same layout and points on each run. Adding or reordering draws
        // changes all that follow.
        var rng = new System.Random(11);
        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // Only positions take the offset; sizes and angles are drawn with Next, so they stay the
        // same kind of values far from the origin.
        float Place(float lo, float hi) => offset + Next(lo, hi);
        var sources = new List<NavMeshBuildSource> { NavScenes.Floor(x: offset, z: offset) };
        // Obstacles 0, 3 and 6 are long thin walls and the other six are blocks of 1 to 3 m a
        // side, turned by anything up to 180 degrees.
        for (int i = 0; i < 9; i++)
            sources.Add(new NavScenes.Obstacle(new Vector2(Place(-12, 12), Place(-12, 12)),
                i % 3 == 0 ? new Vector2(7, 0.6f) : new Vector2(Next(1, 3), Next(1, 3)), Next(0, 180)).Source);
        var mesh = NavMeshBuilder.Build(sources, NavScenes.Settings);
        var path = new NavMeshPath();

        int checkedPaths = 0;
        while (checkedPaths < 25)
        {
            // The 1 cm search rejects points that fall in an obstacle or its margin. A rejected
            // pair is drawn again and does not count toward the 25.
            if (!mesh.SamplePosition(new Vector3(Place(-14, 14), 0, Place(-14, 14)), out var a, 0.01f, NavMesh.AllAreas)) continue;
            if (!mesh.SamplePosition(new Vector3(Place(-14, 14), 0, Place(-14, 14)), out var b, 0.01f, NavMesh.AllAreas)) continue;
            Assert.True(mesh.CalculatePath(a.position, b.position, NavMesh.AllAreas, path));
            float found = 0f;
            for (int i = 1; i < path.cornerCount; i++)
                found += Vector2.Distance(NavScenes.Flat(path.GetCorner(i - 1)), NavScenes.Flat(path.GetCorner(i)));
            float best = VisibilityGraphLength(mesh, a.position, b.position);
            // The check is one-sided: a path may be shorter than the graph's answer, but not more
            // than 1 mm longer.
            Assert.True(found <= best + 1e-3f, $"{a.position} to {b.position}: {found:F3} m where {best:F3} m will do");
            checkedPaths++;
        }
    }
}
