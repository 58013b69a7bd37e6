using System.Security.Cryptography;
using System.Text;
using FestivalGuide.Data;
using FestivalGuide.Engine.UI.Text;
using Ical.Net;
using Ical.Net.CalendarComponents;
using Ical.Net.DataTypes;
using Ical.Net.Serialization;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// The starred activities as an iCalendar document: one event per day each runs, in the
/// festival's zone (with its VTIMEZONE), with venue and plain-text description. An event's UID
/// comes from the activity's stable key and its day, so exporting again gives the same UIDs.
/// </summary>
public static class CalendarWriter
{
    public static string Write(IReadOnlyList<EventItem> programme, IEnumerable<EventItem> chosen, FestivalCalendar calendar)
    {
        var schedule = new ProgrammeSchedule(programme, calendar);
        var keys = StableKey.For(programme);
        var position = new Dictionary<EventItem, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < programme.Count; i++) position[programme[i]] = i;

        var ical = new Calendar { ProductId = "-//FestivalGuide//Favourites//EN" };
        // The zone's rules from a year before the festival: enough for any calendar to place the times.
        var earliest = calendar.Friday.PlusYears(-1).ToDateTimeUnspecified();
        ical.AddTimeZone(VTimeZone.FromDateTimeZone(calendar.Zone.Id, earliest, includeHistoricalData: false));
        foreach (var item in chosen.Distinct(ReferenceEqualityComparer.Instance).Cast<EventItem>())
        {
            if (!position.TryGetValue(item, out var at)) continue;
            foreach (var run in schedule.Of(item))
            {
                var e = new CalendarEvent
                {
                    Uid = Uid(keys[at], run.Day),
                    Summary = WithoutControls(item.Activity),
                    Location = WithoutControls(item.Venue),
                    Description = WithoutControls(RichTextParser.Parse(item.Description ?? "").PlainText),
                    DtStart = Local(run.Start, calendar),
                };
                if (run.End is { } end) e.DtEnd = Local(end, calendar);
                ical.Events.Add(e);
            }
        }
        return new CalendarSerializer().SerializeToString(ical) ?? "";
    }

    /// <summary>
    /// iCalendar text may not hold control characters (NUL, BEL, ESC…); a line break is written as
    /// its escape by the serialiser and a tab is allowed, so only those two stay.
    /// </summary>
    internal static string WithoutControls(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!text.Any(IsDropped)) return text;
        var b = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!IsDropped(c)) b.Append(c);
        }
        return b.ToString();
    }

    private static bool IsDropped(char c) => char.IsControl(c) && c is not ('\n' or '\t');

    private static CalDateTime Local(Instant instant, FestivalCalendar calendar)
    {
        var local = instant.InZone(calendar.Zone).LocalDateTime;
        return new CalDateTime(local.Year, local.Month, local.Day, local.Hour, local.Minute, local.Second, calendar.Zone.Id);
    }

    private static string Uid(string stableKey, FestivalDay day)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(stableKey + "\u001f" + day));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant() + "@festivalguide";
    }
}
