using System.Collections;
using System.Globalization;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Map;

/// <summary>
/// One marker per activity on the map, placed one a frame once the view is ready, and which of
/// them show: the map's day, the tag filter and the map's favourites-only switch.
/// </summary>
public sealed partial class MapEventManager : Component
{
    public const string FavouriteIcon = "map-marker-icon_Favourite.png";
    public const string ShoppingIcon = "map-marker-icon_shopping.png";
    public const string ArtIcon = "map-marker-icon_art.png";
    public const string PerformanceIcon = "map-marker-icon_performance.png";
    public const string EventIcon = "map-marker-icon_event.png";

    private GameManager? GM;
    public List<MarkerHandle> trailMarkers = new();
    public List<MarkerHandle> paradeMarkers = new();
    public Button? mapFavouriteFilter;
    public List<MapMarker> markerList = new();
    private LineHandle? trailLine;
    private List<LineHandle> parageLines = new();
    private bool disableTrail;
    public bool isMapFriday = true;
    private bool filter = true;

    // The view the markers and routes are on; a fresh view starts from empty lists.
    private MapViewHandle? placedOn;
    private TimedTask? placing;

    /// <summary>False while the map shows favourites only.</summary>
    public bool ShowsAll => filter;

    public bool TrailDisabled => disableTrail;

    public LineHandle? TrailLine => trailLine;

    public IReadOnlyList<LineHandle> ParadeLines => parageLines;

    protected override void OnStart()
    {
        GM = Runtime.FindObjectOfType<GameManager>();
        SuperEventManager.Instance?.AddListener<OnMapLoad>(OnMapLoad);
    }

    private void OnMapLoad(OnMapLoad e)
    {
        if (placedOn is not null && !ReferenceEquals(placedOn, e._map)) StartAfresh();
        placedOn = e._map;
        placing = StartTask(LoadMapByFrame(e));
        SetMarkerVisibillity();
        if (!disableTrail)
        {
            trailLine = AddTrailLine(e._map);
            parageLines.Add(AddParadeLine(e._map));
            foreach (var line in parageLines) line.Visible = false;
        }
    }

    private void StartAfresh()
    {
        StopTask(placing);
        markerList.Clear();
        trailMarkers.Clear();
        paradeMarkers.Clear();
        parageLines.Clear();
        trailLine = null;
    }

    private IEnumerator LoadMapByFrame(OnMapLoad e)
    {
        for (var i = 0; ; i++)
        {
            var data = GM?.data ?? new List<EventItem>();
            if (i >= data.Count)
            {
                SetMarkerVisibillity();
                yield break;
            }
            var item = data[i];
            var pieces = item.LatLon.Split(',');
            if (pieces.Length < 2)
            {
                // No position: this activity simply has no marker.
                yield return WaitForEndOfFrame.Instance;
                continue;
            }
            try
            {
                var position = new GeoPoint(LatLonText.Coordinate(pieces[0]), LatLonText.Coordinate(pieces[1]));
                var icon = item.isFavourite ? FavouriteIcon : GetMarkerFileName(item);
                var marker = AddMarker(e._map, position, item.ID.ToString(CultureInfo.InvariantCulture), icon, true);
                markerList.Add(new MapMarker(marker, item.friday, item.saturday, item));
            }
            catch (Exception ex)
            {
                // Whatever is wrong with this one, the others still get their markers.
                Log.Error($"Map: no marker for activity {item.ID} '{Printable.Escape(item.Activity)}'", ex);
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public MarkerHandle AddMarker(MapViewHandle map, GeoPoint position, string title, string iconName, bool isVisible)
    {
        var marker = map.AddMarker(position, title, iconName);
        map.SetOnMarkerClickListener(OnClick, consumeTap: true);
        marker.Visible = isVisible;
        return marker;
    }

    /// <summary>The icon of an activity that is not a favourite: the first tag rule that holds.</summary>
    public static string GetMarkerFileName(EventItem item)
    {
        if (HasTag(item, "markets and shopping")) return ShoppingIcon;
        if (HasTag(item, "art installation")) return ArtIcon;
        if (HasTag(item, "performance")) return PerformanceIcon;
        return EventIcon;
    }

    private static bool HasTag(EventItem item, string name) => item.tags.Exists(t => string.Equals(t.name, name, StringComparison.Ordinal));

    /// <summary>Shows exactly the markers of the map's day that are not filtered out (favourites only, when that is on).</summary>
    public void SetMarkerVisibillity()
    {
        foreach (var entry in markerList)
        {
            var day = isMapFriday ? entry.friday : entry.saturday;
            var visible = day && !entry.eventItem.filteredOut;
            if (!filter && !entry.eventItem.isFavourite) visible = false;
            entry.marker.Visible = visible;
        }
    }

    public void ToggleMapDay()
    {
        isMapFriday = !isMapFriday;
        SetMarkerVisibillity();
    }

    /// <summary>Switches favourites-only; the whole rule is applied, so the other day's markers stay hidden.</summary>
    public void OnFavFilter()
    {
        filter = !filter;
        SetMarkerVisibillity();
    }

    /// <summary>Gives every marker its icon again after a favourite changed.</summary>
    public void OnFavToggle(EventItem eventItem)
    {
        foreach (var entry in markerList)
        {
            entry.marker.SetIcon(entry.eventItem.isFavourite ? FavouriteIcon : GetMarkerFileName(entry.eventItem));
        }
    }

    /// <summary>Turns favourites-only off again through its button. Nothing calls it yet.</summary>
    public void OnFilterReset(OnSwipe e)
    {
        if (!filter) mapFavouriteFilter?.OnClick.Invoke();
        filter = true;
    }

    private void OnClick(MarkerHandle marker) => SuperEventManager.Instance?.TriggerEvent(new OnMapMarkerClick(marker));

    public static string RemoveWhitespace(string input) => LatLonText.RemoveWhitespace(input);
}
