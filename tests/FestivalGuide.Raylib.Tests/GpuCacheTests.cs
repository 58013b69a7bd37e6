using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>The window's GPU copies, with a real GL context.</summary>
[Collection(DisplayCollection.Name)]
public sealed class GpuCacheTests
{
    private readonly XvfbDisplay display;

    public GpuCacheTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void Textures_no_frame_draws_any_more_are_unloaded_and_come_back_when_drawn_again() =>
        TestWindow.Run(display, UnusedTexturesAreUnloaded);

    private static void UnusedTexturesAreUnloaded()
    {
        using var window = new TestWindow(new WindowOptions
        {
            Width = 64,
            Height = 64,
            FontFiles = new() { [FontStyle.Regular] = TestWindow.Font("OpenSans-Regular.ttf") },
        });
        using var cache = new TextureCache();
        var kept = Texture.Solid(4, 4, new Color(1, 0, 0));
        // What a left scene made: drawn once, then never again, and released by nobody.
        var left = Enumerable.Range(0, 10).Select(i => Texture.Solid(4, 4, new Color(0, 0, 1), "left " + i)).ToList();
        foreach (var t in left) cache.Get(t);

        for (var frame = 0; frame < TextureCache.ForgetAfterFrames + 120; frame++)
        {
            cache.Get(kept);
            cache.CollectReleased();
        }
        Assert.Equal(1, cache.Count);
        Assert.All(left, t => Assert.Null(t.NativeHandle));

        // Frames that draw nothing (an unchanged screen) do not age what is on it.
        for (var frame = 0; frame < 2 * TextureCache.ForgetAfterFrames; frame++) cache.CollectReleased();
        Assert.Equal(1, cache.Count);

        cache.Get(left[0]);
        Assert.Equal(2, cache.Count);
        Assert.NotNull(left[0].NativeHandle);
    }
}
