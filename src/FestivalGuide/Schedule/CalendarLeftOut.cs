using FestivalGuide.Data;

namespace FestivalGuide.Schedule;

/// <summary>Which chosen activities a calendar cannot hold, or holds only in part, and why, in the visitor's words.</summary>
public static class CalendarLeftOut
{
    public static IReadOnlyList<string> Reasons(IReadOnlyList<EventItem> programme, IEnumerable<EventItem> chosen, FestivalCalendar calendar)
    {
        var schedule = new ProgrammeSchedule(programme, calendar);
        var reasons = new List<string>();
        foreach (var item in chosen.Distinct(ReferenceEqualityComparer.Instance).Cast<EventItem>())
        {
            var runs = schedule.Of(item);
            var title = Browser.CardText.Truncate(item.Activity, 40);
            if (!item.friday && !item.saturday) reasons.Add($"{title} is not on a festival day");
            else if (runs.Count == 0) reasons.Add($"{title} has no time");
            else if (item.friday && item.saturday && runs.Count == 1)
                reasons.Add($"{title} has no time on {(runs[0].Day == FestivalDay.Friday ? "Saturday" : "Friday")}");
        }
        return reasons;
    }

    /// <summary>"Left out: A has no time; B is not on a festival day."</summary>
    public static string Sentence(IReadOnlyList<string> reasons) =>
        reasons.Count == 0 ? "" : "Left out: " + string.Join("; ", reasons) + ".";
}
