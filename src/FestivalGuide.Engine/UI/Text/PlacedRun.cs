using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Text;

/// <summary>
/// A run of text placed by layout, in pixels relative to the text block's top-left corner.
/// <see cref="LineTop"/> and <see cref="LineHeight"/> give the box the pointer finds it in;
/// <see cref="Y"/> is where its glyphs start.
/// </summary>
public readonly record struct PlacedRun(
    string Text,
    float X,
    float Y,
    float Width,
    float LineTop,
    float LineHeight,
    float Baseline,
    float SizePx,
    FontStyle Style,
    Color? Color,
    bool Underline,
    int Link,
    Color? Mark = null);
