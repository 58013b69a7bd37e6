/*
 * Checks the map's two pure helpers by tables of input and expected result: the rectangle the map
 * takes on a screen, and the reading of coordinate text.
 */
using FestivalGuide.Map;

namespace FestivalGuide.Tests.Map;

public sealed class MapTextAndRectangleTests
{
    /// <summary>
    /// At 1080 by 1920 the top band is 380 and the map 1350 high, which leaves 190 below. A height
    /// of 99 leaves no bands.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 380, 1350)]
    [InlineData(1080, 2340, 460, 1650)]
    [InlineData(1080, 1999, 380, 1429)]
    [InlineData(450, 800, 160, 560)]
    [InlineData(300, 99, 0, 99)]
    public void The_map_leaves_a_band_at_the_top_and_half_of_it_at_the_bottom(int w, int h, int y, int height)
    {
        var r = MapRectangle.For(w, h).Pixels;
        Assert.Equal((0, y, w, height), r);
    }

    /// <summary>
    /// A decimal comma and NaN also count as 0.
    /// </summary>
    [Theory]
    [InlineData("52.9537", 52.9537)]
    [InlineData(" 5 2.95 37 ", 52.9537)]
    [InlineData("-1.1508", -1.1508)]
    [InlineData("\t-1.15\n08", -1.1508)]
    [InlineData("52,9", 0)]
    [InlineData("north", 0)]
    [InlineData("", 0)]
    [InlineData("NaN", 0)]
    public void A_coordinate_is_read_without_white_space_and_counts_as_0_when_it_is_no_number(string piece, double degrees) =>
        Assert.Equal(degrees, LatLonText.Coordinate(piece));

    [Fact]
    public void Removing_white_space_removes_every_kind_of_it() =>
        Assert.Equal("a,b-1", LatLonText.RemoveWhitespace(" a ,\u00a0b\t-\r\n1\u2003"));
}
