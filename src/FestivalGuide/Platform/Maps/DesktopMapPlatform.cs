using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Location;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// Makes the desktop's map views: where their tiles come from, where the marker icons are and
/// where the visitor is (from the location service).
/// </summary>
public sealed class DesktopMapPlatform : IMapPlatform
{
    private readonly Runtime runtime;
    private MarkerIconStore? icons;

    public DesktopMapPlatform(Runtime runtime, string iconFolder, string? tileSource = null)
    {
        this.runtime = runtime;
        IconFolder = iconFolder;
        TileSource = tileSource;
    }

    public string IconFolder { get; }

    /// <summary>An .mbtiles path or an http(s) URL template; null draws the offline map.</summary>
    public string? TileSource { get; }

    MapViewHandle IMapPlatform.CreateView(CameraPosition camera, MapType mapType) => new(CreateView(camera, mapType));

    // The visitor's position is whatever the app's location service last read.
    private GeoPoint? Location() =>
        runtime.Services.Get<ILocationService>()?.LastReading is { } r ? new GeoPoint(r.Latitude, r.Longitude) : null;

    public MapView CreateView(CameraPosition camera, MapType mapType)
    {
        icons ??= new MarkerIconStore(IconFolder, runtime.Log);
        var source = TileSources.Open(TileSource, runtime.Log);
        var loader = TileSources.Loader(source, runtime.DataFolder, runtime.MainThread, runtime.Log);
        return new MapView(runtime, camera, mapType, icons, loader, Location);
    }
}
