using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>The window's text measure gives raylib's own MeasureTextEx numbers for the fonts text is drawn in.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TextMeasureTests
{
    private readonly XvfbDisplay display;

    public TextMeasureTests(XvfbDisplay display) => this.display = display;

    private static readonly string[] Texts =
    [
        "",
        " ",
        "\t",
        "a",
        "?",
        "Workshop",
        "Bring your own lantern or make one at the workshop",
        "über café – “quotes” … 12 € ✓ ★ → ×",
        // Characters the fonts were not loaded with: raylib draws and measures them as '?'.
        "漢字 and ŋ ʃ",
        "two\nlines",
        "tent 🎪 music 🎶",
        "nul\0after",
        "supercalifragilisticexpialidocious",
    ];

    // Below and above the sizes fonts are made at, fractional ones, and the app's own.
    private static readonly float[] Sizes = [3, 6, 9.5f, 13, 15, 20.4f, 27, 28, 41, 160, 200];

    private static readonly FontStyle[] Styles = [FontStyle.Regular, FontStyle.Bold, FontStyle.Italic, FontStyle.Bold | FontStyle.Italic];

    public static readonly TheoryData<string> FontCases = new() { "files", "missing" };

    [Theory]
    [MemberData(nameof(FontCases))]
    public void Measures_match_raylib_for_every_text_size_and_style(string fonts) =>
        TestWindow.Run(display, MeasuresMatchRaylib, fonts);

    private static void MeasuresMatchRaylib(string fonts)
    {
        // Without its files the set falls back to raylib's default font, whose glyphs have no advances.
        var files = fonts == "files"
            ? new Dictionary<FontStyle, string>
            {
                [FontStyle.Regular] = TestWindow.Font("OpenSans-Regular.ttf"),
                [FontStyle.Bold] = TestWindow.Font("OpenSans-Bold.ttf"),
                [FontStyle.Italic] = TestWindow.Font("OpenSans-Italic.ttf"),
            }
            : new Dictionary<FontStyle, string> { [FontStyle.Regular] = Path.Combine(AppContext.BaseDirectory, "none.ttf") };
        using var window = new TestWindow(new WindowOptions { Width = 120, Height = 90, FontFiles = files });
        var measurer = window.Runtime.Services.Get<ITextMeasurer>()!;
        using var reference = new FontSet(files);
        var mismatches = new List<string>();
        foreach (var style in Styles)
        foreach (var size in Sizes)
        foreach (var text in Texts)
        {
            var expected = Raylib_cs.Raylib.MeasureTextEx(reference.Get(style, size), text, size, FontSet.Spacing(size));
            // Twice: the first measure of a font builds its table, the second reads it.
            for (var round = 0; round < 2; round++)
            {
                var whole = measurer.MeasureText(text, size, style);
                var part = measurer.MeasureText(("«" + text + "»").AsSpan(1, text.Length), size, style);
                if (whole != expected || part != expected) mismatches.Add($"{style} {size} \"{text}\": raylib {expected}, measured {whole} / {part}");
            }
        }
        Assert.Empty(mismatches);
    }
}
