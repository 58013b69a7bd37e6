using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>The window host's off-screen views, in this process with a real GL context.</summary>
[Collection(DisplayCollection.Name)]
public sealed class OffscreenRenderTests
{
    private readonly XvfbDisplay display;

    public OffscreenRenderTests(XvfbDisplay display) => this.display = display;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [Fact]
    public void A_camera_kept_out_of_the_window_renders_a_hidden_world_into_pixels_top_row_first()
    {
        // .NET keeps its own copy of the environment; the window library reads the process's.
        Environment.SetEnvironmentVariable("DISPLAY", display.Display);
        SetEnv("DISPLAY", display.Display, 1);
        var folder = Path.Combine(Path.GetTempPath(), "fg-offscreen-" + Guid.NewGuid().ToString("N"));
        var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, ResourceFolder = folder, LogToFile = false });
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        using var host = new WindowHost(runtime, new WindowOptions
        {
            Width = 120,
            Height = 90,
            FontFiles = new() { [FontStyle.Regular] = Path.Combine(fonts, "OpenSans-Regular.ttf") },
        });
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
            sign.AddPart("Board", Primitives.Quad, MaterialKit.Unlit(new Color(1, 0, 0)));
        });
        runtime.Scenes.LoadSceneNow(0);
        host.Step(1 / 60f);

        var service = runtime.Services.Get<IOffscreenRenderer>();
        Assert.NotNull(service);
        const int w = 64, h = 48;
        var pixels = new byte[w * h * 4];
        Assert.True(service!.Render(camera!, w, h, pixels, world));
        (byte, byte, byte) At(int x, int y) => (pixels[(y * w + x) * 4], pixels[(y * w + x) * 4 + 1], pixels[(y * w + x) * 4 + 2]);
        // The board sits above the view's centre: red there, the clear colour below and at the sides.
        Assert.Equal((255, 0, 0), At(w / 2, h / 2 - 8));
        Assert.Equal((0, 0, 255), At(w / 2, h - 3));
        Assert.Equal((0, 0, 255), At(2, h / 2));
        Assert.All(Enumerable.Range(0, w * h), i => Assert.Equal(255, pixels[i * 4 + 3]));
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
