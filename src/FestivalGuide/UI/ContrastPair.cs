using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

/// <summary>A colour shown over another somewhere in the guide, and the least contrast it needs.</summary>
public readonly record struct ContrastPair(string Name, Color Foreground, Color Background, float Minimum)
{
    public double Ratio => Contrast.Ratio(Foreground, Background);
}
