namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>Where map tiles come from. Fetches run on background threads and may run side by side.</summary>
public interface ITileSource : IDisposable
{
    /// <summary>What the log calls the source: the file's name or the server's address.</summary>
    string Name { get; }

    /// <summary>The credit line the source asks to be shown on the map.</summary>
    string Attribution { get; }

    int MinZoom { get; }

    int MaxZoom { get; }

    /// <summary>A folder name for the disk cache of a remote source; null when the tiles are local already.</summary>
    string? CacheName { get; }

    Task<TileFetch> FetchAsync(TileKey key, CancellationToken cancel);
}
