using System.Diagnostics.Tracing;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type, to find what the
/// loop allocates; on with GRIMHOLLOW_BENCH_ALLOCATIONS=1.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> counts = new();

    /// <summary>Samples are counted only while this is set (after warm-up).</summary>
    public volatile bool Counting;

    public void Print(TextWriter output)
    {
        lock (counts)
        {
            output.WriteLine("allocation samples by type (about 100 KB each):");
            foreach (var (type, count) in counts.OrderByDescending(kv => kv.Value).Take(25))
            {
                output.WriteLine($"  {count,6}  {type}");
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        var index = e.PayloadNames.IndexOf("TypeName");
        if (index >= 0 && e.Payload?[index] is string type)
        {
            lock (counts)
            {
                counts[type] = counts.GetValueOrDefault(type) + 1;
            }
        }
    }
}
