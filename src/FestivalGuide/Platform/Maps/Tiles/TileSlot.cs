using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>A tile to draw and the screen rectangle it covers.</summary>
public readonly record struct TileSlot(TileKey Key, RectF Screen);
