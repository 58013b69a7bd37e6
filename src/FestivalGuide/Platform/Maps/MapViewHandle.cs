using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The app's handle of the one map view. A handle without a view stands for a computer where
/// no map can be shown: every operation does nothing and the ready callback never comes.
/// </summary>
public class MapViewHandle
{
    private readonly Dictionary<ViewMarker, MarkerHandle> handles = new(ReferenceEqualityComparer.Instance);
    private Action<MarkerHandle>? tapListener;

    public MapViewHandle()
    {
    }

    public MapViewHandle(IMapView view) => View = view;

    /// <summary>The view behind the handle; null when none could be made.</summary>
    public IMapView? View { get; }

    public bool IsDismissed => View?.IsDismissed ?? false;

    /// <summary>Hiding keeps the view with its camera, markers and lines; showing brings it back as it was.</summary>
    public bool Visible
    {
        get => View is { IsDismissed: false } v && v.Visible;
        set
        {
            if (View is { } v) v.Visible = value;
        }
    }

    /// <summary>Lays the view over a screen rectangle (y down from the top); <paramref name="onReady"/> runs once, in a later frame.</summary>
    public void ShowInRect(int x, int y, int width, int height, Action onReady) => View?.Show(x, y, width, height, onReady);

    public void Dismiss() => View?.Dismiss();

    public void SetMapStyle(string json) => View?.ApplyStyle(json);

    public void SetMyLocationEnabled(bool enabled)
    {
        if (View is { } v) v.MyLocationEnabled = enabled;
    }

    public void SetAllGesturesEnabled(bool enabled)
    {
        if (View is { } v) v.GesturesEnabled = enabled;
    }

    public void SetMyLocationButtonEnabled(bool enabled)
    {
        if (View is { } v) v.MyLocationButtonEnabled = enabled;
    }

    /// <summary>Centres on the visitor's position, as the view's own my-location button does.</summary>
    public void ShowMyLocation() => View?.CentreOnMyLocation();

    public void SetMarkerGrouping(bool enabled)
    {
        if (View is { } v) v.GroupOverlapping = enabled;
    }

    public void SetHelpButtonListener(Action? onHelp) => View?.SetHelpButtonListener(onHelp);

    public MarkerHandle AddMarker(GeoPoint position, string title, string iconFileName)
    {
        if (View is not { IsDismissed: false } v) return new MarkerHandle(title);
        var marker = v.AddMarker(position, title, iconFileName);
        var handle = new MarkerHandle(marker, Forget);
        handles[marker] = handle;
        return handle;
    }

    /// <summary>One listener per view, the last one set wins; a tap never opens an info window or moves the camera.</summary>
    public void SetOnMarkerClickListener(Action<MarkerHandle>? listener, bool consumeTap = true)
    {
        tapListener = listener;
        View?.SetMarkerTapListener(listener is null ? null : OnTap);
    }

    public LineHandle AddPolyline(IReadOnlyList<GeoPoint> points, Color color) =>
        View is { IsDismissed: false } v ? new LineHandle(v.AddLine(points, color)) : new LineHandle(null);

    public void AnimateCamera(GeoPoint target, double zoom) => View?.AnimateCamera(target, zoom);

    public void MoveCamera(GeoPoint target, double zoom) => View?.MoveCamera(target, zoom);

    private void OnTap(ViewMarker marker)
    {
        if (tapListener is { } listener && handles.TryGetValue(marker, out var handle)) listener(handle);
    }

    private void Forget(ViewMarker marker) => handles.Remove(marker);
}
