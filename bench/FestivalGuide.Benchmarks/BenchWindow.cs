using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Raylib;

namespace FestivalGuide.Benchmarks;

/// <summary>A real 450 × 800 window for the window benchmarks: no frame cap, the regular font only, no device polling.</summary>
public static class BenchWindow
{
    /// <summary>With <paramref name="alwaysRedraw"/> every frame is drawn and shown, as while something is being dragged.</summary>
    public static WindowHost Open(Runtime runtime, bool alwaysRedraw = false)
    {
        var fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        return new WindowHost(runtime, new WindowOptions
        {
            TargetFps = 0,
            FontFiles = new Dictionary<FontStyle, string> { [FontStyle.Regular] = Path.Combine(fonts, "OpenSans-Regular.ttf") },
        })
        {
            AlwaysRedraw = alwaysRedraw,
            ReadsDevices = false,
        };
    }
}
