using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Scenes;
using FestivalGuide.UI;
using EngineColor = FestivalGuide.Engine.Rendering.Color;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// Taps each footer button of the real program in turn and reads the screenshots: which panel the
/// strip shows, which footer button is lit, and where the map backdrop shows.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class NavigationScreenshotTests : IDisposable
{
    // Window 450 × 800: 0.5625 pixels per unit; the footer's 150 units start at y 716.
    private const int FooterTop = 716;
    private const int SlotWidth = 90;
    private static readonly string[] Panels = { "home", "events", "map", "ar", "help" };

    /// <summary>A webcam no machine has: the AR panel then shows what it shows before any camera picture.</summary>
    public const string NoCamera = "63";

    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-nav-");

    public NavigationScreenshotTests(XvfbDisplay display) => this.display = display;

    private static (byte R, byte G, byte B) Rgb(EngineColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    private string Shot(string name) => folder.Shot(name);

    /// <summary>How much of a footer slot's icon box is lit in the highlight colour.</summary>
    private static double Lit(Png png, int slot) =>
        png.ShareNear(slot * SlotWidth + 25, FooterTop + 12, 40, 36, Rgb(Theme.FooterSelected), 30);

    [Fact]
    public void Tapping_each_footer_button_shows_its_panel_lights_its_button_and_the_backdrop_only_on_the_map()
    {
        var script = folder.File("tour.txt");
        File.WriteAllText(script, string.Join('\n',
            "40 shot " + Shot("home"),
            $"41 click {SlotWidth * 1 + 45} 760",
            "50 shot " + Shot("events"),
            $"51 click {SlotWidth * 2 + 45} 760",
            "60 shot " + Shot("map"),
            $"61 click {SlotWidth * 4 + 45} 760",
            "70 shot " + Shot("help"),
            $"71 click {SlotWidth * 0 + 45} 760",
            "80 shot " + Shot("home-again"),
            $"81 click {SlotWidth * 3 + 45} 760",
            "95 shot " + Shot("ar"),
            $"96 click {SlotWidth * 4 + 45} 760",
            "140 shot " + Shot("back"),
            ""));
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "141", "--input", script, "--data-dir", folder.File("data"), "--camera", NoCamera);
        Assert.True(result.ExitCode == 0, result.Why);

        var shots = new[] { "home", "events", "map", "help", "home-again", "ar", "back" }.ToDictionary(n => n, n => Png.Load(Shot(n)));
        var lit = new Dictionary<string, int> { ["home"] = 0, ["events"] = 1, ["map"] = 2, ["help"] = 4, ["home-again"] = 0, ["ar"] = 3, ["back"] = 4 };
        foreach (var (name, slot) in lit)
        {
            var png = shots[name];
            Assert.True(Lit(png, slot) > 0.08, $"{name}: the {Panels[slot]} button is not lit ({Lit(png, slot):0.00})");
            for (var other = 0; other < 5; other++)
            {
                if (other != slot) Assert.True(Lit(png, other) < 0.02, $"{name}: the {Panels[other]} button is lit too");
            }
        }

        // Home: the hero band in ink with the festival's name in the accent colour.
        foreach (var home in new[] { shots["home"], shots["home-again"] })
        {
            Assert.True(home.ShareNear(0, 0, 450, 40, Rgb(Theme.Ink)) > 0.95);
            Assert.True(home.ShareNear(20, 70, 300, 60, Rgb(Theme.Accent), 40) > 0.05, "no festival name on the home panel");
        }
        // Help: an ink header with its title, then cards on the panel's background; the help button
        // tapped on the AR screen comes back there too.
        foreach (var help in new[] { shots["help"], shots["back"] })
        {
            Assert.True(help.ShareNear(0, 0, 450, 80, Rgb(Theme.Ink)) > 0.8);
            Assert.True(help.ShareNear(0, 100, 450, 600, Rgb(Theme.Card), 3) > 0.4, "no cards on the help panel");
        }
        // The events panel is its own: unlike home, map and help, on the panel background.
        foreach (var other in new[] { "home", "map", "help" })
            Assert.True(shots["events"].Difference(shots[other], 0, 0, 450, FooterTop) > 8, $"the events panel looks like {other}");
        Assert.True(shots["events"].ShareNear(0, 100, 6, 600, Rgb(Theme.Surface)) > 0.9);

        // The backdrop shows on the map panel around its switches, between the header and the map view, and nowhere else.
        var backdrop = Rgb(Theme.MapBackdrop);
        // Between the two rows of switches (rows 90-130 and 136-177).
        Assert.True(shots["map"].ShareNear(0, 131, 450, 4, backdrop, 4) > 0.9);
        foreach (var name in new[] { "home", "events", "help", "ar" })
            Assert.True(shots[name].ShareNear(0, 0, 450, FooterTop, backdrop, 4) < 0.01, $"the map backdrop shows on {name}");

        // AR: scene 1 with its dark camera panel (there is no camera picture).
        Assert.True(shots["ar"].ShareNear(0, 0, 450, 20, Rgb(ArPanelBuilder.Backdrop)) > 0.9);
        // Its translucent camera frame is blended in; the saved frame stays opaque.
        var data = shots["ar"].Image.Data;
        Assert.All(Enumerable.Range(0, data.Length / 4), i => Assert.Equal(255, data[i * 4 + 3]));
    }

    [Fact]
    public void Key_five_opens_help_the_wheel_scrolls_the_list_under_the_pointer_and_a_link_tap_opens_its_address()
    {
        var script = folder.File("wheel.txt");
        File.WriteAllText(script, string.Join('\n',
            "30 key 5",
            "40 shot " + Shot("help-top"),
            "41 wheel -4",
            "42 shot " + Shot("help-footer-wheel"),
            "50 click 225 400",
            "52 wheel -4",
            "70 shot " + Shot("help-scrolled"),
            // At the end of the list: the About card's first link, then plain text beside it.
            "71 wheel -120",
            "80 click 128 665",
            "84 click 230 665",
            ""));
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "90", "--input", script, "--data-dir", folder.File("data"));
        Assert.True(result.ExitCode == 0, result.Why);
        // A scripted run only says what it would open, once, for the link and not for the plain text.
        Assert.Single(result.StandardError.Split('\n'), l => l.Contains("would open https://www.apache.org/licenses/LICENSE-2.0"));
        Assert.Single(result.StandardError.Split('\n'), l => l.Contains("would open"));
        var top = Png.Load(Shot("help-top"));
        Assert.True(Lit(top, 4) > 0.08, "key 5 did not choose help");
        // Over the footer the wheel moves nothing; over the list it scrolls the cards, not the header.
        Assert.True(Png.Load(Shot("help-footer-wheel")).Difference(top, 0, 0, 450, FooterTop) < 0.5);
        var scrolled = Png.Load(Shot("help-scrolled"));
        Assert.True(scrolled.Difference(top, 0, 90, 450, FooterTop - 90) > 5, "the help list did not scroll");
        Assert.True(scrolled.Difference(top, 0, 0, 450, 80) < 0.5, "the header moved with the list");
    }

    [Fact]
    public void A_safe_area_keeps_the_panels_and_the_footer_clear_of_the_window_edges()
    {
        var shot = Shot("safe");
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "40", "--screenshot", shot, "--safe-area", "0,60,0,40", "--data-dir", folder.File("data"));
        Assert.True(result.ExitCode == 0, result.Why);
        var png = Png.Load(shot);
        var black = ((byte)0, (byte)0, (byte)0);
        Assert.True(png.ShareNear(0, 0, 450, 58, black, 2) > 0.99, "the top inset is not left clear");
        Assert.True(png.ShareNear(0, 762, 450, 38, black, 2) > 0.99, "the bottom inset is not left clear");
        Assert.True(png.ShareNear(0, 62, 450, 20, Rgb(Theme.Ink)) > 0.95, "the home panel does not start below the top inset");
        // The footer (150 units of the narrower canvas) ends where the bottom inset begins.
        Assert.True(png.ShareNear(0, 752, 450, 8, Rgb(Theme.FooterBackground)) > 0.9, "the footer does not sit on the bottom inset");
    }

    public void Dispose() => folder.Dispose();
}
