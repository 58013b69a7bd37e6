/*
 * Starts the real program on a virtual 1280 × 1024 screen and checks how its window behaves there:
 * where it opens, full screen, quitting by key and desktop scaling. Screenshots give the window's
 * size in pixels, and prefs.json in the data folder gives the placement kept for the next run. The
 * tests talk to the program only through its arguments, environment, key scripts and files, so
 * each reads its results after the process has ended.
 */
using System.Text.Json.Nodes;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, so every case has its own scratch folder, while
/// the collection keeps the display's tests from running at the same time.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DesktopMannersRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder scratch = new("fg-placement-");

    public DesktopMannersRunTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// A placement reads x, y, width, height, state. The centred case works out as (1280 - 600) / 2
    /// = 340 and (1024 - 700) / 2 = 162.
    /// </summary>
    [Theory]
    // On the 1280 × 1024 screen: kept as it was.
    [InlineData("100,120,520,760,normal", 520, 760, "100,120,520,760,normal")]
    // Left on a screen that is gone: centred on the one there is, at its size.
    [InlineData("2000,3000,600,700,normal", 600, 700, "340,162,600,700,normal")]
    // Taller than the screen now.
    [InlineData("0,0,500,1400,normal", 500, 1024, "0,0,500,1024,normal")]
    public void The_window_opens_where_the_last_run_left_it_within_the_screen_and_keeps_that(string kept, int width, int height, string keptAfter)
    {
        var data = scratch.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), new JsonObject { ["window"] = kept }.ToJsonString());
        var shot = scratch.Shot("placed");

        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2), "--frames", "20", "--screenshot", shot, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Why);
        var png = Png.Load(shot);
        // The picture can show only the size; the position is checked through the preferences
        // below.
        Assert.Equal((width, height), (png.Width, png.Height));
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(keptAfter, (string?)prefs["window"]);
    }

    [Fact]
    public void F11_fills_the_screen_and_back_and_control_Q_ends_the_run_there()
    {
        var script = scratch.File("keys.txt");
        File.WriteAllText(script, $"""
            10 key F11
            30 shot {scratch.Shot("full")}
            40 key F11
            60 shot {scratch.Shot("back")}
            70 key Ctrl+Q
            80 shot {scratch.Shot("after")}
            """);

        // The limit of 400 frames lies far beyond the quit at frame 70, so the run cannot stop
        // before the shot at frame 80 unless the key ends it.
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2), "--frames", "400", "--input", script, "--data-dir", scratch.File("data"));

        Assert.True(result.ExitCode == 0, result.Why);
        var full = Png.Load(scratch.Shot("full"));
        Assert.Equal((1280, 1024), (full.Width, full.Height));
        var back = Png.Load(scratch.Shot("back"));
        Assert.Equal((450, 800), (back.Width, back.Height));
        Assert.False(File.Exists(scratch.Shot("after")), "the run went on after Ctrl+Q");
        // Full screen is not kept: the normal placement is.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(scratch.File("data"), "prefs.json")))!;
        // Only the size and state are compared, as the test sets no position. The leading comma
        // keeps a width such as 1450 from passing.
        Assert.EndsWith(",450,800,normal", (string?)prefs["window"]);
    }

    [Fact]
    public void On_a_2x_desktop_the_window_opens_at_twice_the_pixels()
    {
        var one = scratch.Shot("scale-1");
        var two = scratch.Shot("scale-2");
        var result1 = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2), "--frames", "40", "--screenshot", one, "--data-dir", scratch.File("d1"));
        // Each run has its own data folder; with a shared one, the placement kept by the first run
        // could decide the size of the second.
        var result2 = ProgramRun.Run(display.Display, new Dictionary<string, string> { ["GDK_SCALE"] = "2" }, TimeSpan.FromMinutes(2),
            "--frames", "40", "--screenshot", two, "--data-dir", scratch.File("d2"));

        Assert.True(result1.ExitCode == 0, result1.Why);
        Assert.True(result2.ExitCode == 0, result2.Why);
        var png1 = Png.Load(one);
        var png2 = Png.Load(two);
        // 900 × 1600 does not fit the 1280 × 1024 screen: as wide as asked, as tall as the screen.
        Assert.Equal((450, 800), (png1.Width, png1.Height));
        Assert.Equal((900, 1024), (png2.Width, png2.Height));
    }
}
