namespace FestivalGuide.Platform;

/// <summary>The handle of one marker on the map view.</summary>
public class MarkerHandle
{
    public MarkerHandle(string title) => this.title = title;

    /// <summary>The activity's ID in decimal for event markers.</summary>
    public string title { get; set; }
}
