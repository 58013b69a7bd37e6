/*
 * Checks in screenshots that the keyboard's focus ring is drawn round a card and goes away after a
 * mouse click. One scripted run tabs to the first card, takes a shot, clicks further down and
 * takes another. Narrow boxes along the card's edges then show how much of them has the ring's
 * colour. The folder made in the constructor holds the script, the shots and the program's data
 * until Dispose removes it.
 */
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>The focus ring as the real window draws it: round the card Tab reached, gone after a click.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FocusRingScreenshotTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fg-ring-" + Guid.NewGuid().ToString("N"));

    public FocusRingScreenshotTests(XvfbDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    private string Shot(string name) => Path.Combine(folder, name + ".png");

    [Fact]
    public void Tab_rings_the_first_card_and_a_click_hides_the_ring()
    {
        var script = Path.Combine(folder, "ring.txt");
        // It takes five presses of Tab to reach the first card, so a new focus stop before it
        // changes this count. The empty last item ends the script with a line break.
        File.WriteAllText(script, string.Join('\n',
            "30 key 2",
            "40 key Tab", "42 key Tab", "44 key Tab", "46 key Tab", "48 key Tab",
            "60 shot " + Shot("ring"),
            "61 click 225 430",
            "70 shot " + Shot("clicked"),
            ""));
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "72", "--input", script, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(result.ExitCode == 0, result.Why);

        // Taken from the engine, so the test follows a change of the ring's colour.
        var (r, g, b, _) = FocusRing.DefaultColor.ToBytes();
        var ring = Png.Load(Shot("ring"));
        var clicked = Png.Load(Shot("clicked"));
        // Window 450 × 800: the first card spans x 13–437 below the switches (y 155–325); the ring is
        // 3 px wide just outside it, on the warm surface.
        var left = ring.ShareNear(9, 170, 4, 140, (r, g, b), 24);
        // Each box is 4 pixels wide, so an unbroken 3-pixel ring fills about 0.75 of it; 0.3
        // leaves room for smoothed edges.
        var right = ring.ShareNear(437, 170, 4, 140, (r, g, b), 24);
        Assert.True(left > 0.3 && right > 0.3, $"no ring round the first card: left {left:0.00}, right {right:0.00}");
        Assert.True(clicked.ShareNear(9, 170, 4, 140, (r, g, b), 24) < 0.05, "the ring stays after a click");
        // The click at y 430 falls within the height of this box, which runs from 350 to 490
        // beside the card that was clicked.
        Assert.True(clicked.ShareNear(9, 350, 4, 140, (r, g, b), 24) < 0.05, "a click shows the ring on what it focused");
    }

    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind rather than failing
    /// the test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
