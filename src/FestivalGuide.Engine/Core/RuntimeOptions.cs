using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Engine.Core;

public sealed record RuntimeOptions
{
    /// <summary>Where preferences, the log file and captured pictures live.</summary>
    public required string DataFolder { get; init; }

    public required string ResourceFolder { get; init; }

    public IRandomSource? Random { get; init; }

    /// <summary>Also write the log to standard error (off in tests).</summary>
    public bool LogToStandardError { get; init; }

    public bool LogToFile { get; init; } = true;

    /// <summary>The log file's name in the data folder; without one no log file is written.</summary>
    public string? LogFileName { get; init; }

    /// <summary>
    /// Bytes a scene load and its first frame may make without a garbage collection (0: collect as
    /// usual). Worth it for an app whose scenes are big; tests that load scenes by the thousand leave it off.
    /// </summary>
    public long CollectionFreeLoadBytes { get; init; }
}
