using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>
/// Logs the first fault of each kind from one tile source and only counts the rest, so a server
/// with gaps or a file of bad tiles does not fill the log; the counts are logged on the way out.
/// </summary>
internal sealed class TileFaultReport
{
    private readonly string source;
    private readonly Log log;
    private readonly Dictionary<TileOutcomeKind, int> counts = new();

    public TileFaultReport(string source, Log log)
    {
        this.source = source;
        this.log = log;
    }

    public void Add(TileOutcomeKind kind, string? problem)
    {
        counts[kind] = counts.GetValueOrDefault(kind) + 1;
        if (counts[kind] > 1) return;
        switch (kind)
        {
            case TileOutcomeKind.Missing:
                log.Info($"Map tiles from {source} are missing: {problem ?? "the source does not have them"}; a coarser tile stands in where there is one");
                break;
            case TileOutcomeKind.Garbage:
                log.Warning($"Map tiles from {source} are not pictures and are left out: {problem}");
                break;
            default:
                log.Warning($"Map tiles cannot be fetched from {source}: {problem}");
                break;
        }
    }

    /// <summary>Logs how many faults of each kind came after the first one was logged.</summary>
    public void Finish()
    {
        foreach (var (kind, count) in counts)
        {
            if (count < 2) continue;
            var what = kind switch
            {
                TileOutcomeKind.Missing => "were missing",
                TileOutcomeKind.Garbage => "were not pictures",
                _ => "could not be fetched",
            };
            log.Write(kind == TileOutcomeKind.Missing ? LogLevel.Info : LogLevel.Warning, $"{count} map tiles from {source} {what} in all");
        }
        counts.Clear();
    }
}
