using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Platform.Maps;

/// <summary>Makes the street-map view; the desktop's is <see cref="DesktopMapPlatform"/>.</summary>
public interface IMapPlatform
{
    /// <summary>A handle at once; nothing is shown until the view is laid over a rectangle.</summary>
    MapViewHandle CreateView(CameraPosition camera, MapType mapType);
}
