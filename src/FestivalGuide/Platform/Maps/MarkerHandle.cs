using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Platform.Maps;

/// <summary>The handle of one marker on the map view.</summary>
public class MarkerHandle
{
    private readonly ViewMarker? marker;
    private readonly Action<ViewMarker>? onRemove;

    public MarkerHandle(string title) => this.title = title;

    internal MarkerHandle(ViewMarker marker, Action<ViewMarker> onRemove) : this(marker.Title)
    {
        this.marker = marker;
        this.onRemove = onRemove;
    }

    /// <summary>The activity's ID in decimal for event markers.</summary>
    public string title { get; set; }

    public bool Visible
    {
        get => marker is { IsRemoved: false } m && m.Visible;
        set
        {
            if (marker is { } m) m.Visible = value;
        }
    }

    public string IconName => marker?.IconName ?? "";

    /// <summary>A dot on the marker's icon, such as the "on now" mark; null for none.</summary>
    public Engine.Rendering.Color? Badge
    {
        get => marker?.Badge;
        set
        {
            if (marker is { } m) m.Badge = value;
        }
    }

    public bool IsRemoved => marker?.IsRemoved ?? false;

    public GeoPoint? Position => marker?.Position;

    public void SetIcon(string iconFileName) => marker?.SetIcon(iconFileName);

    public void Remove()
    {
        if (marker is null || marker.IsRemoved) return;
        marker.Remove();
        onRemove?.Invoke(marker);
    }
}
