/*
 * Drives the running guide through programme updates and reads what it shows: the freshness line,
 * the notice, the window of changes and the file that keeps the last summary. Tests share a local
 * server, an app world and a clock they move by hand. The usual path is Serve, then Start for a
 * fetch at start-up or CheckAgain for one while the guide runs, and then a look at Status.
 * CheckAgain needs a main scene, because it finds the refresher there.
 */
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Testing;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;
using NodaTime;

namespace FestivalGuide.Tests.Updates;

/// <summary>
/// The guide on a programme address: the line at the head of the list says how fresh the
/// programme is on the festival clock, and after an update what changed, which opens the list of
/// changes (starred first), each leading to its activity.
/// </summary>
public sealed class WhatChangedTests : IDisposable
{
    /// <summary>
    /// The expected texts derive from this moment: "Friday 14:02" as it stands, and "Friday 14:17"
    /// once a test has added 15 minutes.
    /// </summary>
    private static readonly Instant Friday1402 = FestivalCalendar.Festival.At(FestivalDay.Friday, new LocalTime(14, 2));
    private readonly LocalHttpServer server = new();
    private readonly AppWorld world = new();
    /// <summary>
    /// The festival clock reads this field through a lambda each time it is asked, so adding to it
    /// moves the time of a running guide.
    /// </summary>
    private Instant now = Friday1402;

    public WhatChangedTests()
    {
        // The clock is set before any Start, so that the first fetch is already stamped with the
        // test's time and not the machine's.
        world.Runtime.Services.Set(new FestivalClock(() => now));
        // The guide came with the first programme: its first fetch finds nothing new.
        world.UseProgramme(Before);
    }

