using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The programme by venue as a visitor sees it in the 450 × 800 window: chosen in the filter
/// menu, a venue's name heads the list with its "only here" link, and a tap on it narrows the
/// list to that venue under a bar that says so.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ListByVenueRunTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Surface = (0xf5, 0xf2, 0xeb);
    private static readonly (byte R, byte G, byte B) Link = (0x21, 0x58, 0xc4);
    private static readonly (byte R, byte G, byte B) White = (255, 255, 255);
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-venue-run-");

    public ListByVenueRunTests(XvfbDisplay display) => this.display = display;

    private string Shot(string name) => folder.Shot(name);

    [Fact]
    public void By_venue_the_list_is_headed_by_venues_and_a_heading_keeps_only_its_venue()
    {
        var script = folder.File("script.txt");
        File.WriteAllLines(script,
        [
            "20 key 2",
            $"35 shot {Shot("title")}",
            "40 click 402 42",             // filter menu
            "55 click 360 106",            // "By venue"
            "65 click 399 50",             // close the menu
            $"80 shot {Shot("venues")}",
            "85 click 60 176",             // the first venue's heading
            $"100 shot {Shot("narrowed")}",
        ]);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "105", "--data-dir", folder.File("data"), "--input", script);
        Assert.True(result.ExitCode == 0, result.StandardError);

        var title = Png.Load(Shot("title"));
        Assert.True(Near(title.Mean(30, 160, 300, 10), White, 8), "by title, a card heads the list");

        // A heading on the panel's ground where the first card was, its link in the link colour at the right.
        var venues = Png.Load(Shot("venues"));
        Assert.True(Near(venues.Mean(30, 155, 300, 6), Surface, 6), "by venue, no heading heads the list");
        Assert.True(venues.ShareNear(380, 166, 56, 16, Link, 40) > 0.05, "the heading has no \"only here\" link");
        Assert.True(venues.DistinctColours(18, 166, 200, 20) > 3, "the heading has no venue name");
        Assert.True(Near(venues.Mean(30, 215, 300, 10), White, 8), "no card under the first heading");

        // Narrowed: the bar with "Show all" sits over the list, the heading and its card below it, nothing after.
        var narrowed = Png.Load(Shot("narrowed"));
        Assert.True(narrowed.ShareNear(330, 160, 100, 24, White, 6) > 0.5, "no \"Show all\" button in a bar over the list");
        Assert.True(narrowed.ShareNear(340, 165, 80, 14, Link, 40) > 0.02, "the bar's \"Show all\" is not a link-coloured word");
        Assert.True(Near(narrowed.Mean(30, 500, 390, 150), Surface, 6), "other venues' activities still show");
    }

    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) want, double tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    public void Dispose() => folder.Dispose();
}
