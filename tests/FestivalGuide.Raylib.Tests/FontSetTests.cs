using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>Text measured and drawn through the window host's fonts, with a real GL context.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FontSetTests
{
    private readonly XvfbDisplay display;

    public FontSetTests(XvfbDisplay display) => this.display = display;

    [Theory]
    [InlineData("OpenSans-Regular.ttf", FontStyle.Regular)]
    [InlineData("OpenSans-Bold.ttf", FontStyle.Bold)]
    public void Small_text_keeps_the_width_the_font_gives_it_so_words_keep_their_spaces(string file, FontStyle style) =>
        TestWindow.Run(display, SmallTextKeepsItsWidth, file, style);

    private static void SmallTextKeepsItsWidth(string file, FontStyle style)
    {
        var path = TestWindow.Font(file);
        using var window = new TestWindow(new WindowOptions
        {
            Width = 120,
            Height = 90,
            FontFiles = new() { [FontStyle.Regular] = path, [style] = path },
        });
        var measurer = window.Runtime.Services.Get<ITextMeasurer>()!;
        var advances = FontAdvances.Read(path)!;
        const string sentence = "Bring your own lantern or make one at the workshop in the market square";
        const int px = 15;
        var exact = sentence.Sum(c => advances.Advance(c, px)!.Value);
        // Whole pixels per letter cut down lose about half a pixel each (some 35 here); rounded, a few at most.
        Assert.InRange(measurer.MeasureText(sentence, px, style).X, exact - 4, exact + 4);
        Assert.Equal(MathF.Round(advances.Advance(' ', px)!.Value), measurer.MeasureText(" ", px, style).X);
        // Pieces add up to the whole, so a highlighted word sits where the text around it leaves it.
        var pieces = sentence.Split(' ').Sum(w => measurer.MeasureText(w, px, style).X) + 13 * measurer.MeasureText(" ", px, style).X;
        Assert.Equal(measurer.MeasureText(sentence, px, style).X, pieces);
    }
}
