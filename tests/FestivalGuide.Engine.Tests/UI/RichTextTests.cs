/*
 * Checks the path from markup to laid-out text: RichTextParser splits a string into styled spans
 * and links, and TextLayoutBuilder breaks the spans into lines. Describe and Lines flatten the
 * results into strings that are easy to compare. The layout tests use a measurer with a fixed
 * width per character, so expected widths can be worked out by counting.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Writes each span as its text, a colon and its marks. Only the red byte of a colour is shown,
    /// and a fixed size takes precedence over a size factor.
    /// </summary>
    private static string Describe(ParsedText p) => string.Join("|", p.Spans.Select(s =>
        $"{s.Text}:{(s.Style.HasFlag(FontStyle.Bold) ? "b" : "")}{(s.Style.HasFlag(FontStyle.Italic) ? "i" : "")}{(s.Underline ? "u" : "")}" +
        $"{(s.Color is { } c ? "#" + c.ToBytes().R.ToString("x2") : "")}{(s.Size > 0 ? "s" + s.Size : s.SizeFactor != 1 ? "x" + s.SizeFactor : "")}{(s.Link >= 0 ? "L" + s.Link : "")}"));

    /// <summary>
    /// Tag names ignore case, and a closing tag with nothing open is dropped. An unknown tag or one
    /// with an unusable value stays as visible text and begins a new span, while a line break
    /// becomes a span of its own.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain:")]
    [InlineData("a<b>b</b>c", "a:|b:b|c:")]
    [InlineData("<b>x<i>y</i></b>", "x:b|y:bi")]
    [InlineData("<u>u</u><color=#ff0000>r</color><color=\"#00ff00\">g</color>", "u:u|r:#ff|g:#00")]
    [InlineData("<size=40>big</size><size=50%>half</size>", "big:s40|half:x0.5")]
    [InlineData("<B>caps</B>", "caps:b")]
    [InlineData("x</b>y", "x:|y:")]
    [InlineData("1 < 2 and <unknown>tag", "1 :|< 2 and :|<unknown>tag:")]
    [InlineData("<color=red>no</color>", "<color=red>no:")]
    [InlineData("<size=-3>bad</size>", "<size=-3>bad:")]
    [InlineData("open <b", "open :|<b:")]
    [InlineData("a<br>b", "a:|\n:|b:")]
    [InlineData("<I>x</ i >", "x:i")]
    [InlineData("<Size=40>a</SIZE>b", "a:s40|b:")]
    [InlineData("<b=1>x", "<b=1>x:")]
    [InlineData("<LINK=q>a</link >b", "a:L0|b:")]
    public void Markup_becomes_styled_spans(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(markup)));
    }

    [Fact]
    public void Links_are_listed_in_order_with_their_identifiers_and_visible_text()
    {
        var p = RichTextParser.Parse("See <link=\"https://a.example/\">the <b>site</b></link> or <link=mailto:x@y.z>mail</link>.");
        Assert.Equal(new[] { new LinkInfo("https://a.example/", "the site"), new LinkInfo("mailto:x@y.z", "mail") }, p.Links);
        Assert.Equal("See the site or mail.", p.PlainText);
        // Each span holds the index of its link, or -1 outside links. The bold word splits the
        // first link into two spans, both with index 0, yet its listed text is the joined "the
        // site".
        Assert.Equal(new[] { -1, 0, 0, -1, 1, -1 }, p.Spans.Select(s => s.Link));
    }

    [Fact]
    public void With_rich_text_off_the_markup_is_shown_as_written()
    {
        var p = RichTextParser.Parse("<b>x</b>", rich: false);
        Assert.Equal("<b>x</b>", p.PlainText);
        Assert.Empty(p.Links);
    }

    private static TextLayout Lay(string markup, float maxWidth, float size = 20) =>
        TextLayoutBuilder.Build(RichTextParser.Parse(markup), new TextSettings(size, FontStyle.Regular, maxWidth, 0, 1, 1), FixedAdvanceMeasurer.Instance);

    /// <summary>
    /// Joins the runs that share a top edge, so a line made of several styles reads as one string.
    /// An empty line has no runs and does not appear here.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        layout.Runs.GroupBy(r => r.LineTop).Select(g => string.Concat(g.Select(r => r.Text))).ToArray();

    /// <summary>
    /// "one two" is 7 characters or 70 pixels: it fits at exactly 70 and breaks at 69. The space at
    /// a break belongs to neither line, and a change of style inside "together" is no place to
    /// break.
    /// </summary>
    [Theory]
    // 10 px a character at size 20.
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("one two three", 75, new[] { "one two", "three" })]
    [InlineData("one two three", 70, new[] { "one two", "three" })]
    [InlineData("one two three", 69, new[] { "one", "two", "three" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("ab\n\ncd", 1000, new[] { "ab", "cd" })]
    [InlineData("to<b>get</b>her apart", 80, new[] { "together", "apart" })]
    public void Words_wrap_at_spaces_and_long_words_are_cut(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width)));
    }

    [Fact]
    public void Line_breaks_keep_empty_lines_and_heights_add_up()
    {
        var layout = Lay("ab\n\ncd", 1000);
        // The empty middle line counts here and in the height, although Lines leaves it out. The
        // width is that of the widest line, 2 characters or 20 pixels, not the 1000 allowed.
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(3 * 20 * TextLayoutBuilder.LineHeightFactor, layout.Height, 3);
        Assert.Equal(20, layout.Width);
    }

    [Fact]
    public void Centred_lines_sit_in_the_middle_of_the_width()
    {
        var layout = TextLayoutBuilder.Build(RichTextParser.Parse("ab"), new TextSettings(20, FontStyle.Regular, 100, 0.5f, 1, 1), FixedAdvanceMeasurer.Instance);
        // The text is 20 wide in a width of 100, and the alignment of 0.5 puts half of the spare
        // 80 before it.
        Assert.Equal(40, layout.Runs[0].X);
    }
}
