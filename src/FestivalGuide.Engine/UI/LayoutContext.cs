using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>What layout needs to measure text: the measurer and the canvas scale (pixels per unit).</summary>
public readonly record struct LayoutContext(ITextMeasurer Measurer, float Scale);
