/*
 * Subscribes to the runtime's own event source when that source appears and writes each allocation
 * tick it delivers to the console.
 */
using System.Diagnostics.Tracing;

namespace Hatchling.Bench;

/// <summary>Prints the runtime's allocation ticks (one about every 100 KB allocated): the type and size that crossed.</summary>
public sealed class AllocationTickListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The runtime adds a version suffix to this event's name, so only the start is compared.
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null || e.PayloadNames == null) return;
        // A field missing from the payload gives -1 and prints as "?".
        int type = e.PayloadNames.IndexOf("TypeName"), size = e.PayloadNames.IndexOf("ObjectSize");
        Console.WriteLine($"  allocation tick: {(type >= 0 ? e.Payload[type] : "?")}, {(size >= 0 ? e.Payload[size] : "?")} B, thread {e.OSThreadId}");
    }
}
