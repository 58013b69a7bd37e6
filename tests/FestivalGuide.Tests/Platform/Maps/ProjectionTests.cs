/*
 * Checks the arithmetic between places, pixels and tiles, with no runtime, host or drawing
 * involved. The tests start with `WebMercator` alone, go on to `MapCamera`, which places a target
 * in a viewport, and end with `TileGrid`, which lists the tiles a camera shows. Expected values
 * are either known numbers or the same point sent there and back. Nothing is shared between tests
 * but the festival's coordinates from `MapWorld`.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class ProjectionTests
{
    [Theory]
    [InlineData(52.953355, -1.15013)]
    [InlineData(0, 0)]
    [InlineData(-33.8688, 151.2093)]
    [InlineData(85.05, 179.999)]
    [InlineData(-85.05, -179.999)]
    public void A_point_to_pixels_and_back_at_zoom_18_stays_within_a_billionth_of_a_degree(double lat, double lon)
    {
        var (x, y) = WebMercator.ToPixels(new GeoPoint(lat, lon), 18);
        var back = WebMercator.FromPixels(x, y, 18);
        // At zoom 18 the world is 256 × 2^18, about 67 million pixels wide, so one pixel spans
        // some 0.000005 degrees. The tolerance is thousands of times finer, and rounding to whole
        // pixels on the way would fail.
        Assert.InRange(Math.Abs(back.Latitude - lat), 0, 1e-9);
        Assert.InRange(Math.Abs(back.Longitude - lon), 0, 1e-9);
    }

    [Theory]
    [InlineData(0, 0, 1, 256, 256)]
    [InlineData(51.5074, -0.1278, 10, 511, 340)]
    [InlineData(52.953355, -1.15013, 15, 16279, 10681)]
    public void Known_places_fall_in_their_tiles(double lat, double lon, int zoom, int tileX, int tileY)
    {
        var (x, y) = WebMercator.ToPixels(new GeoPoint(lat, lon), zoom);
        if (zoom == 1)
        {
            // The zoom 1 case gives pixels, not a tile: the world is 512 px wide there, so
            // latitude and longitude 0 fall on pixel (256, 256), the corner where the four tiles
            // meet.
            Assert.Equal((tileX, tileY), ((int)x, (int)y));
            return;
        }
        Assert.Equal((tileX, tileY), ((int)(x / 256), (int)(y / 256)));
    }

    [Fact]
    public void The_rectangle_centre_shows_the_target_and_zooming_about_a_point_keeps_that_point_still()
    {
        var camera = new MapCamera { Viewport = new RectF(0, 160, 450, 560) };
        camera.Set(MapWorld.Festival, 15);
        var centre = camera.ToGeo(camera.Viewport.Center);
        Assert.InRange(Math.Abs(centre.Latitude - MapWorld.Festival.Latitude), 0, 1e-9);

        var pointer = new Vector2(90, 650);
        var under = camera.ToGeo(pointer);
        camera.ZoomAbout(pointer, 17.5);
        Assert.Equal(17.5, camera.Zoom);
        var after = camera.ToScreen(under);
        Assert.InRange(Vector2.Distance(after, pointer), 0, 1e-3f);

        // A zoom beyond either end is held at the camera's limit rather than refused: 40 ends at
        // the greatest, -4 at the least.
        camera.ZoomAbout(pointer, 40);
        Assert.Equal(MapCamera.DefaultMaxZoom, camera.Zoom);
        camera.ZoomAbout(pointer, -4);
        Assert.Equal(MapCamera.DefaultMinZoom, camera.Zoom);
    }

    [Fact]
    public void Panning_moves_the_map_with_the_pointer()
    {
        var camera = new MapCamera { Viewport = new RectF(0, 0, 400, 400) };
        camera.Set(MapWorld.Festival, 16);
        var grabbed = camera.ToGeo(new Vector2(100, 100));
        camera.Pan(new Vector2(37, -52));
        var now = camera.ToScreen(grabbed);
        // The grabbed place follows the drag: (100 + 37, 100 - 52) is (137, 48).
        Assert.InRange(Vector2.Distance(now, new Vector2(137, 48)), 0, 1e-3f);
    }

    [Fact]
    public void Panning_over_the_pole_stops_at_the_edge_of_the_world()
    {
        var camera = new MapCamera { Viewport = new RectF(0, 0, 400, 400) };
        camera.Set(new GeoPoint(80, 0), 3);
        // Dragging down moves the camera north. At zoom 3 the world is 2048 px high, so 100000 px
        // would carry the target far past its top edge.
        camera.Pan(new Vector2(0, 100000));
        Assert.InRange(camera.Target.Latitude, WebMercator.MaxLatitude - 1e-6, 90);
    }

    [Theory]
    [InlineData(15.0, 15, 256f)]
    [InlineData(15.4, 15, 337.8f)]
    [InlineData(15.6, 16, 194.0f)]
    [InlineData(21.0, 19, 1024f)]
    // A dense display: the same tiles, each over twice the pixels of a rectangle twice the size.
    [InlineData(15.0, 15, 512f, 2f)]
    [InlineData(15.6, 16, 388.0f, 2f)]
    public void Tiles_cover_the_rectangle_exactly_once_at_the_nearest_zoom(double zoom, int tileZoom, float tileSize, float density = 1)
    {
        var view = new RectF(0, 160 * density, 450 * density, 560 * density);
        // The camera may reach 22 while the grid below stops at level 19, so the zoom 21 case
        // stretches level 19 tiles to 256 × 2^(21 - 19) = 1024 px. Likewise 15.4 enlarges level 15
        // to 256 × 2^0.4, about 337.8, and 15.6 shrinks level 16 to about 194.
        var camera = new MapCamera(maxZoom: 22) { Viewport = view, PixelsPerPoint = density };
        camera.Set(MapWorld.Festival, zoom);
        var slots = TileGrid.Visible(camera, 0, 19);
        Assert.All(slots, s => Assert.Equal(tileZoom, s.Key.Z));
        Assert.All(slots, s => Assert.Equal(tileSize, s.Screen.Width, 0.5f));
        Assert.All(slots, s => Assert.True(s.Screen.Overlaps(view), $"{s.Key} lies outside"));
        Assert.Equal(slots.Count, slots.Select(s => s.Key).Distinct().Count());
        // Every pixel of the rectangle is under exactly one tile.
        for (var y = view.Y + 0.5f; y < view.Bottom; y += 37)
        {
            for (var x = view.X + 0.5f; x < view.Right; x += 29)
            {
                var p = new Vector2(x, y);
                // Fails on a gap, where no tile holds the point, as well as on an overlap, where
                // two do.
                Assert.Single(slots, s => s.Screen.Contains(p));
            }
        }
        var (px, py) = WebMercator.ToPixels(MapWorld.Festival, tileZoom);
        var middle = Assert.Single(slots, s => s.Screen.Contains(view.Center));
        Assert.Equal(new TileKey(tileZoom, (int)(px / 256), (int)(py / 256)), middle.Key);
    }

    [Fact]
    public void Tiles_wrap_round_the_date_line_and_stop_at_the_poles()
    {
        var camera = new MapCamera { Viewport = new RectF(0, 0, 800, 800) };
        // Level 3 has columns and rows 0 to 7. Longitude 179.9 lies in column 7, so the right half
        // of the view runs on into column 0. Latitude 84 is about 63 px below the world's top, so
        // the view also reaches above row 0, where no tile may be listed.
        camera.Set(new GeoPoint(84, 179.9), 3);
        var slots = TileGrid.Visible(camera, 0, 19);
        Assert.Contains(slots, s => s.Key.X == 0);
        Assert.Contains(slots, s => s.Key.X == 7);
        Assert.All(slots, s => Assert.InRange(s.Key.X, 0, 7));
        Assert.All(slots, s => Assert.InRange(s.Key.Y, 0, 7));
    }
}
