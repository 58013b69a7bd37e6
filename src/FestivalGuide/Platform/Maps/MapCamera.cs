using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The centre and zoom of a map shown in a screen rectangle, with the conversions between
/// screen pixels and positions. The centre of the rectangle shows the target.
/// </summary>
public sealed class MapCamera
{
    public const double DefaultMinZoom = 3;
    public const double DefaultMaxZoom = 20;
    private double unitX = 0.5;
    private double unitY = 0.5;
    private double zoom = 15;
    private double minZoom;
    private float pixelsPerPoint = 1;

    public MapCamera(double minZoom = DefaultMinZoom, double maxZoom = DefaultMaxZoom)
    {
        MaxZoom = maxZoom;
        this.minZoom = Math.Min(minZoom, maxZoom);
    }

    /// <summary>How far out the camera goes; raising it above the zoom zooms the camera in to it.</summary>
    public double MinZoom
    {
        get => minZoom;
        set
        {
            minZoom = Math.Min(value, MaxZoom);
            Zoom = zoom;
        }
    }

    public double MaxZoom { get; }

    /// <summary>The screen rectangle the map fills.</summary>
    public RectF Viewport { get; set; }

    public double Zoom
    {
        get => zoom;
        set => zoom = Math.Clamp(double.IsFinite(value) ? value : zoom, MinZoom, MaxZoom);
    }

    public GeoPoint Target
    {
        get => WebMercator.FromUnit(unitX, unitY);
        set => SetUnit(WebMercator.ToUnit(value));
    }

    /// <summary>The target in world units (0..1).</summary>
    public (double X, double Y) TargetUnit => (unitX, unitY);

    /// <summary>Screen pixels to a point: a tile spans its size in points, so a dense display shows the same ground at each zoom.</summary>
    public float PixelsPerPoint
    {
        get => pixelsPerPoint;
        set => pixelsPerPoint = float.IsFinite(value) && value > 0 ? value : pixelsPerPoint;
    }

    /// <summary>The world's width in screen pixels at the zoom shown.</summary>
    public double WorldSize => WebMercator.WorldSize(zoom) * pixelsPerPoint;

    public void Set(GeoPoint target, double newZoom)
    {
        Zoom = newZoom;
        Target = target;
    }

    public void SetUnit((double X, double Y) unit)
    {
        // Longitude wraps around; latitude stops at the edge of the square world.
        var x = unit.X - Math.Floor(unit.X);
        unitX = double.IsFinite(x) ? x : unitX;
        unitY = double.IsFinite(unit.Y) ? Math.Clamp(unit.Y, 0, 1) : unitY;
    }

    /// <summary>Screen pixel of a point in world units, taking the copy of the world nearest the target.</summary>
    public Vector2 UnitToScreen(double x, double y)
    {
        var size = WorldSize;
        var dx = x - unitX;
        dx -= Math.Round(dx);
        var c = Viewport.Center;
        return new Vector2((float)(c.X + dx * size), (float)(c.Y + (y - unitY) * size));
    }

    public Vector2 ToScreen(GeoPoint p)
    {
        var (x, y) = WebMercator.ToUnit(p);
        return UnitToScreen(x, y);
    }

    public (double X, double Y) ScreenToUnit(Vector2 screen)
    {
        var size = WorldSize;
        var c = Viewport.Center;
        return (unitX + (screen.X - c.X) / size, unitY + (screen.Y - c.Y) / size);
    }

    public GeoPoint ToGeo(Vector2 screen)
    {
        var (x, y) = ScreenToUnit(screen);
        return WebMercator.FromUnit(x, y);
    }

    /// <summary>Moves the map with the pointer: the content follows the pixels dragged.</summary>
    public void Pan(Vector2 pixels)
    {
        var size = WorldSize;
        SetUnit((unitX - pixels.X / size, unitY - pixels.Y / size));
    }

    /// <summary>Changes the zoom keeping the position under <paramref name="anchor"/> where it is on screen.</summary>
    public void ZoomAbout(Vector2 anchor, double newZoom)
    {
        var (gx, gy) = ScreenToUnit(anchor);
        Zoom = newZoom;
        var size = WorldSize;
        var c = Viewport.Center;
        SetUnit((gx - (anchor.X - c.X) / size, gy - (anchor.Y - c.Y) / size));
    }
}
