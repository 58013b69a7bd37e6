using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "FestivalGuide";

    public int TargetFps { get; init; } = 60;

    public required Dictionary<FontStyle, string> FontFiles { get; init; }
}
