/*
 * Counts allocation ticks per type name: the runtime calls the two overrides, and the owner calls
 * Print for the tally so far.
 */
using System.Diagnostics.Tracing;

namespace Loopline.Bench;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) by type, to find what a frame allocates.</summary>
public sealed class AllocationListener : EventListener
{
    /// <summary>
    /// Set by an initialiser, which runs before the base constructor; that constructor may already
    /// call back for existing event sources.
    /// </summary>
    private readonly Dictionary<string, int> _types = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null)
            return;
        int index = e.PayloadNames!.IndexOf("TypeName");
        string name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        // Events can arrive on several threads, even while Print is reading.
        lock (_types)
            _types[name] = _types.GetValueOrDefault(name) + 1;
    }

    public void Print()
    {
        lock (_types)
            foreach (var (name, count) in _types.OrderByDescending(p => p.Value).Take(15))
                Console.WriteLine($"alloc tick {count} {name}");
    }
}
