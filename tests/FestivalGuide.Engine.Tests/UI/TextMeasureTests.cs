using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Engine.Tests.UI;

/// <summary>The short cuts taken for measuring give exactly what the full parse and layout give.</summary>
public sealed class TextMeasureTests
{
    public static readonly TheoryData<string> Texts = new()
    {
        "",
        "plain",
        " ",
        "two  spaces\tand a tab",
        " leading and trailing ",
        "line\nbreak\n",
        "\n\nblank lines first",
        "a\r\nwindows line end\r",
        "über café – “quotes” … 12 €",
        "🎪 tent 🎶",
        "supercalifragilisticexpialidocious and more",
        "1 < 2 > 0",
        "open <b",
        "<b>bold</b> and <i>italic <u>under</u></i>",
        "to<b>get</b>her apart",
        "spaces <b> </b> across\t<i>\t</i>spans",
        "<size=40>big</size> small <size=50%>half</size>",
        "<size=40>ab\n</size>cd",
        "<size=40>\n</size>x",
        "<br><br>after breaks",
        "See <link=\"https://a.example/\">the <b>site</b></link> or <link=mailto:x@y.z>mail</link>.",
        "<color=#ff0000>red</color> <mark=#ffff0080>marked words here</mark>",
        "<unknown>tag and <color=red>bad colour</color>",
        "<size=60>averyveryverylongwordthatmustbecut</size> then <b>boldlongwordthatisalsocut</b>",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_without_markup_parses_as_the_full_walk_parses_it(string text)
    {
        foreach (var rich in new[] { true, false })
        {
            var fast = RichTextParser.Parse(text, rich);
            var full = RichTextParser.ParseMarkup(text, rich);
            Assert.Equal(full.Spans, fast.Spans);
            Assert.Equal(full.Links, fast.Links);
            Assert.Equal(full.PlainText, fast.PlainText);
        }
    }

    private static readonly float[] Widths = [float.PositiveInfinity, 0, 1, 25, 40, 69, 70, 100, 137.5f, 333.3f];

    private static readonly TextSettings[] Settings =
    [
        new(20, FontStyle.Regular, 0, 0, 1, 1),
        new(27, FontStyle.Bold, 0, 0.5f, 1.2f, 1.37f),
        new(13, FontStyle.Italic, 0, 1, 0.9f, 0.61f),
    ];

    private static readonly ITextMeasurer[] Measurers = [FixedAdvanceMeasurer.Instance, new UnevenMeasurer()];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Measuring_gives_the_size_of_the_full_layout(string text)
    {
        var parsed = RichTextParser.Parse(text);
        foreach (var measurer in Measurers)
        foreach (var settings in Settings)
        foreach (var width in Widths)
        {
            var s = settings with { MaxWidth = width };
            var layout = TextLayoutBuilder.Build(parsed, s, measurer);
            var (w, h) = TextLayoutBuilder.Measure(parsed, s, measurer);
            // Exact: a label's preferred size must match the layout it is drawn with.
            Assert.True(layout.Width == w && layout.Height == h,
                $"{measurer.GetType().Name} {s}: measured {w} x {h}, laid out {layout.Width} x {layout.Height}");
        }
    }

    [Theory]
    // 10 px a character at size 20, a line 26 px high; a line takes its tallest piece's size.
    [InlineData("", 1000, 0, 26)]
    [InlineData("one two three", 69, 50, 3 * 26)]
    [InlineData("one two three", 70, 70, 2 * 26)]
    [InlineData(" one ", 1000, 40, 26)]
    [InlineData("abcdefghij", 40, 40, 3 * 26)]
    [InlineData("ab\n", 1000, 20, 2 * 26)]
    [InlineData("<size=40>big</size>\nx", 1000, 60, 52 + 26)]
    // A line break leaves its size on the line it ends, which counts when that line holds nothing else.
    [InlineData("<size=40>ab\n</size>", 1000, 40, 52 + 26)]
    [InlineData("<size=40>\n</size>x", 1000, 10, 52 + 26)]
    // Spaces from several spans all stay between the words.
    [InlineData("a <b>\t</b> b", 1000, 50, 26)]
    public void Measured_sizes_follow_the_line_breaking_rules(string text, float width, float expectedWidth, float expectedHeight)
    {
        var (w, h) = TextLayoutBuilder.Measure(RichTextParser.Parse(text), new TextSettings(20, FontStyle.Regular, width, 0, 1, 1), FixedAdvanceMeasurer.Instance);
        Assert.Equal(expectedWidth, w, 3);
        Assert.Equal(expectedHeight, h, 3);
    }

    /// <summary>Widths that differ by character, are not whole pixels and do not add up piece by piece, as kerning would.</summary>
    private sealed class UnevenMeasurer : ITextMeasurer
    {
        public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => MeasureText(text.AsSpan(), size, style);

        public Vector2 MeasureText(ReadOnlySpan<char> text, float size, FontStyle style = FontStyle.Regular)
        {
            var sum = 0f;
            foreach (var c in text) sum += (c * 37 % 11 + 5) * size / 23f + (style.HasFlag(FontStyle.Bold) ? 0.31f : 0);
            return new Vector2(text.Length == 0 ? 0 : sum * 0.97f + 0.7f, size);
        }
    }
}
