using FestivalGuide.Data;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>One day's run of an activity. An end that cannot be read leaves only the start; an end at or before the start is after midnight.</summary>
public sealed record Occurrence(EventItem Item, FestivalDay Day, Instant Start, Instant? End)
{
    public bool IsOn(Instant now) => End is { } end && Start <= now && now < end;

    public bool Overlaps(Occurrence other) =>
        End is { } end && other.End is { } otherEnd && Start < otherEnd && other.Start < end;
}
