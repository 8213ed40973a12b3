using System.Diagnostics;
using Ruckus.Engine;

namespace Ruckus.Bench;

/// <summary>
/// 100 limp ragdolls (the puppet's bodies and joints on the humanoid rig) and 300 props on a map-sized ground,
/// with contact and trigger callbacks on and every body kept awake, against the same scene built straight on
/// the solver library in the same run. Each figure is the median or 99th percentile of 300 fixed steps
/// (0.02 s) after 100 warm-up steps.
/// </summary>
static class RagdollBench
{
    const int Figures = 100;
    const int Props = 300;
    const float Step = 0.02f;
    const int Warmup = 100, Samples = 300;

    public static void Run()
    {
        // A throwaway copy first, so that the measured warm-up is not spent compiling either side.
        {
            BuildFacade();
            using var copy = RawRagdollScene.Mirror();
            for (int i = 0; i < 300; i++)
            {
                Engine.Physics.Simulate(Step);
                copy.Step(Step, threaded: false);
            }
        }
        Thread.Sleep(200);

        var (host, puppets) = BuildFacade();
        using var raw = RawRagdollScene.Mirror();
        // Headless runs keep to one thread; the window host threads the solver where the machine is faster so.
        bool threadedByDefault = Engine.Physics.ThreadedIsFaster;
        Engine.Physics.multithreaded = false;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int i = 0; i < Warmup; i++)
        {
            Engine.Physics.Simulate(Step);
            raw.Step(Step, threaded: false);
        }
        int contactsBefore = Listeners.contacts, zonesBefore = Listeners.zones;
        var (ours, theirs) = Compare(raw, threaded: false);
        if (Listeners.contacts == contactsBefore || Listeners.zones == zonesBefore) throw new InvalidOperationException("no callbacks were delivered");
        if (puppets.Any(p => p.rootBody!.IsSleeping())) throw new InvalidOperationException("a ragdoll fell asleep");
        // Single-threaded on both sides: the wrapper's own cost, free of thread timing.
        double ours50 = Stats.Percentile(ours, 50), raw50 = Stats.Percentile(theirs, 50);
        Stats.Print("ragdolls_100_single_step_ms_p50", ours50);
        Stats.Print("ragdolls_100_single_step_ms_p99", Stats.Percentile(ours, 99));
        Stats.Print("ragdolls_raw_single_step_ms_p50", raw50);
        Stats.Print("ragdolls_wrapper_ratio", ours50 / raw50);
        Stats.Print("ragdolls_100_single_step_alloc_bytes", Stats.AllocatedPerRun(() => Engine.Physics.Simulate(Step), 10, Samples));
        // The library's own growth (contact records, per-thread scratch) for comparison.
        Stats.Print("ragdolls_raw_single_step_alloc_bytes", Stats.AllocatedPerRun(() => raw.Step(Step, false), 10, Samples));

        // The official figures: the engine as the window runs it (worker threads on where the machine has the
        // cores), against the library stepped the same way.
        Engine.Physics.multithreaded = threadedByDefault;
        for (int i = 0; i < Warmup; i++)
        {
            Engine.Physics.Simulate(Step);
            raw.Step(Step, threadedByDefault);
        }
        (ours, theirs) = Compare(raw, threadedByDefault);
        ours50 = Stats.Percentile(ours, 50);
        raw50 = Stats.Percentile(theirs, 50);
        Stats.Print("ragdolls_multithreaded", threadedByDefault ? 1 : 0);
        Stats.Print("ragdolls_100_step_ms_p50", ours50);
        Stats.Print("ragdolls_100_step_ms_p99", Stats.Percentile(ours, 99));
        Stats.Print("ragdolls_raw_step_ms_p50", raw50);
        Stats.Print("ragdolls_default_wrapper_ratio", ours50 / raw50);
        Stats.Print("ragdolls_100_step_alloc_bytes", Stats.AllocatedPerRun(() => Engine.Physics.Simulate(Step), 10, Samples));
        Stats.Print("ragdolls_raw_step_alloc_bytes", Stats.AllocatedPerRun(() => raw.Step(Step, threadedByDefault), 10, Samples));
        Stats.Print("ragdolls_lying_fraction", puppets.Count(p => p.rootBody!.position.Y < 0.5f) / (double)puppets.Count);

