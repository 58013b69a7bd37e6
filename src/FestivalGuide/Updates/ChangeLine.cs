using FestivalGuide.Browser;
using FestivalGuide.Data;

namespace FestivalGuide.Updates;

/// <summary>What a visitor needs to know of how one activity changed, in a few words.</summary>
public static class ChangeLine
{
    /// <summary>The differences that matter to a visitor's plans, or null when the two are the same.</summary>
    public static string? Between(EventItem was, EventItem now)
    {
        var parts = new List<string>();
        bool wasFriday = On(was, "friday"), wasSaturday = On(was, "saturday");
        bool nowFriday = On(now, "friday"), nowSaturday = On(now, "saturday");
        if (wasFriday != nowFriday || wasSaturday != nowSaturday)
            parts.Add($"now {Days(nowFriday, nowSaturday)}, was {Days(wasFriday, wasSaturday)}");

        // Times of the days it is still on; both days moved alike are said once.
        var friday = nowFriday && wasFriday ? Times(was.StartFriday, now.StartFriday, was.EndFriday, now.EndFriday) : null;
        var saturday = nowSaturday && wasSaturday ? Times(was.StartSaturday, now.StartSaturday, was.EndSaturday, now.EndSaturday) : null;
        if (friday is not null && friday == saturday) parts.Add(friday);
        else
        {
            if (friday is not null) parts.Add((nowSaturday ? "Friday " : "") + friday);
            if (saturday is not null) parts.Add((nowFriday ? "Saturday " : "") + saturday);
        }
        if (Plain(was.Venue) != Plain(now.Venue)) parts.Add(Plain(now.Venue).Length == 0 ? "no venue given now" : $"moved to {Plain(now.Venue)}");
        if (parts.Count == 0 && !SameDetails(was, now)) parts.Add("details changed");
        return parts.Count == 0 ? null : string.Join("; ", parts);
    }

    /// <summary>When and where an activity is, for a line about one that is new or gone: "Friday 7:30 PM, Canal Basin".</summary>
    public static string WhenAndWhere(EventItem item)
    {
        bool friday = On(item, "friday"), saturday = On(item, "saturday");
        var when = new List<string>();
        if (friday) when.Add(Start("Friday", item.StartFriday));
        if (saturday) when.Add(Start("Saturday", item.StartSaturday));
        var venue = Plain(item.Venue);
        var text = when.Count == 0 ? "" : string.Join(" and ", when);
        return venue.Length == 0 ? text : text.Length == 0 ? venue : $"{text}, {venue}";
    }

    private static string Start(string day, string time) => TimeText.Display(time.Trim()) is { Length: > 0 } t ? $"{day} {t}" : day;

    private static string? Times(string wasStart, string nowStart, string wasEnd, string nowEnd)
    {
        var parts = new List<string>();
        if (wasStart.Trim() != nowStart.Trim()) parts.Add($"now {Shown(nowStart)}, was {Shown(wasStart)}");
        if (wasEnd.Trim() != nowEnd.Trim()) parts.Add($"ends {Shown(nowEnd)}, was {Shown(wasEnd)}");
        return parts.Count == 0 ? null : string.Join("; ", parts);
    }

    private static string Shown(string time) => TimeText.Display(time.Trim()) is { Length: > 0 } t ? t : "no time";

    private static string Days(bool friday, bool saturday) =>
        friday && saturday ? "on both days" : friday ? "on Friday" : saturday ? "on Saturday" : "on no festival day";

    private static bool On(EventItem item, string day) => (item.Days ?? "").ToLowerInvariant().Contains(day, StringComparison.Ordinal);

    // Programme texts may carry stray spaces or line breaks; a line shows them as one line.
    private static string Plain(string? text) => string.Join(' ', (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static bool SameDetails(EventItem a, EventItem b) =>
        a.Description == b.Description && a.Fee == b.Fee && a.Target == b.Target && a.Facilities == b.Facilities
        && a.Category == b.Category && a.LatLon == b.LatLon && a.ImageURL == b.ImageURL && a.Activity == b.Activity;
}
