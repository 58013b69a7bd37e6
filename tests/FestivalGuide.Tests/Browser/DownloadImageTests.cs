/*
 * Drives a DownloadImage component against a local HTTP server and checks which picture its Image
 * element ends up showing. The constructor puts both components on one scene object, registers an
 * ImageFetcher as a service and maps two good PNGs. A load has two stages: LoadImage starts a
 * fetch, exposed as LastFetch, and stepping the host later hands the result to the element and
 * ends IsLoading. Tests therefore await the task first and run the host second, which the Load
 * helper does in one go. The race tests hold an answer back with a TaskCompletionSource to fix the
 * order of arrival.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Tests.Support;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Tests.Browser;

public sealed class DownloadImageTests : IDisposable
{
    /// <summary>
    /// Byte limit given to the fetchers set up here: 262,144. The oversized cases scale with it:
    /// /endless is mapped with 1,048,576 and /declared-huge announces 26,214,400.
    /// </summary>
    private const long Cap = 256 * 1024;
    private readonly AppWorld world = new();
    private readonly LocalHttpServer server = new();
    private readonly Image element;
    private readonly Sprite defaultPicture = Sprite.FromTexture(Texture.Solid(4, 4, new Color(0.5f, 0.5f, 0.5f, 1f), "default"));
    private readonly DownloadImage loader;

    public DownloadImageTests()
    {
        // Generous for answers that come, so a busy machine cannot turn them into time-outs.
        world.Runtime.Services.Set(new ImageFetcher { Timeout = TimeSpan.FromSeconds(20), MaxBytes = Cap });
        var picture = world.LoadScene(_ => { }).CreateObject("Picture");
        element = picture.AddComponent<Image>();
        // Must be set before the host steps: nothing else hands defaultPicture to the loader, yet
        // LoadDefault has to bring this very sprite back.
        element.Sprite = defaultPicture;
        loader = picture.AddComponent<DownloadImage>();
        loader._material = element;
        world.Host.Step();
        server.MapBody("/red.png", PngWriter.Solid(640, 480, 255, 0, 0));
        server.MapBody("/blue.png", PngWriter.Solid(8, 8, 0, 0, 255));
    }

    [Fact]
    public async Task A_png_arrives_as_a_picture_of_100_pixels_per_unit_pivoted_in_the_middle()
    {
        await Load(server.Url("/red.png"));

        var shown = element.Sprite!;
        Assert.NotSame(defaultPicture, shown);
        Assert.Equal(new RectF(0, 0, 640, 480), shown.Region);
        Assert.Equal(100f, shown.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), shown.Pivot);
        // 640 / 100 by 480 / 100 gives 6.4 by 4.8 units.
        Assert.Equal(new Vector2(6.4f, 4.8f), new Vector2(shown.Region.Width, shown.Region.Height) / shown.PixelsPerUnit);
        Assert.Equal((byte)255, shown.Texture.Pixels[0]);
        Assert.Equal((byte)0, shown.Texture.Pixels[1]);
    }

    /// <summary>
    /// A null warning means the failure must leave no warning in the log; otherwise a single entry
    /// must hold both the address and the given fragment.
    /// </summary>
    [Theory]
    [InlineData("missing", null)]
    [InlineData("refused", null)]
    [InlineData("endless", "larger than")]
    [InlineData("declared-huge", "larger than")]
    [InlineData("garbage", "not shown")]
    [InlineData("huge-dimensions", "pixels")]
    [InlineData("chunk-past-end", "runs past the end")]
    [InlineData("not-web", "http")]
    public async Task A_failed_download_leaves_the_shown_picture_in_place(string kind, string? warning)
    {
        await Load(server.Url("/blue.png"));
        var before = element.Sprite!;
        // Kinds without an arm of their own double as the server path, so "endless" becomes
        // /endless.
        var url = kind switch
        {
            "missing" => server.Url("/nothing-here.png"),
            "refused" => $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/a.png",
            "not-web" => "file:///etc/passwd",
            _ => server.Url("/" + kind),
        };
        server.MapEndless("/endless", 4 * Cap);
        server.Map("/declared-huge", (s, c) => LocalHttpServer.WriteHead(s, 200, $"Content-Length: {Cap * 100}\r\n", c));
        server.MapBody("/garbage", Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray());
        server.MapBody("/huge-dimensions", PngWriter.Claiming(5000, 5000));
        server.MapBody("/chunk-past-end", PngWriter.ChunkPastEnd(32, 32));
        // Taken after the first load, so entries from the blue picture cannot count towards the
        // check.
        var mark = world.Runtime.Log.Mark;

        await Load(url);

        Assert.Same(before, element.Sprite);
        // Keeping the sprite is not enough: the failed load must not have released the texture it
        // still draws from.
        Assert.False(before.Texture.IsReleased);
        var warnings = world.Runtime.Log.Since(mark).Where(e => e.Level >= LogLevel.Warning).ToList();
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, e => e.Message.Contains(url, StringComparison.Ordinal) && e.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_stalled_download_times_out_on_the_fetchers_clock_and_leaves_the_picture()
    {
        await Load(server.Url("/blue.png"));
        var before = element.Sprite!;
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        // With a fake clock the 15 s limit is passed by advancing 16 s, not by waiting. The
        // service has to be replaced before LoadImage for this load to use it.
        var fetcher = new ImageFetcher { Timeout = TimeSpan.FromSeconds(15), MaxBytes = Cap, Time = time };
        world.Runtime.Services.Set(fetcher);
        server.MapStalled("/stalled");
        var mark = world.Runtime.Log.Mark;

        loader.LoadImage(server.Url("/stalled"));
        // The limit is set before the request goes out; once it has arrived, the clock can run out.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Contains("/stalled"), TimeSpan.FromSeconds(30)));
        time.Advance(TimeSpan.FromSeconds(16));
        await loader.LastFetch!;
        Assert.True(world.Host.RunUntil(() => !loader.IsLoading, 10));

        Assert.Same(before, element.Sprite);
        Assert.Contains(world.Runtime.Log.Since(mark), e => e.Level == LogLevel.Warning && e.Message.Contains("within 15 s"));
    }

    [Fact]
    public async Task A_slow_picture_cannot_replace_the_default_shown_after_it()
    {
        var gate = new TaskCompletionSource();
        server.MapGated("/slow.png", PngWriter.Solid(16, 16, 0, 255, 0), gate.Task);

        loader.LoadImage(server.Url("/slow.png"));
        var slow = loader.LastFetch!;
        world.Host.StepFrames(3);
        loader.LoadDefault();
        gate.SetResult();
        // Awaiting the late fetch and then stepping gives the stale result its chance to be
        // applied; without both, the assertion could pass merely because nothing had arrived yet.
        await slow;
        world.Host.StepFrames(10);

        Assert.Same(defaultPicture, element.Sprite);
        Assert.False(loader.IsLoading);
    }

    [Fact]
    public async Task A_slow_picture_cannot_replace_a_later_one_that_arrived_first()
    {
        var gate = new TaskCompletionSource();
        server.MapGated("/slow.png", PngWriter.Solid(16, 16, 0, 255, 0), gate.Task);

        loader.LoadImage(server.Url("/slow.png"));
        // Held separately because the next load replaces LastFetch, and the late task still has to
        // be awaited.
        var slow = loader.LastFetch!;
        await Load(server.Url("/blue.png"));
        gate.SetResult();
        await slow;
        world.Host.StepFrames(10);

        // The width tells the pictures apart: 8 for the blue one, 16 for the slow one.
        Assert.Equal(8, element.Sprite!.Texture.Width);
    }

    [Fact]
    public async Task Pictures_no_longer_shown_are_released_but_the_default_is_kept()
    {
        await Load(server.Url("/red.png"));
        var red = element.Sprite!.Texture;
        await Load(server.Url("/blue.png"));
        var blue = element.Sprite!.Texture;
        Assert.True(red.IsReleased);
        Assert.False(blue.IsReleased);

        // The change back happens inside this call: blue is released and the default shown without
        // a host step.
        loader.LoadDefault();

        Assert.True(blue.IsReleased);
        Assert.Same(defaultPicture, element.Sprite);
        Assert.False(defaultPicture.Texture.IsReleased);
    }

    [Fact]
    public async Task The_picture_is_handed_over_by_the_polling_step_not_by_the_download_thread()
    {
        loader.LoadImage(server.Url("/blue.png"));
        await loader.LastFetch!;

        // The fetch is complete but the host has not stepped since, so the element must still hold
        // the default.
        Assert.Same(defaultPicture, element.Sprite);
        Assert.True(world.Host.RunUntil(() => !loader.IsLoading, 10));
        Assert.NotSame(defaultPicture, element.Sprite);
    }

    [Fact]
    public async Task A_picture_asked_for_while_hidden_is_fetched_once_shown()
    {
        var mark = world.Runtime.Log.Mark;
        loader.SceneObject.SetActive(false);
        loader.LoadImage(server.Url("/blue.png"));
        // Hiding defers the request itself, so there is no task yet. SetActive(true) starts it at
        // once, which is why LastFetch can be awaited below without a step.
        Assert.Null(loader.LastFetch);

        loader.SceneObject.SetActive(true);
        await loader.LastFetch!;
        Assert.True(world.Host.RunUntil(() => !loader.IsLoading, 10));

        Assert.Equal(8, element.Sprite!.Texture.Width);
        Assert.DoesNotContain(world.Runtime.Log.Since(mark), e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public async Task Closing_during_a_download_fetches_it_again_when_shown_again()
    {
        var gate = new TaskCompletionSource();
        server.MapGated("/slow.png", PngWriter.Solid(16, 16, 0, 255, 0), gate.Task);
        loader.LoadImage(server.Url("/slow.png"));
        var first = loader.LastFetch!;

        // Hide first, open the gate second, so that the request is still unanswered when it is
        // cancelled. Cancellation comes back as a status, so awaiting the first task does not
        // throw. The gate stays open, and the repeated request is answered without waiting.
        loader.SceneObject.SetActive(false);
        gate.SetResult();
        Assert.Equal(ImageFetchStatus.Cancelled, (await first).Status);
        loader.SceneObject.SetActive(true);
        await loader.LastFetch!;
        Assert.True(world.Host.RunUntil(() => !loader.IsLoading, 10));

        Assert.Equal(16, element.Sprite!.Texture.Width);
    }

    [Fact]
    public async Task The_static_download_completes_with_a_picture_or_with_none()
    {
        // Needs no host step, unlike a load through the component: awaiting the call yields the
        // finished sprite, or null for a path the server does not have.
        var picture = await DownloadImage.GetRemoteTexture(server.Url("/blue.png"));
        Assert.Equal((8, 100f), (picture!.Texture.Width, picture.PixelsPerUnit));
        Assert.Null(await DownloadImage.GetRemoteTexture(server.Url("/nothing-here.png")));
    }

    /// <summary>
    /// Starts a load, waits for its fetch, then runs the host until the loader is idle. It asserts
    /// that loading ended, not that it succeeded, so failing addresses go through it too. The
    /// component must be active, since a hidden one starts no fetch to await.
    /// </summary>
    private async Task Load(string url)
    {
        loader.LoadImage(url);
        await loader.LastFetch!;
        Assert.True(world.Host.RunUntil(() => !loader.IsLoading, 10));
    }

    /// <summary>
    /// xUnit builds a new instance per test, so the server and the world live for one test and
    /// share nothing with the next.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        world.Dispose();
    }
}
