using System.Diagnostics.Tracing;

namespace Torqa.App.Commands;

/// <summary>
/// Samples what the runtime allocates (one event about every 100 KB, with the type of the object that
/// crossed the mark), so a benchmark can say which types make up a steady frame's garbage.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> _types = new();
    private readonly object _gate = new();
    private volatile bool _on;

    public void Start() => _on = true;
    public void Stop() => _on = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0 || e.Payload[i] is not string type) return;
        lock (_gate) _types[type] = _types.GetValueOrDefault(type) + 1;
    }

    /// <summary>The most often sampled types, most first.</summary>
    public IEnumerable<(string Type, int Samples)> Top(int count)
    {
        lock (_gate) return _types.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }
}
