using System.Numerics;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The spherical Web Mercator of slippy maps: the world is a square of 256 × 2^zoom pixels,
/// x growing east from longitude -180, y growing south from latitude 85.05°.
/// </summary>
public static class WebMercator
{
    public const int TileSize = 256;

    /// <summary>The latitude at which the square world ends.</summary>
    public static readonly double MaxLatitude = Math.Atan(Math.Sinh(Math.PI)) * 180 / Math.PI;

    public static double WorldSize(double zoom) => TileSize * Math.Pow(2, zoom);

    /// <summary>The point in world units: 0..1 in both directions.</summary>
    public static (double X, double Y) ToUnit(GeoPoint p)
    {
        var lat = Math.Clamp(p.Latitude, -MaxLatitude, MaxLatitude) * Math.PI / 180;
        var x = (p.Longitude + 180) / 360;
        var y = (1 - Math.Log(Math.Tan(lat) + 1 / Math.Cos(lat)) / Math.PI) / 2;
        return (x, y);
    }

    public static GeoPoint FromUnit(double x, double y)
    {
        var lon = x * 360 - 180;
        var lat = Math.Atan(Math.Sinh(Math.PI * (1 - 2 * y))) * 180 / Math.PI;
        return new GeoPoint(lat, lon);
    }

    public static (double X, double Y) ToPixels(GeoPoint p, double zoom)
    {
        var (x, y) = ToUnit(p);
        var size = WorldSize(zoom);
        return (x * size, y * size);
    }

    public static GeoPoint FromPixels(double x, double y, double zoom)
    {
        var size = WorldSize(zoom);
        return FromUnit(x / size, y / size);
    }

    internal static Vector2 ToVector(double x, double y) => new((float)x, (float)y);
}
