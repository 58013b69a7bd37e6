using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>The headless measure: every character is half an em wide, as the recording renderer draws it.</summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public static readonly FixedAdvanceMeasurer Instance = new();

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) =>
        new(text.Length * size * RecordingRenderer.AdvancePerEm, size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular) =>
        new(text.Length * size * RecordingRenderer.AdvancePerEm, size);
}
