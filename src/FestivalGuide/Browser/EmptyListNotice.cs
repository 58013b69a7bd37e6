using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>Says so when the filters leave no card to show, instead of an empty page.</summary>
public sealed class EmptyListNotice : Component
{
    public EventPanelManager? list;
    public SceneObject? notice;

    /// <summary>The notice's text: about the filters, or about the search while one is typed.</summary>
    public Label? caption;

    public const string FiltersText = "No activities match these filters.";

    /// <summary>Something else the list shows besides cards (the favourites an update took away), if any.</summary>
    public SceneObject? alsoShown;

    /// <summary>What the search looks for, as typed; null while nothing is searched.</summary>
    public string? searchText;

    /// <summary>The venue the list is narrowed to; null while it is not.</summary>
    public string? venueText;

    // Registered after the list's own listeners, so the list has refiltered when these run.
    protected override void OnStart()
    {
        var bus = SuperEventManager.Instance;
        bus?.AddListener<OnTagChange>(_ => Refresh());
        bus?.AddListener<OnDayToggle>(_ => Refresh());
        bus?.AddListener<OnFavouriteToggle>(_ => Refresh());
        Refresh();
    }

    public void Refresh()
    {
        if (list == null || notice == null) return;
        if (caption != null) caption.Text = searchText is not null ? $"No activity matches \u201c{searchText.Trim()}\u201d."
            : venueText is not null ? $"Nothing at {venueText} on {list.ShownDay} with these filters."
            : FiltersText;
        var anyShown = alsoShown is { ActiveSelf: true };
        foreach (var card in list.eventPanelList)
        {
            if (card != null && card.SceneObject.ActiveSelf)
            {
                anyShown = true;
                break;
            }
        }
        notice.SetActive(!anyShown);
    }
}
