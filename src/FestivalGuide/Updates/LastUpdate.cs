using System.Text.Json;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using NodaTime;

namespace FestivalGuide.Updates;

/// <summary>
/// The summary of the latest update that changed the programme, kept in the data folder so the
/// visitor can still open it after a restart.
/// </summary>
public sealed class LastUpdate
{
    public const string FileName = "programme-changes.json";

    /// <summary>More than a programme's worth of lines is not a summary written by us.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private readonly string path;
    private readonly Log log;

    public LastUpdate(string dataFolder, Log log)
    {
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
        Load();
    }

    public UpdateSummary Summary { get; private set; } = UpdateSummary.None;

    /// <summary>When the update came, on the festival clock; null when none is known.</summary>
    public Instant? At { get; private set; }

    /// <summary>Goes up at every new summary, so views know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>True from an update that changed something until the visitor has been told of it.</summary>
    public bool Unannounced { get; set; }

    /// <summary>Works out and keeps what the update from <paramref name="before"/> to <paramref name="after"/> did.</summary>
    public UpdateSummary Record(IReadOnlyList<EventItem> before, IReadOnlyList<EventItem> after, Func<int, bool> starred, Instant at, int[]? pairs = null)
    {
        var summary = UpdateSummary.Between(before, after, starred, pairs);
        Summary = summary;
        At = at;
        Version++;
        Unannounced = summary.Changes.Count > 0;
        try
        {
            var tmp = path + ".tmp";
            File.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(new Stored(at.ToUnixTimeMilliseconds(), summary.Changes.ToList())));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"What the update changed cannot be kept in {path}; it is shown until the guide closes", e);
        }
        return summary;
    }

    private sealed record Stored(long At, List<ProgrammeChange> Changes);

    private void Load()
    {
        try
        {
            if (!File.Exists(path)) return;
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                log.Warning($"What the last update changed ({path}) is larger than {MaxFileBytes / (1024 * 1024)} MB; it is not shown");
                return;
            }
            if (JsonSerializer.Deserialize<Stored>(File.ReadAllBytes(path)) is not { Changes: not null } stored) throw new JsonException("no changes");
            Summary = new UpdateSummary(stored.Changes.Where(c => c is { Title: not null, Line: not null }).ToList());
            At = Instant.FromUnixTimeMilliseconds(stored.At);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentOutOfRangeException)
        {
            log.Warning($"What the last update changed ({path}) cannot be read; it is not shown ({e.Message})");
        }
    }
}
