using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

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
        var stored = new PreferenceArrays(Runtime.Preferences, Log).LoadIntArray(FavouriteButton.PreferenceKey);
        Favourites = StoredFavourites.Usable(stored, eventPanelList.Count, Log);
        for (var i = 0; i < Favourites.Count; i++)
            eventPanelList[Favourites[i]].favouriteButton?.ToggleSelection();
    }

    private void OrderByTitle()
    {
        // Each child's sibling index becomes its place in the sorted order, in one step.
        SceneObject.SetChildOrder(TitleOrder.Sort(SceneObject.Children.ToArray(), c => c.Name));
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
        foreach (var card in eventPanelList)
        {
            if (card == null || card.eventItem is not { } item) continue;
            var starred = card.favouriteButton is { selected: true };
            var found = Lets(searchMatches, item.ID) && Lets(onNowMatches, item.ID);
            card.SceneObject.SetActive(found && CardVisibility.IsShown(item.filteredOut, isFavourite, starred, isFriday, item.friday, item.saturday));
        }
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
