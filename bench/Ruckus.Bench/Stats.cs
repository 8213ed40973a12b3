using System.Diagnostics;

namespace Ruckus.Bench;

static class Stats
{
    /// <summary>Times <paramref name="step"/> <paramref name="samples"/> times after <paramref name="warmup"/> runs; returns milliseconds per sample, sorted.</summary>
    public static double[] Measure(Action step, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) step();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    public static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// Bytes allocated by <paramref name="samples"/> runs, after warm-up, per run, on every thread: work handed
    /// to the solver's workers or the pool counts as much as work on the calling thread.
    /// </summary>
    public static long AllocatedPerRun(Action step, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) step();
        long before = AllocatedBytes();
        for (int i = 0; i < samples; i++) step();
        long perRun = (AllocatedBytes() - before) / samples;
        if (AllocationTypes.Wanted && perRun > 0)
            AllocationTypes.Report($"{perRun} B per run", step, (int)Math.Min(200_000, 40_000_000 / perRun));
        return perRun;
    }

    /// <summary>Bytes allocated so far by the whole process, exactly (every thread).</summary>
    public static long AllocatedBytes() => GC.GetTotalAllocatedBytes(precise: true);

    public static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
}
