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
    public static void Run()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "ruckus-bench-" + Guid.NewGuid().ToString("N"));
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataDir);
        try
        {
            Stats.Print("startup_to_first_frame_ms", ColdStart());
            Stats.Print("bundle_unscramble_mb_per_s", UnscrambleRate());
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>Milliseconds from asking for the start scene to the end of the round's first frame.</summary>
    static double ColdStart()
    {
        var host = new HeadlessHost();
        long t0 = Stopwatch.GetTimestamp();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.StartScene);
        // The round's first frame is the one on which the round controller built the saved map.
        var started = host.RunUntil(() => GameSet.instance.gameManager is { nowMap: not null }, maxFrames: 600);
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (!started) throw new InvalidOperationException("the round never started");
        return ms;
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
