using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Support;

public static class MapViews
{
    /// <summary>The desktop view behind a handle, for tests that look at its camera, rectangle or markers.</summary>
    public static MapView Desktop(this MapViewHandle handle) => (MapView)handle.View!;
}
