using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using System.Runtime.CompilerServices;

namespace FestivalGuide.Schedule;

/// <summary>The runtime's festival calendar and clock (the festival's and the real clock unless set), and the schedule of a programme.</summary>
public static class FestivalTime
{
    private static readonly ConditionalWeakTable<List<EventItem>, ProgrammeSchedule> Schedules = new();

    public static FestivalCalendar Calendar(Runtime runtime) => runtime.Services.Get<FestivalCalendar>() ?? FestivalCalendar.Festival;

    public static FestivalClock Clock(Runtime runtime)
    {
        if (runtime.Services.Get<FestivalClock>() is { } clock) return clock;
        clock = FestivalClock.Real();
        runtime.Services.Set(clock);
        return clock;
    }

    /// <summary>Placed in time once per programme list; a programme update brings a new list and so a new schedule.</summary>
    public static ProgrammeSchedule Schedule(Runtime runtime, List<EventItem> data)
    {
        var calendar = Calendar(runtime);
        if (Schedules.TryGetValue(data, out var known) && ReferenceEquals(known.Calendar, calendar) && known.Count == data.Count) return known;
        var made = new ProgrammeSchedule(data, calendar);
        Schedules.AddOrUpdate(data, made);
        return made;
    }
}
