using FestivalGuide.Browser;
using FestivalGuide.Data;

namespace FestivalGuide.Schedule;

/// <summary>
/// Names an activity independently of its place in the document: its title and venue, trimmed,
/// case- and accent-folded, and its occurrence number among the activities with that same pair
/// (1 for the first in document order).
/// </summary>
public static class StableKey
{
    public static string Base(EventItem item) => TextFold.Fold(item.Activity.Trim()) + "\u001f" + TextFold.Fold(item.Venue.Trim());

    /// <summary>The key of every activity, in document order.</summary>
    public static IReadOnlyList<string> For(IReadOnlyList<EventItem> items)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var keys = new string[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var key = Base(items[i]);
            seen[key] = seen.TryGetValue(key, out var n) ? n + 1 : 1;
            keys[i] = key + "\u001f" + seen[key];
        }
        return keys;
    }
}
