using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Text;

/// <summary>
/// How to lay a text out: its base size and style, the wrap width in pixels (infinity for none),
/// the horizontal alignment (0 left, 0.5 centre, 1 right) and the line spacing factor.
/// </summary>
public readonly record struct TextSettings(
    float BaseSize,
    FontStyle BaseStyle,
    float MaxWidth,
    float Align,
    float LineSpacing,
    float Scale,
    float LeastPx = 0f);
