using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>Opens the tile source named on the command line: an .mbtiles file or an http(s) URL template.</summary>
public static class TileSources
{
    public static bool LooksLikeUrl(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The source, or null (logged) when it cannot be used; none given means the offline map.</summary>
    public static ITileSource? Open(string? source, Log log)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        try
        {
            if (LooksLikeUrl(source)) return new HttpTileSource(source);
            return new MbTilesSource(source);
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException)
        {
            log.Warning($"Map tiles from '{Printable.Escape(source)}' cannot be used ({e.Message}); the map is drawn offline");
            return null;
        }
    }

    /// <summary>A loader for the source with its disk cache under the data folder, or null for no source.</summary>
    public static TileLoader? Loader(ITileSource? source, string dataFolder, Engine.Core.MainThreadQueue mainThread, Log log)
    {
        if (source is null) return null;
        var disk = source.CacheName is { } name ? new TileDiskCache(Path.Combine(dataFolder, "tiles", name)) : null;
        return new TileLoader(source, disk, mainThread, log);
    }
}
