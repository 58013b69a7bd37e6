/*
 * Puts the programme updater up against bad redirects, blocked or failing files and an endless
 * answer, and checks the log, the result and the copy left on disk. The tests first fetch a good
 * document where a last good copy matters, then break one thing and fetch again. Alpha stands for
 * the old document and Beta for the new one, so the titles read back tell which of them is in use.
 * File faults come from real folders in the way or from FailingUpdaterFiles, and the deadline from
 * a fake clock.
 */
using System.Text;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Testing;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;
using Microsoft.Extensions.Time.Testing;

namespace FestivalGuide.Tests.Updates;

/// <summary>Hostile servers and failing disks: the updater says so in one line and the guide keeps its last good copy.</summary>
public sealed class ProgrammeUpdaterFaultTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    private readonly AppWorld world = new();

    public void Dispose()
    {
        server.Dispose();
        world.Dispose();
    }

    private static string Doc(params string[] titles) =>
        Programmes.Of(titles.Select(t => Fixture.Item(t, "Friday", "", "Performance", "6:30:00 PM", "")).ToArray());

    /// <summary>
    /// The location goes into the header as given, so it may be relative, absolute or malformed.
    /// </summary>
    private void Redirect(string path, string location) =>
        server.Map(path, (s, c) => LocalHttpServer.WriteHead(s, 302, $"Location: {location}\r\nContent-Length: 0\r\n", c));

    /// <summary>
    /// Null means there is no readable copy, which the tests must be able to tell from a copy with
    /// other titles.
    /// </summary>
    private List<string>? Titles(ProgrammeUpdater updater) => updater.ReadCopy()?.Select(i => i.Activity).ToList();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("data:text/plain;base64,SGVsbG8=")]
    [InlineData("unix:/tmp/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1:{port}/x")]
    [InlineData("gopher://127.0.0.1:{port}/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("http:///x")]
    public async Task A_redirect_anywhere_but_http_or_https_is_refused_in_one_line_at_start_and_later(string location)
    {
        server.MapBody("/p.json", Encoding.UTF8.GetBytes(Doc("Alpha")));
        using (var first = new ProgrammeUpdater(server.Url("/p.json"), world.Folder)) await first.FetchAsync();
        // The {port} cases point back at this same server, so a client that did follow them would
        // reach something that listens.
        Redirect("/p.json", location.Replace("{port}", server.Port.ToString()));
        // Any other path now answers with a valid programme titled Followed, so a redirect that
        // was followed would show in the titles.
        server.MapAnyPath(Encoding.UTF8.GetBytes(Doc("Followed")));

        var mark = world.Log.Mark;
        var updater = StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        // Counts entries of every level, not only warnings, so a second line of any kind fails the
        // test.
        var line = Assert.Single(world.Log.Since(mark)).Message;
        Assert.Contains("only http and https redirects are followed", line);
        Assert.DoesNotContain("passwd", line);

        var later = await updater.FetchAsync();
        Assert.Equal(UpdateResult.Failed, later.Result);
        // No Fault means the refusal is handled as an ordinary outcome and not as an unexpected
        // exception.
        Assert.Null(later.Fault);
        // One request each for the first fetch, the start and the later fetch. A followed redirect
        // would add a fourth entry.
        Assert.Equal(new[] { "/p.json", "/p.json", "/p.json" }, server.Requests);
        Assert.Equal(new[] { "Alpha" }, Titles(updater));
    }

    [Fact]
    public async Task Http_redirects_are_followed_a_few_times_and_a_loop_is_given_up()
    {
        // Covers a relative and then an absolute location, two hops in all, which is within the
        // limit.
        Redirect("/p.json", "/moved.json");
        Redirect("/moved.json", server.Url("/final.json"));
        server.MapBody("/final.json", Encoding.UTF8.GetBytes(Doc("Alpha")));
        using var updater = new ProgrammeUpdater(server.Url("/p.json"), world.Folder);
        Assert.Equal(UpdateResult.Updated, (await updater.FetchAsync()).Result);
        Assert.Equal(new[] { "Alpha" }, Titles(updater));

        // The path now redirects to itself, so only the hop limit can end the fetch.
        Redirect("/p.json", "/p.json");
        var looping = await updater.FetchAsync();
        Assert.Equal(UpdateResult.Failed, looping.Result);
        Assert.Contains($"redirects more than {ProgrammeUpdater.MaxRedirects} times", looping.LogLine);
    }

    /// <summary>
    /// The two cases show the order of writing. With the document's temporary file blocked, the old
    /// Alpha stays; with the metadata's blocked, the document is already in place and Beta is used.
    /// </summary>
    [Theory]
    [InlineData("programme.json.tmp", new[] { "Alpha" })]
    [InlineData("programme.meta.json.tmp", new[] { "Beta" })]
    public void A_folder_in_the_place_of_a_temporary_file_is_one_warning_at_start(string blocked, string[] inUse)
    {
        server.MapBody("/p.json", Encoding.UTF8.GetBytes(Doc("Alpha")));
        StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        // A folder with that name makes it impossible to create the file there, whatever rights
        // the test runs with.
        Directory.CreateDirectory(Path.Combine(world.Folder, blocked));
        server.MapBody("/p.json", Encoding.UTF8.GetBytes(Doc("Beta")));

        var mark = world.Log.Mark;
        var updater = StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        var warning = Assert.Single(world.Log.Since(mark));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(world.Folder, warning.Message);
        Assert.Equal(inUse, Titles(updater));
        Assert.Equal(updater.CachePath, world.Runtime.Resources.OverrideOf(FestivalApp.ProgrammeResource));
    }

    [Fact]
    public async Task Each_file_step_failing_in_turn_gives_one_warning_and_a_whole_copy()
    {
        server.MapBody("/p.json", Encoding.UTF8.GetBytes(Doc("Alpha")), 200);
        using (var first = new ProgrammeUpdater(server.Url("/p.json"), world.Folder)) await first.FetchAsync();
        server.MapBody("/p.json", Encoding.UTF8.GetBytes(Doc("Beta")));
        // Gives each attempt its own folder holding the Alpha document but not its metadata, so
        // one step's damage cannot reach the next.
        string Folder(string name)
        {
            var folder = Path.Combine(world.Folder, name);
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(world.Folder, ProgrammeUpdater.CacheFile), Path.Combine(folder, ProgrammeUpdater.CacheFile));
            return folder;
        }
        // With FailAt left unset this run only records the file calls, and its count sets how many
        // steps the loop below must break.
        var counting = new FailingUpdaterFiles();
        using (var probe = new ProgrammeUpdater(server.Url("/p.json"), Folder("probe"), files: counting)) await probe.FetchAsync();
        // Makes sure both moves are among the recorded calls; otherwise the loop could pass
        // without ever breaking them.
        Assert.Contains("move programme.json.tmp", counting.Calls);
        Assert.Contains("move programme.meta.json.tmp", counting.Calls);

        // FailAt counts from 1, so the loop fails the first call, then the second, up to the last
        // one recorded.
        for (var step = 1; step <= counting.Calls.Count; step++)
        {
            var folder = Folder("step" + step);
            var files = new FailingUpdaterFiles { FailAt = step };
            using var updater = new ProgrammeUpdater(server.Url("/p.json"), folder, files: files);
            var outcome = await updater.FetchAsync();
            Assert.Null(outcome.Fault);
            // Some steps may fail without spoiling the update, so Updated is accepted too; any
            // other outcome has to be a warning.
            Assert.True(outcome.Result == UpdateResult.Updated || outcome.IsWarning, $"step {step}: {outcome}");
            // A new updater with ordinary file access reads the folder as the next start would.
            // Either document is acceptable, but a missing, mixed or cut-off one is not.
            using var after = new ProgrammeUpdater(server.Url("/p.json"), folder);
            var titles = Titles(after);
            Assert.True(titles is ["Alpha"] or ["Beta"], $"step {step} ({string.Join(", ", files.Calls)}): {string.Join(",", titles ?? [])}");
        }
    }

    [Fact]
    public async Task A_server_dripping_its_answer_meets_the_whole_fetch_deadline_and_the_next_check_comes_on_time()
    {
        // Drives the updater's deadline only; the server's own delay runs in real time.
        var time = new FakeTimeProvider();
        server.Map("/p.json", async (s, c) =>
        {
            // Promises 100000 bytes but sends one about every 20 ms, which would take over half an
            // hour. Bytes keep coming, so a limit on silence alone would not end this fetch.
            await LocalHttpServer.WriteHead(s, 200, "Content-Length: 100000\r\n", c);
            while (!c.IsCancellationRequested)
            {
                await s.WriteAsync(new byte[] { (byte)' ' }, c);
                await s.FlushAsync(c);
                await Task.Delay(20, c);
            }
        });
        var updater = new ProgrammeUpdater(server.Url("/p.json"), world.Folder, deadline: TimeSpan.FromSeconds(60), time: time);
        // The refresher takes its updater from the services, so it must be set before the scene
        // loads.
        world.Runtime.Services.Set(updater);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var refresher = world.Runtime.FindObjectOfType<ProgrammeRefresher>()!;
        var mark = world.Log.Mark;

        refresher.CheckNow();
        world.Host.Step();
        var startedAt = world.Runtime.Clock.UnscaledTime;
        var pending = refresher.Pending!;
        // The fake clock may move only once the request has reached the server; the fetch and its
        // deadline are then under way.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, TimeSpan.FromSeconds(30)));
        // At 59 s the fetch must still be running; two more seconds make 61 and pass the 60 s
        // deadline.
        time.Advance(TimeSpan.FromSeconds(59));
        Assert.False(pending.IsCompleted);
        time.Advance(TimeSpan.FromSeconds(2));
        await pending;
        world.Host.Step();
        Assert.Contains("did not arrive whole within 60 s", Assert.Single(world.LogSince(mark, LogLevel.Warning)).Message);

        // The schedule holds: the next check is a quarter of an hour after the one that was cut off.
        Assert.True(world.Host.RunUntil(() => refresher.Pending is not null, 400, delta: 5));
        Assert.InRange(world.Runtime.Clock.UnscaledTime - startedAt, ProgrammeRefresher.IntervalSeconds, ProgrammeRefresher.IntervalSeconds + 10);
    }
}
