using System.Diagnostics.Tracing;
using System.Globalization;

namespace FestivalGuide.Monkey;

/// <summary>
/// Which types the run allocates, from the runtime's allocation samples (one event about every
/// 100 KB allocated, naming the type of the object that crossed the mark): what to look at when
/// a frame allocates more than it should.
/// </summary>
public sealed class MonkeyAllocations : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, (long Samples, long Bytes)> byType = new();
    private readonly object gate = new();
    private long total;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload is null || e.PayloadNames is null) return;
        var type = e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
        lock (gate)
        {
            var (samples, bytes) = byType.GetValueOrDefault(type);
            byType[type] = (samples + 1, bytes + amount);
            total += amount;
        }
    }

    public IEnumerable<string> Top(int count)
    {
        lock (gate)
        {
            return byType.OrderByDescending(t => t.Value.Bytes).Take(count)
                .Select(t => string.Create(CultureInfo.InvariantCulture,
                    $"{t.Value.Bytes * 100.0 / Math.Max(1, total),5:F1} %  {t.Value.Samples,6} samples  {t.Key}"))
                .ToList();
        }
    }
}
