using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// Makes the desktop's map views: where their tiles come from, where the marker icons are and
/// where the visitor is (a configured position, or none).
/// </summary>
public sealed class DesktopMapPlatform
{
    private readonly Runtime runtime;
    private MarkerIconStore? icons;

    public DesktopMapPlatform(Runtime runtime, string iconFolder, string? tileSource = null, GeoPoint? location = null)
    {
        this.runtime = runtime;
        IconFolder = iconFolder;
        TileSource = tileSource;
        ConfiguredLocation = location;
    }

    public string IconFolder { get; }

    /// <summary>An .mbtiles path or an http(s) URL template; null draws the offline map.</summary>
    public string? TileSource { get; }

    public GeoPoint? ConfiguredLocation { get; }

    public MapView CreateView(CameraPosition camera, MapType mapType)
    {
        icons ??= new MarkerIconStore(IconFolder, runtime.Log);
        var source = TileSources.Open(TileSource, runtime.Log);
        var loader = TileSources.Loader(source, runtime.DataFolder, runtime.MainThread, runtime.Log);
        var location = ConfiguredLocation;
        return new MapView(runtime, camera, mapType, icons, loader, () => location);
    }
}