        // Whole frames (one fixed step each): the puppets also pose the bones from their bodies.
        Engine.Physics.autoSimulation = true;
        Stats.Print("ragdolls_100_frame_alloc_bytes", Stats.AllocatedPerRun(() => host.Step(), 50, Samples));
        var frames = Stats.Measure(() => host.Step(), 0, Samples);
        Stats.Print("ragdolls_100_frame_ms_p50", Stats.Percentile(frames, 50));
        GC.KeepAlive(host);
    }

    /// <summary>Alternating blocks of ten steps: each side runs with its own data warm, and both see the same drift.</summary>
    static (double[] ours, double[] raw) Compare(RawRagdollScene raw, bool threaded)
    {
        var ours = new double[Samples];
        var theirs = new double[Samples];
        for (int block = 0; block < Samples; block += 10)
        {
            for (int i = block; i < block + 10; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                raw.Step(Step, threaded);
                theirs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            for (int i = block; i < block + 10; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Engine.Physics.Simulate(Step);
                ours[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }
        Array.Sort(ours);
        Array.Sort(theirs);
        return (ours, theirs);
    }

    static (HeadlessHost host, List<RagdollPuppet> puppets) BuildFacade()
    {
        var host = new HeadlessHost(frameRate: 50);
        Engine.Physics.autoSimulation = false;
        Engine.Random.InitState(7);
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var puppets = new List<RagdollPuppet>(Figures);
        for (int i = 0; i < Figures; i++)
        {
            var figure = new GameObject($"figure {i}");
            figure.SetActive(false);
            figure.transform.SetPositionAndRotation(FigureSpot(i), Rotations.Euler(0f, i * 37f % 360f, 0f));
            figure.AddComponent<HumanRig>();
            var puppet = figure.AddComponent<RagdollPuppet>();
            puppet.state = RagdollPuppet.State.Dead;
            figure.SetActive(true);
            foreach (var m in puppet.muscles) m.rigidbody.sleepThreshold = 0f;
            // A role listens for what hits it.
            puppet.rootBody!.gameObject.AddComponent<Listeners>();
            puppets.Add(puppet);
        }
        for (int i = 0; i < Props; i++)
        {
            var prop = new GameObject(i % 2 == 0 ? "crate" : "ball");
            prop.transform.SetPositionAndRotation(PropSpot(i), Rotations.Euler(0f, Engine.Random.Range(0f, 90f), 0f));
            if (i % 2 == 0) prop.AddComponent<BoxCollider>().size = new Vector3(0.8f);
            else prop.AddComponent<SphereCollider>().radius = 0.35f;
            if (i % 10 == 0)
            {
                // A pick-up zone that rides on the prop.
                var zone = prop.AddComponent<SphereCollider>();
                zone.radius = 1.2f;
                zone.isTrigger = true;
            }
            var rb = prop.AddComponent<Rigidbody>();
            rb.mass = i % 2 == 0 ? 8f : 3f;
            rb.sleepThreshold = 0f;
            if (i % 5 == 0) prop.AddComponent<Listeners>();
        }
        Engine.Physics.Simulate(Step);
        return (host, puppets);
    }

    // Ten rows of ten, 8 m apart, the props among and under them.
    internal static Vector3 FigureSpot(int i) => new((i % 10 - 4.5f) * 8f, 0f, (i / 10 - 4.5f) * 8f);

    static Vector3 PropSpot(int i)
    {
        var near = FigureSpot(i % Figures);
        var offset = i < Figures ? new Vector3(0f, 0f, 0.9f) : new Vector3(Engine.Random.Range(-3.5f, 3.5f), 0f, Engine.Random.Range(-3.5f, 3.5f));
        return near + offset + new Vector3(0f, 0.4f + (i / Figures) * 0.05f, 0f);
    }

    /// <summary>Counts contacts and trigger overlaps, as a game's hit and pick-up scripts would.</summary>
    sealed class Listeners : Behaviour
    {
        public static int contacts, zones;
        protected override void OnCollisionEnter(Collision collision) => contacts++;
        protected override void OnCollisionStay(Collision collision) => contacts += collision.contactCount;
        protected override void OnTriggerEnter(Collider other) => zones++;
        protected override void OnTriggerStay(Collider other) => zones++;
    }
}
