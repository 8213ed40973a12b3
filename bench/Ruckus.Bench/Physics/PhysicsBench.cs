using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ruckus.Engine;

namespace Ruckus.Bench;

/// <summary>
/// The physics facade against the raw solver library on the same scene, measured in the same run:
/// 1,000 boxes and spheres resting on a ground in a grid, all kept awake, one fixed step (0.02 s) per sample.
/// </summary>
static class PhysicsBench
{
    const int Bodies = 1000;
    const int Columns = 32;
    const float Spacing = 2f;
    const float Step = 0.02f;
    const int Warmup = 100, Samples = 300;

    public static void Run()
    {
        // Let the JIT finish optimising both paths on a throwaway copy of the scene, so that the 100 warm-up
        // steps of the measured scene are not spent compiling (the facade has more code to compile).
        WarmUpCode();

        var facadeHost = BuildFacade(listeners: false);
        var raw = BuildRaw();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < Warmup; i++)
        {
            Engine.Physics.Simulate(Step);
            raw.Step(Step, false);
        }
        // Alternating blocks of ten steps: each side runs with its own data warm, and both see the same drift.
        var facadeTimes = new double[Samples];
        var rawTimes = new double[Samples];
        for (int block = 0; block < Samples; block += 10)
        {
            for (int i = block; i < block + 10; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                raw.Step(Step, false);
                rawTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            for (int i = block; i < block + 10; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Engine.Physics.Simulate(Step);
                facadeTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        Array.Sort(facadeTimes);
        Array.Sort(rawTimes);
        double facade50 = Stats.Percentile(facadeTimes, 50), raw50 = Stats.Percentile(rawTimes, 50);
        Stats.Print("physics_step_ms_p50", facade50);
        Stats.Print("physics_step_ms_p99", Stats.Percentile(facadeTimes, 99));
        Stats.Print("physics_raw_step_ms_p50", raw50);
        Stats.Print("physics_wrapper_ratio", facade50 / raw50);
        raw.Dispose();
        GC.KeepAlive(facadeHost);

        // The same scene with contact and trigger callbacks on: every step delivers stays to 100 listeners
        // and to 10 trigger zones; in steady state the step allocates nothing.
        var host = BuildFacade(listeners: true);
        for (int i = 0; i < Warmup; i++) Engine.Physics.Simulate(Step);
        int contactsBefore = ContactCounter.total, zonesBefore = ZoneCounter.total;
        long before = Stats.AllocatedBytes();
        for (int i = 0; i < Samples; i++) Engine.Physics.Simulate(Step);
        double alloc = (Stats.AllocatedBytes() - before) / (double)Samples;
        if (ContactCounter.total == contactsBefore || ZoneCounter.total == zonesBefore) throw new InvalidOperationException("no callbacks were delivered");
        Stats.Print("physics_step_alloc_bytes", alloc);
        var callbackTimes = Stats.Measure(() => Engine.Physics.Simulate(Step), 0, Samples);
        Stats.Print("physics_step_callbacks_ms_p50", Stats.Percentile(callbackTimes, 50));
        GC.KeepAlive(host);

        // Room for the ragdoll figures (ragdolls_100_step_ms_p50/p99, ragdolls_wrapper_ratio): they come with the animation rig.

        // The one command prints the navigation figure too.
        NavigationBench.Run();
    }

    static void WarmUpCode()
    {
        BuildFacade(listeners: true);
        var raw = BuildRaw();
        for (int i = 0; i < 400; i++)
        {
            Engine.Physics.Simulate(Step);
            raw.Step(Step, false);
        }
        raw.Dispose();
        Thread.Sleep(200);
    }

    static Vector3 Place(int i) => new((i % Columns - Columns / 2) * Spacing, 0.5f, (i / Columns - Columns / 2) * Spacing);

    static HeadlessHost BuildFacade(bool listeners)
    {
        var host = new HeadlessHost(frameRate: 50);
        Engine.Physics.autoSimulation = false;
        // Compared with the library stepped on one thread, so the engine steps on one thread too.
        Engine.Physics.multithreaded = false;
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        for (int i = 0; i < Bodies; i++)
        {
            var go = new GameObject(i % 2 == 0 ? "box" : "sphere");
            go.transform.position = Place(i);
            if (i % 2 == 0) go.AddComponent<BoxCollider>();
            else go.AddComponent<SphereCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.sleepThreshold = 0f;
            if (listeners && i % 10 == 0) go.AddComponent<ContactCounter>();
        }
        if (listeners)
        {
            for (int z = 0; z < 10; z++)
            {
                var zone = new GameObject("zone");
                zone.transform.position = Place(z * 97) + new Vector3(0, 0.5f, 0);
                var c = zone.AddComponent<BoxCollider>();
                c.size = new Vector3(5, 2, 5);
                c.isTrigger = true;
                zone.AddComponent<ZoneCounter>();
            }
        }
        Engine.Physics.Simulate(Step);
        return host;
    }

    static World BuildRaw()
    {
        var world = new World();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(200, 1, 200));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;
        ground.Friction = 0.6f;
        for (int i = 0; i < Bodies; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(i % 2 == 0 ? new BoxShape(1) : new SphereShape(0.5f), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(1f);
            var p = Place(i);
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.Friction = 0.6f;
            b.DeactivationThreshold = (0f, 0f);
            b.Damping = (0f, 0.05f * Step);
        }
        return world;
    }

    sealed class ContactCounter : Behaviour
    {
        public static int total;
        protected override void OnCollisionStay(Collision collision) => total += collision.contactCount;
    }

    sealed class ZoneCounter : Behaviour
    {
        public static int total;
        protected override void OnTriggerStay(Collider other) => total++;
    }
}
