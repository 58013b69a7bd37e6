using System.Text;
using FestivalGuide.Data;

namespace FestivalGuide.Browser;

/// <summary>
/// A card's one-line list of its activity's tags: what it is first (its categories), then what the
/// place offers, with the tags a search matched put in front; what does not fit is counted ("+2").
/// </summary>
public static class CardTags
{
    public const string Separator = " · ";

    /// <summary>Every tag, in the order the line shows them.</summary>
    public static string Line(EventItem item, SearchQuery? query = null) => string.Join(Separator, Ordered(item, query));

    /// <summary>
    /// As many of the line's tags as <paramref name="fits"/> lets through, the rest counted ("+2");
    /// the first always shows, so a card never has a line of only "+3".
    /// </summary>
    public static string Fit(string line, Func<string, bool> fits)
    {
        if (line.Length == 0 || fits(line)) return line;
        var tags = line.Split(Separator);
        for (var shown = tags.Length - 1; shown > 1; shown--)
        {
            var candidate = string.Join(Separator, tags, 0, shown) + " " + MoreText(tags.Length - shown);
            if (fits(candidate)) return candidate;
        }
        return tags.Length > 1 ? tags[0] + " " + MoreText(tags.Length - 1) : line;
    }

    private static string MoreText(int count) => "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether a search's words are found in the tag (folded as the search folds).</summary>
    public static bool Matched(string tag, SearchQuery? query)
    {
        if (query is null || query.IsEmpty) return false;
        var folded = TextFold.Fold(tag);
        foreach (var word in query.Words)
        {
            if (folded.Contains(word, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private static List<string> Ordered(EventItem item, SearchQuery? query)
    {
        var categories = new HashSet<string>(
            (item.Category ?? "").Split(',').Select(c => c.Trim().ToLowerInvariant()).Where(c => c.Length > 0), StringComparer.Ordinal);
        var names = new List<(string Name, int Rank, int At)>(item.tags.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < item.tags.Count; i++)
        {
            var name = item.tags[i].name;
            if (string.IsNullOrWhiteSpace(name) || !seen.Add(name)) continue;
            var rank = (Matched(name, query) ? 0 : 2) + (categories.Contains(name) ? 0 : 1);
            names.Add((name, rank, i));
        }
        names.Sort((a, b) => a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank) : a.At.CompareTo(b.At));
        return names.ConvertAll(n => n.Name);
    }

    /// <summary>The line with each tag the search matched marked as a whole, the count left plain.</summary>
    public static string Mark(string line, SearchQuery query)
    {
        if (query.IsEmpty || line.Length == 0) return line;
        var more = line.LastIndexOf(" +", StringComparison.Ordinal);
        var tail = more >= 0 && line.AsSpan(more + 2).IndexOfAnyExceptInRange('0', '9') < 0 ? line[more..] : "";
        var body = line[..(line.Length - tail.Length)];
        var parts = body.Split(Separator);
        var sb = new StringBuilder(line.Length + 32);
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0) sb.Append(Separator);
            if (Matched(parts[i], query)) sb.Append("<mark=").Append(SearchHighlight.MarkColor).Append('>').Append(parts[i]).Append("</mark>");
            else sb.Append(parts[i]);
        }
        return sb.Append(tail).ToString();
    }
}
