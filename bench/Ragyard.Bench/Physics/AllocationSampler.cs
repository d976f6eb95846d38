using System.Diagnostics.Tracing;

namespace Ragyard.Bench.Physics;

/// <summary>Diagnosis: samples what the runtime allocates (one sample about every 100 KB, with its type name and the
/// allocating thread) while started; <see cref="Top"/> lists the types sampled most. The sampler's own event objects
/// are left out.</summary>
public sealed class AllocationSampler : EventListener
{
    readonly Dictionary<string, int> counts = new();
    volatile bool on;

    public void Start() => on = true;
    public void Stop() => on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        if (type.StartsWith("System.Diagnostics.Tracing", StringComparison.Ordinal) || type is "MoreEventInfo" or "System.Object[]"
            or "System.Collections.ObjectModel.ReadOnlyCollection`1[System.Object]" or "System.UInt16" or "System.UInt32" or "System.UInt64") return;
        string key = $"{type} (thread {e.OSThreadId})";
        lock (counts) counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    public string Top(int n)
    {
        lock (counts) return string.Join(", ", counts.OrderByDescending(p => p.Value).Take(n).Select(p => $"{p.Key} x{p.Value}"));
    }
}
