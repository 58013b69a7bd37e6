/*
 * Checks that zooming far out cannot make the tile list grow without bound. One test wheels a
 * shown view out over a source whose lowest level is 14 and watches VisibleTiles and TileListings;
 * the other asks TileGrid directly, with a camera allowed down to zoom 0.
 */
using System.Numerics;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class MapZoomFloorTests : IDisposable
{
    private readonly MapWorld world = new();

    private TileLoader HighLevelsOnly()
    {
        var path = Path.Combine(world.Folder, "centre.mbtiles");
        // The stored tile lies away from the festival, which at zoom 14 falls in tile 8139, 5340;
        // the test needs only the zoom range.
        MbTilesFixture.Write(path, new Dictionary<string, string> { ["minzoom"] = "14", ["maxzoom"] = "16" },
            new[] { (14, 8000, 5000, PngWriter.Solid(256, 256, 10, 200, 10)) });
        return new TileLoader(new MbTilesSource(path), null, world.Runtime.MainThread, world.Runtime.Log);
    }

    [Fact]
    public void Wheeling_far_out_stops_a_few_levels_below_the_sources_lowest_and_lists_the_tiles_once_a_frame()
    {
        var view = world.ReadyView(HighLevelsOnly());
        world.Runtime.Input.PointerPosition = new Vector2(225, 440);
        for (var i = 0; i < 14; i++)
        {
            world.Runtime.Input.WheelDelta = -1;
            world.Host.Step();
        }
        Assert.Equal(14 - TileGrid.ZoomOutLevels, view.Camera.Zoom);
        // Tiles a quarter of their size over 450 x 560 pixels: a bounded count, not millions.
        Assert.InRange(view.VisibleTiles.Count, 60, 120);

        // A camera that stays still reuses the list, and a move costs exactly one new listing in
        // the next frame.
        var before = view.TileListings;
        world.Runtime.Input.PointerPosition = new Vector2(225, 440);
        world.Host.Step();
        Assert.Equal(before, view.TileListings);
        view.MoveCamera(MapWorld.Festival, 13);
        world.Host.Step();
        Assert.Equal(before + 1, view.TileListings);
    }

    /// <summary>
    /// With 14 as the lowest level, a tile is drawn 256 * 2^(zoom - 14) pixels wide: 16 at zoom 10
    /// and 32 at 11, but 4 at zoom 8 and 1 at 6, where nothing is listed.
    /// </summary>
    [Theory]
    [InlineData(10, 16)]
    [InlineData(11, 32)]
    [InlineData(8, 0)]
    [InlineData(6, 0)]
    public void Tiles_drawn_smaller_than_a_few_pixels_are_not_listed(double zoom, int tilePixels)
    {
        var camera = new MapCamera(minZoom: 0) { Viewport = MapWorld.MapRect };
        camera.Set(MapWorld.Festival, zoom);
        var slots = TileGrid.Visible(camera, 14, 16);
        if (tilePixels == 0) Assert.Empty(slots);
        else Assert.All(slots, s => Assert.Equal(tilePixels, s.Screen.Width, 3));
    }

    public void Dispose() => world.Dispose();
}
