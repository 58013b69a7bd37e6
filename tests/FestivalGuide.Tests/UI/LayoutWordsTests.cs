/*
 * Checks the layout words in two ways: rectangles placed in a real canvas and read back in screen
 * pixels, and the column sums called directly in canvas units.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

public sealed class LayoutWordsTests
{
    // The canvas is 800 units wide on a 400-pixel screen: rectangles below are in screen pixels.
    [Fact]
    public void Bands_spans_and_columns_follow_the_parent_whatever_its_size()
    {
        RectTransform top = null!, bottom = null!, span = null!, third = null!;
        using var world = new UiWorld(root =>
        {
            top = root.CreateChild("top").TopBand(100, below: 40, sides: 20);
            bottom = root.CreateChild("bottom").BottomBand(160);
            span = bottom.CreateChild("half").Span(0.5f, 1, inset: 8);
            third = bottom.CreateChild("third").Column(2, 5);
        });
        // Units halve to pixels: sides of 20 leave (800 − 40) / 2 = 380 wide from x 10, and 40
        // below the top edge is y 20.
        Assert.Equal(new RectF(10, 20, 380, 50), top.ScreenRect);
        Assert.Equal(new RectF(0, 720, 400, 80), bottom.ScreenRect);
        // The right half runs from x 200 to 400, and the inset of 8 units takes 4 pixels off each
        // side.
        Assert.Equal(new RectF(204, 724, 192, 72), span.ScreenRect);
        Assert.Equal((160f, 720f, 80f, 80f), (third.ScreenRect.X, third.ScreenRect.Y, MathF.Round(third.ScreenRect.Width, 3), third.ScreenRect.Height));
    }

    /// <summary>
    /// Three columns share 800 − 2 × 24 − 2 × 12 = 728, so each is 242.667 wide, and the last
    /// starts at 24 + 2 × (242.667 + 12) = 533.333.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 24f, 370f)]
    [InlineData(3, 2, 533.333f, 242.667f)]
    public void Columns_of_a_row_share_its_width_after_the_margins_and_gaps(int count, int index, float x, float width)
    {
        Assert.Equal(width, Layout.ColumnWidth(800, count, 24, 12), 3);
        Assert.Equal(x, Layout.ColumnX(800, index, count, 24, 12), 3);
    }
}
