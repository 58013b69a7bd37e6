namespace FestivalGuide.Platform;

/// <summary>The app's handle of the one map view.</summary>
public class MapViewHandle
{
    /// <summary>Whether the map view is shown over the app's screen.</summary>
    public virtual bool Visible { get; set; }
}
