/*
 * Plays successive starts of the guide against one scratch folder and a local HTTP server, and
 * checks that the same three titles stay starred when the served programme is turned back to
 * front. A test stars them through StartWithThreeStars, swaps the document with Serve and calls
 * Start again. Start disposes the earlier host and builds a new runtime, so only what lies in the
 * folder carries over. Serve has to come before Start, since the fetch happens inside it.
 */
using System.Text;
using System.Text.Json.Nodes;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Scenes;
using FestivalGuide.Testing;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

/// <summary>
/// Whole starts of the guide on one data folder, with a programme server that reorders the
/// programme and a disk that fails at a chosen step: the stars stay on their activities.
/// </summary>
public sealed class StarsThroughUpdatesTests : IDisposable
{
    private static readonly string[] Starred = { "Light Weave", "Local History Walk", "Vintage Record Fair" };
    private readonly LocalHttpServer server = new();
    private readonly ScratchFolder scratch = new("fg-stars-");
    private readonly string folder;
    private HeadlessHost? host;

    public StarsThroughUpdatesTests() => folder = scratch.Root;

    public void Dispose()
    {
        host?.Dispose();
        server.Dispose();
        scratch.Dispose();
    }

    private static string Sample => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "saveFile_5.json"));

    /// <summary>The sample with its activities in the opposite order.</summary>
    private static string Reordered()
    {
        var doc = JsonNode.Parse(Sample)!;
        // Each node is cloned because a JsonNode can have only one parent: the new array would
        // throw on items still attached to the parsed document.
        var items = doc["Items"]!.AsArray().Select(n => n!.DeepClone()).Reverse().ToArray();
        doc["Items"] = new JsonArray(items);
        return doc.ToJsonString();
    }

    private void Serve(string document) => server.MapBody("/p.json", Encoding.UTF8.GetBytes(document));

    /// <summary>One start: the start-up fetch, then (unless killed right after it) the main scene.</summary>
    private Runtime Start(IUpdaterFiles? files = null, bool killedAfterFetch = false)
    {
        // The earlier host goes first, so that a start does not share the folder with a runtime
        // that is still alive. It is null on the first start.
        host?.Dispose();
        var runtime = FestivalApp.CreateRuntime(folder, random: new SeededRandom(7));
        host = new HeadlessHost(runtime);
        StartupUpdate.Run(runtime, server.Url("/p.json"), folder, TimeSpan.FromSeconds(10), files: files);
        // Without the main scene, nothing that works inside a scene gets a chance to run, so the
        // next start has only the folder to go by.
        if (killedAfterFetch) return runtime;
        runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        host.StepFrames(3);
        return runtime;
    }

    private static EventPanelManager List(Runtime runtime) => runtime.FindObjectOfType<EventPanelManager>()!;

    /// <summary>
    /// Reads the stars twice, from the buttons on screen and from the saved preference, and fails
    /// if they differ. Both are sorted by title, so a changed order of the list does not matter.
    /// </summary>
    private static string[] StarredTitles(Runtime runtime)
    {
        var list = List(runtime);
        var shown = list.eventPanelList.Where(c => c.favouriteButton!.selected).Select(c => c.eventItem!.Activity).Order().ToArray();
        // What the store holds is what the next start shows.
        var data = runtime.FindObjectOfType<GameManager>()!.data;
        // The stored numbers are positions in the programme now in use. After a reversal the same
        // title has another number, so a number left over from the old order would give another
        // title here.
        var stored = new PreferenceArrays(runtime.Preferences, runtime.Log).LoadIntArray(FavouriteButton.PreferenceKey).Select(id => data[id].Activity).Order().ToArray();
        Assert.Equal(shown, stored);
        return shown;
    }

    private Runtime StartWithThreeStars()
    {
        Serve(Sample);
        var runtime = Start();
        var list = List(runtime);
        foreach (var title in Starred) list.eventPanelList.First(c => c.eventItem!.Activity == title).favouriteButton!.ToggleSelection();
        host!.StepFrames(2);
        Assert.Equal(Starred.Order(), StarredTitles(runtime));
        return runtime;
    }

    [Fact]
    public void A_failed_update_of_the_validators_and_a_restart_that_finds_the_same_bytes_keep_Light_Weave_starred()
    {
        StartWithThreeStars();
        var blocked = Path.Combine(folder, ProgrammeUpdater.MetaFile + ".tmp");
        // A folder standing at the path of the temporary file makes writing that file fail, while
        // other files in the data folder can still be written.
        Directory.CreateDirectory(blocked);
        Serve(Reordered());

        var failed = Start();
        Assert.Equal(Starred.Order(), StarredTitles(failed));
        Directory.Delete(blocked);
        var again = Start();
        // The same bytes again: nothing is fetched anew, and the programme in use is the reordered one.
        Assert.DoesNotContain(again.Log.Entries, e => e.Message.Contains("Programme updated", StringComparison.Ordinal));
        // Item i of the sample stands i places from the end once reversed: i = 0 becomes ^1, the
        // last item. This proves that the reversed programme is in use, so the stars were really
        // put to the test.
        Assert.Equal("Light Weave", again.FindObjectOfType<GameManager>()!.data[^(1 + SampleIndex("Light Weave"))].Activity);
        Assert.Equal(Starred.Order(), StarredTitles(again));
    }

    private static int SampleIndex(string title) =>
        JsonNode.Parse(Sample)!["Items"]!.AsArray().Select(n => (string)n!["Activity"]!).ToList().IndexOf(title);

    /// <summary>
    /// Gives 28 cases: each of the 14 steps once with the main scene shown and once stopped right
    /// after the fetch.
    /// </summary>
    public static TheoryData<int, bool> EveryFileStep()
    {
        var data = new TheoryData<int, bool>();
        // A start with a kept copy makes 14 file calls; every one of them fails once.
        for (var step = 1; step <= 14; step++)
        {
            data.Add(step, false);
            data.Add(step, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryFileStep))]
    public void Whatever_file_step_of_an_update_fails_the_stars_stay_on_their_activities_then_and_after_a_restart(int step, bool killedAfterFetch)
    {
        StartWithThreeStars();
        Serve(Reordered());
        var files = new FailingUpdaterFiles { FailAt = step };
        var failed = Start(files, killedAfterFetch);
        // If the start made fewer calls than the step asked for, nothing would have failed and the
        // case would prove nothing.
        Assert.True(files.Calls.Count >= step, string.Join(", ", files.Calls));
        // A start stopped after the fetch has no list to read, so its stars are checked only from
        // the next start on.
        if (!killedAfterFetch) Assert.Equal(Starred.Order(), StarredTitles(failed));

        // These two starts use the default file access, with no failure planted. The first must
        // recover, and the second shows that what the first left on disk is sound too.
        var restarted = Start();
        Assert.Equal(Starred.Order(), StarredTitles(restarted));
        var again = Start();
        Assert.Equal(Starred.Order(), StarredTitles(again));
    }
}
