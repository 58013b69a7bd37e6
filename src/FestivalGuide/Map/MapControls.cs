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
        var paradeShown = markers.TrailLine is { } trail && !trail.Visible && !markers.TrailDisabled;
        Set(routeLabel, paradeShown ? "Show trail" : "Show parade");
        Set(trailLabel, markers.TrailDisabled ? "Trail off" : "Trail on");
        if (trailBack is not null) trailBack.Color = markers.TrailDisabled ? Theme.Card : On;
    }

    // Text is re-laid only when it changes.
    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
