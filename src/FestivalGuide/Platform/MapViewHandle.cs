namespace FestivalGuide.Platform;

/// <summary>The app's handle of the one map view.</summary>
public class MapViewHandle
{
}
