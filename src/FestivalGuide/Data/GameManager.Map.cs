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

    /// <summary>The map panel's free area the view lies over; without one the view takes the fixed bands.</summary>
    public MapArea? mapArea;

    /// <summary>Opens the map's key, from the map's "?" button.</summary>
    public Action? showMapKey;

    // The rectangle the view was last laid over; a desktop window can be resized and its safe area change.
    private (int X, int Y, int Width, int Height) mapRectangle;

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
        mapRectangle = MapScreenRectangle();
        var (x, y, width, height) = mapRectangle;
        map.ShowInRect(x, y, width, height, OnMapReady);
    }

    /// <summary>Lays the view over the new rectangle when the window or its safe area has changed.</summary>
    protected override void OnUpdate()
    {
        if (_map is not { IsDismissed: false } map) return;
        var rectangle = MapScreenRectangle();
        if (rectangle == mapRectangle) return;
        mapRectangle = rectangle;
        var (x, y, width, height) = rectangle;
        var visible = map.Visible;
        map.ShowInRect(x, y, width, height, OnMapReady);
        map.Visible = visible;
    }

    private (int X, int Y, int Width, int Height) MapScreenRectangle()
    {
        if (mapArea != null) return mapArea.Pixels;
        var screen = Runtime.ScreenSize;
        return MapRectangle.For((int)screen.X, (int)screen.Y).Pixels;
    }

    private void OnMapReady()
    {
        // A dismissed view never reports ready, so _map is the view that just did.
        if (_map is not { } map) return;
        map.SetMapStyle(customStyleJson);
        map.SetMyLocationEnabled(true);
        map.SetAllGesturesEnabled(true);
        map.SetMyLocationButtonEnabled(true);
        map.SetMarkerGrouping(true);
        if (showMapKey is { } key) map.SetHelpButtonListener(key);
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
