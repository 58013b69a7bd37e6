using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Scenes;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The AR panel's camera view in the real program while no camera picture comes (a camera folder
/// without pictures): the 3D globe drawn before the UI into the view's rectangle, over its sky
/// picture, cut open, and moving from frame to frame.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ArDemoRunTests : IDisposable
{
    // Window 450 × 800: the camera view fills the panel area above the footer (y 0..716).
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-ar3d-");

    public ArDemoRunTests(XvfbDisplay display)
    {
        this.display = display;
    }

    [Fact]
    public void The_camera_view_shows_the_lit_cut_globe_over_its_sky_and_keeps_moving()
    {
        var script = folder.File("ar.txt");
        File.WriteAllText(script, string.Join('\n', "40 click 315 760", "110 shot " + folder.Shot("a"), "125 shot " + folder.Shot("b"), ""));
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "126", "--input", script, "--data-dir", folder.File("data"), "--camera", NavigationScreenshotTests.NoCamera);
        Assert.True(result.ExitCode == 0, result.Why);
        Assert.DoesNotContain("shader", result.StandardError, StringComparison.OrdinalIgnoreCase);
        var (a, b) = (Png.Load(folder.Shot("a")), Png.Load(folder.Shot("b")));

        var (br, bg, bb, _) = ArPanelBuilder.Backdrop.ToBytes();
        // The sky starts in the panel's backdrop colour at the top and warms towards the horizon.
        Assert.True(a.ShareNear(0, 0, 450, 20, (br, bg, bb)) > 0.9);
        Assert.True(a.ShareNear(0, 100, 450, 500, (br, bg, bb), 6) < 0.1, "the camera view is covered");
        var mid = a.Mean(4, 330, 20, 20);
        var low = a.Mean(4, 640, 20, 20);
        Assert.True(mid.B > mid.R && low.R > low.B + 40, $"no dusk sky (middle {mid}, low {low})");
        // The cut face (cream) and the glowing heart (orange-yellow) inside the globe's outline.
        Assert.True(a.ShareNear(110, 230, 140, 200, (246, 217, 168), 30) > 0.05, "no cut face");
        var heart = a.Mean(210, 325, 30, 30);
        Assert.True(heart.R > 200 && heart.G > 120 && heart.B < 120, $"no glowing heart ({heart})");
        // Spin and sparks: the view changes between frames, so it is redrawn each frame.
        Assert.True(a.Difference(b, 0, 100, 450, 500) > 0.5, "the 3D view did not move");
        // The share button is drawn over it.
        Assert.True(a.ShareNear(380, 35, 30, 30, (29, 43, 83), 25) > 0.2, "no share button over the view");
        Assert.All(Enumerable.Range(0, a.Image.Data.Length / 4), i => Assert.Equal(255, a.Image.Data[i * 4 + 3]));
    }

    public void Dispose() => folder.Dispose();
}
