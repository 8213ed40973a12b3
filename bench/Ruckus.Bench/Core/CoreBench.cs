using Ruckus.Engine;

namespace Ruckus.Bench;

/// <summary>A steady scene of 10,000 objects, 1,000 of them with a behaviour that updates every frame.</summary>
static class CoreBench
{
    sealed class Spinner : Behaviour
    {
        float _angle;
        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localRotation = Rotations.Euler(0f, _angle, 0f);
        }
    }

    public static void Run()
    {
        var host = new HeadlessHost();
        Transform? parent = null;
        for (int i = 0; i < 10_000; i++)
        {
            var go = new GameObject("o" + i);
            // shallow trees of ten, like props under their map nodes
            if (i % 10 == 0) parent = go.transform;
            else go.transform.SetParent(parent, false);
            go.transform.localPosition = new Vector3(i % 100, 0, i / 100);
            if (i % 10 == 0) go.AddComponent<Spinner>();
        }
        host.Step(10);

        var times = Stats.Measure(() => host.Step(), warmup: 100, samples: 300);
        Stats.Print("core_frame_ms_p50", Stats.Percentile(times, 50));
        Stats.Print("core_frame_ms_p99", Stats.Percentile(times, 99));
        Stats.Print("core_frame_alloc_bytes", Stats.AllocatedPerRun(() => host.Step(), warmup: 50, samples: 300));
    }
}
