/*
 * Runs the real program on a virtual display, once per theme, and reads the colours of three
 * pieces of text back from a screenshot. Each run opens the programme panel by a key script, saves
 * one shot and exits. GroundAndInk then finds the two colours in a small box, Near compares them
 * with the palette, and the contrast ratio is worked out from the colours seen. The boxes are
 * fixed window pixels, so a change of layout moves the text out of them.
 */
using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.UI;
using EngineColor = FestivalGuide.Engine.Rendering.Color;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// Samples a few of the palette's pairs as the real window draws them: in a small box around a
/// text the most common colour is its ground, the pixel that stands out most is its ink.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ContrastScreenshotTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-contrast");

    public ContrastScreenshotTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void The_programme_panel_shows_its_time_marks_and_footer_in_contrast(string theme)
    {
        var shot = folder.File(theme + ".png");
        var script = folder.File(theme + ".txt");
        File.WriteAllText(script, "30 key 2\n50 shot " + shot + "\n");
        // The clock stands half an hour past the first card's 6:00 PM start, so its "on now" mark
        // is there to sample. The run of 51 frames ends just after the shot at frame 50.
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2), "--frames", "51", "--input", script,
            "--data-dir", folder.File("data-" + theme), "--now", "2027-06-04T18:30", "--theme", theme);
        Assert.True(result.ExitCode == 0, result.Why);
        var png = Png.Load(shot);
        var p = theme == "dark" ? Palette.Dark : Palette.Light;

        // Window 450 × 800, 0.5625 pixels a unit: the first card's time "6:00 PM", its "on now" mark, the footer's "Home".
        var samples = new (string Name, int X, int Y, int W, int H, EngineColor Ink, EngineColor Ground)[]
        {
            ("start time", 30, 224, 48, 18, p.TealText, p.Card),
            ("on-now mark", 86, 225, 40, 16, p.CoralText, Contrast.Over(p.CoralTint, p.Card)),
            ("footer label", 28, 771, 34, 14, p.FooterUnselected, p.FooterBackground),
        };
        // The mark's tint is laid over the card before comparing, because the screenshot holds
        // only the blended result.
        foreach (var (name, x, y, w, h, ink, ground) in samples)
        {
            var (seenGround, seenInk) = GroundAndInk(png, x, y, w, h);
            Assert.True(Near(seenGround, ground), $"{name}: the ground is {Palette.Hex(seenGround)}, not {Palette.Hex(ground)}");
            Assert.True(Near(seenInk, ink), $"{name}: the text is {Palette.Hex(seenInk)}, not {Palette.Hex(ink)}");
            var ratio = Contrast.Ratio(seenInk, seenGround);
            Assert.True(ratio >= Contrast.Text, $"{name}: {ratio:0.00}:1");
        }
    }

    /// <summary>
    /// Needs a box with at least one pixel, where no single text colour covers more pixels than the
    /// ground. Smoothed letter edges lie between the two colours, so the strongest contrast picks
    /// the core of a stroke.
    /// </summary>
    private static (EngineColor Ground, EngineColor Ink) GroundAndInk(Png png, int x, int y, int w, int h)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++)
            {
                var px = png.Pixel(xx, yy);
                counts[px] = counts.GetValueOrDefault(px) + 1;
            }
        var ground = Colour(counts.MaxBy(kv => kv.Value).Key);
        var ink = counts.Keys.Select(Colour).MaxBy(c => Contrast.Ratio(c, ground));
        return (ground, ink);
    }

    private static EngineColor Colour((byte R, byte G, byte B) px) => EngineColor.FromBytes(px.R, px.G, px.B);

    /// <summary>
    /// Each channel may be off by less than 0.07, which is 17 of 255 byte steps; 18 steps, about
    /// 0.0706, already fail.
    /// </summary>
    private static bool Near(EngineColor a, EngineColor b) =>
        Math.Abs(a.R - b.R) < 0.07f && Math.Abs(a.G - b.G) < 0.07f && Math.Abs(a.B - b.B) < 0.07f;
}
