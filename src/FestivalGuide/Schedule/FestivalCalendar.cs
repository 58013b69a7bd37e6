using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>When and where in time the festival is: its two days and its time zone. Programme times are wall-clock times there.</summary>
public sealed record FestivalCalendar(LocalDate Friday, LocalDate Saturday, DateTimeZone Zone)
{
    /// <summary>Friday 4 and Saturday 5 June 2027, in Europe/London.</summary>
    public static readonly FestivalCalendar Festival =
        new(new LocalDate(2027, 6, 4), new LocalDate(2027, 6, 5), DateTimeZoneProviders.Tzdb["Europe/London"]);

    public LocalDate DateOf(FestivalDay day) => day == FestivalDay.Friday ? Friday : Saturday;

    /// <summary>A wall-clock time on a festival day as an instant; a time that a clock change skips or repeats takes the later reading.</summary>
    public Instant At(FestivalDay day, LocalTime time) => (DateOf(day) + time).InZoneLeniently(Zone).ToInstant();

    /// <summary>The festival day that <paramref name="instant"/> falls on in the festival's zone, or null outside the two days.</summary>
    public FestivalDay? DayOf(Instant instant)
    {
        var date = InZone(instant).Date;
        if (date == Friday) return FestivalDay.Friday;
        if (date == Saturday) return FestivalDay.Saturday;
        return null;
    }

    public ZonedDateTime InZone(Instant instant) => instant.InZone(Zone);
}
