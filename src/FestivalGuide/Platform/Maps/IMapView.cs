using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Platform.Maps;

/// <summary>What the app asks of a street-map view; the desktop's is <see cref="MapView"/>.</summary>
public interface IMapView
{
    bool IsReady { get; }

    bool IsDismissed { get; }

    bool Visible { get; set; }

    bool MyLocationEnabled { get; set; }

    bool GesturesEnabled { get; set; }

    bool MyLocationButtonEnabled { get; set; }

    /// <summary>Markers that overlap at the zoom shown are drawn as one with their count.</summary>
    bool GroupOverlapping { get; set; }

    /// <summary>What the map's "?" button does; null: no button.</summary>
    void SetHelpButtonListener(Action? onHelp);

    /// <summary>Lays the view over a screen rectangle (whole pixels, y down from the top); <paramref name="onReady"/> runs once, in a later frame.</summary>
    void Show(int x, int y, int width, int height, Action onReady);

    void Dismiss();

    void ApplyStyle(string json);

    void CentreOnMyLocation();

    ViewMarker AddMarker(GeoPoint position, string title, string iconName);

    ViewLine AddLine(IReadOnlyList<GeoPoint> points, Color color);

    void SetMarkerTapListener(Action<ViewMarker>? onTap);

    void AnimateCamera(GeoPoint target, double zoom);

    void MoveCamera(GeoPoint target, double zoom);
}
