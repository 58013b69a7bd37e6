/*
 * Checks that layout repeats work only where something changed, using a content component that
 * counts how often it is asked for its size. A test builds its tree in the callback given to
 * UiWorld, notes a count or a position, makes one change, advances frames through world.Host and
 * compares. List supplies the vertical group the tests share, and Top reads where a row has
 * landed. Positions are read again only after a Step, because a change to the tree is picked up by
 * the next frame.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class LayoutInvalidationTests
{
    /// <summary>Content of a fixed size that counts how often layout asks for it.</summary>
    private sealed class CountingContent : Component, ILayoutSource
    {
        /// <summary>
        /// Width and height queries share this counter, so an unchanged value proves that neither
        /// was asked. How many queries one layout makes is left open: tests compare with an earlier
        /// reading or with zero.
        /// </summary>
        public int Asked { get; private set; }

        /// <summary>
        /// A plain property that tells layout nothing when set. After the first layout a test must
        /// also call MarkLayoutDirty for a new value to be seen.
        /// </summary>
        public float Height { get; set; } = 50;

        public float GetPreferredWidth(LayoutContext context)
        {
            Asked++;
            return 100;
        }

        public float GetPreferredHeight(LayoutContext context, float width)
        {
            Asked++;
            return Height;
        }
    }

    /// <summary>
    /// Anchored to the parent's top left and 600 wide. The height of 10 is only a start value,
    /// since FitHeight replaces it with the sum of the active rows and the gaps of 10 between them.
    /// </summary>
    private static RectTransform List(RectTransform root)
    {
        var list = root.CreateChild("list");
        list.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(600, 10));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.FitHeight = true;
        return list;
    }

    /// <summary>
    /// Canvas y grows upwards, so the child's top edge is subtracted from the list's to give a
    /// distance downwards: 0 is the first row, larger is lower. The child must exist, or the lookup
    /// fails.
    /// </summary>
    private static float Top(RectTransform list, string child) =>
        list.CanvasRect.YMax - list.SceneObject.Find(child)!.GetComponent<RectTransform>()!.CanvasRect.YMax;

    [Fact]
    public void Unchanged_frames_measure_nothing_and_a_change_measures_only_what_changed()
    {
        RectTransform list = null!;
        CountingContent counted = null!;
        Label label = null!;
        using var world = new UiWorld(root =>
        {
            list = List(root);
            counted = list.CreateChild("counted").SceneObject.AddComponent<CountingContent>();
            label = ShortLabel(list);
            list.CreateChild("after").SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        });
        // Read straight after construction, with no Step: the assertion below on a positive count
        // relies on the first layout having run by then.
        var asked = counted.Asked;
        var height = list.CanvasRect.Height;
        Assert.True(asked > 0);

        // Five idle frames must leave the count alone, which would rise if layout ran every frame.
        world.Host.StepFrames(5);
        Assert.Equal(asked, counted.Asked);

        // A longer text wraps to more lines: the list grows and the row below moves down, but the
        // untouched sibling is not measured again.
        var afterTop = Top(list, "after");
        // Eighty words make 399 characters, far more than one line of 600 units holds at size 20.
        label.Text = string.Join(" ", Enumerable.Repeat("word", 80));
        world.Host.Step();
        Assert.Equal(asked, counted.Asked);
        Assert.True(list.CanvasRect.Height > height);
        Assert.True(Top(list, "after") > afterTop);

        // Hiding a row closes its gap; the same text set again is no change at all.
        counted.SceneObject.SetActive(false);
        label.Text = label.Text;
        world.Host.Step();
        // With the first row inactive neither its height of 50 nor its gap of 10 may remain, so
        // the label starts at 0 and not at 60.
        Assert.Equal(0, Top(list, "label"));
        Assert.Equal(asked, counted.Asked);
    }

    [Fact]
    public void An_inactive_branch_is_not_measured_until_it_is_shown_and_then_takes_its_place()
    {
        RectTransform list = null!;
        CountingContent counted = null!;
        using var world = new UiWorld(root =>
        {
            list = List(root);
            list.CreateChild("first").SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
            var hidden = list.CreateChild("hidden", active: false);
            counted = hidden.SceneObject.AddComponent<CountingContent>();
            counted.Height = 70;
        });
        world.Host.StepFrames(3);
        // Zero, not merely unchanged: the inactive row has never been measured. The height of 30
        // also shows that it adds no gap.
        Assert.Equal(0, counted.Asked);
        Assert.Equal(30, list.CanvasRect.Height);

        list.SceneObject.Find("hidden")!.SetActive(true);
        world.Host.Step();
        Assert.Equal(30 + 10 + 70, list.CanvasRect.Height);
        // The shown row takes its place by child order: 30 for the first row plus the gap of 10.
        // Once the first row grows to 50 it moves to 60.
        Assert.Equal(40, Top(list, "hidden"));

        // A changed layout element is followed on the next frame.
        list.SceneObject.Find("first")!.GetComponent<LayoutElement>()!.PreferredHeight = 50;
        world.Host.Step();
        Assert.Equal(60, Top(list, "hidden"));
    }

    [Fact]
    public void A_panel_beside_the_canvas_is_laid_out_when_a_move_brings_it_into_view_and_not_before()
    {
        // A strip of two canvas-wide panels side by side, the second off the canvas until the strip slides.
        RectTransform strip = null!;
        RectTransform list = null!;
        CountingContent counted = null!;
        var width = 0f;
        using var world = new UiWorld(root =>
        {
            // Taken from the canvas so that the second panel starts exactly at the right edge,
            // whatever size the world has.
            width = root.SceneObject.GetComponent<Canvas>()!.Size.X;
            strip = root.CreateChild("strip");
            strip.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(2 * width, 800));
            strip.Pivot = new Vector2(0, 1);
            var beside = strip.CreateChild("beside");
            beside.Place(new Vector2(0, 1), new Vector2(width, 0), new Vector2(width, 800));
            beside.Pivot = new Vector2(0, 1);
            list = List(beside);
            list.CreateChild("first").SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
            counted = list.CreateChild("counted").SceneObject.AddComponent<CountingContent>();
        });
        world.Host.StepFrames(3);
        Assert.Equal(0, counted.Asked);

        // Sliding left by one canvas width puts the second panel where the first was. A single
        // Step must then both notice the waiting branch and lay it out.
        strip.AnchoredPosition -= new Vector2(width, 0);
        world.Host.Step();
        Assert.True(counted.Asked > 0);
        Assert.Equal(30 + 10 + 50, list.CanvasRect.Height);
        Assert.Equal(40, Top(list, "counted"));

        // In view it is kept up to date as before; a move of a branch with nothing waiting costs no layout.
        counted.Height = 20;
        // Needed because setting Height raises no signal of its own; the mark makes the next Step
        // measure the row again, giving 30 + 10 + 20 = 60.
        list.SceneObject.Find("counted")!.GetComponent<RectTransform>()!.MarkLayoutDirty();
        world.Host.Step();
        Assert.Equal(30 + 10 + 20, list.CanvasRect.Height);
        var asked = counted.Asked;
        // A shift of 5 units changes position but no size, so the count must hold through the
        // following frames.
        strip.AnchoredPosition += new Vector2(0, 5);
        world.Host.StepFrames(2);
        Assert.Equal(asked, counted.Asked);
    }

    [Fact]
    public void Nothing_in_a_list_waits_for_view_so_moving_the_list_needs_no_layout()
    {
        // Rows far below the canvas, each with a freely placed icon: scrolling must stay a plain move.
        RectTransform list = null!;
        using var world = new UiWorld(root =>
        {
            list = List(root);
            for (var i = 0; i < 40; i++)
            {
                var row = list.CreateChild("row" + i);
                row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
                row.CreateChild("icon").Place(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
            }
        });
        world.Host.Step();
        // The icons are placed by their own anchors, not by a group, and most rows lie below the
        // canvas. Neither may leave a branch waiting, or scrolling would trigger layout when it
        // came into view.
        Assert.False(list.WaitingBelow);
        var last = list.SceneObject.Find("row39")!.GetComponent<RectTransform>()!;
        // Each row takes 100 plus a gap of 10, so row 39 has 39 such steps above it and starts at
        // 4290.
        Assert.Equal(39 * 110, list.CanvasRect.YMax - last.CanvasRect.YMax);

        list.AnchoredPosition += new Vector2(0, 50);
        // Checked without a Step in between, because a frame could clear the flag and hide that
        // the move had set it.
        Assert.False(list.LayoutDirty);
    }

    [Fact]
    public void Children_put_in_a_new_order_are_placed_in_that_order()
    {
        RectTransform list = null!;
        using var world = new UiWorld(root =>
        {
            list = List(root);
            foreach (var (name, h) in new[] { ("a", 10f), ("b", 20f), ("c", 30f) })
                list.CreateChild(name).SceneObject.AddComponent<LayoutElement>().PreferredHeight = h;
        });
        var o = list.SceneObject;
        // The new order puts c (30 high) at 0, a (10 high) at 30 + 10 = 40 and b at 40 + 10 + 10 =
        // 60.
        o.SetChildOrder([o.Find("c")!, o.Find("a")!, o.Find("b")!]);
        world.Host.Step();

        Assert.Equal((0f, 40f, 60f), (Top(list, "c"), Top(list, "a"), Top(list, "b")));
        // The order must name every child exactly once. This list has the right length but repeats
        // a and leaves out c; the next one is too short.
        Assert.Throws<ArgumentException>(() => o.SetChildOrder([o.Find("a")!, o.Find("a")!, o.Find("b")!]));
        Assert.Throws<ArgumentException>(() => o.SetChildOrder([o.Find("a")!]));
    }

    private static Label ShortLabel(RectTransform list)
    {
        var label = list.CreateChild("label").SceneObject.AddComponent<Label>();
        label.Text = "short";
        label.FontSize = 20;
        return label;
    }
}
