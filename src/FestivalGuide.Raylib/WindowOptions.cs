using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "FestivalGuide";

    public int TargetFps { get; init; } = 60;

    public required Dictionary<FontStyle, string> FontFiles { get; init; }

    /// <summary>Where the 3D shaders are; null looks in Assets/Shaders beside the program.</summary>
    public string? ShaderFolder { get; init; }
}
