using FestivalGuide.Platform.Appearance;

namespace FestivalGuide.Tests.Platform;

public class DesktopPixelScaleTests
{
    [Theory]
    [InlineData(null, null, 1)]
    [InlineData(96f, null, 1)]
    [InlineData(192f, null, 2)]
    // A 1.5× text setting on a 1× screen is the text size's business, not the pixels'.
    [InlineData(144f, null, 1)]
    [InlineData(191.99f, null, 2)]
    [InlineData(288f, null, 3)]
    [InlineData(2000f, null, 4)]
    // GDK_SCALE names the pixel scale outright.
    [InlineData(96f, "2", 2)]
    [InlineData(192f, "1", 1)]
    [InlineData(null, "0", 1)]
    [InlineData(null, "two", 1)]
    [InlineData(192f, "-2", 2)]
    [InlineData(null, "9", 4)]
    public void The_window_scale_comes_from_GDK_SCALE_or_else_the_whole_part_of_Xft_dpi_over_96(float? dpi, string? gdkScale, int expected) =>
        Assert.Equal(expected, DesktopPixelScale.Factor(dpi, gdkScale));
}
