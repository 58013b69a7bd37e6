using FestivalGuide.Engine.Core;

namespace FestivalGuide.Map;

/// <summary>Marks the map's day switch; the switch's tap runs <see cref="MapEventManager.ToggleMapDay"/>.</summary>
public sealed class FridaySatudayMapToggle : Component
{
}
