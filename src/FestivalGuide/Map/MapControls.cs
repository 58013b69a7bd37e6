using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Map;

/// <summary>Keeps the map panel's switches showing the map's state: its day, favourites-only, trail or parade.</summary>
public sealed class MapControls : Component
{
    public MapEventManager? markers;
    public GameManager? gameManager;
    public Label? dayLabel;
    public Image? favouritesBack;
    public Label? favouritesLabel;
    public Label? routeLabel;
    public Label? trailLabel;
    public Image? trailBack;

    protected override void OnUpdate()
    {
        if (markers is null) return;
        if (dayLabel is not null) dayLabel.Text = markers.isMapFriday ? "Friday" : "Saturday";
        var favouritesOnly = !markers.ShowsAll;
        if (favouritesBack is not null) favouritesBack.Color = favouritesOnly ? Theme.Accent : Theme.Card;
        if (favouritesLabel is not null) favouritesLabel.Text = favouritesOnly ? "Favourites only" : "Favourites";
        var paradeShown = markers.TrailLine is { } trail && !trail.Visible && !markers.TrailDisabled;
        if (routeLabel is not null) routeLabel.Text = paradeShown ? "Show trail" : "Show parade";
        if (trailLabel is not null) trailLabel.Text = markers.TrailDisabled ? "Trail off" : "Trail on";
        if (trailBack is not null) trailBack.Color = markers.TrailDisabled ? Theme.Card : Theme.Accent;
    }
}
