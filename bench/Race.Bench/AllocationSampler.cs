using System.Diagnostics.Tracing;

namespace DriftGame.Race.Bench;

/// <summary>
/// "--alloc-types": the runtime's allocation samples (one about every 100 kB allocated) counted by type, to
/// see what a frame allocates without an outside profiler. Only samples taken while <see cref="On"/> is set
/// count.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _byType = new();
    public volatile bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The GC keyword at verbose level carries the allocation ticks.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.PayloadNames == null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0 || e.Payload == null) return;
        string type = e.Payload[at] as string ?? "?";
        lock (_byType) _byType[type] = _byType.GetValueOrDefault(type) + 1;
    }

    public void Report(TextWriter to)
    {
        lock (_byType)
        {
            int total = _byType.Values.Sum();
            to.WriteLine($"allocation samples by type ({total} samples):");
            foreach (var (type, n) in _byType.OrderByDescending(kv => kv.Value).Take(25))
                to.WriteLine($"  {n,5}  {type}");
        }
    }
}
