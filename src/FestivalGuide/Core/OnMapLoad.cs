using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Core;

/// <summary>The map view has just become ready.</summary>
public sealed class OnMapLoad : GameEvent
{
    public MapViewHandle _map;

    public OnMapLoad(MapViewHandle map) => _map = map;
}
