using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>What layout needs to measure text: the measurer, the canvas scale (pixels per unit), the text size factor and the least text size in pixels.</summary>
public readonly record struct LayoutContext(ITextMeasurer Measurer, float Scale, float TextScale = 1f, float LeastTextPixels = 0f);
