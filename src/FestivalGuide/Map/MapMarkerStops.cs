using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Map;

/// <summary>
/// The map's own controls as focus stops, at the map area's place in the focus order: its
/// my-location and "?" buttons when shown, then the markers and groups in view. Enter does what a
/// click does (a marker opens its activity, a group zooms in or spreads).
/// </summary>
public sealed class MapMarkerStops : Component, IFocusStopSource
{
    public GameManager? GM;

    private MapView? View => GM?._map?.View as MapView;

    public void CollectFocusStops(List<IFocusable> into)
    {
        if (View is not { IsOnScreen: true } view) return;
        if (view.MyLocationButtonEnabled) into.Add(new LocationButtonStop(this, view));
        if (view.HelpButtonEnabled) into.Add(new HelpButtonStop(this, view));
        if (view.GroupOverlapping)
        {
            foreach (var group in view.GroupsInView()) into.Add(StopFor(view, group));
            return;
        }
        foreach (var marker in view.MarkersInView()) into.Add(new MarkerStop(this, view, marker));
    }

    private IFocusable StopFor(MapView view, MarkerGroup group) =>
        group.IsGroup ? new GroupStop(this, view, group) : new MarkerStop(this, view, group.First);

    private string TitleOf(ViewMarker marker) =>
        GM?.data is { } items && int.TryParse(marker.Title, out var id) && id >= 0 && id < items.Count ? items[id].Activity : marker.Title;

    public IFocusable? FocusStopAt(Vector2 screen)
    {
        if (View is not { IsOnScreen: true } view) return null;
        if (view.MyLocationButtonEnabled && MapPainter.LocationButtonBox(view).Contains(screen)) return new LocationButtonStop(this, view);
        if (view.HelpButtonEnabled && MapPainter.HelpButtonBox(view).Contains(screen)) return new HelpButtonStop(this, view);
        if (view.GroupOverlapping) return view.GroupAt(screen) is { } group ? StopFor(view, group) : null;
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

    /// <summary>The "?" button: the map's key.</summary>
    private sealed record HelpButtonStop(MapMarkerStops Owner, MapView View) : IFocusable
    {
        public const string Name = "Map key";

        public bool CanFocus => Owner.IsActiveAndEnabled && View.IsOnScreen && View.HelpButtonEnabled;

        public SceneObject FocusObject => Owner.SceneObject;

        public RectF FocusBounds => MapPainter.HelpButtonBox(View);

        public string FocusName => Name;

        public void Activate() => View.PressHelpButton();
    }

    /// <summary>
    /// Markers drawn as one with their count; equal for the same first marker and count, so the
    /// focus finds it again while the map stays.
    /// </summary>
    private sealed class GroupStop(MapMarkerStops owner, MapView view, MarkerGroup group) : IFocusable
    {
        private MarkerGroup Group => group;

        public bool CanFocus => owner.IsActiveAndEnabled && view.IsOnScreen && view.GroupsInView().Any(g => Same(g));

        public SceneObject FocusObject => owner.SceneObject;

        public RectF FocusBounds => view.GroupsInView().FirstOrDefault(Same)?.Box ?? group.Box;

        public string FocusName => $"{group.Members.Count} activities here: " + string.Join(", ", group.Members.Take(3).Select(owner.TitleOf))
            + (group.Members.Count > 3 ? ", …" : "");

        public void Activate() => view.OpenGroup(view.GroupsInView().FirstOrDefault(Same) ?? group);

        private bool Same(MarkerGroup g) => ReferenceEquals(g.First, group.First) && g.Members.Count == group.Members.Count;

        public override bool Equals(object? obj) => obj is GroupStop o && ReferenceEquals(o.Group.First, group.First) && o.Group.Members.Count == group.Members.Count;

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(group.First) ^ group.Members.Count;
    }

    /// <summary>One marker; equal for the same marker, so the focus finds it again.</summary>
    private sealed record MarkerStop(MapMarkerStops Owner, MapView View, ViewMarker Marker) : IFocusable
    {
        public bool CanFocus => Owner.IsActiveAndEnabled && View.IsOnScreen && Marker.Visible && !Marker.IsRemoved && View.MarkerBox(Marker).Overlaps(View.MarkerArea);

        public SceneObject FocusObject => Owner.SceneObject;

        public RectF FocusBounds => View.MarkerBox(Marker);

        public string FocusName => Owner.TitleOf(Marker);

        public void Activate() => View.TapMarker(Marker);
    }
}
