using System.Diagnostics.Tracing;

namespace Parkade.Bench;

/// <summary>
/// Names the types a benchmark allocates: the runtime reports a sample roughly every 100 KB allocated,
/// with the type of the object that crossed the mark. Run a benchmark long enough (--calls) to collect some.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> samples = new();
    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    public void Report()
    {
        lock (samples)
        {
            if (samples.Count == 0) Console.WriteLine("  no allocation samples (less than ~100 KB allocated)");
            foreach (var (type, count) in samples.OrderByDescending(p => p.Value).Take(10))
                Console.WriteLine($"  {count,6} samples  {type}");
            samples.Clear();
        }
    }
}
