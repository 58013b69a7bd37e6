using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>
/// The programme's search: at every change of the field the list shows only the activities whose
/// title, venue, description or tags hold every typed word (besides the day, tag and favourites
/// filters), with the words marked on their cards.
/// </summary>
public sealed class ProgrammeSearch : Component
{
    public EventPanelManager? list;
    public TextField? field;
    public EmptyListNotice? emptyNotice;

    private SearchIndex? index;
    private object? indexed;
    private List<EventPanel> marked = new();

    public SearchQuery Query { get; private set; } = SearchQuery.Empty;

    protected override void OnStart()
    {
        if (field != null) field.Changed += Search;
    }

    public void Search(string typed)
    {
        Query = SearchQuery.Parse(typed);
        if (list == null) return;
        var items = list.eventPanelList;
        if (Query.IsEmpty)
        {
            list.searchMatches = null;
        }
        else
        {
            var matches = Index().Find(Query);
            var found = new bool[items.Count];
            foreach (var i in matches) found[i] = true;
            list.searchMatches = found;
        }
        list.RefreshVisibility();
        // Results are read from their first, not from wherever the last list was scrolled to.
        list.SceneObject.GetComponentInParent<ScrollRect>()?.ScrollToTop();
        Mark(items);
        if (emptyNotice != null)
        {
            emptyNotice.searchText = Query.IsEmpty ? null : typed;
            emptyNotice.Refresh();
        }
    }

    /// <summary>Made again when the list's programme is another one (after an update).</summary>
    public void Forget()
    {
        index = null;
        indexed = null;
        marked.Clear();
    }

    private SearchIndex Index()
    {
        var data = (object?)list!.GM?.data ?? list.eventPanelList;
        if (index is null || !ReferenceEquals(indexed, data) || index.Count != list.eventPanelList.Count)
        {
            index = new SearchIndex(list.eventPanelList.Select(c => c.eventItem ?? new EventItem()).ToList());
            indexed = data;
        }
        return index;
    }

    // Only drawn labels apply their marker, so this costs a few assignments per matching card.
    private void Mark(List<EventPanel> cards)
    {
        var markers = Query.IsEmpty ? null : new SearchMarkers(Query);
        var now = new List<EventPanel>();
        if (markers is not null && list!.searchMatches is { } found)
        {
            for (var i = 0; i < cards.Count && i < found.Length; i++)
            {
                if (found[i] && cards[i] != null) now.Add(cards[i]);
            }
        }
        foreach (var card in marked)
        {
            if (card != null) card.MarkMatches(null);
        }
        foreach (var card in now) card.MarkMatches(markers);
        marked = now;
    }
}
