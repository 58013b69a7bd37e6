using System.Text.Json;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>
/// Which activities an update brought ("new") or altered ("changed"), by stable key, until the
/// visitor opens them; kept in the data folder so the marks outlast a restart.
/// </summary>
public sealed class ProgrammeMarks
{
    public const string FileName = "programme-marks.json";
    public const string New = "new";
    public const string Changed = "changed";
    private readonly string path;
    private readonly Log log;
    private Dictionary<string, string> marks;

    public ProgrammeMarks(string dataFolder, Log log)
    {
        path = Path.Combine(dataFolder, FileName);
        this.log = log;
        marks = Load(path, log);
    }

    /// <summary>Goes up at every change, so views know to look again.</summary>
    public int Version { get; private set; }

    public string? Of(string stableKey) => marks.GetValueOrDefault(stableKey);

    /// <summary>Marks what differs between the programme before and after an update; earlier marks of activities still there stay.</summary>
    /// <param name="pairs">the two programmes' <see cref="ActivityPairs"/>, when already worked out</param>
    public void Compare(IReadOnlyList<EventItem> before, IReadOnlyList<EventItem> after, int[]? pairs = null)
    {
        // Paired as the stars are, so a moved activity is changed, not new; marks are kept by the key of the activity now.
        var found = pairs ?? ActivityPairs.Of(before, after);
        var oldKeys = StableKey.For(before);
        var newKeys = StableKey.For(after);
        var was = new int[after.Count];
        Array.Fill(was, -1);
        for (var i = 0; i < found.Length; i++)
        {
            if (found[i] >= 0) was[found[i]] = i;
        }
        var next = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < after.Count; i++)
        {
            var key = newKeys[i];
            if (was[i] < 0)
            {
                next[key] = New;
                continue;
            }
            var earlier = marks.GetValueOrDefault(oldKeys[was[i]]);
            if (!SameContent(before[was[i]], after[i])) next[key] = earlier == New ? New : Changed;
            else if (earlier is not null) next[key] = earlier;
        }
        marks = next;
        Save();
    }

    public void Seen(string stableKey)
    {
        // Opening an unmarked activity neither writes the file nor raises Version.
        if (marks.Remove(stableKey)) Save();
    }

    /// <summary>
    /// ID is not compared: it serves as the position in the programme, so a mere reordering marks
    /// nothing.
    /// </summary>
    private static bool SameContent(EventItem a, EventItem b) =>
        a.Description == b.Description && a.StartFriday == b.StartFriday && a.EndFriday == b.EndFriday
        && a.StartSaturday == b.StartSaturday && a.EndSaturday == b.EndSaturday && a.Days == b.Days
        && a.Fee == b.Fee && a.Target == b.Target && a.Facilities == b.Facilities && a.Category == b.Category
        && a.LatLon == b.LatLon && a.ImageURL == b.ImageURL && a.Activity == b.Activity && a.Venue == b.Venue;

    private static Dictionary<string, string> Load(string path, Log log)
    {
        try
        {
            // A missing file and one holding only a JSON null both give an empty set of marks.
            return File.Exists(path)
                ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new()
                : new();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.Error($"The new and changed marks in {path} cannot be read; starting without them", e);
            return new();
        }
    }

    private void Save()
    {
        // Raised before the write, since the marks in memory have changed even if saving fails.
        Version++;
        try
        {
            var tmp = path + ".tmp";
            // Written beside the old file and then moved over it, so a write that breaks off
            // leaves the earlier marks whole.
            File.WriteAllText(tmp, JsonSerializer.Serialize(marks));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The new and changed marks cannot be saved in {path}; they hold until the guide closes", e);
        }
    }
}
