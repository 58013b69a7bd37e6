using FestivalGuide.Data;
using FestivalGuide.Schedule;
using NodaTime;

namespace FestivalGuide.Browser;

/// <summary>
/// The hour an activity starts in on a day, for the list by time: the hours after midnight come
/// after the evening, as the festival's night runs on; no readable time is <see cref="NoTime"/>.
/// </summary>
public static class TimeGroups
{
    public const int NoTime = int.MaxValue;
    private const int NightEndsAt = 5;

    /// <summary>Minutes from the festival morning's start, or <see cref="NoTime"/>.</summary>
    public static int SortKey(EventItem item, FestivalDay day)
    {
        var text = day == FestivalDay.Friday ? item.StartFriday : item.StartSaturday;
        if (!ProgrammeTime.TryParse(text, out var time)) return NoTime;
        var hour = time.Hour < NightEndsAt ? time.Hour + 24 : time.Hour;
        return hour * 60 + time.Minute;
    }

    public static int HourOf(int sortKey) => sortKey == NoTime ? NoTime : sortKey / 60;

    /// <summary>"6 PM", "12 AM" for an hour from <see cref="HourOf"/>.</summary>
    public static string Heading(int hour) => hour == NoTime
        ? "Time to be announced"
        : new LocalTime(hour % 24, 0).ToString("h tt", System.Globalization.CultureInfo.InvariantCulture);
}
