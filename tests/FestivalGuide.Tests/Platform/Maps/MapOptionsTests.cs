/*
 * Checks how the tile source and the position are read from the command line, and that unusable
 * values are refused with AppOptionsError.
 */
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class MapOptionsTests
{
    [Fact]
    public void Tiles_and_location_are_read_from_the_command_line()
    {
        var o = AppOptions.Parse(new[] { "--tiles", "http://127.0.0.1:8080/{z}/{x}/{y}.png", "--location", "52.9547, -1.1581" });
        Assert.Equal("http://127.0.0.1:8080/{z}/{x}/{y}.png", o.Tiles);
        Assert.Equal(new GeoPoint(52.9547, -1.1581), o.Location);
        Assert.Null(AppOptions.Parse(Array.Empty<string>()).Tiles);
    }

    /// <summary>
    /// Each value breaks one rule: a pattern without {y}, a missing file, a position without a
    /// longitude, a latitude beyond 90, and words for numbers.
    /// </summary>
    [Theory]
    [InlineData("--tiles", "http://127.0.0.1/{z}/{x}.png")]
    [InlineData("--tiles", "/nonexistent/city.mbtiles")]
    [InlineData("--location", "52.95")]
    [InlineData("--location", "95,1")]
    [InlineData("--location", "north,west")]
    public void Bad_map_options_are_refused(string option, string value) =>
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse(new[] { option, value }));
}
