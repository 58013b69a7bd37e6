using System.Globalization;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Schedule;
using NodaTime;
using NodaTime.Text;

namespace FestivalGuide.Updates;

/// <summary>
/// How fresh the programme in use is: when its address last confirmed it (a new document or
/// "nothing newer"), kept across restarts, and whether the latest check failed. Times are the
/// festival clock's, so a chosen "now" and the tests' clocks read alike.
/// </summary>
public sealed class ProgrammeFreshness
{
    public const string PreferenceKey = "programmeConfirmedAt";
    private readonly PreferencesStore store;
    private readonly Log log;
    private bool saveReported;

    public ProgrammeFreshness(PreferencesStore store, Log log)
    {
        this.store = store;
        this.log = log;
        if (store.GetString(PreferenceKey) is { } text && InstantPattern.ExtendedIso.Parse(text) is { Success: true } read) ConfirmedAt = read.Value;
    }

    /// <summary>When the programme's address last confirmed the programme in use; null before the first good answer.</summary>
    public Instant? ConfirmedAt { get; private set; }

    /// <summary>What the latest check came to; null until one has finished in this run.</summary>
    public UpdateResult? LastResult { get; private set; }

    /// <summary>Goes up at every check, so a view knows to look again.</summary>
    public int Version { get; private set; }

    public void Record(UpdateResult result, Instant now)
    {
        LastResult = result;
        Version++;
        if (result is not (UpdateResult.Updated or UpdateResult.NotModified)) return;
        ConfirmedAt = now;
        try
        {
            store.SetString(PreferenceKey, InstantPattern.ExtendedIso.Format(now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: the next start then tells the time of an older confirmation.
            if (saveReported) return;
            saveReported = true;
            log.Error("When the programme was last confirmed cannot be saved", e);
        }
    }

    /// <summary>"Updated 10 minutes ago", or "Offline: programme of Friday 14:02" after a failed check.</summary>
    public string Text(Instant now, FestivalCalendar calendar)
    {
        var of = ConfirmedAt is { } confirmed ? $"programme of {When(confirmed, now, calendar)}" : "the last programme kept";
        return LastResult switch
        {
            UpdateResult.Failed => $"Offline: {of}",
            UpdateResult.Refused => $"Not updated: {of}",
            _ when ConfirmedAt is { } at => Ago(now - at, at, now, calendar),
            _ => "Checking for updates…",
        };
    }

    private static string Ago(Duration since, Instant at, Instant now, FestivalCalendar calendar)
    {
        var minutes = (long)Math.Floor(since.TotalMinutes);
        if (minutes < 1) return "Updated just now";
        if (minutes < 60) return $"Updated {minutes} minute{(minutes == 1 ? "" : "s")} ago";
        if (minutes < 24 * 60) return $"Updated {minutes / 60} hour{(minutes / 60 == 1 ? "" : "s")} ago";
        return $"Updated on {When(at, now, calendar)}";
    }

    /// <summary>"Friday 14:02" within the last week, "28 May 14:02" before it.</summary>
    public static string When(Instant at, Instant now, FestivalCalendar calendar)
    {
        var local = calendar.InZone(at).LocalDateTime;
        var today = calendar.InZone(now).Date;
        var time = local.ToString("HH:mm", CultureInfo.InvariantCulture);
        var days = Period.Between(local.Date, today, PeriodUnits.Days).Days;
        if (days is >= 0 and < 7) return $"{local.ToString("dddd", CultureInfo.InvariantCulture)} {time}";
        return $"{local.ToString("d MMMM", CultureInfo.InvariantCulture)} {time}";
    }
}
