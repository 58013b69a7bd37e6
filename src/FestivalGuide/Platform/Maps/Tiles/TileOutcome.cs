/*
 * Carries one background load's result to TileLoader.Complete, whose switch on the kind caches a
 * texture, rules the tile out or delays a retry.
 */
using FestivalGuide.Platform.Pictures;
namespace FestivalGuide.Platform.Maps.Tiles;

internal enum TileOutcomeKind
{
    Loaded,
    Missing,
    /// <summary>
    /// Fetched bytes that did not decode; never requested again by that loader.
    /// </summary>
    Garbage,
    Failed,
}

/// <summary>What a background tile load hands back to the main thread.</summary>
internal sealed record TileOutcome(TileOutcomeKind Kind, DecodedImage? Image = null, bool FromSource = false, bool Unreachable = false, string? Problem = null)
{
    /// <summary>
    /// With unreachable true, an old disk copy is shown while SourceReachable turns false.
    /// </summary>
    public static TileOutcome Loaded(DecodedImage image, bool fromSource, bool unreachable = false) =>
        new(TileOutcomeKind.Loaded, image, fromSource, unreachable);

    public static TileOutcome Missing(string? problem) => new(TileOutcomeKind.Missing, Problem: problem);

    public static TileOutcome Garbage(string problem) => new(TileOutcomeKind.Garbage, Problem: problem);

    public static TileOutcome Failed(string problem) => new(TileOutcomeKind.Failed, Problem: problem);
}
