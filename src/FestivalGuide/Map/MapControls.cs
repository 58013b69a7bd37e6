/*
 * Polls the marker manager on each update and copies its state onto the switches, so code that
 * changes the day, filter or routes need not notify this component. No map state is kept here; the
 * two text methods work out their wording from the manager alone. A widget left null is skipped.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Map;

/// <summary>Keeps the map panel's switches showing the map's state: which day it shows, favourites-only, trail or parade.</summary>
public sealed class MapControls : Component
{
    public MapEventManager? markers;
    public Image? fridayPill;
    public Label? fridayLabel;
    public Image? saturdayPill;
    public Label? saturdayLabel;
    public Image? favouritesBack;
    public Label? routeLabel;
    public Image? trailBack;
    public Label? trailLabel;

    protected override void OnUpdate()
    {
        if (markers == null) return;
        // Exactly one day is lit, since both pills read the same flag, one of them negated.
        ShowDay(fridayPill, fridayLabel, markers.isMapFriday);
        ShowDay(saturdayPill, saturdayLabel, !markers.isMapFriday);
        var favouritesOnly = !markers.ShowsAll;
        Show(favouritesBack, favouritesOnly);
        Set(routeLabel, RouteText(markers));
        Set(trailLabel, TrailText(markers));
        Show(trailBack, !markers.TrailDisabled);
    }

    /// <summary>What the route swap does next, read from what the map shows now.</summary>
    public static string RouteText(MapEventManager markers)
    {
        // Before the map loads there are no parade lines, so Any gives false and the text is "Show
        // parade".
        var paradeShown = markers.ParadeLines.Any(line => line.Visible);
        if (!paradeShown) return "Show parade";
        // With the trail removed, swapping away from the parade brings up no trail, hence "Hide
        // parade".
        return markers.TrailDisabled ? "Hide parade" : "Show trail";
    }

    public static string TrailText(MapEventManager markers) => markers.TrailDisabled ? "Trail off" : "Trail on";

    private static void Show(Image? back, bool on)
    {
        if (back == null) return;
        back.Color = on ? Theme.Chosen : Theme.Card;
        back.BorderColor = on ? Theme.ChosenBorder : Theme.ControlBorder;
    }

    private static void ShowDay(Image? pill, Label? label, bool chosen)
    {
        // The pill is switched on or off, while the label stays and only changes colour.
        if (pill != null) pill.Enabled = chosen;
        if (label != null) label.Color = chosen ? Theme.TextOnSelected : Theme.TextSecondary;
    }

    // Text is re-laid only when it changes.
    private static void Set(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
