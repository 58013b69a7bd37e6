namespace FestivalGuide.Browser;

/// <summary>The markers a card's labels draw a query's matches with, made once per query and shared by every card.</summary>
public sealed class SearchMarkers
{
    public SearchMarkers(SearchQuery query)
    {
        Query = query;
        Tags = t => CardTags.Mark(t, query);
        Text = t => SearchHighlight.Mark(t, query);
        // The "venue: " in front is the card's, not the activity's.
        Venue = t => t.StartsWith(CardText.VenuePrefix, StringComparison.Ordinal)
            ? CardText.VenuePrefix + SearchHighlight.Mark(t[CardText.VenuePrefix.Length..], query)
            : SearchHighlight.Mark(t, query);
        Description = t => t == CardText.NoDescription ? t : SearchHighlight.Mark(t, query);
    }

    public SearchQuery Query { get; }

    public Func<string, string> Text { get; }

    /// <summary>Marks the tags the query matched, each as a whole, on the card's tag line.</summary>
    public Func<string, string> Tags { get; }

    public Func<string, string> Venue { get; }

    public Func<string, string> Description { get; }
}
