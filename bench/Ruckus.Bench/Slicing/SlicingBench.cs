using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>
/// One cut of a 10,000-triangle sphere through its middle, as a swipe makes it: the halves, the cap, the two
/// piece objects with their meshes and the cut object's destruction at the end of the frame (not the convex
/// hulls the pieces' colliders build at the next physics step). Each sample cuts a fresh object.
/// </summary>
public static class SlicingBench
{
    const int Samples = 200;

    public static void Run()
    {
        var host = new HeadlessHost();
        var mesh = Mesh.CreateSphere(0.5f, 100, 51);
        Stats.Print("slice_10k_triangles", mesh.triangles.Length / 3);
        var (p50, p99, bytes) = Measure(host, mesh, withBody: false);
        Stats.Print("slice_10k_ms_p50", p50);
        Stats.Print("slice_10k_ms_p99", p99);
        Stats.Print("slice_10k_alloc_bytes", bytes);
        // The same cut of a moving body: its pieces' convex hulls are built as the pieces are made.
        (p50, _, bytes) = Measure(host, mesh, withBody: true);
        Stats.Print("slice_10k_body_ms_p50", p50);
        Stats.Print("slice_10k_body_alloc_bytes", bytes);
        Runtime.Reset();
    }

    static (double p50, double p99, double bytes) Measure(HeadlessHost host, Mesh mesh, bool withBody)
    {
        // Tilted a little so that the cut runs between rows of vertices, not along one.
        var plane = new Plane(Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f)), -0.013f);
        SplitObject Fresh()
        {
            var go = new GameObject("Sphere");
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>();
            var collider = go.AddComponent<MeshCollider>();
            collider.sharedMesh = mesh;
            if (withBody)
            {
                collider.convex = true;
                go.AddComponent<Rigidbody>().useGravity = false;
            }
            var target = go.AddComponent<SplitObject>();
            target.MeshInfo = new MeshInfo(mesh);
            return target;
        }
        void Clear()
        {
            foreach (var s in EngineObject.FindObjectsOfType<SplitObject>()) EngineObject.Destroy(s.gameObject);
            host.Step();
        }

        // Long enough for the JIT to settle on its optimised code.
        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2.0) { Fresh().Split(plane); Clear(); }

        var times = new double[Samples];
        long allocated = 0;
        for (int i = 0; i < Samples; i++)
        {
            var target = Fresh();
            long before = GC.GetTotalAllocatedBytes(true);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            target.Split(plane);
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetTotalAllocatedBytes(true) - before;
            if (target.lastPieces is null) throw new InvalidOperationException("the benchmark plane missed the sphere");
            Clear();
        }
        Array.Sort(times);
        return (Stats.Percentile(times, 50), Stats.Percentile(times, 99), allocated / (double)Samples);
    }
}
