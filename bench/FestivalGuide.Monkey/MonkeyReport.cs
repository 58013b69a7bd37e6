using System.Globalization;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Monkey;

/// <summary>Counts what went wrong and samples memory, for the lines the run prints.</summary>
public sealed class MonkeyReport : ILogSink
{
    private const int Kept = 8;
    private readonly List<string> firstErrors = new();
    private readonly List<string> firstExceptions = new();
    private readonly List<string> firstWarnings = new();
    private readonly List<(long Frame, double RssMb)> samples = new();
    private long lastFrame;
    private long lastAllocated = GC.GetTotalAllocatedBytes();
    private int lastGen0 = GC.CollectionCount(0);

    public long Errors { get; private set; }
    public long Warnings { get; private set; }
    public long Exceptions { get; private set; }

    public IReadOnlyList<string> FirstErrors => firstErrors;
    public IReadOnlyList<string> FirstExceptions => firstExceptions;
    public IReadOnlyList<string> FirstWarnings => firstWarnings;

    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning && ++Warnings <= Kept) firstWarnings.Add($"frame {entry.Frame}: {entry}");
        if (entry.Level != LogLevel.Error) return;
        Errors++;
        if (firstErrors.Count < Kept) firstErrors.Add($"frame {entry.Frame}: {entry}");
    }

    public void Exception(long frame, Exception e)
    {
        Exceptions++;
        if (firstExceptions.Count < Kept) firstExceptions.Add($"frame {frame}: {e}");
    }

    public static double RssMb()
    {
        // Resident set size as the kernel counts it; Environment.WorkingSet reads the same value.
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }

    public string Sample(long frame, double msPerFrame, MonkeyCoverage coverage)
    {
        // What the frames allocated since the last sample (the collections below are the sample's own).
        var allocated = GC.GetTotalAllocatedBytes();
        var perFrame = (allocated - lastAllocated) / 1024.0 / Math.Max(1, frame - lastFrame);
        var gen0 = GC.CollectionCount(0) - lastGen0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var rss = RssMb();
        samples.Add((frame, rss));
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        // What the collector holds from the system, live or not: RSS steps that match it are the heap's, not a leak.
        var info = GC.GetGCMemoryInfo();
        var committed = info.TotalCommittedBytes / (1024.0 * 1024.0);
        var gen2 = info.GenerationInfo[2].SizeAfterBytes / (1024.0 * 1024.0);
        var large = info.GenerationInfo[3].SizeAfterBytes / (1024.0 * 1024.0);
        var fragmented = info.FragmentedBytes / (1024.0 * 1024.0);
        lastFrame = frame;
        lastAllocated = GC.GetTotalAllocatedBytes();
        lastGen0 = GC.CollectionCount(0);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {frame,7}  rss {rss,7:F1} MB  managed {managed,6:F1} MB  gc-committed {committed,6:F1} MB  gen2 {gen2,5:F1} MB  large {large,5:F1} MB  fragmented {fragmented,5:F1} MB  " +
            $"allocated {perFrame,6:F2} KB/frame  gen0 GCs {gen0,4}  errors {Errors,4}  warnings {Warnings,5}  exceptions {Exceptions,3}  {msPerFrame,6:F3} ms/frame  {coverage.Summary()}");
    }

    /// <summary>RSS growth from the first sample after warm-up to the last, in per cent.</summary>
    public double GrowthPercent(long warmUpFrames)
    {
        var after = samples.Where(s => s.Frame >= warmUpFrames).ToList();
        if (after.Count < 2) return double.NaN;
        return (after[^1].RssMb - after[0].RssMb) / after[0].RssMb * 100;
    }
}
