using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>Measures a run of text in pixels; layout asks this so that it agrees with what is drawn.</summary>
public interface ITextMeasurer
{
    Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular);

    /// <summary>The same for part of a string; layout measures word by word with it.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) => MeasureText(text.ToString(), size, style);
}
