/*
 * Builds one navigation mesh from seeded random boxes, then times path queries across it. The
 * obstacles and query endpoints are all drawn before timing starts, and one path object is reused
 * throughout, so the timed loop covers little besides CalculatePath. PhysicsBench.Run also calls
 * this as its last step.
 */
using System.Diagnostics;
using Ruckus.Engine;
using Random = System.Random;

namespace Ruckus.Bench;

/// <summary>
/// Path queries on a 100 x 100 m map with 50 obstacles (crates of assorted sizes and long thin walls, turned at
/// random): the median time of one query between random points of the mesh, after a warm-up long enough for
/// the JIT to settle.
/// </summary>
public static class NavigationBench
{
    const int Queries = 4000;

    public static void Run()
    {
        // Obstacles and endpoints share this fixed-seed generator, so adding or reordering one
        // draw changes every later one.
        var rng = new Random(7);
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(new Vector3(50, -0.5f, 50), new Vector3(100, 1, 100), NavMeshSourceKind.Walkable),
        };
        for (int i = 0; i < 50; i++)
        {
            var centre = new Vector3(Next(5, 95), 1, Next(5, 95));
            // Every fifth obstacle is a wall: i = 0, 5 ... 45 give 10 walls, leaving 40 crates.
            var size = i % 5 == 0 ? new Vector3(8, 2, 0.6f) : new Vector3(Next(1, 3), 2, Next(1, 3));
            sources.Add(NavMeshBuildSource.Box(centre, size, Rotations.Euler(0, Next(0, 180), 0), NavMeshSourceKind.Obstacle));
        }

        long t0 = Stopwatch.GetTimestamp();
        var mesh = NavMeshBuilder.Build(sources, NavMeshBuildSettings.Default);
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        var from = new Vector3[Queries];
        var to = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            from[i] = OnMesh();
            to[i] = OnMesh();
        }

        var path = new NavMeshPath();
        var warm = Stopwatch.StartNew();
        // Cycles through the pairs measured below until two seconds have passed, so the number of
        // warm-up queries depends on the machine.
        for (int i = 0; warm.Elapsed.TotalSeconds < 2.0; i++) mesh.CalculatePath(from[i % Queries], to[i % Queries], NavMesh.AllAreas, path);

        var us = new double[Queries];
        int complete = 0;
        long allocBefore = Stats.AllocatedBytes();
        for (int i = 0; i < Queries; i++)
        {
            long s = Stopwatch.GetTimestamp();
            mesh.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);
            us[i] = Stopwatch.GetElapsedTime(s).TotalMicroseconds;
            if (path.status == NavMeshPathStatus.PathComplete) complete++;
        }
        // A total over all 4,000 queries, not a mean per query; us and path were created before
        // the first reading, so they do not count.
        long alloc = Stats.AllocatedBytes() - allocBefore;
        Array.Sort(us);

        Stats.Print("navmesh_path_us_p50", Stats.Percentile(us, 50));
        Stats.Print("navmesh_path_us_p99", Stats.Percentile(us, 99));
        Stats.Print("navmesh_path_alloc_bytes", alloc);
        Stats.Print("navmesh_build_ms", buildMs);
        Stats.Print("navmesh_polygons", mesh.polygonCount);
        Stats.Print("navmesh_path_complete_ratio", complete / (double)Queries);

        float Next(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        Vector3 OnMesh()
        {
            // Draws again until SamplePosition accepts a point, so the mesh must have walkable
            // ground near height 0 for this to return.
            while (true)
                if (mesh.SamplePosition(new Vector3(Next(0, 100), 0, Next(0, 100)), out var hit, 0.1f, NavMesh.AllAreas))
                    return hit.position;
        }
    }
}
