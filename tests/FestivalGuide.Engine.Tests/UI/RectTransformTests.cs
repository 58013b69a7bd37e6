/*
 * Checks how anchors, pivot, position and size turn into a rectangle, and how that rectangle is
 * converted to screen pixels and local coordinates. The first two tests call Resolve with a
 * made-up parent rectangle, so the canvas size plays no part in them. The later ones use the live
 * canvas tree, including the lookup of an object's rectangle as components are added and
 * destroyed.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Its corner is away from the origin and its sides differ, so a forgotten offset or swapped
    /// axes would show.
    /// </summary>
    private static readonly UiRect Parent = new(100, 200, 400, 300);

    /// <summary>
    /// In the first row the anchor is the parent's centre (300, 350), and half of 100 by 50 is
    /// taken off to give (250, 325). With stretched anchors the size is added to the parent's: -20
    /// and -40 give 380 by 260, inset evenly by the centred pivot.
    /// </summary>
    [Theory]
    // anchors min x,y, max x,y, pivot x,y, anchored x,y, size x,y => rect x,y,w,h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 250, 325, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 110, 220, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 390, 430, 100, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 100, 200, 400, 300)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 110, 220, 380, 260)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 60, 100, 430, 400, 60)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 30, 0, 100, 50, 330, 300, 100, 50)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var world = new UiWorld(_ => { });
        var rt = world.Canvas.RectTransform.CreateChild("r");
        rt.AnchorMin = new(aMinX, aMinY);
        rt.AnchorMax = new(aMaxX, aMaxY);
        rt.Pivot = new(pX, pY);
        rt.AnchoredPosition = new(posX, posY);
        rt.SizeDelta = new(sizeX, sizeY);
        Assert.Equal(new UiRect(x, y, w, h), rt.Resolve(Parent));
    }

    [Fact]
    public void Offsets_move_single_corners_and_agree_with_size_delta()
    {
        using var world = new UiWorld(_ => { });
        var rt = world.Canvas.RectTransform.CreateChild("r");
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Off-centre on both axes, so that the offsets come out right only if the pivot's share of
        // the size is counted correctly.
        rt.Pivot = new(0.25f, 0.75f);
        rt.SizeDelta = Vector2.Zero;
        rt.OffsetMin = new(40, 10);
        rt.OffsetMax = new(-20, -30);
        // The left and bottom edges move in by 40 and 10, the right and top by 20 and 30: 400 - 60
        // = 340 wide and 300 - 40 = 260 high.
        Assert.Equal(new UiRect(140, 210, 340, 260), rt.Resolve(Parent));
        Assert.Equal(new Vector2(40, 10), rt.OffsetMin);
        Assert.Equal(new Vector2(-20, -30), rt.OffsetMax);
        Assert.Equal(rt.OffsetMax - rt.OffsetMin, rt.SizeDelta);

        // Only the left edge goes back. The top right corner must stay at (480, 470), so the width
        // grows from 340 to 380.
        rt.OffsetMin = new(0, 10);
        Assert.Equal(new UiRect(100, 210, 380, 260), rt.Resolve(Parent));
    }

    [Fact]
    public void Canvas_is_800_units_wide_and_screen_rects_count_from_the_top_left()
    {
        using var world = new UiWorld(_ => { }, width: 400, height: 800);
        Assert.Equal(0.5f, world.Canvas.Scale);
        Assert.Equal(new Vector2(800, 1600), world.Canvas.Size);
        var outer = world.Canvas.RectTransform.CreateChild("outer");
        outer.Place(new Vector2(0, 1), new Vector2(100, -200), new Vector2(300, 100));
        var inner = outer.CreateChild("inner");
        // The arguments run left, bottom, right, top. In an outer box of 300 by 100 this leaves
        // 260 by 40, starting 10 from the left and 40 from the top.
        inner.Stretch(10, 20, 30, 40);
        Assert.Equal(new RectF(50, 100, 150, 50), outer.ScreenRect);
        Assert.Equal(new RectF(55, 120, 130, 20), inner.ScreenRect);
        // Rect is measured from the element's own pivot, here its centre, whereas LocalPosition is
        // measured from the parent's pivot, the outer box's top left: 10 + 130 = 140 across and 40
        // + 20 = 60 down.
        Assert.Equal(new UiRect(-130, -20, 260, 40), inner.Rect);
        Assert.Equal(new Vector2(140, -60), inner.LocalPosition);

        inner.LocalPosition = new Vector2(0, 35);
        Assert.Equal(new Vector2(0, 35), inner.LocalPosition);
    }

    [Fact]
    public void The_rectangle_kept_at_hand_is_the_one_a_search_finds_as_rectangles_come_and_go()
    {
        using var world = new UiWorld(_ => { });
        var obj = world.Canvas.RectTransform.CreateChild("r").SceneObject;
        var first = obj.GetComponent<RectTransform>()!;
        var second = obj.AddComponent<RectTransform>();
        // With two rectangles on one object the earlier one counts. Rect() must agree with
        // GetComponent after each change, and no Step is run, so destroying has to take effect at
        // once.
        Assert.Same(first, obj.Rect());

        world.Runtime.Destroy(first);
        Assert.Same(second, obj.GetComponent<RectTransform>());
        Assert.Same(second, obj.Rect());

        world.Runtime.Destroy(second);
        Assert.Null(obj.GetComponent<RectTransform>());
        Assert.Null(obj.Rect());
        Assert.Same(obj.AddComponent<RectTransform>(), obj.Rect());
    }
}
