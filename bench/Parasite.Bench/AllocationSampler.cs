/*
 * Enables the runtime's GC events as soon as the listener exists, but counts allocation ticks by
 * type name just between Begin and End. Callbacks can arrive on threads other than the one that
 * calls Begin and End, so the dictionary and the flag are touched only under the lock on _types.
 */
using System.Diagnostics.Tracing;

namespace Parasite.Bench;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type while it listens: where a
/// frame's garbage comes from.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _types = new();
    private bool _on;

    public void Begin()
    {
        lock (_types)
        {
            _types.Clear();
            _on = true;
        }
    }

    public IReadOnlyList<(string Type, int Samples)> End()
    {
        lock (_types)
        {
            _on = false;
            return _types.OrderByDescending(t => t.Value).Select(t => (t.Key, t.Value)).ToList();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // GC keyword, verbose: the AllocationTick events.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }
        // A payload with no TypeName, or one that is not a string, is counted as "?", so the
        // sample is not lost from the total.
        var index = e.PayloadNames!.IndexOf("TypeName");
        var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
        lock (_types)
        {
            if (_on)
            {
                _types[type] = _types.GetValueOrDefault(type) + 1;
            }
        }
    }
}
