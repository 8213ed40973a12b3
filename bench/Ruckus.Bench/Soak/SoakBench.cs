/*
 * Runs one soak in a throwaway data folder and prints its figures once it completes. The data
 * folder variable and the log level are process-wide, so both are saved first and restored in the
 * finally block even if the soak throws.
 */
using Ruckus.Engine;

namespace Ruckus.Bench;

/// <summary>
/// One hour of game time of a round kept full of fighting roles (minutes may be given in RUCKUS_SOAK_MINUTES):
/// memory after warm-up and at the end, errors logged, and the frame time.
/// </summary>
static class SoakBench
{
    public static void Run()
    {
        // A missing, unreadable, zero or negative value falls back to 60.
        double minutes = double.TryParse(Environment.GetEnvironmentVariable("RUCKUS_SOAK_MINUTES"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 60.0;
        var dataDir = Path.Combine(Path.GetTempPath(), "ruckus-bench-" + Guid.NewGuid().ToString("N"));
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, dataDir);
        var level = Log.MinimumLevel;
        // Quiets lesser entries while still passing the errors that the soak's log sink counts.
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            // Warm-up is a quarter of the run, capped at five minutes: 60 gives 5, 8 gives 2.
            var f = RoundSoak.Run(minutes, warmupMinutes: Math.Min(5.0, minutes / 4.0));
            Stats.Print("soak_minutes", f.minutes);
            Stats.Print("soak_mem_start_mb", f.memStartMb);
            Stats.Print("soak_mem_end_mb", f.memEndMb);
            Stats.Print("soak_mem_growth_pct", f.memGrowthPct);
            Stats.Print("soak_exceptions", f.exceptions);
            Stats.Print("soak_frame_ms_p50", f.frameMsP50);
            Stats.Print("soak_frame_ms_p99", f.frameMsP99);
            Stats.Print("soak_roles_spawned", f.rolesSpawned);
            Stats.Print("soak_roles_killed", f.rolesKilled);
            Stats.Print("soak_restarts", f.restarts);
        }
        finally
        {
            Log.MinimumLevel = level;
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
            // Also covers a folder that was never created, since DirectoryNotFoundException is an
            // IOException.
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
