using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "FestivalGuide";

    public int TargetFps { get; init; } = 60;

    public required Dictionary<FontStyle, string> FontFiles { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public long? Frames { get; init; }

    /// <summary>Saved as PNG after the last frame.</summary>
    public string? FinalScreenshot { get; init; }

    /// <summary>When set, it replaces the real mouse and keyboard.</summary>
    public InputScriptPlayer? Script { get; init; }
}
