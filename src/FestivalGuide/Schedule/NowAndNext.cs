/*
 * Sorts a programme's runs by how they stand to a given moment and words the result. At builds the
 * view from the schedule, and Status turns that view into one line of text, or null. Both are free
 * of stored state, so the caller passes in the time and the star test. TryParseLocal goes the
 * other way, from typed local time to an instant.
 */
using System.Globalization;
using FestivalGuide.Data;
using NodaTime;
using NodaTime.Text;

namespace FestivalGuide.Schedule;

public static class NowAndNext
{
    public static readonly Duration Soon = Duration.FromHours(1);

    public static NowAndNextView At(ProgrammeSchedule schedule, Instant now, Func<EventItem, bool> starred)
    {
        var onNow = new List<Occurrence>();
        var soon = new List<Occurrence>();
        Occurrence? later = null;
        var lastEnd = Instant.MinValue;
        // The first run met is taken as the earliest, here for later and below for first, so
        // schedule.All has to be in start order.
        foreach (var run in schedule.All)
        {
            // A run without an end counts as ending when it starts.
            var end = run.End ?? run.Start;
            if (end > lastEnd) lastEnd = end;
            if (run.IsOn(now)) onNow.Add(run);
            else if (run.Start >= now && run.Start < now + Soon) soon.Add(run);
            else if (run.Start >= now && later is null) later = run;
        }
        Comparison<Occurrence> order = (a, b) =>
        {
            // The operands are swapped because false sorts before true; this way starred runs come
            // first, then earlier starts, then names.
            var byStar = starred(b.Item).CompareTo(starred(a.Item));
            if (byStar != 0) return byStar;
            var byStart = a.Start.CompareTo(b.Start);
            return byStart != 0 ? byStart : string.Compare(a.Item.Activity, b.Item.Activity, StringComparison.CurrentCulture);
        };
        onNow.Sort(order);
        soon.Sort(order);
        var first = schedule.All.Count > 0 ? schedule.All[0].Start : (Instant?)null;
        // With a first run at 5 PM, noon and 4 PM exactly are both "before"; from just after 4 PM
        // the run is in soon, so the rows speak instead of the opening line.
        var before = first is { } f && now < f && onNow.Count == 0 && soon.Count == 0;
        var over = schedule.All.Count > 0 && now >= lastEnd;
        // The later run is passed on only when both lists are empty and the festival has begun;
        // otherwise null.
        return new NowAndNextView(onNow, soon, before ? first : null, over, onNow.Count == 0 && soon.Count == 0 && !before ? later : null);
    }

    private static readonly ZonedDateTimePattern Clock = ZonedDateTimePattern.CreateWithInvariantCulture("h:mm tt", null);
    private static readonly ZonedDateTimePattern Day = ZonedDateTimePattern.CreateWithInvariantCulture("dddd d MMMM", null);

    /// <summary>"7:30 PM" in the festival's zone.</summary>
    public static string TimeText(Instant instant, FestivalCalendar calendar) => Clock.Format(calendar.InZone(instant));

    /// <summary>"Friday 4 June" in the festival's zone.</summary>
    public static string DayText(Instant instant, FestivalCalendar calendar) => Day.Format(calendar.InZone(instant));

    /// <summary>The line under the rows, or null when the rows say it all.</summary>
    public static string? Status(NowAndNextView view, FestivalCalendar calendar)
    {
        // The order matters: the view's start and over cases are answered before the general ones.
        if (view.FestivalStarts is { } start)
            return $"The festival starts on {DayText(start, calendar)} at {TimeText(start, calendar)}.";
        if (view.FestivalOver) return "The festival is over. Thank you for coming!";
        if (view.NextLater is { } next)
            return $"Nothing on in the next hour. Next: {next.Item.Activity}, {next.Day} at {TimeText(next.Start, calendar)}.";
        // An empty programme ends up here, since it is neither before nor over and has no later
        // run.
        if (view.OnNow.Count == 0 && view.StartingSoon.Count == 0) return "Nothing more on the programme.";
        return null;
    }

    /// <summary>Reads "2027-06-04T18:30" (seconds optional) as a wall-clock time in the festival's zone.</summary>
    public static bool TryParseLocal(string text, FestivalCalendar calendar, out Instant instant)
    {
        // On failure the caller gets false and this default instant.
        instant = default;
        foreach (var pattern in new[] { "uuuu-MM-dd'T'HH:mm", "uuuu-MM-dd'T'HH:mm:ss", "uuuu-MM-dd HH:mm" })
        {
            var result = LocalDateTimePattern.CreateWithInvariantCulture(pattern).Parse(text.Trim());
            if (!result.Success) continue;
            instant = result.Value.InZoneLeniently(calendar.Zone).ToInstant();
            return true;
        }
        return false;
    }
}
