/*
 * Follows tiles from a source through the loader and its memory and disk caches into the recorded
 * drawing. Sources are small MBTiles files, a local web server and a port with no server behind
 * it. Loads run in the background while frames are stepped by hand, so StepUntil waits for the
 * loads within each check, and Settled tells when a view has nothing more to ask for. The last two
 * tests need no view: they check the memory cache and the address check directly.
 */
using System.Collections.Concurrent;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class TileLoadingTests : IDisposable
{
    private readonly MapWorld world = new();
    /// <summary>
    /// Filled from the decoder on whatever thread it runs, so the collection must take concurrent
    /// adds.
    /// </summary>
    private readonly ConcurrentBag<int> decodeThreads = new();

    /// <summary>
    /// A source without a CacheName gets no disk cache. Loaders given the same cacheFolder share
    /// what is on disk but not what is in memory. The decoder is wrapped only to note its thread.
    /// </summary>
    private TileLoader Loader(ITileSource source, string? cacheFolder = null) =>
        new(source, source.CacheName is null ? null : new TileDiskCache(cacheFolder ?? Path.Combine(world.Folder, "tiles")),
            world.Runtime.MainThread, world.Runtime.Log, bytes =>
            {
                decodeThreads.Add(Environment.CurrentManagedThreadId);
                return ImageDecoder.Decode(bytes);
            });

    /// <summary>Steps frames, letting each frame's background loads finish before the next, until the condition holds.</summary>
    private bool StepUntil(TileLoader loader, Func<bool> condition, int maxFrames = 20) =>
        world.Host.RunUntil(() =>
        {
            // Blocks until the loads under way are done, so the frames needed do not hang on the
            // speed of the disk or network.
            Assert.True(loader.Idle().Wait(TimeSpan.FromSeconds(30)), "a tile load never finished");
            return condition();
        }, maxFrames);

    /// <summary>
    /// True once the view has nothing left to ask for: every visible tile is in memory or known
    /// missing, and so is each coarser stand-in the view would try for a missing one.
    /// </summary>
    private static bool Settled(TileLoader loader, MapView view) =>
        loader.InFlight == 0 && view.VisibleTiles.Count > 0 && view.VisibleTiles.All(s => Resolved(loader, s.Key));

    /// <summary>
    /// Walks from the tile to coarser ones. A cached tile ends the walk as resolved, and one
    /// neither cached nor missing ends it as unresolved, since it is still to be asked for. With
    /// level 15 missing and a source that starts at 0, it tries 14, 13 and 12, and then gives up as
    /// resolved.
    /// </summary>
    private static bool Resolved(TileLoader loader, TileKey tile)
    {
        var key = tile;
        for (var k = 1; ; k++)
        {
            if (loader.Cache.Contains(key)) return true;
            if (!loader.IsMissing(key)) return false;
            if (k > 3 || key.Z <= loader.Source.MinZoom) return true;
            // Counted from the first tile, not from the last key, so k is the whole distance in
            // levels.
            key = tile.Ancestor(k);
        }
    }

    /// <summary>
    /// Works at level 15 whatever the view's zoom is; for the festival it gives 16279, 10681.
    /// </summary>
    private static TileKey Centre(MapView view)
    {
        var (px, py) = WebMercator.ToPixels(view.Camera.Target, 15);
        return new TileKey(15, (int)(px / 256), (int)(py / 256));
    }

    [Fact]
    public async Task MBTiles_rows_are_flipped_read_off_the_main_thread_and_drawn()
    {
        var path = Path.Combine(world.Folder, "city.mbtiles");
        var probe = world.NewView();
        probe.Camera.Viewport = MapWorld.MapRect;
        var centre = Centre(probe);
        // The level-13 tile covers the centre one: a shift by 2 goes two levels up, 16279 >> 2 =
        // 4069 and 10681 >> 2 = 2670.
        MbTilesFixture.Write(path,
            new Dictionary<string, string> { ["name"] = "City", ["minzoom"] = "13", ["maxzoom"] = "16", ["attribution"] = "<a href=\"x\">© City Maps</a>" },
            new[]
            {
                (15, centre.X, centre.Y, PngWriter.Solid(256, 256, 10, 200, 10)),
                (15, centre.X + 1, centre.Y, PngWriter.Solid(256, 256, 10, 10, 200)),
                (13, centre.X >> 2, centre.Y >> 2, PngWriter.Solid(256, 256, 200, 10, 10)),
            });
        using var direct = new MbTilesSource(path);
        // The metadata holds a link, and the tags are stripped to leave its text.
        Assert.Equal("© City Maps", direct.Attribution);
        Assert.Equal((13, 16), (direct.MinZoom, direct.MaxZoom));
        Assert.Equal(TileFetchStatus.Found, (await direct.FetchAsync(centre, default)).Status);
        // Asks for the mirrored row, 32767 - 10681 = 22086, which is the number stored in the
        // file. A source that did not flip rows would find the tile here.
        Assert.Equal(TileFetchStatus.Missing, (await direct.FetchAsync(centre with { Y = (1 << 15) - 1 - centre.Y }, default)).Status);

        var loader = Loader(new MbTilesSource(path));
        var view = world.ReadyView(loader);
        Assert.True(StepUntil(loader, () => loader.Cache.Contains(centre) && loader.InFlight == 0));
        // Read after the awaits, which may resume on another thread. From there on the test runs
        // on one thread, the one that stepped the frames.
        var mainThread = Environment.CurrentManagedThreadId;
        Assert.NotEmpty(decodeThreads);
        Assert.DoesNotContain(mainThread, decodeThreads);

        world.Host.Step();
        var texture = loader.Cache.Peek(centre)!;
        var (r, g, _, _) = (texture.Pixels[0], texture.Pixels[1], texture.Pixels[2], texture.Pixels[3]);
        Assert.Equal((10, 200), (r, g));
        var commands = world.Host.Recorder!.Commands;
        Assert.Contains(commands, c => c.Kind == DrawKind.Texture && c.Texture == texture);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == "© City Maps");
        Assert.DoesNotContain(commands, c => c.Kind == DrawKind.Text && c.Text == "offline map");
        Assert.True(loader.IsMissing(centre with { X = centre.X - 1 }), "tiles the file lacks are known missing");
    }

    [Fact]
    public void A_missing_tile_is_drawn_from_part_of_a_coarser_one_in_memory()
    {
        var path = Path.Combine(world.Folder, "coarse.mbtiles");
        var probe = world.NewView(zoom: 13);
        probe.Camera.Viewport = MapWorld.MapRect;
        var (px, py) = WebMercator.ToPixels(probe.Camera.Target, 13);
        var coarse = new TileKey(13, (int)(px / 256), (int)(py / 256));
        MbTilesFixture.Write(path, new Dictionary<string, string> { ["minzoom"] = "12", ["maxzoom"] = "16" },
            new[] { (13, coarse.X, coarse.Y, PngWriter.Solid(256, 256, 200, 10, 10)) });
        var loader = Loader(new MbTilesSource(path));
        var view = world.ReadyView(loader);
        // Makes the coarse tile visible so that it is loaded; it must be in memory before the
        // return to 15, where the file has no tiles.
        view.MoveCamera(view.Camera.Target, 13);
        Assert.True(StepUntil(loader, () => loader.Cache.Contains(coarse)));
        view.MoveCamera(view.Camera.Target, 15);
        Assert.True(StepUntil(loader, () => loader.InFlight == 0 && view.VisibleTiles.Count > 0 && view.VisibleTiles.All(s => loader.IsMissing(s.Key))));
        world.Host.Step();
        var stand = world.Host.Recorder!.Commands.Where(c => c.Kind == DrawKind.Texture && c.Texture == loader.Cache.Peek(coarse)).ToList();
        Assert.True(stand.Count >= 4, "the level-15 tiles under the coarse tile are drawn from it");
        // Each level-15 tile is a quarter of the coarse one's width, so 64 of its pixels are
        // stretched over about 256 on screen.
        Assert.All(stand, c => Assert.Equal(256, c.Rect.Width, 1));
    }

    [Fact]
    public void Web_tiles_carry_our_user_agent_are_cached_on_disk_and_404_and_garbage_are_tolerated()
    {
        using var server = new LocalHttpServer();
        var probe = world.NewView();
        probe.Camera.Viewport = MapWorld.MapRect;
        var centre = Centre(probe);
        var png = PngWriter.Solid(256, 256, 90, 90, 90);
        // The server has one good tile and one page that is no picture; the other tiles asked for
        // get a 404.
        server.MapBody($"/15/{centre.X}/{centre.Y}.png", png);
        server.MapBody($"/15/{centre.X + 1}/{centre.Y}.png", "<html>not a tile</html>"u8.ToArray());
        var cache = Path.Combine(world.Folder, "web-cache");
        var mark = world.Runtime.Log.Mark;

        var first = Loader(new HttpTileSource(server.Url("/{z}/{x}/{y}.png")), cache);
        var view = world.ReadyView(first);
        // However many frames the loads take, the view is done only when nothing is left to ask for.
        Assert.True(StepUntil(first, () => Settled(first, view), maxFrames: 200));
        // The 404s and the page were requested too, so this counts usable tiles, not requests.
        Assert.Equal(1, first.SourceFetches);
        Assert.True(first.SourceReachable);
        Assert.All(server.UserAgents, ua => Assert.Equal("FestivalGuide/1.0 (desktop)", ua));
        Assert.True(first.IsMissing(centre with { Y = centre.Y + 1 }), "a 404 is remembered as missing");
        Assert.Contains(world.Runtime.Log.Since(mark), e => e.Message.Contains("are not pictures"));
        var requestsAfterFirst = server.Requests.Count;
        // Once the view is settled, further frames must not ask again for tiles known to be
        // missing.
        world.Host.StepFrames(5);
        Assert.Equal(requestsAfterFirst, server.Requests.Count);
        view.Dismiss();

        // A new loader starts with empty memory but the same folder, so the good tile must come
        // from disk: no source fetch is counted, and its address is absent from the requests made
        // after the first run.
        var second = Loader(new HttpTileSource(server.Url("/{z}/{x}/{y}.png")), cache);
        var again = world.ReadyView(second);
        Assert.True(StepUntil(second, () => Settled(second, again), maxFrames: 200));
        Assert.Equal(0, second.SourceFetches);
        Assert.DoesNotContain($"/15/{centre.X}/{centre.Y}.png", server.Requests.Skip(requestsAfterFirst));
        Assert.True(second.IsMissing(centre with { X = centre.X + 1 }), "garbage was not cached as a tile");
        Assert.True(second.Cache.Contains(centre));
        again.Dismiss();
    }

    [Fact]
    public void An_unreachable_server_leaves_the_offline_map_and_is_not_asked_every_frame()
    {
        // In an interpolated string the doubled braces leave a literal {z}, {x} and {y} for the
        // source to fill in.
        var template = $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/{{z}}/{{x}}/{{y}}.png";
        var loader = Loader(new HttpTileSource(template));
        var view = world.ReadyView(loader);
        view.AddMarker(MapWorld.Festival, "1", "pin.png");
        Assert.True(StepUntil(loader, () => !loader.SourceReachable && loader.InFlight == 0));
        world.Host.Step();
        // A whole frame has passed since the failure and no new load has started.
        Assert.Equal(0, loader.InFlight);
        var commands = world.Host.Recorder!.Commands;
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == "offline map");
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == "Map tiles: 127.0.0.1");
        Assert.Contains(commands, c => c.Kind == DrawKind.Texture && c.Texture!.Name == "marker icons");
    }

    [Fact]
    public void The_memory_cache_keeps_the_recently_used_tiles_and_releases_the_rest()
    {
        var cache = new TileMemoryCache(2);
        var a = Texture.Solid(1, 1, Color.White);
        var b = Texture.Solid(1, 1, Color.White);
        var c = Texture.Solid(1, 1, Color.White);
        cache.Add(new TileKey(1, 0, 0), a);
        cache.Add(new TileKey(1, 1, 0), b);
        // Reading a makes b the least recently used, so adding c to a cache of two releases b;
        // without this read a would go.
        Assert.Same(a, cache.Get(new TileKey(1, 0, 0)));
        cache.Add(new TileKey(1, 0, 1), c);
        Assert.True(b.IsReleased);
        Assert.False(a.IsReleased || c.IsReleased);
        cache.Clear();
        Assert.True(a.IsReleased && c.IsReleased);
        Assert.Equal(0, cache.Count);
    }

    /// <summary>
    /// An address needs the http or https scheme and all of {z}, {x} and {y}: the third row lacks
    /// {y}, and the last two have other schemes.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1/{z}/{x}/{y}.png", true)]
    [InlineData("https://tiles.example/{z}/{x}/{y}", true)]
    [InlineData("http://127.0.0.1/{z}/{x}.png", false)]
    [InlineData("file:///etc/{z}/{x}/{y}", false)]
    [InlineData("ftp://host/{z}/{x}/{y}", false)]
    public void Only_http_templates_with_all_three_numbers_are_tile_addresses(string template, bool ok) =>
        Assert.Equal(ok, HttpTileSource.IsTemplate(template));

    public void Dispose() => world.Dispose();
}
