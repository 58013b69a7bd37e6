/*
 * Checks that the "more" line of NowAndNextBlock leads to a programme narrowed to what is on now,
 * and that ShowAll widens it again. Each test sets the time, puts a clock into a headless world,
 * loads the main scene and steps frames so the interface can react before it is checked. The clock
 * reads the `now` field at each call, so assigning the field moves the app's time.
 */
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Schedule;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using NodaTime;

namespace FestivalGuide.Tests.Browser;

public sealed class OnNowFilterTests
{
    private Instant now;

    /// <summary>
    /// InZoneStrictly throws on a skipped or doubled local time instead of picking one. 4 June 2027
    /// is a Friday, so London(4, 19, 0) is an hour into the eight shows.
    /// </summary>
    private static Instant London(int day, int hour, int minute) =>
        new LocalDateTime(2027, 6, day, hour, minute).InZoneStrictly(FestivalCalendar.Festival.Zone).ToInstant();

    // Eight runs on at 7 PM on Friday, one later, one on Saturday only.
    private static readonly string Programme = Programmes.Of(Enumerable.Range(1, 8)
        .Select(i => Fixture.Item($"Show {i}", "Friday", "", "", "6:00:00 PM", ""))
        .Append(Fixture.Item("Late show", "Friday", "", "", "10:00:00 PM", ""))
        .Append(Fixture.Item("Saturday market", "Saturday", "", "", "", "10:00:00 AM"))
        .ToArray());

    [Fact]
    public void The_more_line_opens_the_programme_narrowed_to_what_is_on_now_until_show_all()
    {
        now = London(4, 19, 0);
        using var world = new AppWorld(Programme);
        world.Runtime.Services.Set(new FestivalClock(() => now));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var block = world.Runtime.FindObjectOfType<NowAndNextBlock>()!;
        // Eight shows are on and the late one is three hours off. The line counts 5 of the eight,
        // so three are accounted for outside it.
        Assert.Contains("5 more are on or start within the hour.", block.status!.Text);
        Assert.True(block.moreButton!.Interactable);

        block.moreButton.OnClick.Invoke();
        world.Host.StepFrames(3);
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        var filter = world.Runtime.FindObjectOfType<OnNowFilter>()!;
        Assert.Equal(Scroller.Panels.events, world.Runtime.FindObjectOfType<Scroller>()!.currentPanel);
        Assert.True(filter.IsOn);
        Assert.True(filter.bar!.ActiveSelf);
        string[] Shown() => list.eventPanelList.Where(c => c.SceneObject.ActiveSelf).Select(c => c.eventItem!.Activity).Order().ToArray();
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"Show {i}").ToArray(), Shown());

        // The late show begins: the narrowed list follows the clock.
        now = London(4, 22, 5);
        world.Host.Step();
        Assert.Contains("Late show", Shown());

        world.Runtime.FindObjectsOfType<FestivalGuide.Engine.UI.Button>().Single(b => b.SceneObject.Name == "ShowAll").OnClick.Invoke();
        world.Host.Step();
        Assert.False(filter.IsOn);
        Assert.False(filter.bar.ActiveSelf);
        // Eight shows plus the late one make 9. The Saturday market stays out because the day
        // filter still applies.
        Assert.Equal(9, Shown().Length);
    }

    [Fact]
    public void With_nothing_on_now_the_more_line_is_plain_text()
    {
        now = London(4, 17, 30);   // eight start within the hour, none is on
        using var world = new AppWorld(Programme);
        world.Runtime.Services.Set(new FestivalClock(() => now));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var block = world.Runtime.FindObjectOfType<NowAndNextBlock>()!;
        Assert.False(block.moreButton!.Interactable);
        Assert.Equal("5 more are on or start within the hour.", block.status!.Text);
    }
}
