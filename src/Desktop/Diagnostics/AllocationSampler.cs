using System.Diagnostics.Tracing;

namespace PedalCourier.Desktop.Diagnostics;

/// <summary>
/// Counts the runtime's allocation samples by type: the runtime reports one about every 100 KB
/// allocated, naming the type of the object that crossed the mark, so over a long run the counts
/// show which types make up the garbage. The events arrive on a thread of their own.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, int> _samples = new();
    private volatile bool _counting;

    public void Start() => _counting = true;

    public void Stop() => _counting = false;

    /// <summary>Sampled types, most samples first.</summary>
    public IReadOnlyList<(string type, int samples)> Samples()
    {
        lock (_samples) return _samples.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)).ToList();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 && e.Payload[index] is string name ? name : "?";
        lock (_samples) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }
}
