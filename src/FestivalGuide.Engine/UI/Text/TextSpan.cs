using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Text;

/// <summary>
/// A stretch of visible text in one style. <see cref="Size"/> is an absolute size in canvas units
/// when above 0, otherwise the label's size times <see cref="SizeFactor"/>. <see cref="Link"/> is
/// the index into the label's links, or -1. <see cref="Mark"/> is a highlight drawn behind the text.
/// </summary>
public readonly record struct TextSpan(
    string Text,
    FontStyle Style,
    Color? Color,
    float Size,
    float SizeFactor,
    bool Underline,
    int Link,
    Color? Mark = null);
