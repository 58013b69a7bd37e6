/*
 * Reads each activity's times once, in the constructor, and keeps the resulting runs both per
 * activity and in one list sorted by start. Of and the IsOn checks only look these up, so later
 * edits to an item's times or days are not seen until a new schedule is made. Time parsing happens
 * in Place, reached through Placed, which reuses results for repeated day and time texts.
 */
using FestivalGuide.Data;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>The programme placed in time: each activity's runs on the days it is on, whose start time can be read.</summary>
public sealed class ProgrammeSchedule
{
    /// <summary>
    /// Keyed by reference, so two activities with equal contents keep separate runs and lookups
    /// need the same object that was passed in.
    /// </summary>
    private readonly Dictionary<EventItem, IReadOnlyList<Occurrence>> byItem = new(ReferenceEqualityComparer.Instance);

    public ProgrammeSchedule(IEnumerable<EventItem> items, FestivalCalendar calendar)
    {
        Calendar = calendar;
        var all = new List<Occurrence>();
        // A programme has few distinct times: each is placed on the calendar once.
        var placed = new Dictionary<(FestivalDay, string, string), (Instant, Instant?)?>();
        foreach (var item in items)
        {
            var runs = OccurrencesOf(item, calendar, placed);
            byItem[item] = runs;
            all.AddRange(runs);
        }
        // List.Sort is not stable, so runs with the same start may come in any order.
        all.Sort((a, b) => a.Start.CompareTo(b.Start));
        All = all;
    }

    public FestivalCalendar Calendar { get; }

    /// <summary>How many activities it was made from.</summary>
    public int Count => byItem.Count;

    /// <summary>Every run, earliest start first.</summary>
    public IReadOnlyList<Occurrence> All { get; }

    public IReadOnlyList<Occurrence> Of(EventItem item) => byItem.TryGetValue(item, out var runs) ? runs : Array.Empty<Occurrence>();

    public bool IsOn(EventItem item, Instant now)
    {
        foreach (var run in Of(item))
        {
            if (run.IsOn(now)) return true;
        }
        return false;
    }

    /// <summary>Whether the run on <paramref name="day"/> is on: a card shows one day's run, so another day's does not count.</summary>
    public bool IsOn(EventItem item, Instant now, FestivalDay day)
    {
        // The day is the one the run began on: a Friday run from 22:00 to 02:00 is still on at
        // 01:00 on Saturday, but only when asked for Friday.
        foreach (var run in Of(item))
        {
            if (run.Day == day && run.IsOn(now)) return true;
        }
        return false;
    }

    public static IReadOnlyList<Occurrence> OccurrencesOf(EventItem item, FestivalCalendar calendar) => OccurrencesOf(item, calendar, new());

    private static List<Occurrence> OccurrencesOf(EventItem item, FestivalCalendar calendar, Dictionary<(FestivalDay, string, string), (Instant, Instant?)?> placed)
    {
        var runs = new List<Occurrence>(2);
        // The day's flag and a readable start are both needed; Friday is added first, which keeps
        // the list in day order.
        if (item.friday && Placed(FestivalDay.Friday, item.StartFriday, item.EndFriday, calendar, placed) is { } friday)
            runs.Add(new Occurrence(item, FestivalDay.Friday, friday.Start, friday.End));
        if (item.saturday && Placed(FestivalDay.Saturday, item.StartSaturday, item.EndSaturday, calendar, placed) is { } saturday)
            runs.Add(new Occurrence(item, FestivalDay.Saturday, saturday.Start, saturday.End));
        return runs;
    }

    private static (Instant Start, Instant? End)? Placed(FestivalDay day, string start, string end, FestivalCalendar calendar,
        Dictionary<(FestivalDay, string, string), (Instant, Instant?)?> placed)
    {
        // A null result is stored too, so an unreadable start is parsed once per distinct key. The
        // key is the raw text: "6 pm" and "18:00" are placed separately, with equal results.
        if (!placed.TryGetValue((day, start, end), out var known)) placed[(day, start, end)] = known = Place(day, start, end, calendar);
        return known;
    }

    private static (Instant Start, Instant? End)? Place(FestivalDay day, string start, string end, FestivalCalendar calendar)
    {
        if (!ProgrammeTime.TryParse(start, out var from)) return null;
        var startAt = calendar.At(day, from);
        Instant? endAt = null;
        // An unreadable end keeps the run with a null End, which IsOn and Overlaps treat as never
        // on and never clashing.
        if (ProgrammeTime.TryParse(end, out var to))
        {
            var date = calendar.DateOf(day);
            // A Friday run from 22:00 to 02:00 ends on Saturday, and equal times give an end one
            // day later. The end is converted here because calendar.At reaches only the two
            // festival dates, while a Saturday run can end on Sunday.
            var endDate = to <= from ? date.PlusDays(1) : date;
            endAt = (endDate + to).InZoneLeniently(calendar.Zone).ToInstant();
        }
        return (startAt, endAt);
    }
}
