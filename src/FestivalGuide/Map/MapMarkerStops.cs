using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Map;

/// <summary>
/// The map's own controls as focus stops, at the map area's place in the focus order: its
/// my-location button when shown, then the markers in view. Enter does what a click does (a
/// marker opens its activity).
/// </summary>
public sealed class MapMarkerStops : Component, IFocusStopSource
{
    public GameManager? GM;

    private MapView? View => GM?._map?.View as MapView;

    public void CollectFocusStops(List<IFocusable> into)
    {
        if (View is not { IsOnScreen: true } view) return;
        if (view.MyLocationButtonEnabled) into.Add(new LocationButtonStop(this, view));
        foreach (var marker in view.MarkersInView()) into.Add(new MarkerStop(this, view, marker));
    }

    public IFocusable? FocusStopAt(Vector2 screen)
    {
        if (View is not { IsOnScreen: true } view) return null;
        if (view.MyLocationButtonEnabled && MapPainter.LocationButtonBox(view).Contains(screen)) return new LocationButtonStop(this, view);
        return view.MarkerAt(screen) is { } marker ? new MarkerStop(this, view, marker) : null;
    }

    /// <summary>The round my-location button the view draws in its corner.</summary>
    private sealed record LocationButtonStop(MapMarkerStops Owner, MapView View) : IFocusable
    {
        public bool CanFocus => Owner.IsActiveAndEnabled && View.IsOnScreen && View.MyLocationButtonEnabled;

        public SceneObject FocusObject => Owner.SceneObject;

        public RectF FocusBounds => MapPainter.LocationButtonBox(View);

        public string FocusName => "My location";

        public void Activate() => View.CentreOnMyLocation();
    }

    /// <summary>One marker; equal for the same marker, so the focus finds it again.</summary>
    private sealed record MarkerStop(MapMarkerStops Owner, MapView View, ViewMarker Marker) : IFocusable
    {
        public bool CanFocus => Owner.IsActiveAndEnabled && View.IsOnScreen && Marker.Visible && !Marker.IsRemoved && View.MarkerBox(Marker).Overlaps(View.Rectangle);

        public SceneObject FocusObject => Owner.SceneObject;

        public RectF FocusBounds => View.MarkerBox(Marker);

        public string FocusName => Owner.GM?.data is { } items && int.TryParse(Marker.Title, out var id) && id >= 0 && id < items.Count ? items[id].Activity : Marker.Title;

        public void Activate() => View.TapMarker(Marker);
    }
}
