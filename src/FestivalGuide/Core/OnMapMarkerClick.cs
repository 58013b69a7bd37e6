using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Core;

/// <summary>A marker was tapped; its title is the activity's ID in decimal.</summary>
public sealed class OnMapMarkerClick : GameEvent
{
    public MarkerHandle marker;

    public OnMapMarkerClick(MarkerHandle marker) => this.marker = marker;
}
