using System.Diagnostics;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Bench;

/// <summary>
/// A fresh start as a player makes it: the start scene, its loading bar, the game scene with the one-time
/// start-up (catalogue, bundle unscrambled and opened, a new saved record), up to the first frame of a round.
/// Runs cold, first thing in the process, in an empty data folder; then times the unscrambling alone.
/// </summary>
static class StartupBench
{
    public static void Run() => FreshData.Use(() =>
    {
        var host = new HeadlessHost();
        Stats.Print("startup_to_first_frame_ms", ColdStart(host));
        RoundFrames(host);
        Stats.Print("bundle_unscramble_mb_per_s", UnscrambleRate());
    });

    /// <summary>Milliseconds from asking for the start scene to the end of the round's first frame.</summary>
    static double ColdStart(HeadlessHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
        // The round's first frame is the one on which the round controller built the saved map. The game
        // scene is read on a pool thread meanwhile, so frames run until then, however many it takes.
        while (GameSet.instance.gameManager is not { nowMap: not null })
        {
            if (Stopwatch.GetElapsedTime(t0).TotalSeconds > 30) throw new InvalidOperationException("the round never started");
            host.Step();
        }
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>A round in play on the built map: the frame time and what a steady frame allocates.</summary>
    static void RoundFrames(HeadlessHost host)
    {
        host.RunSeconds(1f);
        var times = Stats.Measure(() => host.Step(), warmup: 60, samples: 300);
        Stats.Print("round_frame_ms_p50", Stats.Percentile(times, 50));
        Stats.Print("round_frame_alloc_bytes", Stats.AllocatedPerRun(() => host.Step(), warmup: 60, samples: 300));
    }

    /// <summary>Unscrambling speed over the shipped start-up bytes, in megabytes (10^6 bytes) a second.</summary>
    static double UnscrambleRate()
    {
        var bytes = Resources.LoadBytes(GameSet.BundleResourcePath) ?? throw new InvalidOperationException("no start-up bytes");
        int rounds = Math.Max(4, (int)(256_000_000L / Math.Max(1, bytes.Length)));
        var times = Stats.Measure(() => Encypt.DealData(bytes), warmup: 3, samples: rounds);
        var median = Stats.Percentile(times, 50);
        return bytes.Length / 1e6 / (median / 1000.0);
    }
}