    public void Dispose()
    {
        server.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// All activities end at 11 PM on Friday and share the other fields, so title, venue and start
    /// are the only things that can differ between two programmes.
    /// </summary>
    private static object Item(string title, string venue, string friday) => new
    {
        Activity = title, Description = "", Venue = venue, StartFriday = friday, EndFriday = "11:00:00 PM",
        StartSaturday = "", EndSaturday = "", Days = "Friday", Fee = "", Target = "", Facilities = "", Category = "Music",
        LatLon = "52.95, -1.15", ImageURL = "",
    };

    private static readonly string Before = Programmes.Of(
        Item("Balloon Orchestra", "Station Forecourt", "6:00:00 PM"),
        Item("Board Games", "Hockley Hall", "5:00:00 PM"),
        Item("Canal Songs", "Canal Basin Towpath", "7:30:00 PM"));

    /// <summary>
    /// Against Before, Board Games has a new venue, Canal Songs a new time, Harbour Lights is added
    /// and Balloon Orchestra is missing: 2 changed, 1 new, 1 cancelled.
    /// </summary>
    private static readonly string After = Programmes.Of(
        Item("Board Games", "Canal Basin", "5:00:00 PM"),
        Item("Harbour Lights", "Canal Basin", "9:00:00 PM"),
        Item("Canal Songs", "Canal Basin Towpath", "7:45:00 PM"));

    private void Serve(string doc) => server.MapBody("/p.json", Encoding.UTF8.GetBytes(doc));

    /// <summary>
    /// Looked up anew on each use, because loading the main scene again builds another status
    /// object and a kept reference would point to the old one.
    /// </summary>
    private ProgrammeStatus Status => world.Runtime.FindObjectOfType<ProgrammeStatus>()!;

    private void Start()
    {
        // The fetch comes before the scene is loaded, so the scene opens on the programme and
        // summary that the fetch left behind.
        StartupUpdate.Run(world.Runtime, server.Url("/p.json"), world.Folder, TimeSpan.FromSeconds(10));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
    }

    private void CheckAgain()
    {
        var refresher = world.Runtime.FindObjectOfType<ProgrammeRefresher>()!;
        refresher.CheckNow();
        // Pending may not be set until a frame has run, so frames are stepped until it is. Only
        // then is there a task to wait for, and the frames after the wait let the scene take in
        // its result.
        Assert.True(world.Host.RunUntil(() => refresher.Pending is not null, 3), "no check started");
        Assert.True(refresher.Pending!.Wait(TimeSpan.FromSeconds(30)), "the check did not finish");
        world.Host.StepFrames(3);
    }

    [Fact]
    public void The_line_tells_the_age_of_the_programme_by_the_minute_and_says_when_the_guide_is_offline()
    {
        Serve(Before);
        Start();
        Assert.True(Status.line!.ActiveSelf);
        Assert.Equal("Updated just now", Status.freshness!.Text);
        Assert.False(Status.changesButton!.SceneObject.ActiveSelf, "the programme the guide came with did not change");

        // Only the clock moves here, with no new fetch, so the text has to be worked out again
        // from the time while the guide runs.
        now += Duration.FromMinutes(10);
        world.Host.Step();
        Assert.Equal("Updated 10 minutes ago", Status.freshness.Text);

        // An error status counts as offline just as a dead server does. The clock now stands at
        // 14:12, but the line must name 14:02, the time of the last check that succeeded.
        server.Map("/p.json", (s, c) => LocalHttpServer.WriteHead(s, 503, "Content-Length: 0\r\n", c));
        CheckAgain();
        Assert.Equal("Offline: programme of Friday 14:02", Status.freshness.Text);

        // The next start, still offline, says the same of the copy it keeps.
        server.Dispose();
        // Nothing answers at the address any more, so the time shown can come only from what the
        // first start kept in the folder. The server is disposed again at the end of the test, so
        // its Dispose must bear a second call.
        Start();
        Assert.Equal("Offline: programme of Friday 14:02", Status.freshness!.Text);
    }

    /// <summary>
    /// Lists a node and then its descendants, depth first, so a parent comes before its children
    /// and the first entry is the node itself.
    /// </summary>
    private static IEnumerable<FestivalGuide.Engine.UI.Accessibility.AccessibleNode> Nodes(FestivalGuide.Engine.UI.Accessibility.AccessibleNode node) =>
        node.Children.SelectMany(Nodes).Prepend(node);

    [Fact]
    public void Without_a_programme_address_there_is_no_line()
    {
        // The scene is loaded without StartupUpdate.Run, so no programme address has been given to
        // this runtime.
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        Assert.False(Status.line!.ActiveSelf);
    }

    [Fact]
    public void An_update_while_the_guide_runs_is_summed_up_and_its_changes_open_their_activities()
    {
        Serve(Before);
        Start();
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        list.eventPanelList[2].favouriteButton!.ToggleSelection();   // Canal Songs
        world.Host.Step();

        Serve(After);
        // The clock moves before the check, so the update is stamped 14:17, which the window's
        // heading repeats. The age starts afresh from there and reads "just now".
        now += Duration.FromMinutes(15);
        CheckAgain();
        Assert.Equal("Updated just now", Status.freshness!.Text);
        Assert.True(Status.changesButton!.SceneObject.ActiveSelf);
        Assert.Equal("Latest update: 2 changed, 1 new, 1 cancelled", Status.changesCaption!.Text);
        // The moved activity is "changed" on its card too, not new.
        var cards = world.Runtime.FindObjectOfType<EventPanelManager>()!.eventPanelList;
        // Cards follow the order of the new document: Board Games, which moved, is at 0 and
        // Harbour Lights, which is new, at 1.
        Assert.Contains(CardMarks.Changed, cards[0].time!.Text);
        Assert.Contains(CardMarks.New, cards[1].time!.Text);

        // Tab reaches the summary on the programme panel, and then only the window's own controls.
        var focus = FestivalGuide.Engine.UI.Focus.FocusManager.For(world.Runtime);
        // The scroller is first put on the events panel, where the summary button lies, and given
        // frames to settle before the Tab order is read.
        world.Runtime.FindObjectOfType<FestivalGuide.Core.Scroller>()!.currentPanel = FestivalGuide.Core.Scroller.Panels.events;
        world.Host.StepFrames(3);
        Assert.Contains(Status.changesButton, focus.CurrentOrder());
        Status.changesButton.OnClick.Invoke();
        world.Host.Step();
        var window = Status.window!;
        var inWindow = focus.CurrentOrder();
        Assert.Equal(4, inWindow.Count);   // the close button and the three lines that open an activity
        Assert.DoesNotContain(Status.changesButton, inWindow);
        Assert.True(window.window!.ActiveSelf);
        Assert.Equal("2 changed, 1 new, 1 cancelled · Friday 14:17", window.heading!.Text);
        Assert.Equal(
            new[]
            {
                "Canal Songs: now 7:45 PM, was 7:30 PM",
                "Balloon Orchestra: cancelled (was Friday 6:00 PM, Station Forecourt)",
                "Board Games: moved to Canal Basin",
                "Harbour Lights: new (Friday 9:00 PM, Canal Basin)",
            },
            window.Shown.Select(c => c.Line));
        Assert.True(window.Shown[0].Starred);

        // A screen reader hears the window and reads each line, starred first.
        var tree = FestivalGuide.Engine.UI.Accessibility.AccessibleTree.For(world.Runtime);
        // Listening is switched on and a frame is run before the tree is read, so that it
        // describes the open window.
        tree.StartListening();
        world.Host.Step();
        var dialog = Nodes(tree.Application).Single(n => n.Role == FestivalGuide.Engine.UI.Accessibility.AccessibleRole.Dialog && n.Name == WhatChanged.Title);
        var changeList = Nodes(dialog).Single(n => n.Role == FestivalGuide.Engine.UI.Accessibility.AccessibleRole.List && n.Name == "Changes");
        // Skip(1) drops the list node itself, and nodes without a name are left out, so the
        // remaining entries match the lines in their order.
        var lines = Nodes(changeList).Skip(1).Where(n => n.Name.Length > 0).Select(n => (n.Role, n.Name)).ToList();
        Assert.Equal((FestivalGuide.Engine.UI.Accessibility.AccessibleRole.PushButton, "Starred: Canal Songs: now 7:45 PM, was 7:30 PM"), lines[0]);
        Assert.Equal((FestivalGuide.Engine.UI.Accessibility.AccessibleRole.Label, "Balloon Orchestra: cancelled (was Friday 6:00 PM, Station Forecourt)"), lines[1]);

        // A change still in the programme is a button to its activity; the cancelled one is only read.
        var rows = window.content!.SceneObject.Children.Where(c => c.ActiveSelf && c.Name == "Change").ToList();
        Assert.False(window.more!.SceneObject.ActiveSelf);
        Assert.Equal(4, rows.Count);
        // Row 1 is the cancelled Balloon Orchestra. It has no place in the new programme, so there
        // is nothing for a button to open.
        Assert.Null(rows[1].GetComponent<FestivalGuide.Engine.UI.Button>());
        EventItem? opened = null;
        // Catches the event that a tap on a row sends. If none comes, opened stays null and the
        // comparison of titles fails.
        SuperEventManager.Instance!.AddListener<OnClickMoreInfo>(e => opened = e.evenItem);
        rows[0].GetComponent<FestivalGuide.Engine.UI.Button>()!.OnClick.Invoke();
        world.Host.Step();
        Assert.Equal("Canal Songs", opened?.Activity);
        // Opening an activity must also close the window of changes.
        Assert.False(window.window.ActiveSelf);
    }

    [Fact]
    public void The_visitor_is_told_once_of_an_update_and_a_tap_on_the_news_opens_the_changes()
    {
        Serve(Before);
        Start();
        var announcer = world.Runtime.FindObjectOfType<UpdateAnnouncer>()!;
        Assert.False(announcer.notice!.SceneObject.ActiveSelf, "nothing changed, yet the visitor is told");

        Serve(After);
        CheckAgain();
        // Found again after the check, since an update can build the scene anew and the earlier
        // announcer would then be stale.
        announcer = world.Runtime.FindObjectOfType<UpdateAnnouncer>()!;
        Assert.True(announcer.notice!.SceneObject.ActiveSelf);
        Assert.Equal("Programme updated: 2 changed, 1 new, 1 cancelled. Tap to see what changed.", announcer.notice.Text);

        // One tap has three effects, checked in turn after a few frames: the notice goes away, the
        // scroller moves to the events panel and the window of changes opens.
        announcer.notice.SceneObject.GetComponent<FestivalGuide.Engine.UI.Button>()!.OnClick.Invoke();
        world.Host.StepFrames(4);
        Assert.False(announcer.notice.SceneObject.ActiveSelf);
        Assert.Equal(FestivalGuide.Core.Scroller.Panels.events, world.Runtime.FindObjectOfType<FestivalGuide.Core.Scroller>()!.currentPanel);
        Assert.True(Status.window!.window!.ActiveSelf);

        // Told once: a check that finds nothing newer, or the scene built again, says nothing more.
        Status.window.Close();
        // The server still gives the same document, so this check has no news and the notice must
        // stay hidden.
        CheckAgain();
        Assert.False(world.Runtime.FindObjectOfType<UpdateAnnouncer>()!.notice!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_whole_new_programme_opens_as_its_first_lines_and_a_count_of_the_rest()
    {
        Serve(Before);
        Start();
        Serve(Programmes.Of(Enumerable.Range(0, WhatChanged.MaxRows + 40).Select(i => Item($"Act {i:000}", "Hall", "6:00:00 PM")).ToArray()));
        CheckAgain();
        Status.changesButton!.OnClick.Invoke();
        world.Host.Step();
        var window = Status.window!;
        // None of the old titles is in the new programme, so its MaxRows + 40 new activities are
        // joined by 3 cancelled ones. The window keeps the whole list but builds only MaxRows
        // rows, which leaves 43 for the closing line.
        Assert.Equal(WhatChanged.MaxRows + 43, window.Shown.Count);
        Assert.Equal(WhatChanged.MaxRows, window.content!.SceneObject.Children.Count(c => c.Name == "Change"));
        Assert.Equal("And 43 more.", window.more!.Text);
        Assert.True(window.more.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_summary_outlasts_a_restart_and_a_damaged_or_huge_file_is_set_aside_with_a_warning()
    {
        Serve(Before);
        Start();
        Serve(After);
        // A second Start in place of CheckAgain: the update is found during start-up, and the
        // summary has to reach the scene that is loaded afterwards.
        Start();
        Assert.Equal("Latest update: 2 changed, 1 new, 1 cancelled", Status.changesCaption!.Text);
        Assert.True(world.Runtime.FindObjectOfType<UpdateAnnouncer>()!.notice!.SceneObject.ActiveSelf, "an update at start is not told");

        // A fresh object on the same folder can know the summary only from the file. The clock was
        // not moved, so the stored time is still 14:02.
        var later = new LastUpdate(world.Folder, world.Log);
        Assert.Equal(4, later.Summary.Changes.Count);
        Assert.Equal(Friday1402, later.At);

        var path = Path.Combine(world.Folder, LastUpdate.FileName);
        // Three kinds of damage: text cut off in the middle, valid JSON that is an array where an
        // object belongs, and a well-formed object whose time is out of range. Each must give an
        // empty summary and no exception.
        foreach (var damage in new[] { "{\"At\":1,\"Changes\":[{\"Kind\":", "[]", "{\"At\":99999999999999999,\"Changes\":[]}" })
        {
            File.WriteAllText(path, damage);
            // The mark is taken just before the read, so Single counts the warnings of this read
            // alone and demands exactly one.
            var mark = world.Log.Mark;
            var read = new LastUpdate(world.Folder, world.Log);
            Assert.Empty(read.Summary.Changes);
            Assert.Contains("cannot be read", Assert.Single(world.LogSince(mark, LogLevel.Warning)).Message);
        }
        // One byte over the limit is enough to be refused. Zero bytes are no JSON either, so the
        // message about size shows that the length is judged before the content.
        File.WriteAllBytes(path, new byte[LastUpdate.MaxFileBytes + 1]);
        var big = world.Log.Mark;
        Assert.Empty(new LastUpdate(world.Folder, world.Log).Summary.Changes);
        Assert.Contains("larger than", Assert.Single(world.LogSince(big, LogLevel.Warning)).Message);
    }
}
