using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    /// <summary>Also the window's X class (raylib names it after the first title), which the desktop entry's StartupWMClass names.</summary>
    /// <summary>Device pixels per layout pixel (2 on a 2× desktop): the window opens that much larger.</summary>
    public int PixelScale { get; init; } = 1;

    public string Title { get; init; } = "FestivalGuide";

    /// <summary>PNG files of the window's icon at several sizes; the desktop picks the one it needs.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = Array.Empty<string>();

    public int TargetFps { get; init; } = 60;

    public required Dictionary<FontStyle, string> FontFiles { get; init; }

    /// <summary>Where the 3D shaders are; null looks in Assets/Shaders beside the program.</summary>
    public string? ShaderFolder { get; init; }
}
