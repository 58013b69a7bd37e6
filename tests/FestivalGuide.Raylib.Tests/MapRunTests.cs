/*
 * Drives the real program with scripted taps and judges it by the screenshots it saves. Each test
 * writes a script, lets ProgramRun play it for a fixed number of frames, then measures patches of
 * the pictures with Near, Count and Png's helpers. The first test needs a marker it can tap
 * without hitting a neighbour, so LoneFridayMarker reads the packaged programme and Screen
 * projects its positions to window pixels. That projection relies on the map rectangle and start
 * camera held here, which must follow the real layout.
 */
using System.Text.Json;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The map as a visitor uses it, in the 450 × 800 window: open it from the footer, swap to the
/// parade and back, tap an activity's marker, then show that activity on the map.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MapRunTests : IDisposable
{
    // The map view's rectangle in the 450 × 800 window (below the switches, above the footer), and the camera it starts with.
    private const int MapTop = 183;
    private const int MapBottom = 715;
    private static readonly GeoPoint Start = new(52.953355, -1.15013);
    private static readonly (byte R, byte G, byte B) TrailBlue = (0, 0, 255);
    private static readonly (byte R, byte G, byte B) ParadeGreen = (0, 255, 0);
    private static readonly (byte R, byte G, byte B) Ink = (0x1d, 0x2b, 0x53);
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) Backdrop = (0xdf, 0xe8, 0xd8);
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-map-run-");

    public MapRunTests(XvfbDisplay display) => this.display = display;

    private string Shot(string name) => folder.Shot(name);

    [Fact]
    public void Map_parade_marker_details_and_show_on_map_appear_on_screen()
    {
        // Worked out before the script is written, because the tap's coordinates go into it.
        var (tapX, tapY, tipX, tipY) = LoneFridayMarker();
        var script = folder.File("script.txt");
        File.WriteAllLines(script,
        [
            "40 click 225 758",           // map footer button
            $"140 shot {Shot("map")}",
            "150 click 82 141",           // show parade
            $"160 shot {Shot("parade")}",
            "170 click 82 141",           // back to the trail
            $"180 click {tapX} {tapY}",   // an activity's marker
            $"195 shot {Shot("details")}",
            "200 click 225 667",          // show on map
            $"260 shot {Shot("shown")}",
        ]);
        // The run has to outlast its script: the last shot is taken at 260 and the run ends at
        // 265.
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "265", "--data-dir", folder.File("data"), "--input", script);
        Assert.True(result.ExitCode == 0, result.Why);

        var map = Png.Load(Shot("map"));
        Assert.True(Near(map.Mean(20, 10, 300, 60), Ink, 40), "the map panel's header is not shown");
        Assert.True(Count(map, TrailBlue) > 400, "the blue trail is not drawn");
        Assert.Equal(0, Count(map, ParadeGreen));
        Assert.True(map.DistinctColours(0, MapTop, 450, MapBottom - MapTop) > 60, "no markers on the map");
        // The marker's colour is taken from the first picture, before any tap, and looked for
        // again near the map's middle after show-on-map.
        var pin = map.Mean(tipX - 2, tipY - 2, 4, 4);

        var parade = Png.Load(Shot("parade"));
        Assert.True(Count(parade, ParadeGreen) > 300, "the green parade route is not drawn");
        Assert.Equal(0, Count(parade, TrailBlue));

        var details = Png.Load(Shot("details"));
        Assert.True(Near(details.Mean(40, 420, 370, 20), (255, 255, 255), 40), "the details sheet is not open over the map panel");
        Assert.True(Near(details.Mean(150, 655, 150, 20), (0x0e, 0x74, 0x68), 30), "no show-on-map button");
        // Count needs nearly pure blue: a line dimmed to (0, 0, 200) is 55 away and not counted,
        // so zero rules out only a trail at full strength.
        Assert.Equal(0, Count(details, TrailBlue));

        var shown = Png.Load(Shot("shown"));
        Assert.True(Near(shown.Mean(20, 10, 300, 60), Ink, 40), "show-on-map left the map panel");
        Assert.True(Near(shown.Mean(223, 428, 4, 4), ((byte)pin.R, (byte)pin.G, (byte)pin.B), 30),
            $"the tapped activity's marker {pin} is not at the centre of the map: {shown.Mean(223, 428, 4, 4)}");
    }

    [Fact]
    public void With_a_safe_area_the_map_leaves_its_switches_and_the_footer_in_sight()
    {
        var script = folder.File("script.txt");
        File.WriteAllLines(script,
        [
            "40 click 225 718",           // map footer button
            $"140 shot {Shot("safe")}",
            "150 click 82 215",           // show parade
            "160 click 225 215",          // trail off
            $"170 shot {Shot("trail-off")}",
        ]);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "175", "--data-dir", folder.File("data"), "--input", script, "--safe-area", "0,60,0,40");
        Assert.True(result.ExitCode == 0, result.Why);

        // 60 px clear at the top: header 60-144, switch rows 150-190 and 196-236, map 242-675, footer 676-760.
        var shot = Png.Load(Shot("safe"));
        Assert.True(Near(shot.Mean(20, 70, 300, 60), Ink, 40), "the map panel's header is not shown");
        Assert.True(shot.ShareNear(30, 156, 14, 16, Ink) > 0.9, "the chosen day is not lit");
        // Patches inside white switches, two in each row. Each is 24 px high and lies within its
        // row (158 to 182, 205 to 229), so a map reaching up over the switches would show.
        foreach (var (x, y) in new[] { (125, 158), (235, 158), (20, 205), (310, 205) })
        {
            Assert.True(shot.ShareNear(x, y, 14, 24, White) > 0.9, $"the switch at {x},{y} is covered");
        }
        Assert.True(shot.ShareNear(165, 205, 14, 24, (0xff, 0xe7, 0xa3)) > 0.9, "the lit trail switch is covered");
        Assert.True(shot.ShareNear(222, 150, 4, 30, Backdrop) > 0.9, "the map covers the gap between the switches");
        Assert.True(shot.ShareNear(0, 678, 450, 6, Ink) > 0.9, "the map covers the top of the footer");
        Assert.True(shot.ShareNear(0, 754, 450, 6, Ink) > 0.9, "the footer is not at the bottom of the safe area");
        Assert.True(shot.DistinctColours(0, 244, 450, 430) > 60, "no map between the switches and the footer");

        var trailOff = Png.Load(Shot("trail-off"));
        Assert.True(Count(trailOff, ParadeGreen) > 300, "the parade shown before the trail went off is not drawn");
        // Count still scans y 183 to 714, which contains the whole map of this layout, 242 to 675,
        // along with some of the switches and footer.
        Assert.Equal(0, Count(trailOff, TrailBlue));
    }

    /// <summary>A Friday activity whose marker overlaps no other marker at the start: where to tap it, and its tip.</summary>
    private static (int TapX, int TapY, int TipX, int TipY) LoneFridayMarker()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "saveFile_5.json")));
        var anchors = new List<(float X, float Y, bool Friday)>();
        foreach (var item in doc.RootElement.GetProperty("Items").EnumerateArray())
        {
            var parts = item.GetProperty("LatLon").GetString()!.Split(',');
            if (parts.Length < 2) continue;
            var p = new GeoPoint(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            var friday = item.GetProperty("Days").GetString()!.Contains("friday", StringComparison.OrdinalIgnoreCase);
            // Activities of other days go in too: they cannot be chosen, but they rule out a
            // Friday marker close to them.
            anchors.Add((Screen(p).X, Screen(p).Y, friday));
        }
        foreach (var trigger in TriggerPoints) anchors.Add((Screen(trigger).X, Screen(trigger).Y, false));
        foreach (var (x, y, friday) in anchors)
        {
            // Keeps x within 30 to 380 and y within 243 to 685, clear of the map's edges.
            if (!friday || x < 30 || x > 380 || y < MapTop + 60 || y > MapBottom - 30) continue;
            // One gap is enough: a neighbour 20 px across and 50 px down passes, one 20 across and
            // 40 down does not. An exact match in both is let through so that an anchor does not
            // rule itself out; another entry at the same place passes with it.
            var lonely = anchors.All(o => (o.X == x && o.Y == y) || Math.Abs(o.X - x) > 36 || Math.Abs(o.Y - y) > 48);
            // The first match in list order wins. An anchor at (200.6, 400.3) gives a tap at (200,
            // 372) and a tip at (200, 392).
            if (lonely) return ((int)x, (int)y - 28, (int)x, (int)y - 8);
        }
        throw new InvalidOperationException("the packaged programme has no lone Friday marker");
    }

    private static (float X, float Y) Screen(GeoPoint p)
    {
        // Both points are projected at zoom 15 and only their difference counts, so Start lands on
        // the map's centre: x 225, y (183 + 715) / 2 = 449.
        var (x, y) = WebMercator.ToPixels(p, 15);
        var (cx, cy) = WebMercator.ToPixels(Start, 15);
        return ((float)(225 + x - cx), (float)((MapTop + MapBottom) / 2 + y - cy));
    }

    /// <summary>
    /// Fixed positions that LoneFridayMarker adds as obstacles; their Friday flag is false, so none
    /// of them can be picked for the tap.
    /// </summary>
    private static readonly GeoPoint[] TriggerPoints =
    [
        new(52.9535842, -1.14296999999999), new(52.9529966, -1.14514759999997), new(52.9534832, -1.14556730000004),
        new(52.9535552, -1.14892020000002), new(52.9546846, -1.14933780000001), new(52.9558608, -1.15021920000004),
        new(52.9538334, -1.15180759999998), new(52.9524613, -1.15285659999995), new(52.9524206, -1.15184190000002),
        new(52.9524841, -1.15063280000004), new(52.9522194, -1.1492378),
    ];

    private static int Count(Png png, (byte R, byte G, byte B) colour)
    {
        var n = 0;
        for (var y = MapTop; y < MapBottom; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var p = png.Pixel(x, y);
                // The three channel differences are summed: (20, 10, 250) is 35 from pure blue and
                // counts, (20, 20, 250) is 45 and does not.
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) < 40) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Unlike in Count, each channel is held to the tolerance by itself, limit included, so all
    /// three may be off by the full amount.
    /// </summary>
    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) want, double tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    public void Dispose() => folder.Dispose();
}
