/*
 * Checks that a tile source with many bad tiles leaves a short log: one line for the fault and one
 * with the total. Each test prepares a faulty source, a local server or a tile file, and hands it
 * to `RunAndDismiss`. That helper shows a map over it, waits until the visible tiles are settled,
 * dismisses the view and returns the log entries about tiles.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class TileFaultLoggingTests : IDisposable
{
    private readonly MapWorld world = new();

    private static TileKey Centre(int z)
    {
        var (px, py) = WebMercator.ToPixels(MapWorld.Festival, z);
        return new TileKey(z, (int)(px / 256), (int)(py / 256));
    }

    /// <summary>Shows the source until every visible tile has been asked for and answered, then dismisses the view.</summary>
    private List<LogEntry> RunAndDismiss(ITileSource source)
    {
        // Marked before the loader exists, so entries from setting up the world are left out.
        var mark = world.Runtime.Log.Mark;
        var loader = new TileLoader(source, null, world.Runtime.MainThread, world.Runtime.Log);
        var view = world.ReadyView(loader);
        Assert.True(world.Host.RunUntil(() =>
        {
            Assert.True(loader.Idle().Wait(TimeSpan.FromSeconds(30)));
            // The count is checked because `All` is true of an empty list, which would end the
            // wait before any tile was asked for. A tile is settled once it is known missing or is
            // in the cache.
            return loader.InFlight == 0 && view.VisibleTiles.Count > 0 && view.VisibleTiles.All(s => loader.IsMissing(s.Key) || loader.Cache.Contains(s.Key));
        }, 300));
        // The log is read after this, since the total is expected on the way out.
        view.Dismiss();
        return world.Runtime.Log.Since(mark).Where(e => e.Message.Contains("tile", StringComparison.OrdinalIgnoreCase)).ToList();
    }

    [Fact]
    public void A_server_with_gaps_logs_its_missing_tiles_once_and_counts_them_on_the_way_out()
    {
        using var server = new LocalHttpServer();
        var centre = Centre(15);
        // Just the centre tile exists; its neighbours get a 404.
        server.MapBody($"/15/{centre.X}/{centre.Y}.png", PngWriter.Solid(256, 256, 90, 90, 90));
        var lines = RunAndDismiss(new HttpTileSource(server.Url("/{z}/{x}/{y}.png")));
        var missing = lines.Where(e => e.Message.Contains("answered 404")).ToList();
        Assert.Single(missing);
        Assert.Contains($"127.0.0.1:{server.Port}", missing[0].Message);
        var count = Assert.Single(lines, e => e.Message.Contains("in all"));
        // Accepts 5 or more: 450 × 560 px needs at least 2 columns and 3 rows of 256 px tiles,
        // less the one served.
        Assert.Matches(@"\b([5-9]|\d\d+) map tiles", count.Message);
    }

    [Theory]
    [InlineData("not a picture at all")]
    // The header of a 2 x 2 TGA: a format no tile comes in, which the decoder would otherwise read.
    [InlineData("\u0000\u0000\u0002\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0000\u0002\u0000\u0002\u0000\u0020\u0000")]
    [InlineData("\u0089PNG\r\n\u001a\n broken")]
    public void Tiles_that_are_not_pictures_are_logged_once_with_the_source_and_counted(string blob)
    {
        var path = Path.Combine(world.Folder, "garbage.mbtiles");
        var bytes = blob.Select(c => (byte)c).Concat(new byte[64]).ToArray();
        var c = Centre(15);
        var tiles = new List<(int, int, int, byte[])>();
        // Seven by seven tiles reach at least 768 px from the centre tile each way, well past the
        // rectangle, so the visible ones are found in the file and are bad, not absent.
        for (var dy = -3; dy <= 3; dy++)
            for (var dx = -3; dx <= 3; dx++)
                tiles.Add((15, c.X + dx, c.Y + dy, bytes));
        MbTilesFixture.Write(path, new Dictionary<string, string> { ["minzoom"] = "15", ["maxzoom"] = "15" }, tiles);
        var lines = RunAndDismiss(new MbTilesSource(path));
        var warning = Assert.Single(lines, e => e.Level == LogLevel.Warning && !e.Message.Contains("in all"));
        Assert.Contains("garbage.mbtiles", warning.Message);
        Assert.Contains("not pictures", warning.Message);
        Assert.Single(lines, e => e.Message.Contains("in all"));
    }

    public void Dispose() => world.Dispose();
}
