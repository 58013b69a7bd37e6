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

    /// <summary>Which activities (by ID) are at the one venue the list is narrowed to; null otherwise.</summary>
    public bool[]? venueMatches;

    /// <summary>Over the results while something is searched.</summary>
    public SearchSummary? searchSummary;

    /// <summary>The programme's freshness line, at the head of the list whatever the order.</summary>
    public SceneObject? statusLine;

    /// <summary>What can be done with the favourites (export, import, copy), under that line while they are shown alone.</summary>
    public SceneObject? favouritesLine;

    /// <summary>Above the activities that are on no festival day, which only a search shows.</summary>
    public SceneObject? otherDatesHeading;

    /// <summary>Makes an hour heading (its text set by the list) as a child of the list, for the order by time.</summary>
    public Func<SceneObject, Engine.UI.Label>? hourHeadingTemplate;

    /// <summary>Makes a venue's heading as a child of the list, for the order by venue.</summary>
    public Func<SceneObject, VenueHeading>? venueHeadingTemplate;

    public ListOrder Order { get; private set; }

    private readonly Dictionary<int, Engine.UI.Label> hourHeadings = new();
    private readonly Dictionary<string, VenueHeading> venueHeadings = new(StringComparer.Ordinal);

    // The venue of each card's activity (by ID), while ordered by venue.
    private string[] venueOf = Array.Empty<string>();

    // The hour group of each card's activity on the day shown (by ID), while ordered by time.
    private int[] hourOf = Array.Empty<int>();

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
        Order = ListOrderSetting.Read(Runtime.Preferences);
        Arrange();
        // The headings of the kept order show with the cards they stand over.
        if (Order != ListOrder.Title) ToggleDaysAndFavourite();
    }

    /// <summary>Orders the list by title or by start time; the choice is kept for the next start.</summary>
    public void SetOrder(ListOrder order)
    {
        if (order == Order) return;
        Order = order;
        if (!ListOrderSetting.TrySave(Runtime.Preferences, order)) Log.Warning($"The list's order cannot be kept in {Runtime.Preferences.Folder}");
        Arrange();
        ToggleDaysAndFavourite();
    }

    private void Arrange()
    {
        if (Order != ListOrder.Venue) ShowVenueHeadings(null);
        if (Order == ListOrder.Time) OrderByTime();
        else if (Order == ListOrder.Venue) OrderByVenue();
        else OrderByTitle();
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

    private void OrderByTime()
    {
        var day = ShownDay;
        var cards = eventPanelList.Where(c => c != null).ToList();
        if (hourOf.Length != GM!.data.Count) hourOf = new int[GM.data.Count];
        var keys = new Dictionary<EventPanel, int>(cards.Count);
        foreach (var c in cards)
        {
            var key = c.eventItem is { } item && (day == Schedule.FestivalDay.Friday ? item.friday : item.saturday)
                ? TimeGroups.SortKey(item, day)
                : -1;   // not on the day shown: hidden, kept out of the groups
            keys[c] = key;
            if (c.eventItem is { ID: var id } && id >= 0 && id < hourOf.Length) hourOf[id] = key < 0 ? -1 : TimeGroups.HourOf(key);
        }
        // By title first, so that a stable sort by time leaves equal times in title order.
        var dated = TitleOrder.Sort(cards.Where(c => IsDated(c.eventItem)), c => c.SceneObject.Name).OrderBy(c => keys[c] < 0 ? int.MaxValue : Math.Min(keys[c], int.MaxValue - 1)).ToList();
        var undated = TitleOrder.Sort(cards.Where(c => !IsDated(c.eventItem)).Select(c => c.SceneObject), c => c.Name);
        var order = new List<SceneObject>(SceneObject.Children.Count + 24);
        if (statusLine != null) order.Add(statusLine);
        if (favouritesLine != null) order.Add(favouritesLine);
        if (searchSummary != null) order.Add(searchSummary.SceneObject);
        var lastHour = -2;
        foreach (var card in dated)
        {
            var hour = keys[card] < 0 ? -1 : TimeGroups.HourOf(keys[card]);
            if (hour != lastHour && hour >= 0) order.Add(HourHeading(hour).SceneObject);
            lastHour = hour;
            order.Add(card.SceneObject);
        }
        foreach (var heading in hourHeadings.Values)
        {
            if (!order.Contains(heading.SceneObject)) order.Add(heading.SceneObject);
        }
        if (otherDatesHeading != null) order.Add(otherDatesHeading);
        order.AddRange(undated);
        SceneObject.SetChildOrder(WithTheRest(order));
    }

    // Whatever else the list holds (such as the favourites an update took away) stays at its foot.
    private List<SceneObject> WithTheRest(List<SceneObject> order)
    {
        var placed = new HashSet<SceneObject>(order);
        order.AddRange(SceneObject.Children.Where(c => !placed.Contains(c)));
        return order;
    }

    private Engine.UI.Label HourHeading(int hour)
    {
        if (hourHeadings.TryGetValue(hour, out var known)) return known;
        var made = hourHeadingTemplate!(SceneObject);
        made.Text = TimeGroups.Heading(hour);
        made.SceneObject.SetActive(false);
        hourHeadings[hour] = made;
        return made;
    }

    private void ShowHourHeadings(IReadOnlySet<int>? shownHours)
    {
        foreach (var (hour, heading) in hourHeadings) heading.SceneObject.SetActive(shownHours?.Contains(hour) == true);
    }

    private void OrderByVenue()
    {
        ShowHourHeadings(null);
        var day = ShownDay;
        var cards = eventPanelList.Where(c => c != null).ToList();
        if (venueOf.Length != GM!.data.Count) venueOf = new string[GM.data.Count];
        // Venues A to Z under the name first seen; in each, what starts first on the day shown.
        var groups = new Dictionary<string, (string Shown, List<EventPanel> Cards)>(StringComparer.Ordinal);
        foreach (var c in TitleOrder.Sort(cards.Where(c => IsDated(c.eventItem)), c => c.SceneObject.Name))
        {
            var item = c.eventItem;
            var key = VenueKey.Of(item?.Venue);
            if (item is { ID: var id } && id >= 0 && id < venueOf.Length) venueOf[id] = key;
            if (!groups.TryGetValue(key, out var group)) groups[key] = group = (VenueKey.Shown(item?.Venue), new List<EventPanel>());
            group.Cards.Add(c);
        }
        int Start(EventPanel c) => c.eventItem is { } item && (day == Schedule.FestivalDay.Friday ? item.friday : item.saturday)
            ? Math.Min(TimeGroups.SortKey(item, day), int.MaxValue - 1)
            : int.MaxValue;
        var undated = TitleOrder.Sort(cards.Where(c => !IsDated(c.eventItem)).Select(c => c.SceneObject), c => c.Name);
        var order = new List<SceneObject>(SceneObject.Children.Count + groups.Count);
        if (statusLine != null) order.Add(statusLine);
        if (searchSummary != null) order.Add(searchSummary.SceneObject);
        // The unnamed venue last: it is no place to go to.
        foreach (var (key, (shown, members)) in TitleOrder.Sort(groups, g => g.Value.Shown).OrderBy(g => g.Key.Length == 0))
        {
            order.Add(VenueHeadingFor(key, shown).SceneObject);
            order.AddRange(members.OrderBy(Start).Select(c => c.SceneObject));
        }
        foreach (var heading in venueHeadings.Values)
        {
            if (!order.Contains(heading.SceneObject)) order.Add(heading.SceneObject);
        }
        if (otherDatesHeading != null) order.Add(otherDatesHeading);
        order.AddRange(undated);
        SceneObject.SetChildOrder(WithTheRest(order));
    }

    private VenueHeading VenueHeadingFor(string key, string shown)
    {
        if (venueHeadings.TryGetValue(key, out var known))
        {
            known.Show(shown);
            return known;
        }
        var made = venueHeadingTemplate!(SceneObject);
        made.venue = key.Length == 0 ? "" : shown;
        made.Show(shown);
        made.SceneObject.SetActive(false);
        venueHeadings[key] = made;
        return made;
    }

    private void ShowVenueHeadings(IReadOnlySet<string>? shownVenues)
    {
        foreach (var (key, heading) in venueHeadings)
        {
            heading.SceneObject.SetActive(shownVenues?.Contains(key) == true);
            heading.hint?.SetActive(venueMatches is null && heading.venue.Length > 0);
        }
    }

    private void OrderByTitle()
    {
        ShowHourHeadings(null);
        // Each child's sibling index becomes its place in the sorted order, in one step: the
        // search's line first, the cards of the festival days, then those on no festival day.
        var cards = eventPanelList.Where(c => c != null).ToList();
        var dated = TitleOrder.Sort(cards.Where(c => IsDated(c.eventItem)).Select(c => c.SceneObject), c => c.Name);
        var undated = TitleOrder.Sort(cards.Where(c => !IsDated(c.eventItem)).Select(c => c.SceneObject), c => c.Name);
        var order = new List<SceneObject>(SceneObject.Children.Count);
        if (statusLine != null) order.Add(statusLine);
        if (favouritesLine != null) order.Add(favouritesLine);
        if (searchSummary != null) order.Add(searchSummary.SceneObject);
        order.AddRange(dated);
        if (otherDatesHeading != null) order.Add(otherDatesHeading);
        order.AddRange(undated);
        SceneObject.SetChildOrder(WithTheRest(order));
    }

    private static bool IsDated(EventItem? item) => item is null || item.friday || item.saturday;

    /// <summary>Whether the card would be shown were <paramref name="day"/> the day shown, the other filters as they are.</summary>
    public bool WouldShowOn(EventPanel card, Schedule.FestivalDay day)
    {
        if (card.eventItem is not { } item || !IsDated(item)) return false;
        var starred = card.favouriteButton is { selected: true };
        return Lets(searchMatches, item.ID) && Lets(onNowMatches, item.ID) && Lets(venueMatches, item.ID)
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
        if (Order == ListOrder.Time) OrderByTime();
        else if (Order == ListOrder.Venue) OrderByVenue();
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
        var shownHours = Order == ListOrder.Time ? new HashSet<int>() : null;
        var shownVenues = Order == ListOrder.Venue ? new HashSet<string>(StringComparer.Ordinal) : null;
        foreach (var card in eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            var starred = card.favouriteButton is { selected: true };
            var found = Lets(searchMatches, item.ID) && Lets(onNowMatches, item.ID) && Lets(venueMatches, item.ID);
            // An activity on no festival day ("All month") has no day to be listed under: a search finds it.
            var shown = IsDated(item)
                ? found && CardVisibility.IsShown(item.filteredOut, isFavourite, starred, isFriday, item.friday, item.saturday)
                : found && searchMatches is not null && onNowMatches is null && !item.filteredOut && (!isFavourite || starred);
            card.SceneObject.SetActive(shown);
            anyUndated |= shown && !IsDated(item);
            if (shown && shownHours is not null && IsDated(item) && item.ID >= 0 && item.ID < hourOf.Length) shownHours.Add(hourOf[item.ID]);
            if (shown && shownVenues is not null && IsDated(item) && item.ID >= 0 && item.ID < venueOf.Length && venueOf[item.ID] is { } venue) shownVenues.Add(venue);
        }
        otherDatesHeading?.SetActive(anyUndated);
        if (shownHours is not null) ShowHourHeadings(shownHours);
        if (shownVenues is not null) ShowVenueHeadings(shownVenues);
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
