using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Scenes;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The AR panel's camera view in the real program: the 3D globe drawn before the UI into the
/// view's rectangle, over its sky picture, cut open, and moving from frame to frame.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ArDemoRunTests : IDisposable
{
    // Window 450 × 800 at 0.5625 pixels a unit: the camera view spans x 20..430, y 32..592.
    private readonly XvfbDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fg-ar3d-" + Guid.NewGuid().ToString("N"));

    public ArDemoRunTests(XvfbDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    private string Shot(string name) => Path.Combine(folder, name + ".png");

    [Fact]
    public void The_camera_view_shows_the_lit_cut_globe_over_its_sky_and_keeps_moving()
    {
        var script = Path.Combine(folder, "ar.txt");
        File.WriteAllText(script, string.Join('\n', "40 click 315 760", "110 shot " + Shot("a"), "125 shot " + Shot("b"), ""));
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "126", "--input", script, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(result.ExitCode == 0, result.StandardError);
        Assert.DoesNotContain("shader", result.StandardError, StringComparison.OrdinalIgnoreCase);
        var (a, b) = (Png.Load(Shot("a")), Png.Load(Shot("b")));

        var (br, bg, bb, _) = ArPanelBuilder.Backdrop.ToBytes();
        // Outside the view the panel's backdrop; inside it the picture and the model, not the backdrop.
        Assert.True(a.ShareNear(0, 0, 450, 20, (br, bg, bb)) > 0.9);
        Assert.True(a.ShareNear(20, 32, 410, 560, (br, bg, bb), 6) < 0.1, "the camera view is covered");
        // The sky: deep blue at the top, warm towards the horizon.
        var top = a.Mean(24, 40, 60, 20);
        var low = a.Mean(24, 560, 30, 20);
        Assert.True(top.B > top.R && low.R > low.B + 40, $"no dusk sky (top {top}, low {low})");
        // The cut face (cream) and the glowing heart (orange-yellow) inside the globe's outline.
        Assert.True(a.ShareNear(110, 170, 230, 220, (246, 217, 168), 30) > 0.05, "no cut face");
        var heart = a.Mean(205, 255, 30, 30);
        Assert.True(heart.R > 200 && heart.G > 120 && heart.B < 120, $"no glowing heart ({heart})");
        // Spin and sparks: the view changes between frames, so it is redrawn each frame.
        Assert.True(a.Difference(b, 20, 32, 410, 560) > 0.5, "the 3D view did not move");
        // The share button and the hint caption are drawn over it.
        Assert.True(a.ShareNear(370, 30, 50, 40, (29, 43, 83), 20) > 0.2, "no share button over the view");
        Assert.All(Enumerable.Range(0, a.Image.Data.Length / 4), i => Assert.Equal(255, a.Image.Data[i * 4 + 3]));
    }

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
