/*
 * Scrolls a masked list of 300 rows to several offsets and checks that the rows drawn, and the row
 * under the pointer, match those worked out by plain arithmetic. Each row's colour carries its
 * index, so the recorded draw commands can be turned back into row numbers. Hidden rows take no
 * space, which is why positions are counted over the shown rows only.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public sealed class LongListDrawTests
{
    private const int Rows = 300;
    private const float RowHeight = 50;

    // Row i is drawn in a colour that names it; every third row is hidden.
    private static Color ColourOf(int i) => new(i / 1000f, 0, 0, 1);

    private static bool Hidden(int i) => i % 3 == 1;

    [Fact]
    public void A_long_list_draws_and_hits_exactly_the_rows_in_view_wherever_it_is_scrolled()
    {
        ScrollRect scroll = null!;
        using var world = new UiWorld(root =>
        {
            var viewport = root.CreateChild("viewport");
            viewport.Place(new Vector2(0, 1), new Vector2(0, -100), new Vector2(400, 600));
            viewport.SceneObject.AddComponent<RectMask>();
            var content = viewport.CreateChild("content");
            // Anchored across the viewport's top edge with the pivot at the top, so the content
            // takes the viewport's width and grows downwards as FitHeight sets its height.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 10;
            group.FitHeight = true;
            for (var i = 0; i < Rows; i++)
            {
                var row = content.CreateChild("row" + i, active: !Hidden(i));
                row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
                row.SceneObject.AddComponent<Image>().Color = ColourOf(i);
            }
            scroll = viewport.SceneObject.AddComponent<ScrollRect>();
            scroll.Content = content;
            scroll.Viewport = viewport;
        });

        // Down the list in jumps and steps, then back up.
        foreach (var offset in new[] { 0f, 25, 3000, 3030, 9000, 5000, 120, 0 })
        {
            scroll.ScrollOffset = offset;
            world.Host.Step();
            // Position k in this list is a place on screen and the value is the row's index: 0, 2,
            // 3, 5, 6, 8, so k = 5 is row 8.
            var shown = Enumerable.Range(0, Rows).Where(i => !Hidden(i)).ToList();
            // Canvas units: shown row k spans [k * 60, k * 60 + 50) below the content's top.
            var top = scroll.ScrollOffset;
            // Both comparisons are strict, so a row that only touches an edge is not expected. At
            // offset 0 that gives k 0 to 9, at 25 it gives 0 to 10.
            var expected = shown.Where((_, k) => k * 60f < top + 600 && k * 60f + RowHeight > top).ToList();
            var drawn = world.Recorder.Commands.Where(c => c.Kind == DrawKind.Rect).Select(c => (int)MathF.Round(c.Color.R * 1000)).ToList();
            Assert.Equal(expected, drawn);

            // The pointer in the middle of the view finds the row there.
            var middle = top + 300;
            var k = (int)(middle / 60);
            // The viewport starts 100 below the canvas top. The centre of this unit square lies
            // half a unit below the middle, so it falls inside a row whose top edge is exactly
            // there.
            var hit = world.Canvas.Raycast(world.Canvas.ToScreen(new UiRect(10, world.Canvas.Size.Y - 100 - (middle - top) - 1, 1, 1)).Center);
            Assert.Equal(middle - k * 60 < RowHeight ? "row" + shown[k] : null, hit?.Name);
        }
    }
}
