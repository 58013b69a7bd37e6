/*
 * Turns starred activities into a short message: a heading, a block for Friday, one for Saturday,
 * then one for activities that name neither day. Write sorts the activities into blocks, asking On
 * about the day and Line for the wording, while Plain flattens each text so that an activity keeps
 * to one line. No state is held between calls, and the calendar serves only the date headings.
 */
using System.Globalization;
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Schedule;

namespace FestivalGuide.Updates;

/// <summary>The favourites as plain text to paste into a message: by day, in time order, each with its venue.</summary>
public static class FavouritesText
{
    public static string Write(IReadOnlyList<EventItem> starred, FestivalCalendar calendar)
    {
        var text = new StringBuilder("My favourites at the festival\n");
        foreach (var day in new[] { FestivalDay.Friday, FestivalDay.Saturday })
        {
            // An activity whose days read "Friday and Saturday" passes On for both days, so it
            // stands under both dates, each time with that day's start. Equal sort keys fall back
            // to the title.
            var on = starred.Where(i => On(i, day)).OrderBy(i => TimeGroups.SortKey(i, day)).ThenBy(i => i.Activity, StringComparer.CurrentCultureIgnoreCase).ToList();
            if (on.Count == 0) continue;
            text.Append('\n').Append(calendar.DateOf(day).ToString("dddd d MMMM", CultureInfo.InvariantCulture)).Append('\n');
            foreach (var item in on)
            {
                var time = TimeText.Display((day == FestivalDay.Friday ? item.StartFriday : item.StartSaturday).Trim());
                // Without a start time the line begins with the title, with no gap in front.
                text.Append(time.Length > 0 ? $"{time}  " : "").Append(Line(item)).Append('\n');
            }
        }
        var other = starred.Where(i => !On(i, FestivalDay.Friday) && !On(i, FestivalDay.Saturday))
            .OrderBy(i => i.Activity, StringComparer.CurrentCultureIgnoreCase).ToList();
        if (other.Count > 0)
        {
            text.Append("\nOther dates\n");
            foreach (var item in other) text.Append(Line(item)).Append(Plain(item.Days) is { Length: > 0 } days ? $" ({days})" : "").Append('\n');
        }
        if (starred.Count == 0) text.Append("\nNone starred yet.\n");
        return text.ToString();
    }

    private static string Line(EventItem item)
    {
        var venue = Plain(item.Venue);
        return venue.Length == 0 ? Plain(item.Activity) : $"{Plain(item.Activity)}, {venue}";
    }

    /// <summary>
    /// Finds the day's name anywhere in the text, in upper or lower case; null days match neither
    /// day, which sends the activity to "Other dates".
    /// </summary>
    private static bool On(EventItem item, FestivalDay day) =>
        (item.Days ?? "").ToLowerInvariant().Contains(day == FestivalDay.Friday ? "friday" : "saturday", StringComparison.Ordinal);

    // One line per activity, whatever breaks or control characters the programme's texts hold.
    private static string Plain(string? text) =>
        string.Join(' ', new string((text ?? "").Select(c => char.IsControl(c) ? ' ' : c).ToArray()).Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
