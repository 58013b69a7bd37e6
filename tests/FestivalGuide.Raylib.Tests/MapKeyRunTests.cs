using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The map's groups, its credit line and its key as a visitor sees them in the 450 × 800 window:
/// the sample's crowded middle drawn as numbered discs, markers dragged onto the map's foot kept
/// off the credit band, the "?" opening the key over the map and Esc bringing the map back.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MapKeyRunTests : IDisposable
{
    private const int MapTop = 183;
    private const int MapBottom = 715;
    private const int CreditBand = 28;
    private static readonly (byte R, byte G, byte B) GroupInk = (0x1d, 0x2b, 0x53);
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-map-key-run-");

    public MapKeyRunTests(XvfbDisplay display) => this.display = display;

    private string Shot(string name) => folder.Shot(name);

    [Fact]
    public void Groups_show_their_count_markers_keep_off_the_credit_line_and_the_key_opens_over_the_map()
    {
        var script = folder.File("script.txt");
        File.WriteAllLines(script,
        [
            "40 click 225 758",             // map footer button
            $"140 shot {Shot("map")}",
            "150 click 418 267",            // the "?" under the my-location button
            $"170 shot {Shot("key")}",
            "180 key Escape",
            $"200 shot {Shot("back")}",
            "205 click 225 155",            // trail off: no route is left to cross the band
            "215 drag 225 330 225 640",     // the crowded middle down onto the map's foot
            $"245 shot {Shot("foot")}",
        ]);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "250", "--data-dir", folder.File("data"), "--input", script);
        Assert.True(result.ExitCode == 0, result.Why);

        var map = Png.Load(Shot("map"));
        Assert.True(map.ShareNear(0, MapTop, 450, MapBottom - MapTop, GroupInk, 6) > 0.005, "no group's disc on the map");
        // The "?" button: white, with dark ink in its middle.
        Assert.True(Near(map.Mean(402, 251, 6, 6), White, 10), "no \"?\" button under the my-location button");
        Assert.True(map.DistinctColours(408, 257, 20, 20) > 3, "the \"?\" button has no mark on it");

        var key = Png.Load(Shot("key"));
        Assert.True(key.ShareNear(20, 300, 410, 380, White, 6) > 0.6, "the key's sheet is not over the map");
        // The two routes' swatches, the last rows of the key.
        Assert.True(key.ShareNear(40, 535, 42, 20, (0, 0, 255), 40) > 0.05, "the key shows no trail route swatch");
        Assert.True(key.ShareNear(40, 581, 42, 20, (0, 255, 0), 40) > 0.05, "the key shows no parade route swatch");

        var back = Png.Load(Shot("back"));
        Assert.True(back.Difference(map, 0, MapTop, 450, MapBottom - MapTop) < 4, "Esc did not bring the map back as it was");

        // Between the credit line's two plates the band holds only the map's ground and grid, though markers stand above it.
        var foot = Png.Load(Shot("foot"));
        Assert.True(foot.DistinctColours(0, MapBottom - CreditBand - 60, 450, 60) > 40, "no markers were dragged down near the map's foot");
        Assert.True(foot.DistinctColours(200, MapBottom - CreditBand + 2, 180, CreditBand - 4) <= 6, "a marker is drawn over the credit band");
    }

    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) want, double tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    public void Dispose() => folder.Dispose();
}
