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
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var rss = RssMb();
        samples.Add((frame, rss));
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        // What the collector holds from the system, live or not: RSS steps that match it are the heap's, not a leak.
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame {frame,7}  rss {rss,7:F1} MB  managed {managed,6:F1} MB  gc-committed {committed,6:F1} MB  errors {Errors,4}  warnings {Warnings,5}  exceptions {Exceptions,3}  {msPerFrame,6:F3} ms/frame  {coverage.Summary()}");
    }

    /// <summary>RSS growth from the first sample after warm-up to the last, in per cent.</summary>
    public double GrowthPercent(long warmUpFrames)
    {
        var after = samples.Where(s => s.Frame >= warmUpFrames).ToList();
        if (after.Count < 2) return double.NaN;
        return (after[^1].RssMb - after[0].RssMb) / after[0].RssMb * 100;
    }
}
