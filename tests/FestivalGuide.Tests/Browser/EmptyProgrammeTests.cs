/*
 * Loads the browser on a programme without activities and works the day, tag and favourites
 * switches once each, then runs frames, so that code expecting at least one card or tag would
 * throw here.
 */
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class EmptyProgrammeTests
{
    [Fact]
    public void An_empty_programme_builds_an_empty_list_and_every_filter_does_nothing()
    {
        using var world = new AppWorld(Programmes.Of());
        var browser = BrowserScene.Load(world);

        browser.Parts.DaySwitch.ToggleSelection();
        browser.Parts.SelectAll.selectButton!.OnClick.Invoke();
        browser.Parts.FavouritesOnly.myButton!.OnClick.Invoke();
        world.Host.StepFrames(2);

        Assert.Empty(browser.List.eventPanelList);
        Assert.Empty(browser.List.Favourites);
        Assert.Empty(browser.Parts.TagManager.ChildTags);
    }
}
