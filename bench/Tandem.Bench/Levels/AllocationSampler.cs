using System.Diagnostics.Tracing;

namespace Tandem.Bench.Levels;

/// <summary>
/// Adds up the runtime's allocation samples (one about every 100 KB allocated) by type name while it is recording, so
/// a census can say what the frames allocate and not only how much.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GarbageCollection = (EventKeywords)0x1;
    private readonly Dictionary<string, (long Count, long Bytes)> counts = [];

    private readonly List<(DateTime From, DateTime To)> windows = [];
    private readonly List<(string Name, long Bytes, DateTime At)> samples = [];
    private DateTime openedAt;
    private bool recording;

    /// <summary>Samples arrive late, on another thread, so they are matched to the recorded stretches by their time stamps.</summary>
    public bool Recording
    {
        get => recording;
        set
        {
            if (value == recording) return;
            recording = value;
            if (value) openedAt = DateTime.UtcNow;
            else lock (counts) windows.Add((openedAt, DateTime.UtcNow));
        }
    }

    public IReadOnlyDictionary<string, (long Count, long Bytes)> Counts
    {
        get
        {
            Thread.Sleep(1500);
            lock (counts)
            {
                counts.Clear();
                foreach (var (name, bytes, at) in samples)
                {
                    if (!windows.Any(w => at >= w.From && at <= w.To)) continue;
                    counts[name] = counts.TryGetValue(name, out var c) ? (c.Count + 1, c.Bytes + bytes) : (1, bytes);
                }
                return new Dictionary<string, (long Count, long Bytes)>(counts);
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GarbageCollection);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var names = e.PayloadNames!;
        var name = (string?)e.Payload[names.IndexOf("TypeName")] ?? "?";
        var bytes = Convert.ToInt64(e.Payload[names.IndexOf("AllocationAmount64")]);
        lock (counts) samples.Add((name, bytes, e.TimeStamp.ToUniversalTime()));
    }
}
