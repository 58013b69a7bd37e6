using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Map;

/// <summary>The trail and parade routes: the trail shows at first, a control swaps to the parade, another removes or restores the trail.</summary>
public sealed partial class MapEventManager
{
    private LineHandle AddTrailLine(MapViewHandle map)
    {
        foreach (var (title, position) in MapRoutes.TrailPoints)
        {
            trailMarkers.Add(AddMarker(map, position, title, MapRoutes.TrailIcon, true));
        }
        // The parade's markers stay when the trail goes, so a restored trail does not add them twice.
        if (paradeMarkers.Count == 0)
        {
            foreach (var position in MapRoutes.ParadeMarkers)
            {
                paradeMarkers.Add(AddMarker(map, position, MapRoutes.ParadeTitle, MapRoutes.ParadeIcon, true));
            }
        }
        foreach (var marker in paradeMarkers) marker.Visible = false;
        return map.AddPolyline(MapRoutes.TrailLine, MapRoutes.TrailColour);
    }

    private LineHandle AddParadeLine(MapViewHandle map) => map.AddPolyline(MapRoutes.ParadeLine, MapRoutes.ParadeColour);

    /// <summary>Swaps between the trail view and the parade view.</summary>
    public void ToggleLines()
    {
        if (trailLine is null) return;
        var showParade = trailLine.Visible;
        foreach (var line in parageLines) line.Visible = showParade;
        trailLine.Visible = !showParade;
        foreach (var marker in trailMarkers) marker.Visible = !showParade;
        foreach (var marker in paradeMarkers) marker.Visible = showParade;
    }

    /// <summary>Removes the trail, or places it again.</summary>
    public void UnloadTrail()
    {
        disableTrail = !disableTrail;
        if (!disableTrail)
        {
            if (placedOn is not { } map) return;
            trailLine = AddTrailLine(map);
            // The restored trail comes back as the trail view; a parade line left showing would draw both routes at once.
            foreach (var line in parageLines) line.Visible = false;
            return;
        }
        if (trailLine is null) return;
        trailLine.Remove();
        foreach (var marker in trailMarkers) marker.Remove();
        trailMarkers.Clear();
    }
}
