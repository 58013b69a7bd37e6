/*
 * Checks which festival day the programme list opens on, and that start times and the on-now mark
 * follow the day shown. Start builds an app world whose clock is frozen at a given instant, loads
 * the main scene and returns the event list; the tests then compare the cards, the toggle and the
 * day with that instant.
 */
using FestivalGuide.Browser;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using NodaTime;

namespace FestivalGuide.Tests.Schedule;

public sealed class FestivalDayTests
{
    /// <summary>
    /// The parade runs on both days at different times, Friday 3:00 PM and Saturday 2:00 PM, so the
    /// time on its card tells which day is shown. The workshop has a Friday run only, so its card
    /// must be hidden on Saturday.
    /// </summary>
    private static readonly string Programme = Programmes.Of(
        Fixture.Item("Zebra parade", "Friday Saturday", "", "Performance", "3:00:00 PM", "2:00:00 PM"),
        Fixture.Item("Banjo workshop", "Friday", "", "", "7:15:00 PM", ""));

    private static Instant London(int day, int hour, int minute) =>
        new LocalDateTime(2027, 6, day, hour, minute).InZoneStrictly(FestivalCalendar.Festival.Zone).ToInstant();

    private static (AppWorld World, EventPanelManager List) Start(Instant now)
    {
        var world = new AppWorld(Programme);
        // Set before the scene loads, so the day chosen on opening comes from this clock.
        world.Runtime.Services.Set(new FestivalClock(() => now));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(4);
        return (world, world.Runtime.FindObjectOfType<EventPanelManager>()!);
    }

    private static EventPanel Card(EventPanelManager list, string title) => list.eventPanelList.Single(c => c.eventItem!.Activity == title);

    [Theory]
    [InlineData(3, 12, 0, FestivalDay.Friday)]   // before the festival
    [InlineData(4, 18, 30, FestivalDay.Friday)]
    [InlineData(5, 14, 10, FestivalDay.Saturday)]
    [InlineData(6, 10, 0, FestivalDay.Friday)]   // after it
    public void The_programme_opens_on_the_festival_day_it_is(int date, int hour, int minute, FestivalDay expected)
    {
        var (world, list) = Start(London(date, hour, minute));
        using var _ = world;
        Assert.Equal(expected, list.ShownDay);
        Assert.Equal(expected == FestivalDay.Saturday, world.Runtime.FindObjectOfType<FridaySaturdayToggle>()!.selected);
        var parade = Card(list, "Zebra parade");
        Assert.StartsWith(expected == FestivalDay.Saturday ? "2:00 PM" : "3:00 PM", parade.time!.Text);
        Assert.Equal(expected == FestivalDay.Friday, Card(list, "Banjo workshop").SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_now_is_the_run_of_the_day_shown()
    {
        // Saturday 2:10 PM: the parade's Saturday run is on, its Friday run long over.
        var (world, list) = Start(London(5, 14, 10));
        using var _ = world;
        var parade = Card(list, "Zebra parade");
        Assert.Equal("2:00 PM" + CardMarks.OnNow, parade.time!.Text);

        // Switching to Friday leaves the clock at Saturday 2:10 PM, so the card must show the
        // Friday time without the mark.
        world.Runtime.FindObjectOfType<FridaySaturdayToggle>()!.toggleButton!.OnClick.Invoke();
        world.Host.Step();
        Assert.Equal(FestivalDay.Friday, list.ShownDay);
        Assert.Equal("3:00 PM", parade.time!.Text);
    }
}
