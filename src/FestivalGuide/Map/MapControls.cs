/*
 * Polls the map manager on each update and repaints the switches from its flags, so a change made
 * anywhere shows without an event. Data flows one way: nothing here alters the map, and taps are
 * handled elsewhere.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Map;

/// <summary>Keeps the map panel's switches showing the map's state: which day it shows, favourites-only, trail or parade.</summary>
public sealed class MapControls : Component
{
    private static readonly Color On = Color.FromHex("#ffe7a3");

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
        // Without a manager the switches keep their last look.
        if (markers == null) return;
        ShowDay(fridayPill, fridayLabel, markers.isMapFriday);
        // Both pills derive from the one flag, so exactly one day is ever marked as chosen.
        ShowDay(saturdayPill, saturdayLabel, !markers.isMapFriday);
        var favouritesOnly = !markers.ShowsAll;
        if (favouritesBack != null) favouritesBack.Color = favouritesOnly ? On : Theme.Card;
        Set(routeLabel, RouteText(markers));
        Set(trailLabel, TrailText(markers));
        if (trailBack != null) trailBack.Color = markers.TrailDisabled ? Theme.Card : On;
    }

    /// <summary>What the route swap does next, read from what the map shows now.</summary>
    public static string RouteText(MapEventManager markers)
    {
        // One visible line is enough; with no parade lines at all the answer is "Show parade".
        var paradeShown = markers.ParadeLines.Any(line => line.Visible);
        if (!paradeShown) return "Show parade";
        // With the parade showing and the trail removed there is no trail to swap to, so the label
        // offers only hiding.
        return markers.TrailDisabled ? "Hide parade" : "Show trail";
    }

    public static string TrailText(MapEventManager markers) => markers.TrailDisabled ? "Trail off" : "Trail on";

    private static void ShowDay(Image? pill, Label? label, bool chosen)
    {
        // The unchosen day loses its pill, so its label must switch to the colour meant for the
        // bare background.
        if (pill != null) pill.Enabled = chosen;
        if (label != null) label.Color = chosen ? Theme.TextOnInk : Theme.TextSecondary;
    }

    // Text is re-laid only when it changes.
    private static void Set(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
