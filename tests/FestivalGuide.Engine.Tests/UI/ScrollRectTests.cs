/*
 * Checks how a scroll list answers the wheel, page keys, drags and a change in its content, and
 * that rows out of view cost no draw commands. Each test lets UiWorld build the same masked list
 * through BuildList; the scroll variable is filled in by that callback, so it can be read only
 * once the world exists. Input is given in window pixels while ScrollOffset is in layout units,
 * two to a pixel. Offset 0 is the top of the list, and the largest offset is content height minus
 * view height.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    // A 400 × 400 pixel viewport (800 units) over twenty rows of 100 units: 2000 units, 1200 to scroll.
    private static ScrollRect BuildList(RectTransform root, int rows = 20, float height = 800)
    {
        var view = root.CreateChild("view");
        view.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(800, height));
        view.SceneObject.AddComponent<Image>().Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();
        var content = view.CreateChild("content");
        // Anchors and pivot all sit on the view's top edge, so the content grows downwards as
        // FitHeight takes its height from the rows: 20 × 100 = 2000 units.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().FitHeight = true;
        for (var i = 0; i < rows; i++)
        {
            var row = content.CreateChild("row" + i);
            row.SizeDelta = new Vector2(0, 100);
            row.SceneObject.AddComponent<Image>().Color = new Color(i / 20f, 0, 0);
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        // One wheel step moves one row of 100 units, so a wheel of -3 from the top gives offset
        // 300.
        scroll.ScrollSensitivity = 100;
        return scroll;
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_both_ends()
    {
        ScrollRect? scroll = null;
        using var world = new UiWorld(root => scroll = BuildList(root));
        world.Wheel(new Vector2(100, 100), -3);
        Assert.Equal(300, scroll!.ScrollOffset, 3);
        world.Wheel(new Vector2(100, 100), 10);
        Assert.Equal(0, scroll.ScrollOffset, 3);
        // This asks for 5000 units and is held at 2000 - 800 = 1200. The normalized position
        // counts from the bottom, so it is 0 there.
        world.Wheel(new Vector2(100, 100), -50);
        Assert.Equal(1200, scroll.ScrollOffset, 3);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        // Outside the list the wheel does nothing.
        world.Wheel(new Vector2(100, 600), 5);
        Assert.Equal(1200, scroll.ScrollOffset, 3);
    }

    [Fact]
    public void Page_keys_scroll_the_list_under_the_pointer_else_the_one_mid_window_but_not_while_a_field_has_the_keys()
    {
        // 1000 units of view (500 pixels) over 2000: 1000 to scroll, 900 a page.
        ScrollRect? scroll = null;
        using var world = new UiWorld(root => scroll = BuildList(root, height: 1000));
        void Key(Engine.Input.Key key, Vector2 at)
        {
            world.Runtime.Input.PointerPosition = at;
            world.Runtime.Input.Press(key);
            world.Host.Step();
        }
        var over = new Vector2(100, 100);
        // Each step starts where the last one ended: the second PageDown asks for 1800 and is held
        // at 1000, and PageUp goes from 1000 back to 100.
        var expected = new (Engine.Input.Key Key, float Offset)[]
        {
            (Engine.Input.Key.PageDown, 900), (Engine.Input.Key.PageDown, 1000), (Engine.Input.Key.Home, 0),
            (Engine.Input.Key.End, 1000), (Engine.Input.Key.PageUp, 100),
        };
        foreach (var (key, offset) in expected)
        {
            Key(key, over);
            Assert.Equal(offset, scroll!.ScrollOffset, 3);
        }
        // Below the list the window's middle still lies on it.
        Key(Engine.Input.Key.Home, new Vector2(100, 700));
        Assert.Equal(0, scroll!.ScrollOffset, 3);
        // Home left the list at 0, so an End that got past the focus check would show up as 1000.
        world.Runtime.Input.KeyboardFocus = new object();
        Key(Engine.Input.Key.End, over);
        Assert.Equal(0, scroll.ScrollOffset, 3);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_cancels_the_tap()
    {
        ScrollRect? scroll = null;
        var taps = 0;
        using var world = new UiWorld(root =>
        {
            scroll = BuildList(root);
            // Without inertia the offset after release is the drag distance alone.
            scroll.Inertia = false;
            scroll.Content!.SceneObject.Find("row1")!.AddComponent<Button>().OnClick.AddListener(() => taps++);
        });
        // Row 1 covers units 100 to 200, pixels 50 to 100, so the press lands on its button.
        // Moving 50 pixels up scrolls 100 units.
        world.Drag(new Vector2(100, 75), new Vector2(100, 25));
        Assert.Equal(100, scroll!.ScrollOffset, 3);
        Assert.Equal(0, taps);
        world.Drag(new Vector2(100, 25), new Vector2(100, 300));
        Assert.Equal(0, scroll.ScrollOffset, 3);
        // The list is back at the top, so row 1 is under y 75 again. A count of exactly 1 also
        // shows that the second drag, which began on the same button, did not tap.
        world.Click(new Vector2(100, 75));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll_and_a_shrunk_list_is_brought_back()
    {
        ScrollRect? scroll = null;
        using var world = new UiWorld(root => scroll = BuildList(root));
        world.Wheel(new Vector2(100, 100), -50);
        // The five rows left take 500 units, less than the view's 800, so the old offset of 1200
        // must fall back to 0.
        foreach (var row in scroll!.Content!.SceneObject.Children.Skip(5).ToArray()) row.SetActive(false);
        world.Host.StepFrames(2);
        Assert.Equal(0, scroll.ScrollOffset, 3);
        world.Wheel(new Vector2(100, 100), -5);
        Assert.Equal(0, scroll.ScrollOffset, 3);
    }

    [Fact]
    public void Only_rows_inside_the_viewport_are_drawn()
    {
        ScrollRect? scroll = null;
        using var world = new UiWorld(root => scroll = BuildList(root, rows: 200));
        world.Host.Step();
        var rows = world.Recorder.Commands.Count(c => c.Kind == DrawKind.Rect);
        // Eight rows of 100 units fill the 800 unit view; the upper limit leaves room for rows
        // partly inside it.
        Assert.InRange(rows, 8, 10);
        Assert.All(world.Recorder.Commands, c => Assert.Equal(new RectF(0, 0, 400, 400), c.Clip));
        world.Wheel(new Vector2(100, 100), -30);
        world.Host.Step();
        Assert.InRange(world.Recorder.Commands.Count(c => c.Kind == DrawKind.Rect), 8, 10);
    }
}
