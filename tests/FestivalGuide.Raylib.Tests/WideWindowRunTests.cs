using System.Text.Json.Nodes;
using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.UI;
using EngineColor = FestivalGuide.Engine.Rendering.Color;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The real program in a 1280 × 800 window (0.55 pixels a unit, two columns), read from its
/// screenshots: the home band at the top, the details beside the list, the list left undimmed.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WideWindowRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-wide-");

    public WideWindowRunTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => folder.Dispose();

    private static (byte R, byte G, byte B) Rgb(EngineColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    [Fact]
    public void A_wide_window_shows_home_from_its_top_and_the_details_beside_the_list()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), new JsonObject { ["window"] = "0,0,1280,800,normal" }.ToJsonString());
        var script = folder.File("wide.txt");
        File.WriteAllText(script, string.Join('\n',
            "40 shot " + folder.Shot("home"),
            "41 key 2",
            // The first card's "more info": the list column is 512 px wide.
            "60 click 420 286",
            "80 shot " + folder.Shot("details"),
            ""));
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "82", "--input", script, "--data-dir", data, "--theme", "light", "--now", "2027-06-04T18:30");
        Assert.True(result.ExitCode == 0, result.Why);

        var home = Png.Load(folder.Shot("home"));
        Assert.Equal((1280, 800), (home.Width, home.Height));
        // The hero band in its 1100-unit column (605 px from x 337) reaches the window's top.
        Assert.True(home.ShareNear(345, 0, 590, 12, Rgb(Theme.Ink)) > 0.95, "the home band stands below the top of the window");
        Assert.True(home.ShareNear(0, 0, 300, 700, Rgb(Theme.Surface)) > 0.95, "no panel background beside the home column");

        var details = Png.Load(folder.Shot("details"));
        // The sheet fills the right 60 % below the header, the list lies beside it undimmed.
        Assert.True(details.ShareNear(560, 400, 660, 20, Rgb(Theme.Card), 6) > 0.6, "no details sheet on the right");
        Assert.True(details.ShareNear(0, 100, 8, 600, Rgb(Theme.Surface)) > 0.9, "the list is dimmed or covered");
        Assert.True(details.ShareNear(20, 160, 200, 12, Rgb(Theme.Card), 6) > 0.9, "the first card is covered");
    }
}
