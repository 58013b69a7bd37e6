/*
 * Checks the exact rectangles that the vertical and flow groups give their children, and the
 * height the groups take from them. A tree is built in the UiWorld callback, one Step lays it out,
 * and the Rect helper compares a child with its parent measured from the top left. Box makes
 * children whose own size serves as the preferred size unless a LayoutElement says otherwise.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class LayoutTests
{
    private static RectTransform Box(RectTransform parent, string name, float width, float height)
    {
        var rt = parent.CreateChild(name);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    [Fact]
    public void A_vertical_group_stacks_children_and_takes_their_height()
    {
        RectTransform? list = null;
        using var world = new UiWorld(root =>
        {
            list = root.CreateChild("list");
            list.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(600, 10));
            var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
            // The arguments run left, right, top, bottom: children start at x 10, are 600 - 10 -
            // 20 = 570 wide, and the first one starts 30 down.
            group.Padding = new Padding(10, 20, 30, 40);
            group.Spacing = 5;
            group.FitHeight = true;
            Box(list, "a", 50, 100);
            Box(list, "b", 50, 60).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 200;
            Box(list, "hidden", 50, 999).SceneObject.SetActive(false);
            Box(list, "ignored", 50, 999).SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            Box(list, "c", 50, 70);
        });
        world.Host.Step();
        Rect(list!, "a", 10, 30, 570, 100);
        // The LayoutElement's 200 wins over the box's own 60. The row starts at 30 + 100 + 5 = 135
        // and c follows at 135 + 200 + 5 = 340; the hidden and ignored boxes take neither space
        // nor a gap.
        Rect(list!, "b", 10, 135, 570, 200);
        Rect(list!, "c", 10, 340, 570, 70);
        Assert.Equal(30 + 100 + 5 + 200 + 5 + 70 + 40, list!.CanvasRect.Height);
    }

    [Fact]
    public void A_flow_group_starts_a_new_row_when_the_next_child_does_not_fit()
    {
        RectTransform? row = null;
        using var world = new UiWorld(root =>
        {
            row = root.CreateChild("row");
            row.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 10));
            var flow = row.SceneObject.AddComponent<FlowLayoutGroup>();
            flow.Spacing = 10;
            flow.RowSpacing = 4;
            flow.FitHeight = true;
            Box(row, "a", 100, 30);
            Box(row, "b", 150, 30);
            Box(row, "c", 50, 40);
            Box(row, "d", 500, 20);
        });
        world.Host.Step();
        Rect(row!, "a", 0, 0, 100, 30);
        Rect(row!, "b", 110, 0, 150, 30);
        // After a and b the row is 260 wide, and 10 + 50 more would pass 300, so c wraps to 30 + 4
        // = 34. Then d starts at 34 + 40 + 4 = 78 and is cut from 500 to the group's 300.
        Rect(row!, "c", 0, 34, 50, 40);
        Rect(row!, "d", 0, 78, 300, 20);
        Assert.Equal(98, row!.CanvasRect.Height);
    }

    [Fact]
    public void A_group_of_labels_grows_with_the_wrapped_text()
    {
        RectTransform? card = null;
        Label? label = null;
        using var world = new UiWorld(root =>
        {
            card = root.CreateChild("card");
            card.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(160, 10));
            card.SceneObject.AddComponent<VerticalLayoutGroup>().FitHeight = true;
            label = card.CreateChild("text").SceneObject.AddComponent<Label>();
            label.FontSize = 40;
            label.Text = "aaaa";
        });
        world.Host.Step();
        // One line at size 40 is 52 high, a factor of 1.3. The card is too narrow for two of the
        // words side by side, so the longer text takes three lines.
        Assert.Equal(52, card!.CanvasRect.Height, 3);
        label!.Text = "aaaa bbbb cccc";
        world.Host.Step();
        Assert.Equal(3 * 52, card.CanvasRect.Height, 3);
    }

    /// <summary>
    /// Turns canvas coordinates, where y grows upwards, into an offset down from the parent's top
    /// edge. Values are compared exactly, so callers should use numbers that floats hold without
    /// rounding.
    /// </summary>
    private static void Rect(RectTransform parent, string child, float x, float yFromTop, float w, float h)
    {
        var p = parent.CanvasRect;
        var c = parent.SceneObject.Find(child)!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal((x, yFromTop, w, h), (c.X - p.X, p.YMax - c.YMax, c.Width, c.Height));
    }
}
