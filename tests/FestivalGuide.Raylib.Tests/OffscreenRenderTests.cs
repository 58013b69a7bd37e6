/*
 * Renders a scene that the window does not show through IOffscreenRenderer and checks the bytes it
 * returns. The test builds an inactive world with a camera and a red board, steps the host one
 * frame, then asks for a 64 by 48 picture of that world, a size unlike the window's 120 by 90.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>The window host's off-screen views, with a real GL context.</summary>
[Collection(DisplayCollection.Name)]
public sealed class OffscreenRenderTests
{
    private readonly XvfbDisplay display;

    public OffscreenRenderTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void A_camera_kept_out_of_the_window_renders_a_hidden_world_into_pixels_top_row_first() =>
        TestWindow.Run(display, HiddenWorldRendersIntoPixels);

    private static void HiddenWorldRendersIntoPixels()
    {
        using var window = new TestWindow(new WindowOptions
        {
            Width = 120,
            Height = 90,
            FontFiles = new() { [FontStyle.Regular] = TestWindow.Font("OpenSans-Regular.ttf") },
        });
        var (runtime, host) = (window.Runtime, window.Host);
        // Both are filled in by the scene's builder below, which must have run before Render uses
        // them.
        Camera? camera = null;
        SceneObject? world = null;
        runtime.Scenes.Register(0, "Street", scene =>
        {
            // Inactive: the window never shows it; only the off-screen view of its root does.
            world = scene.CreateObject("Virtual street", active: false);
            var eye = world.AddGroup("Eye").At(0, 0, -3);
            camera = eye.AddComponent<Camera>();
            camera.DrawsToWindow = false;
            camera.ClearColor = new Color(0, 0, 1);
            var sign = world.AddGroup("Sign").At(0, 1, 0);
            // Unlit, so the board comes out as exactly (255, 0, 0) and the checks need no
            // tolerance.
            sign.AddPart("Board", Primitives.Quad, MaterialKit.Unlit(new Color(1, 0, 0)));
        });
        runtime.Scenes.LoadSceneNow(0);
        host.Step(1 / 60f);

        var service = runtime.Services.Get<IOffscreenRenderer>();
        Assert.NotNull(service);
        const int w = 64, h = 48;
        var pixels = new byte[w * h * 4];
        // The buffer holds four bytes a pixel, row by row: the red check at (32, 16) starts at
        // byte (16 * 64 + 32) * 4 = 4224. With the bottom row first, the board would lie in the
        // lower half and that check would fail.
        Assert.True(service!.Render(camera!, w, h, pixels, world));
        (byte, byte, byte) At(int x, int y) => (pixels[(y * w + x) * 4], pixels[(y * w + x) * 4 + 1], pixels[(y * w + x) * 4 + 2]);
        // The board sits above the view's centre: red there, the clear colour below and at the sides.
        Assert.Equal((255, 0, 0), At(w / 2, h / 2 - 8));
        Assert.Equal((0, 0, 255), At(w / 2, h - 3));
        Assert.Equal((0, 0, 255), At(2, h / 2));
        // Reads the alpha byte of all 3072 pixels, board and background alike.
        Assert.All(Enumerable.Range(0, w * h), i => Assert.Equal(255, pixels[i * 4 + 3]));
    }
}
