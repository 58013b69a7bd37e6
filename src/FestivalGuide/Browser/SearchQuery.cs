namespace FestivalGuide.Browser;

/// <summary>What the visitor typed, as folded words; every word must be found somewhere in an activity.</summary>
public sealed record SearchQuery(IReadOnlyList<string> Words)
{
    public static readonly SearchQuery Empty = new(Array.Empty<string>());

    public bool IsEmpty => Words.Count == 0;

    /// <summary>The folded words joined by one space: a query that starts with another finds a subset of its matches.</summary>
    public string Key => string.Join(' ', Words);

    public static SearchQuery Parse(string? typed)
    {
        if (string.IsNullOrWhiteSpace(typed)) return Empty;
        var words = TextFold.Fold(typed).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return words.Length == 0 ? Empty : new SearchQuery(words);
    }

    public bool Matches(string foldedText)
    {
        foreach (var word in Words)
        {
            if (!foldedText.Contains(word, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
