using FestivalGuide.Data;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Browser;

/// <summary>
/// The folded text of each activity (title, venue, description without its markup, tags), made
/// once per programme; a query is a scan of these texts, and a query typed on from the last one
/// scans only the last one's matches.
/// </summary>
public sealed class SearchIndex
{
    private readonly string[] texts;
    private string lastKey = "";
    private List<int> lastMatches = new();

    public SearchIndex(IReadOnlyList<EventItem> items)
    {
        texts = new string[items.Count];
        for (var i = 0; i < items.Count; i++) texts[i] = TextFor(items[i]);
        lastMatches = Enumerable.Range(0, texts.Length).ToList();
    }

    public int Count => texts.Length;

    public static string TextFor(EventItem item)
    {
        var parts = new List<string>(4 + item.tags.Count)
        {
            item.Activity,
            item.Venue,
            RichTextParser.Parse(item.Description ?? "").PlainText,
        };
        foreach (var tag in item.tags) parts.Add(tag.name);
        return TextFold.Fold(string.Join('\n', parts));
    }

    /// <summary>The positions (in programme order) of the activities the query matches; all of them for an empty query.</summary>
    public IReadOnlyList<int> Find(SearchQuery query)
    {
        var key = query.Key;
        if (key == lastKey) return lastMatches;
        IEnumerable<int> candidates = key.StartsWith(lastKey, StringComparison.Ordinal) && lastKey.Length > 0
            ? lastMatches
            : Enumerable.Range(0, texts.Length);
        var found = new List<int>();
        foreach (var i in candidates)
        {
            if (query.Matches(texts[i])) found.Add(i);
        }
        lastKey = key;
        lastMatches = found;
        return found;
    }
}
