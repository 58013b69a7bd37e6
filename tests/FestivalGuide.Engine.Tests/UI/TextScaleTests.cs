/*
 * Replaces the TextScale service in a running headless world, steps the host, and compares layout
 * heights and recorded font sizes with those at normal size. Build lays out a column of four
 * children that respond differently: uncapped text, capped text, a row that grows with text and
 * one that does not. A second test checks the size at which a TextField draws.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Testing;

namespace FestivalGuide.Engine.Tests.UI;

/// <summary>The visitor's text size: texts are drawn and measured larger, and what holds them grows with them.</summary>
public sealed class TextScaleTests
{
    // Screen 400 px wide: half a pixel per unit; 40 units of text are 20 px at 100 %.
    private sealed class Column
    {
        /// <summary>
        /// These stay null until the callback in Build fills them in, so read them only after Build
        /// has returned.
        /// </summary>
        public RectTransform Body = null!;
        public RectTransform Capped = null!;
        public RectTransform Row = null!;
        public RectTransform Fixed = null!;
        public RectTransform Content = null!;
    }

    private static UiWorld Build(Column c) => new(root =>
    {
        c.Content = root.CreateChild("Column");
        // The height of 0 is only a start, since FitHeight sets it from the children. The width
        // stays at 600 units, 300 px, which is what makes larger text wrap sooner.
        c.Content.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(600, 0));
        var group = c.Content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.FitHeight = true;
        c.Body = Text(c.Content, "Body", "one two three four five six seven eight nine ten eleven", float.PositiveInfinity);
        c.Capped = Text(c.Content, "Capped", "caption", 1.25f);
        c.Row = c.Content.CreateChild("Row");
        var grows = c.Row.SceneObject.AddComponent<LayoutElement>();
        grows.PreferredHeight = 76;
        // Row and Fixed share a preferred height of 76 and differ only in this flag, so Fixed
        // shows what happens without it.
        grows.GrowsWithText = true;
        c.Fixed = c.Content.CreateChild("Fixed");
        c.Fixed.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 76;
    });

    /// <summary>
    /// The cap is the largest scale the label will follow; positive infinity leaves it unlimited.
    /// </summary>
    private static RectTransform Text(RectTransform parent, string name, string text, float cap)
    {
        var rt = parent.CreateChild(name);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = text;
        label.MaxTextScale = cap;
        return rt;
    }

    [Fact]
    public void At_twice_the_size_text_reflows_rows_grow_and_capped_text_stops_at_its_cap()
    {
        var c = new Column();
        using var world = Build(c);
        // Heights are copied out as values, because the same transforms are laid out again below.
        var before = (Body: c.Body.Rect.Height, Capped: c.Capped.Rect.Height, Row: c.Row.Rect.Height, Fixed: c.Fixed.Rect.Height);
        var sizes = world.Recorder.Texts.Select(t => t.Size).Distinct().Order().ToList();
        Assert.Equal([20f], sizes);

        // A step is needed after the service is replaced, so that layout and drawing run with the
        // new scale.
        world.Runtime.Services.Set(new TextScale(2f));
        world.Host.Step();

        // Twice the size, and wrapped to more lines in the same width: more than twice as tall.
        Assert.True(c.Body.Rect.Height > 2.5f * before.Body, $"{c.Body.Rect.Height} against {before.Body}");
        // The label stops at its cap of 1.25 although the scale is 2.
        Assert.Equal(1.25f * before.Capped, c.Capped.Rect.Height, 0);
        Assert.Equal(2 * before.Row, c.Row.Rect.Height, 1);
        Assert.Equal(before.Fixed, c.Fixed.Rect.Height, 1);
        // 20 px becomes 25 under the cap of 1.25 and 40 at the full scale of 2.
        Assert.Equal([25f, 40f], world.Recorder.Texts.Select(t => t.Size).Distinct().Order().ToList());

        // And back: nothing kept from the larger size.
        world.Runtime.Services.Set(TextScale.Normal);
        world.Host.Step();
        // Compared without tolerance, so returning to normal must restore exactly the same
        // heights.
        Assert.Equal(before, (c.Body.Rect.Height, c.Capped.Rect.Height, c.Row.Rect.Height, c.Fixed.Rect.Height));
    }

    [Fact]
    public void A_field_draws_its_text_at_the_text_size_within_its_cap()
    {
        TextField field = null!;
        using var world = new UiWorld(root =>
        {
            var rt = root.CreateChild("Field");
            rt.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(600, 100));
            field = rt.SceneObject.AddComponent<TextField>();
            field.FontSize = 40;
            field.Text = "abc";
        });
        world.Runtime.Services.Set(new TextScale(1.5f));
        world.Host.Step();
        // 40 units are 20 px, times 1.5 gives 30.
        Assert.Contains(world.Recorder.Texts, t => t.Text == "abc" && t.Size == 30);
        // The cap is now below the scale of 1.5, so the size is 20 * 1.25 = 25. The changed text
        // ensures that the match is the new drawing.
        field.MaxTextScale = 1.25f;
        field.Text = "abcd";
        world.Host.Step();
        Assert.Contains(world.Recorder.Texts, t => t.Text == "abcd" && t.Size == 25);
    }
}
