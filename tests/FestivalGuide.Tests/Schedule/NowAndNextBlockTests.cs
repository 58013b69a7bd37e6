/*
 * Checks the block that shows what is on and what comes next, together with the marks on the event
 * cards and the map markers. Start loads the main scene with a clock that reads the now field, so
 * a test moves time by changing the field and stepping the host; Rows reads back what the block
 * then shows.
 */
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using NodaTime;

namespace FestivalGuide.Tests.Schedule;

public sealed class NowAndNextBlockTests
{
    private static readonly string Programme = Programmes.Of(
        Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
        Fixture.Item("Banjo workshop", "Friday", "", "", "7:15:00 PM", ""),
        Fixture.Item("Apple market", "Saturday", "", "Food", "", "10:00:00 AM"));

    private static Instant London(int day, int hour, int minute) =>
        new LocalDateTime(2027, 6, day, hour, minute).InZoneStrictly(FestivalCalendar.Festival.Zone).ToInstant();

    private Instant now;

    private (AppWorld World, NowAndNextBlock Block) Start(Instant start)
    {
        now = start;
        var world = new AppWorld(Programme);
        // The lambda reads the field at each call, so the running app sees a later change to now
        // without the service being set again.
        world.Runtime.Services.Set(new FestivalClock(() => now));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        return (world, world.Runtime.FindObjectOfType<NowAndNextBlock>()!);
    }

    /// <summary>
    /// Unused rows stay in block.rows but are inactive, so they are filtered out; the order of the
    /// rest is kept because the tests check it.
    /// </summary>
    private static List<(string Pill, string Title)> Rows(NowAndNextBlock block) =>
        block.rows.Where(r => r.Root.ActiveSelf).Select(r => (r.PillText.Text, r.Title.Text)).ToList();

    [Fact]
    public void Shows_what_is_on_and_next_opens_it_and_follows_the_clock_and_the_stars()
    {
        var (world, block) = Start(London(4, 19, 0));
        using var _ = world;
        // At 7:00 PM the 6:30 PM parade is on and the 7:15 PM workshop is next; the Saturday
        // market is left out.
        Assert.Equal(new[] { ("on now", "Zebra parade"), ("7:15 PM", "Banjo workshop") }, Rows(block));
        Assert.Equal("Friday 4 June, 7:00 PM", block.clock!.Text);
        Assert.False(block.status!.SceneObject.ActiveSelf);

        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        Assert.EndsWith(CardMarks.OnNow, list.eventPanelList[0].time!.Text);
        Assert.Equal("7:15 PM", list.eventPanelList[1].time!.Text);

        // Starred, the workshop that starts soon comes before the unstarred parade that is on.
        list.eventPanelList[1].favouriteButton!.ToggleSelection();
        world.Host.Step();
        Assert.Equal(new[] { ("7:15 PM", "Banjo workshop"), ("on now", "Zebra parade") }, Rows(block));
        Assert.True(block.rows[0].Star.SceneObject.ActiveSelf);
        Assert.False(block.rows[1].Star.SceneObject.ActiveSelf);

        // Twenty minutes on, the workshop has begun: on now, starred first.
        now += Duration.FromMinutes(20);
        // The clock now reads 7:20 PM, five minutes after the workshop's start.
        world.Host.Step();
        Assert.Equal(new[] { ("on now", "Banjo workshop"), ("on now", "Zebra parade") }, Rows(block));
        Assert.EndsWith(CardMarks.OnNow, list.eventPanelList[1].time!.Text);

        block.rows[0].Button.OnClick.Invoke();
        world.Host.StepFrames(4);
        var details = list.informationPanel!;
        Assert.True(details.SceneObject.ActiveInHierarchy);
        Assert.Equal("Banjo workshop", details.currentEvent!.Activity);
        Assert.Equal(Scroller.Panels.events, world.Runtime.FindObjectOfType<Scroller>()!.currentPanel);
    }

    [Fact]
    public void Map_markers_of_what_is_on_carry_a_dot()
    {
        var (world, _) = Start(London(4, 19, 0));
        using var _w = world;
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.map).button!.OnClick.Invoke();
        var markers = world.Runtime.FindObjectOfType<FestivalGuide.Map.MapEventManager>()!;
        // The markers may take several frames to appear, so this waits up to 60 for all three
        // activities. If one is still missing, the lookup by title below throws and the test
        // fails.
        for (var i = 0; i < 60 && markers.markerList.Count < 3; i++) world.Host.Step();
        world.Host.Step();
        var badges = markers.markerList.ToDictionary(m => m.eventItem.Activity, m => m.marker.Badge);
        Assert.Equal(FestivalGuide.UI.Theme.Coral, badges["Zebra parade"]);
        Assert.Null(badges["Banjo workshop"]);
        Assert.Null(badges["Apple market"]);
    }

    [Fact]
    public void Before_the_festival_it_says_when_it_starts()
    {
        var (world, block) = Start(Instant.FromUtc(2027, 5, 20, 12, 0));
        using var _ = world;
        Assert.Empty(Rows(block));
        // The earliest run in the programme sets this text: the parade on Friday at 6:30 PM, ahead
        // of the workshop at 7:15 PM and the Saturday market.
        Assert.Equal("The festival starts on Friday 4 June at 6:30 PM.", block.status!.Text);
        Assert.True(block.status.SceneObject.ActiveSelf);
    }
}
