using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Map;
using FestivalGuide.Schedule;

namespace FestivalGuide.Browser;

/// <summary>
/// "All at Guildhall Yard" under the details' venue: the programme narrowed to that venue, on the
/// day the details were opened from (the map's day when a marker opened them).
/// </summary>
public sealed class DetailsVenueLink : Component
{
    public InformationPanel? details;
    public Button? button;
    public Label? caption;
    public VenueFilter? filter;

    /// <summary>Closes the details as their close button does (on the map, that shows the map again).</summary>
    public Action? closeDetails;

    private string venue = "";

    public static string CaptionFor(string venue) => $"All at {venue.Trim()}";

    public void Show(EventItem item)
    {
        venue = item.Venue?.Trim() ?? "";
        if (caption != null) caption.Text = $"<u>{CaptionFor(venue)}</u>";
        SceneObject.SetActive(venue.Length > 0);
    }

    public void Open()
    {
        if (filter is null || venue.Length == 0) return;
        var fromMap = Runtime.FindObjectOfType<Scroller>() is { currentPanel: Scroller.Panels.map };
        var map = fromMap ? Runtime.FindObjectOfType<MapEventManager>() : null;
        FestivalDay? day = map is null ? null : map.isMapFriday ? FestivalDay.Friday : FestivalDay.Saturday;
        var shown = venue;
        closeDetails?.Invoke();
        filter.Show(shown, day);
    }
}
