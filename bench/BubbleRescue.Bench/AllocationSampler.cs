using System.Diagnostics.Tracing;

namespace BubbleRescue.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by type: enough, over many passes,
/// to say what a pass allocates without a profiler.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _types = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.PayloadNames == null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload?[i]?.ToString() ?? "?" : "?";
        lock (_types) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<string> Lines()
    {
        lock (_types) return _types.OrderByDescending(t => t.Value).Select(t => $"  {t.Value,5} samples  {t.Key}").ToList();
    }
}
