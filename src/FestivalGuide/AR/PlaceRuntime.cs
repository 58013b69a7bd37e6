using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>Marks an object of the AR screen; it holds no data and does nothing.</summary>
public sealed class PlaceRuntime : Component
{
}
