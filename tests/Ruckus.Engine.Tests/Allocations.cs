namespace Ruckus.Engine.Tests;

/// <summary>Measuring what a steady loop allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="run"/> allocated over a few runs. A per-frame allocation shows in every
    /// run; a one-off by the runtime (tiering, a type load, a loaded machine's JIT work) in one at most.
    /// </summary>
    public static long Fewest(Action run, int runs = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
