using System.Diagnostics.Tracing;

namespace Ruckus.Bench;

/// <summary>
/// What a steady frame allocates, by type: the runtime reports a sampled allocation about every 100 KB, so the
/// step is run long enough for a few hundred reports. Turned on with RUCKUS_BENCH_ALLOC_TYPES=1; it only prints.
/// </summary>
sealed class AllocationTypes : EventListener
{
    readonly Dictionary<string, long> bytesByType = new();
    readonly object gate = new();

    public static bool Wanted => Environment.GetEnvironmentVariable("RUCKUS_BENCH_ALLOC_TYPES") == "1";

    public static void Report(string label, Action step, int runs)
    {
        using var listener = new AllocationTypes();
        for (int i = 0; i < runs; i++) step();
        listener.Print(label);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not "GCAllocationTick_V4" || e.Payload is null) return;
        int typeAt = e.PayloadNames!.IndexOf("TypeName"), sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0) return;
        string type = e.Payload[typeAt] as string ?? "?";
        long amount = sizeAt >= 0 ? Convert.ToInt64(e.Payload[sizeAt]) : 100_000;
        lock (gate) bytesByType[type] = bytesByType.GetValueOrDefault(type) + amount;
    }

    void Print(string label)
    {
        lock (gate)
        {
            long total = bytesByType.Values.Sum();
            Console.WriteLine($"-- {label}: allocations by type (sampled, {total / 1024} KB)");
            foreach (var (type, bytes) in bytesByType.OrderByDescending(kv => kv.Value).Take(15))
                Console.WriteLine($"   {bytes * 100.0 / Math.Max(1, total),5:0.0}%  {type}");
        }
    }
}
