namespace FestivalGuide.Platform.Maps.Tiles;

public enum TileFetchStatus
{
    /// <summary>The encoded image is in <see cref="TileFetch.Bytes"/>.</summary>
    Found,

    /// <summary>The source has no such tile; asking again will not help.</summary>
    Missing,

    /// <summary>The source could not be reached or failed for now.</summary>
    Failed,
}

/// <summary>The outcome of fetching one tile.</summary>
public readonly record struct TileFetch(TileFetchStatus Status, byte[]? Bytes = null, string? Problem = null)
{
    public static TileFetch Found(byte[] bytes) => new(TileFetchStatus.Found, bytes);

    public static TileFetch Missing(string? problem = null) => new(TileFetchStatus.Missing, null, problem);

    public static TileFetch Failed(string problem) => new(TileFetchStatus.Failed, null, problem);
}
