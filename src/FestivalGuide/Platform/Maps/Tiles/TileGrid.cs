using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>Which tiles cover the camera's rectangle, and at what zoom level they are fetched.</summary>
public static class TileGrid
{
    /// <summary>Tiles drawn smaller than this are left out: they would show nothing and cost a draw each.</summary>
    public const double MinTilePixels = 8;

    /// <summary>How many levels below the source's lowest the camera may zoom out; its tiles then shrink to a quarter.</summary>
    public const int ZoomOutLevels = 2;

    /// <summary>The camera's zoom floor for a source whose lowest level is <paramref name="sourceMinZoom"/>.</summary>
    public static double ZoomFloor(int sourceMinZoom) => Math.Max(MapCamera.DefaultMinZoom, sourceMinZoom - ZoomOutLevels);

    /// <summary>The tile zoom for a camera zoom: the nearest level, kept inside what the source has.</summary>
    public static int TileZoom(double zoom, int minZoom, int maxZoom) =>
        Math.Clamp((int)Math.Round(zoom, MidpointRounding.AwayFromZero), minZoom, maxZoom);

    public static List<TileSlot> Visible(MapCamera camera, int minZoom, int maxZoom)
    {
        var slots = new List<TileSlot>();
        Visible(camera, minZoom, maxZoom, slots);
        return slots;
    }

    /// <summary>Fills <paramref name="into"/> with the tiles over the viewport, row by row from the top left.</summary>
    public static void Visible(MapCamera camera, int minZoom, int maxZoom, List<TileSlot> into)
    {
        into.Clear();
        var view = camera.Viewport;
        if (view.Width <= 0 || view.Height <= 0) return;
        var z = TileZoom(camera.Zoom, minZoom, maxZoom);
        var count = 1 << z;
        var screenTile = WebMercator.TileSize * Math.Pow(2, camera.Zoom - z) * camera.PixelsPerPoint;
        if (screenTile < MinTilePixels) return;
        var (ux, uy) = camera.TargetUnit;
        // World pixels (at the tile zoom, in screen-sized units) of the viewport's top-left corner.
        var left = ux * count * screenTile - view.Width / 2.0;
        var top = uy * count * screenTile - view.Height / 2.0;
        var firstX = (int)Math.Floor(left / screenTile);
        var lastX = (int)Math.Floor((left + view.Width - 1e-6) / screenTile);
        var firstY = Math.Max(0, (int)Math.Floor(top / screenTile));
        var lastY = Math.Min(count - 1, (int)Math.Floor((top + view.Height - 1e-6) / screenTile));
        for (var ty = firstY; ty <= lastY; ty++)
        {
            for (var tx = firstX; tx <= lastX; tx++)
            {
                var sx = view.X + (tx * screenTile - left);
                var sy = view.Y + (ty * screenTile - top);
                var wrapped = ((tx % count) + count) % count;
                into.Add(new TileSlot(new TileKey(z, wrapped, ty), new RectF((float)sx, (float)sy, (float)screenTile, (float)screenTile)));
            }
        }
    }
}
