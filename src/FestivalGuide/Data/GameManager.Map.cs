using FestivalGuide.Core;
using FestivalGuide.Map;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Data;

/// <summary>The map side of the scene root: the one map view, made on first use and then only hidden and shown.</summary>
public sealed partial class GameManager
{
    public static readonly GeoPoint MapCentre = new(52.953355, -1.15013);
    public const double MapZoom = 15.0;

    // The screen the map rectangle was worked out for; a desktop window can be resized.
    private System.Numerics.Vector2 mapScreen;

    /// <summary>Shows the map view, making it the first time.</summary>
    public void LoadMap()
    {
        if (_map is null)
        {
            InternallyLoadMap();
            return;
        }
        _map.Visible = true;
        Runtime.FindObjectOfType<MapEventManager>()?.SetMarkerVisibillity();
    }

    public void InternallyLoadMap()
    {
        var camera = new CameraPosition(MapCentre, MapZoom, Tilt: 0, Bearing: 0);
        var platform = Runtime.Services.Get<IMapPlatform>();
        if (platform is null) Log.Warning("GameManager: no map service on this computer; the map cannot be shown");
        var map = platform?.CreateView(camera, MapType.Normal) ?? new MapViewHandle();
        _map = map;
        mapScreen = Runtime.ScreenSize;
        var (x, y, width, height) = MapRectangle.For((int)mapScreen.X, (int)mapScreen.Y).Pixels;
        map.ShowInRect(x, y, width, height, OnMapReady);
    }

    /// <summary>Lays the view over the new rectangle when the window has changed size.</summary>
    protected override void OnUpdate()
    {
        if (_map is not { IsDismissed: false } map || Runtime.ScreenSize == mapScreen) return;
        mapScreen = Runtime.ScreenSize;
        var (x, y, width, height) = MapRectangle.For((int)mapScreen.X, (int)mapScreen.Y).Pixels;
        var visible = map.Visible;
        map.ShowInRect(x, y, width, height, OnMapReady);
        map.Visible = visible;
    }

    private void OnMapReady()
    {
        // A dismissed view never reports ready, so _map is the view that just did.
        if (_map is not { } map) return;
        map.SetMapStyle(customStyleJson);
        map.SetMyLocationEnabled(true);
        map.SetAllGesturesEnabled(true);
        map.SetMyLocationButtonEnabled(true);
        SuperEventManager.Instance?.TriggerEvent(new OnMapLoad(map));
    }

    // The view is laid over the screen, not part of the scene: it goes when the scene does.
    protected override void OnDestroy() => UnloadMap();

    /// <summary>Dismisses the view and forgets it, so the next <see cref="LoadMap"/> makes a fresh one.</summary>
    public void UnloadMap()
    {
        if (_map is null) return;
        _map.Dismiss();
        _map = null;
    }
}
