using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.Hosting;

/// <summary>What a whole run does besides its frames: how long it lasts, the input it plays and the pictures it keeps.</summary>
public sealed record RunOptions
{
    /// <summary>Stop after this many frames; null leaves the length to the host.</summary>
    public long? Frames { get; init; }

    /// <summary>Saved as PNG after the last frame.</summary>
    public string? FinalScreenshot { get; init; }

    /// <summary>When set, it replaces the real mouse and keyboard.</summary>
    public InputScriptPlayer? Script { get; init; }
}
