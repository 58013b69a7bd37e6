using FestivalGuide.Data;

namespace FestivalGuide.Schedule;

/// <summary>Starred activities whose runs on the same day overlap in time: for each, the others it clashes with, in start order.</summary>
public static class Clashes
{
    public static Dictionary<EventItem, List<Occurrence>> Among(ProgrammeSchedule schedule, IEnumerable<EventItem> starred)
    {
        var runs = starred.SelectMany(schedule.Of).OrderBy(r => r.Start).ToList();
        var found = new Dictionary<EventItem, List<Occurrence>>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < runs.Count; i++)
        {
            for (var k = i + 1; k < runs.Count; k++)
            {
                var a = runs[i];
                var b = runs[k];
                if (ReferenceEquals(a.Item, b.Item) || a.Day != b.Day || !a.Overlaps(b)) continue;
                Add(found, a.Item, b);
                Add(found, b.Item, a);
            }
        }
        return found;
    }

    private static void Add(Dictionary<EventItem, List<Occurrence>> found, EventItem item, Occurrence with)
    {
        if (!found.TryGetValue(item, out var list)) found[item] = list = new List<Occurrence>();
        if (!list.Any(o => ReferenceEquals(o.Item, with.Item) && o.Day == with.Day)) list.Add(with);
    }

    /// <summary>"clashes with Night Market and Jazz Night" for a card.</summary>
    public static string CardText(IReadOnlyList<Occurrence> with) =>
        "clashes with " + Names(with.Select(o => o.Item.Activity).Distinct().ToList());

    /// <summary>"Clashes with Night Market (Friday 5:00 PM - 10:00 PM)." for the details.</summary>
    public static string DetailsText(IReadOnlyList<Occurrence> with, FestivalCalendar calendar) =>
        "Clashes with " + Names(with.Select(o => $"{o.Item.Activity} ({o.Day} {NowAndNext.TimeText(o.Start, calendar)}" +
            (o.End is { } end ? $" - {NowAndNext.TimeText(end, calendar)})" : ")")).ToList()) + ".";

    private static string Names(IReadOnlyList<string> names) => names.Count switch
    {
        0 => "",
        1 => names[0],
        _ => string.Join(", ", names.Take(names.Count - 1)) + " and " + names[^1],
    };
}
