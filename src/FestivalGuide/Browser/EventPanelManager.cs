using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Updates;

namespace FestivalGuide.Browser;

/// <summary>
/// The list of activity cards: one card per activity, the stored favourites starred, ordered by
/// title, and each card shown or hidden by the day, favourites-only and tag filters.
/// </summary>
public sealed class EventPanelManager : Component
{
    public GameManager? GM;

    /// <summary>Makes one card as a child of the given object (the list container).</summary>
    public Func<SceneObject, EventPanel>? eventTemplate;

    public InformationPanel? informationPanel;
    public FavouriteTag? favouriteTag;
    public List<EventPanel> eventPanelList = new();

    /// <summary>IDs of the starred activities, oldest first.</summary>
    public List<int> Favourites = new();

    /// <summary>Which activities (by ID) the search lets through; null while nothing is searched.</summary>
    public bool[]? searchMatches;

    /// <summary>Which activities (by ID) are on now, while the list is narrowed to them; null otherwise.</summary>
    public bool[]? onNowMatches;

    /// <summary>Over the results while something is searched.</summary>
    public SearchSummary? searchSummary;

    /// <summary>Above the activities that are on no festival day, which only a search shows.</summary>
    public SceneObject? otherDatesHeading;

    private bool isFriday = true;
    private bool isFavourite;

    /// <summary>The day whose cards and times the list shows.</summary>
    public Schedule.FestivalDay ShownDay => isFriday ? Schedule.FestivalDay.Friday : Schedule.FestivalDay.Saturday;

    protected override void OnStart()
    {
        var bus = SuperEventManager.Instance;
        bus?.AddListener<OnClickMoreInfo>(OnInfo);
        bus?.AddListener<OnTagChange>(FilterTags);
        bus?.AddListener<OnDayToggle>(ToggleDays);
        bus?.AddListener<OnFavouriteToggle>(FavouriteToggle);

        GM = Runtime.FindObjectOfType<GameManager>();
        if (GM != null && eventTemplate is not null)
        {
            foreach (var p in GM.data)
            {
                var card = eventTemplate(SceneObject);
                card.SceneObject.Name = p.Activity;
                card.eventItem = p;
                card.LoadText();
                if (!p.friday) card.SceneObject.SetActive(false);
                eventPanelList.Add(card);
            }
        }
        ToggleFavourites();
        OrderByTitle();
    }

    private void ToggleFavourites()
    {
        // Identifiers are positions: checked against the programme in use, and found again when it changed.
        Favourites = GM is { } game && eventPanelList.Count == game.data.Count
            ? FavouritesRecord.Reconcile(Runtime.Preferences, Log, game.data)
            : StoredFavourites.Usable(new PreferenceArrays(Runtime.Preferences, Log).LoadIntArray(FavouriteButton.PreferenceKey), eventPanelList.Count, Log);
        for (var i = 0; i < Favourites.Count; i++)
            eventPanelList[Favourites[i]].favouriteButton?.ToggleSelection();
    }

    private void OrderByTitle()
    {
        // Each child's sibling index becomes its place in the sorted order, in one step: the
        // search's line first, the cards of the festival days, then those on no festival day.
        var cards = eventPanelList.Where(c => c != null).ToList();
        var dated = TitleOrder.Sort(cards.Where(c => IsDated(c.eventItem)).Select(c => c.SceneObject), c => c.Name);
        var undated = TitleOrder.Sort(cards.Where(c => !IsDated(c.eventItem)).Select(c => c.SceneObject), c => c.Name);
        var isCard = new HashSet<SceneObject>(cards.Select(c => c.SceneObject));
        var order = new List<SceneObject>(SceneObject.Children.Count);
        if (searchSummary != null) order.Add(searchSummary.SceneObject);
        order.AddRange(SceneObject.Children.Where(c => !isCard.Contains(c) && c != searchSummary?.SceneObject && c != otherDatesHeading));
        order.AddRange(dated);
        if (otherDatesHeading != null) order.Add(otherDatesHeading);
        order.AddRange(undated);
        SceneObject.SetChildOrder(order);
    }

    private static bool IsDated(EventItem? item) => item is null || item.friday || item.saturday;

    /// <summary>Whether the card would be shown were <paramref name="day"/> the day shown, the other filters as they are.</summary>
    public bool WouldShowOn(EventPanel card, Schedule.FestivalDay day)
    {
        if (card.eventItem is not { } item || !IsDated(item)) return false;
        var starred = card.favouriteButton is { selected: true };
        return Lets(searchMatches, item.ID) && Lets(onNowMatches, item.ID)
            && CardVisibility.IsShown(item.filteredOut, isFavourite, starred, day == Schedule.FestivalDay.Friday, item.friday, item.saturday);
    }

    private void FilterTags(OnTagChange e)
    {
        foreach (var card in eventPanelList)
        {
            if (card.eventItem is not { tags.Count: > 0 } item) continue;
            var anyActive = false;
            foreach (var tag in item.tags) anyActive |= tag.active;
            item.filteredOut = !anyActive;
        }
        FavouriteToggle(new OnFavouriteToggle());
    }

    private void ToggleDays(OnDayToggle e)
    {
        isFriday = e.friday;
        ToggleDaysAndFavourite();
    }

    private void FavouriteToggle(OnFavouriteToggle e)
    {
        isFavourite = favouriteTag != null && favouriteTag.selected;
        ToggleDaysAndFavourite();
    }

    private void ToggleDaysAndFavourite()
    {
        var anyUndated = false;
        foreach (var card in eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            var starred = card.favouriteButton is { selected: true };
            var found = Lets(searchMatches, item.ID) && Lets(onNowMatches, item.ID);
            // An activity on no festival day ("All month") has no day to be listed under: a search finds it.
            var shown = IsDated(item)
                ? found && CardVisibility.IsShown(item.filteredOut, isFavourite, starred, isFriday, item.friday, item.saturday)
                : found && searchMatches is not null && onNowMatches is null && !item.filteredOut && (!isFavourite || starred);
            card.SceneObject.SetActive(shown);
            anyUndated |= shown && !IsDated(item);
        }
        otherDatesHeading?.SetActive(anyUndated);
        searchSummary?.Refresh();
    }

    private static bool Lets(bool[]? matches, int id) => matches is null || (id >= 0 && id < matches.Length && matches[id]);

    /// <summary>Shows and hides the cards again, after the search changed.</summary>
    public void RefreshVisibility() => ToggleDaysAndFavourite();

    private void OnInfo(OnClickMoreInfo e)
    {
        if (informationPanel == null) return;
        informationPanel.SceneObject.SetActive(true);
        informationPanel.SetInformaiton(e.evenItem);
    }
}
