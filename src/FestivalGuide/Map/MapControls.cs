using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Map;

/// <summary>Keeps the map panel's switches showing the map's state: its day, favourites-only, trail or parade.</summary>
public sealed class MapControls : Component
{
    private static readonly Color On = Color.FromHex("#ffe7a3");

    public MapEventManager? markers;
    public Image? dayBack;
    public Label? dayLabel;
    public Image? favouritesBack;
    public Label? routeLabel;
    public Image? trailBack;
    public Label? trailLabel;

    protected override void OnUpdate()
    {
        if (markers is null) return;
        Set(dayLabel, markers.isMapFriday ? "Friday" : "Saturday");
        var favouritesOnly = !markers.ShowsAll;
        if (favouritesBack is not null) favouritesBack.Color = favouritesOnly ? On : Theme.Card;
        Set(routeLabel, RouteText(markers));
        Set(trailLabel, TrailText(markers));
        if (trailBack is not null) trailBack.Color = markers.TrailDisabled ? Theme.Card : On;
    }

    /// <summary>What the route swap does next, read from what the map shows now.</summary>
    public static string RouteText(MapEventManager markers)
    {
        var paradeShown = markers.ParadeLines.Any(line => line.Visible);
        if (!paradeShown) return "Show parade";
        return markers.TrailDisabled ? "Hide parade" : "Show trail";
    }

    public static string TrailText(MapEventManager markers) => markers.TrailDisabled ? "Trail off" : "Trail on";

    // Text is re-laid only when it changes.
    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
