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

    /// <summary>Bytes allocated on this thread by <paramref name="samples"/> runs, after warm-up, per run.</summary>
    public static long AllocatedPerRun(Action step, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++) step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / samples;
    }

    public static void Print(string name, double value) =>
        Console.WriteLine($"{name}: {value.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}");
}
