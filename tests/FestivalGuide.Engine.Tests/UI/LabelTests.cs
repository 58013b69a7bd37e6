/*
 * Exercises Label inside a headless UiWorld: a callback builds the label, the host is stepped, and
 * the test reads the draw commands from the world's recorder or asks the label itself. The
 * expected numbers rest on a fixed character advance and on a scale of half a pixel per unit, so
 * sizes given in units are halved before they are compared with pointer positions or drawn
 * rectangles. The last test swaps in a counting measurer to show when layout is reused.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class LabelTests
{
    // Screen 400 px wide: half a pixel per unit; font size 40 units = 20 px = 10 px a character.
    private static Label AddLabel(RectTransform root, string text, float width = 800, float height = 200)
    {
        var rt = root.CreateChild("label");
        // Anchored at the top left corner with no offset, so label pixels and screen pixels
        // coincide. The default 800 units are 400 px, the whole screen width.
        rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(width, height));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = text;
        return label;
    }

    [Fact]
    public void The_link_under_the_pointer_is_found_by_its_visible_text()
    {
        Label? label = null;
        using var world = new UiWorld(root => label = AddLabel(root, "Read <link=\"https://example.org/x\">more</link> here"));
        world.Host.Step();
        // "Read " is 50 px, "more" 40 px on the first line (26 px high).
        Assert.Equal(0, label!.FindIntersectingLink(new Vector2(55, 10)));
        // "more" covers x from 50 to 90 and y from 0 to 26, so this point is just inside its right
        // edge.
        Assert.Equal(0, label.FindIntersectingLink(new Vector2(89, 20)));
        // The result is an index into LinkInfo, and -1 means no link. The misses are 45 in "Read
        // ", 95 in " here", and y 40 below the only line.
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(45, 10)));
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(95, 10)));
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(55, 40)));
        Assert.Equal("https://example.org/x", label.LinkInfo[0].GetLinkID());
    }

    [Fact]
    public void A_marker_draws_highlights_behind_words_without_moving_them()
    {
        Label? label = null;
        using var world = new UiWorld(root => label = AddLabel(root, "Read more here"));
        world.Host.Step();
        // Copied into a list before the next step, because the recorder holds only the latest
        // frame's commands.
        var plain = world.Recorder.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => (c.Text, c.Rect.X)).ToList();
        label!.Marker = t => t.Replace("more", "<mark=#ff000080>more</mark>");
        world.Host.Step();
        // The colour in the filter picks out the mark, so any other rounded rectangle in the frame
        // would not be counted.
        var marks = world.Recorder.Commands.Where(c => c.Kind == DrawKind.RoundedRect && c.Color == Color.FromHex("#ff000080")).ToList();
        var mark = Assert.Single(marks);
        // "Read " is 50 px: the mark sits under "more", 40 px wide, give or take its pixel of margin.
        Assert.InRange(mark.Rect.X, 48, 50);
        Assert.InRange(mark.Rect.Width, 40, 43);
        var texts = world.Recorder.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        // Marking may split the text into several runs, so the pieces are joined before comparing.
        Assert.Equal("Read more here", string.Concat(texts));
        // The marker changes only what is drawn. Text keeps the string that was assigned.
        Assert.Equal("Read more here", label.Text);
        Assert.Equal(plain.Sum(p => p.Text!.Length), texts.Sum(t => t!.Length));
    }

    // A label's link colour makes plain links look like links; markup of their own still wins, and plain text stays as it was.
    [Theory]
    [InlineData("Read <link=\"x\">more</link> here", "more", "#2158c4", true)]
    [InlineData("Read <link=\"x\"><color=#aa0000>more</color></link> here", "more", "#aa0000", true)]
    [InlineData("Read <link=\"x\">more</link> here", "Read ", "#202020", false)]
    [InlineData("Read <u>more</u> here", "more", "#202020", true)]
    public void Links_are_drawn_in_the_link_colour_and_underlined(string text, string run, string colour, bool underlined)
    {
        Label? label = null;
        using var world = new UiWorld(root =>
        {
            label = AddLabel(root, text);
            label.Color = Color.FromHex("#202020");
            label.LinkColor = Color.FromHex("#2158c4");
        });
        world.Host.Step();
        // Single also requires that the run is drawn as a command of its own, "Read " with its
        // trailing space included.
        var drawn = world.Recorder.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == run);
        Assert.Equal(Color.FromHex(colour), drawn.Color);
        // An underline is matched to its run by its starting x. For "Read " at x 0 nothing
        // matches, since the link's underline starts at 50.
        var under = world.Recorder.Commands.Where(c => c.Kind == DrawKind.Line && c.From.X == drawn.Rect.X).ToList();
        Assert.Equal(underlined, under.Count == 1);
        // The underline follows the run's final colour, so a link with its own colour markup is
        // underlined in #aa0000 and not in the link colour.
        if (underlined) Assert.Equal(Color.FromHex(colour), under[0].Color);
    }

    [Fact]
    public void A_fitter_shortens_the_drawn_text_to_its_box_and_is_asked_again_only_when_the_box_changes()
    {
        Label? label = null;
        var asked = 0;
        using var world = new UiWorld(root =>
        {
            // 10 px a character: a 400-unit box is 200 px, 20 characters.
            label = AddLabel(root, "one two three four five six", width: 400, height: 60);
            label.WordWrap = false;
            // Drops words from the end until the label's fits callback accepts the rest. All six
            // words take 27 characters and five take 23, both over the 20 that fit; four take 18
            // and are returned. The first word is the fallback and is returned without being
            // tested.
            label.Fitter = (text, fits) =>
            {
                asked++;
                var words = text.Split(' ');
                for (var n = words.Length; n > 1; n--)
                {
                    var candidate = string.Join(' ', words, 0, n);
                    if (fits(candidate)) return candidate;
                }
                return words[0];
            };
        });
        world.Host.Step();
        Assert.Equal("one two three four", string.Concat(world.Recorder.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text)));
        // MarkedText holds the fitted string, while Text below still has the full one.
        Assert.Equal("one two three four", label!.MarkedText);
        Assert.Equal("one two three four five six", label.Text);
        world.Host.StepFrames(3);
        // One call covers all the frames so far: the fitted result is kept while the box stays the
        // same.
        Assert.Equal(1, asked);

        // The marker works on the text already fitted, so setting it redraws the label without
        // another call to the fitter.
        label.Marker = t => t.Replace("two", "<mark=#ff000080>two</mark>");
        world.Host.Step();
        Assert.Equal(1, asked);
        Assert.Contains(world.Recorder.Commands, c => c.Kind == DrawKind.RoundedRect && c.Color == Color.FromHex("#ff000080"));

        // At 80 px "one two" (7 characters) fits and "one two three" (13) does not. The marker is
        // still set, so the drawn text comes in several runs and is joined below.
        label.SceneObject.Rect()!.SizeDelta = new Vector2(160, 60);   // 8 characters
        world.Host.Step();
        Assert.Equal(2, asked);
        Assert.Equal("one two", string.Concat(world.Recorder.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text)));
    }

    [Fact]
    public void Without_a_link_colour_a_link_keeps_the_text_colour_and_no_underline()
    {
        Label? label = null;
        using var world = new UiWorld(root => label = AddLabel(root, "Read <link=\"x\">more</link> here"));
        world.Host.Step();
        var drawn = world.Recorder.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == "more");
        Assert.Equal(label!.Color, drawn.Color);
        // No line at all may be drawn, because the text has no underline markup and no LinkColor
        // was set.
        Assert.DoesNotContain(world.Recorder.Commands, c => c.Kind == DrawKind.Line);
    }

    [Fact]
    public void A_wrapped_link_is_found_on_its_second_line_and_alignment_moves_it()
    {
        Label? label = null;
        using var world = new UiWorld(root => label = AddLabel(root, "aaaa bbbb <link=x>cc</link>", width: 200));
        // 100 px wide: "aaaa bbbb" fills the first line, "cc" opens the second.
        Assert.Equal(0, label!.FindIntersectingLink(new Vector2(5, 30)));
        // Right alignment moves the 20 px wide "cc" from x 0–20 to x 80–100. The y of 30 lies in
        // the second line, which runs from 26 to 52.
        label.Alignment = TextAnchor.UpperRight;
        // Asked without a step in between, so the lookup itself has to take the new alignment into
        // account.
        Assert.Equal(-1, label.FindIntersectingLink(new Vector2(5, 30)));
        Assert.Equal(0, label.FindIntersectingLink(new Vector2(95, 30)));
    }

    [Fact]
    public void Drawing_uses_whole_pixel_sizes_styles_and_underlines()
    {
        using var world = new UiWorld(root => AddLabel(root, "x <b>y</b> <u>z</u>"));
        world.Host.Step();
        var texts = world.Recorder.Texts.ToList();
        // Each change of style starts a new run, so the plain space between the bold and the
        // underlined letter is drawn alone.
        Assert.Equal(new[] { "x ", "y", " ", "z" }, texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(20, t.Size));
        Assert.Equal(FontStyle.Bold, texts[1].Style);
        Assert.Single(world.Recorder.Commands, c => c.Kind == DrawKind.Line);
    }

    [Fact]
    public void Preferred_height_follows_the_wrapped_line_count()
    {
        Label? label = null;
        using var world = new UiWorld(root => label = AddLabel(root, "aaaa bbbb cccc"));
        var context = new LayoutContext(FixedAdvanceMeasurer.Instance, world.Canvas.Scale);
        // Preferred sizes are in units, not pixels: one line is 52 units high and a character 20
        // units wide.
        var line = 40 * 1.3f;
        Assert.Equal(line, label!.GetPreferredHeight(context, 1000), 3);
        // 100 units hold five characters, so each four-letter word gets a line of its own. On one
        // line the 14 characters need 14 * 20 = 280 units, checked next.
        Assert.Equal(3 * line, label.GetPreferredHeight(context, 100), 3);
        Assert.Equal(280, label.GetPreferredWidth(context), 3);
    }

    /// <summary>
    /// Passes each call on to the fixed-advance measurer, so sizes stay the same and only the
    /// number of calls is added.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; set; }

        public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular)
        {
            Calls++;
            return FixedAdvanceMeasurer.Instance.MeasureText(text, size, style);
        }
    }

    [Fact]
    public void An_unchanged_label_is_not_measured_again_frame_after_frame()
    {
        var measurer = new CountingMeasurer();
        Label? label = null;
        using var world = new UiWorld(root =>
        {
            var list = root.CreateChild("list");
            list.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(400, 10));
            // The list starts 10 units high and takes its height from the label, so layout has to
            // ask the label for its wrapped height.
            list.SceneObject.AddComponent<VerticalLayoutGroup>().FitHeight = true;
            label = list.CreateChild("label").SceneObject.AddComponent<Label>();
            label.Text = "some <b>words</b> that wrap over <link=x>lines</link>";
        });
        // Layout measures with the registered measurer; drawing goes to the recorder, a different object.
        world.Runtime.Services.Set<ITextMeasurer>(measurer);
        world.Host.StepFrames(2);
        // Shows that the counter really is in use; without this the zero below would prove
        // nothing.
        Assert.True(measurer.Calls > 0);
        measurer.Calls = 0;
        world.Host.StepFrames(5);
        // Finding a link must reuse the stored layout too, so it is included in the count of zero.
        label!.FindIntersectingLink(new Vector2(1, 1));
        Assert.Equal(0, measurer.Calls);
        // New text makes the stored layout stale, so the next step has to measure again.
        label.Text = "other words";
        world.Host.Step();
        Assert.True(measurer.Calls > 0);
    }
}
