/*
 * Runs the programme update from HTTP answer to cards on screen, against a local server whose
 * answers the tests replace as they go. ProgrammeUpdater fetches a document and keeps the last
 * good copy in a folder, StartupUpdate does so within a time limit before the scene loads, and
 * ProgrammeRefresher checks again while the scene runs. They share the AppWorld folder, so a copy
 * kept by one updater is what the next one starts from. Scene tests must step frames after a
 * check, because its result is applied on a frame and not when the fetch ends.
 */
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Scenes;
using FestivalGuide.Testing;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

public sealed class ProgrammeUpdateTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    private readonly AppWorld world = new();

    public void Dispose()
    {
        server.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// Gives every title the same day and time, so documents built here differ only in titles and
    /// their order. Repeated titles are allowed and are used to test twins.
    /// </summary>
    private static string Doc(params string[] titles) =>
        Programmes.Of(titles.Select(t => Fixture.Item(t, "Friday", "", "Performance", "6:30:00 PM", "")).ToArray());

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Mapping a path again replaces its answer, which is how a test changes the server's mind
    /// between fetches. Each extra header must end in \r\n, since the text goes straight into the
    /// response head.
    /// </summary>
    private void Serve(string path, int status, string body, string headers = "") =>
        server.Map(path, async (s, c) =>
        {
            var bytes = Bytes(body);
            await LocalHttpServer.WriteHead(s, status, $"Content-Length: {bytes.Length}\r\n{headers}", c);
            await s.WriteAsync(bytes, c);
        });

    /// <summary>
    /// Uses the same folder that is handed to StartupUpdate.Run, so both see one cached copy.
    /// </summary>
    private ProgrammeUpdater Updater(string path) => new(server.Url(path), world.Folder);

    /// <summary>Steps until the refresher's check has started, waits for its fetch, and steps until it is applied.</summary>
    private void FinishCheck()
    {
        // Pending is null until a check is running, so the refresher is stepped until it appears.
        // The wait then blocks on the real network fetch, which stepping frames would not hurry.
        var refresher = world.Runtime.FindObjectOfType<ProgrammeRefresher>()!;
        Assert.True(world.Host.RunUntil(() => refresher.Pending is not null, 3), "no check started");
        Assert.True(refresher.Pending!.Wait(TimeSpan.FromSeconds(30)), "the check did not finish");
        // One frame takes the result (and asks for the scene again), the next builds it.
        world.Host.StepFrames(2);
    }

    [Fact]
    public async Task A_good_document_is_kept_and_asked_for_again_only_if_it_changed()
    {
        // The two validators sent here are what the second request must send back.
        Serve("/p.json", 200, Doc("Alpha", "Beta"), "ETag: \"v1\"\r\nLast-Modified: Fri, 04 Jun 2027 10:00:00 GMT\r\n");
        using var updater = Updater("/p.json");
        var first = await updater.FetchAsync();
        Assert.Equal(UpdateResult.Updated, first.Result);
        Assert.Equal(new[] { "Alpha", "Beta" }, updater.ReadCopy()!.Select(i => i.Activity));
        // With nothing cached there is nothing to compare against; a conditional request could
        // bring a 304 and leave the guide with no document.
        Assert.DoesNotContain("If-None-Match", server.Heads.Last());

        // A 304 has no body, so the titles read afterwards can only come from the copy kept by the
        // first fetch.
        Serve("/p.json", 304, "");
        Assert.Equal(UpdateResult.NotModified, (await updater.FetchAsync()).Result);
        var head = server.Heads.Last();
        Assert.Contains("If-None-Match: \"v1\"", head);
        Assert.Contains("If-Modified-Since: Fri, 04 Jun 2027 10:00:00 GMT", head);
        Assert.Equal(new[] { "Alpha", "Beta" }, updater.ReadCopy()!.Select(i => i.Activity));
    }

    /// <summary>
    /// Refused means the server answered 200 but the content is unusable, Failed that the status
    /// itself was an error. An empty 200 body is refused as no document, while an empty Items list
    /// is a document with no activity.
    /// </summary>
    [Theory]
    [InlineData(200, "<html>not a programme</html>", UpdateResult.Refused, "refused: it is not a programme document")]
    [InlineData(200, "{\"Items\":[]}", UpdateResult.Refused, "refused: it has no activity")]
    [InlineData(200, "", UpdateResult.Refused, "refused: it is not a programme document")]
    [InlineData(500, "oops", UpdateResult.Failed, "failed: the server answered 500")]
    [InlineData(404, "", UpdateResult.Failed, "failed: the server answered 404")]
    public async Task A_bad_answer_leaves_the_last_good_copy_with_one_log_line(int status, string body, UpdateResult result, string line)
    {
        Serve("/p.json", 200, Doc("Alpha"));
        using var updater = Updater("/p.json");
        await updater.FetchAsync();
        Serve("/p.json", status, body);
        // Taken after the good fetch, so the single warning can only come from the bad answer.
        var mark = world.Log.Mark;
        StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        var warnings = world.LogSince(mark, LogLevel.Warning);
        Assert.Contains(line, Assert.Single(warnings).Message);
        // Asks once more to see the result value itself, and shows that a second bad answer still
        // leaves Alpha in the copy.
        Assert.Equal(result, (await updater.FetchAsync()).Result);
        Assert.Equal(new[] { "Alpha" }, updater.ReadCopy()!.Select(i => i.Activity));
        // Even after a bad answer the start points the programme resource at the cached copy, so
        // the scene shows the last good document.
        Assert.Equal(updater.CachePath, world.Runtime.Resources.OverrideOf(FestivalApp.ProgrammeResource));
    }

    [Fact]
    public void A_slow_or_absent_server_gives_way_at_start_to_the_last_good_copy()
    {
        Serve("/p.json", 200, Doc("Alpha"));
        StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        // The gate is a task that nobody completes, so the answer never arrives and only the 300
        // ms limit ends the wait.
        server.MapGated("/p.json", Bytes(Doc("Never")), new TaskCompletionSource().Task);
        var mark = world.Log.Mark;
        StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromMilliseconds(300));
        Assert.Contains("took too long", Assert.Single(world.LogSince(mark, LogLevel.Warning)).Message);

        // No one listens on a closed port, so this covers a refused connection, as opposed to the
        // silent server above.
        var offline = $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/p.json";
        StartupUpdate.Run(world.Runtime, offline, world.Folder, TimeSpan.FromSeconds(10));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var game = world.Runtime.FindObjectOfType<GameManager>()!;
        // Alpha was fetched by the first start only, so after a timeout and a refused connection
        // it must have come from disk.
        Assert.Equal(new[] { "Alpha" }, game.data.Select(i => i.Activity));
    }

    [Fact]
    public void Stars_follow_their_activities_through_a_reordered_programme_and_updates_are_marked_until_opened()
    {
        // The two Betas are identical, so only their order among equals can tell which one was
        // starred.
        Serve("/p.json", 200, Doc("Alpha", "Beta", "Gamma", "Beta"));
        // Fetched on an earlier run: this start finds the same document and marks nothing.
        using (var earlier = Updater("/p.json")) earlier.FetchAsync().GetAwaiter().GetResult();
        StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        // Starred as 3 and then 0, on purpose not in list order.
        list.eventPanelList[3].favouriteButton!.ToggleSelection();   // the second Beta
        list.eventPanelList[0].favouriteButton!.ToggleSelection();   // Alpha
        world.Host.Step();

        // Reordered, one removed, one new, one changed (a new time for Alpha).
        var changed = Programmes.Of(
            Fixture.Item("Delta", "Friday", "", "Performance", "6:30:00 PM", ""),
            Fixture.Item("Beta", "Friday", "", "Performance", "6:30:00 PM", ""),
            Fixture.Item("Beta", "Friday", "", "Performance", "6:30:00 PM", ""),
            Fixture.Item("Alpha", "Friday", "", "Performance", "8:00:00 PM", ""));
        Serve("/p.json", 200, changed);
        // Starts a check now instead of waiting for the refresher's interval.
        world.Runtime.FindObjectOfType<ProgrammeRefresher>()!.CheckNow();
        FinishCheck();
        Assert.Equal(new[] { "Delta", "Beta", "Beta", "Alpha" }, world.Runtime.FindObjectOfType<GameManager>()!.data.Select(d => d.Activity));
        world.Host.StepFrames(2);

        // Applying the update loaded the scene again, so the list found earlier belongs to the old
        // scene and must be looked up anew.
        list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        var stored = new PreferenceArrays(world.Runtime.Preferences, world.Log).LoadIntArray(FavouriteButton.PreferenceKey);
        // Old position 3, the second Beta, becomes 2, and old position 0, Alpha, becomes 3. Alpha
        // keeps its star although its time changed.
        Assert.Equal(new[] { 2, 3 }, stored);                        // the second Beta, then Alpha, as they were starred
        Assert.True(list.eventPanelList[2].favouriteButton!.selected);
        Assert.True(list.eventPanelList[3].favouriteButton!.selected);
        // The first Beta must not pick up its twin's star.
        Assert.False(list.eventPanelList[1].favouriteButton!.selected);
        Assert.Contains(CardMarks.New, list.eventPanelList[0].time!.Text);
        Assert.Contains(CardMarks.Changed, list.eventPanelList[3].time!.Text);
        // Beta only moved from 1 to 1 or 3 to 2, and a move alone does not make an activity new.
        Assert.DoesNotContain(CardMarks.New, list.eventPanelList[1].time!.Text);

        // Opening the details is what counts as having seen the update, so the mark goes from that
        // card on the next frame.
        list.eventPanelList[0].MoreInfoClick();
        world.Host.Step();
        Assert.DoesNotContain(CardMarks.New, list.eventPanelList[0].time!.Text);
        Assert.Contains("Programme updated from", string.Join('\n', world.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void The_help_panel_takes_an_http_address_and_checks_it_at_once()
    {
        Serve("/p.json", 200, Doc("Alpha", "Omega"));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var setting = world.Runtime.FindObjectsOfType<ProgrammeAddressSetting>().Single();
        // A well-formed address with the wrong scheme, so the refusal rests on the scheme and not
        // on parsing.
        setting.field!.Text = "file:///etc/passwd";
        setting.Save();
        Assert.Equal("That is not an http:// or https:// address.", setting.status!.Text);
        // The refused address must not leave an updater behind for the refresher to use.
        Assert.Null(world.Runtime.Services.Get<ProgrammeUpdater>());

        setting.field.Text = server.Url("/p.json");
        setting.Save();
        // The address is stored as well as used. No programme was fetched before this, so the
        // titles below prove that saving also started a check.
        Assert.Equal(server.Url("/p.json"), world.Runtime.Preferences.GetString(ProgrammeAddressSetting.PreferenceKey));
        FinishCheck();
        Assert.Equal(new[] { "Alpha", "Omega" }, world.Runtime.FindObjectOfType<GameManager>()!.data.Select(d => d.Activity));
    }
}
