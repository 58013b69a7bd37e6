using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>A colour at a position in [0, 1] of a gradient (its alpha is ignored; alpha keys give it).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
