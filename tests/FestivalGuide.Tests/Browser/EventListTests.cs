/*
 * Checks which cards the programme list shows, and in what order, as the day switch, the tag
 * buttons and the favourites switch change. Each test gets a fresh world built from the shared
 * fixture programme, with the browser scene loaded by the constructor. Tests act through the same
 * buttons or toggles a user would reach, then compare browser.Shown(), the IDs on screen from top
 * to bottom. The filters combine, so a card has to pass the day, the tags and the favourites
 * switch together. The list starts on Friday.
 */
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class EventListTests : IDisposable
{
    /// <summary>
    /// IDs shown on Friday with no other filter, top to bottom. 1 is missing because it is on
    /// Saturday alone, 3 because it is on no festival day; 8 and 9 share a title and stay in
    /// programme order.
    /// </summary>
    private static readonly int[] FridayInTitleOrder = [2, 7, 6, 4, 5, 8, 9, 0];
    private readonly AppWorld world = new(Fixture.Programme);
    private readonly BrowserScene browser;

    public EventListTests() => browser = BrowserScene.Load(world);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The notice lies outside the list, under the object two levels up, so it can be active while
    /// the list has no visible rows.
    /// </summary>
    private bool NoticeShown() => browser.List.SceneObject.Parent!.Parent!.Find("NothingToShow")!.ActiveSelf;

    [Fact]
    public void Cards_are_in_programme_order_in_the_list_and_by_title_on_screen_showing_friday_first()
    {
        // Two orders exist side by side: eventPanelList follows the programme, so index equals ID,
        // while Cards() follows the screen.
        Assert.Equal(Enumerable.Range(0, 10), browser.List.eventPanelList.Select(c => c.eventItem!.ID));
        Assert.Equal("Night lights", browser.Card(3).SceneObject.Name);
        var allInOrder = browser.Cards().Select(c => c.SceneObject.Name).ToList();
        Assert.Equal(new[] { "apple market", "Apple market", "Art trail", "banjo workshop", "Banjo workshop", "Clowns", "Duplicate", "Duplicate", "Zebra parade",
            "Night lights" }, allInOrder);     // on no festival day: after the others, under its own heading
        Assert.Equal(FridayInTitleOrder, browser.Shown());
    }

    [Fact]
    public void The_day_switch_shows_the_other_days_activities_and_back()
    {
        browser.Parts.DaySwitch.toggleButton!.OnClick.Invoke();
        // 2, 5 and 7 are on both days; 1 joins them and the rest of Friday's cards go.
        Assert.Equal(new[] { 1, 2, 7, 5 }, browser.Shown());
        Assert.True(browser.Parts.DaySwitch.selected);

        browser.Parts.DaySwitch.toggleButton!.OnClick.Invoke();
        Assert.Equal(FridayInTitleOrder, browser.Shown());
    }

    [Fact]
    public void Deselect_all_hides_every_tagged_activity_with_one_event_per_tag_and_select_all_brings_them_back()
    {
        var tagEvents = 0;
        SuperEventManager.Instance!.AddListener<OnTagChange>(_ => tagEvents++);
        var all = browser.Parts.SelectAll;

        all.selectButton!.OnClick.Invoke();

        // Four tags give four events, and selecting them again brings the running total to eight.
        // A total above that would mean a tag was announced more than once.
        Assert.Equal(4, tagEvents);
        // 4 carries no tag, so the tag filter cannot hide it.
        Assert.Equal(new[] { 4 }, browser.Shown());
        // The caption names what the next tap will do, not the present state.
        Assert.Equal("select all", all.captionLabel!.Text);
        Assert.False(NoticeShown());
        Assert.All(browser.Parts.TagManager.ChildTags, t => Assert.Equal(t.unselectColor, t.images[0].Color));

        all.selectButton!.OnClick.Invoke();

        Assert.Equal(8, tagEvents);
        Assert.Equal(FridayInTitleOrder, browser.Shown());
        Assert.Equal("deselect all", all.captionLabel!.Text);
    }

    [Fact]
    public void An_activity_stays_while_any_of_its_tags_is_selected_and_a_tag_tapped_twice_is_back()
    {
        var art = browser.TagButton("art");
        art.myButton!.OnClick.Invoke();

        Assert.False(art.tagItem!.active);
        Assert.Equal(art.unselectColor, art.images[0].Color);
        // 7 has another tag that is still selected; 8 has none left and is filtered out.
        Assert.Contains(7, browser.Shown());
        Assert.DoesNotContain(8, browser.Shown());
        Assert.True(browser.Card(8).eventItem!.filteredOut);

        art.myButton!.OnClick.Invoke();
        Assert.True(art.tagItem.active);
        Assert.Equal(art.selectColor, art.images[0].Color);
        Assert.Equal(FridayInTitleOrder, browser.Shown());
    }

    [Fact]
    public void Favourites_only_shows_the_starred_cards_and_off_restores_the_other_filters()
    {
        var onlyFavourites = browser.Parts.FavouritesOnly;
        Assert.False(NoticeShown());
        onlyFavourites.myButton!.OnClick.Invoke();
        Assert.True(onlyFavourites.selected);
        Assert.Empty(browser.Shown());
        Assert.True(NoticeShown());

        browser.Card(5).favouriteButton!.ToggleSelection();
        // 1 is starred as well, but it is a Saturday card and stays hidden on Friday: the
        // favourites switch does not override the day.
        browser.Card(1).favouriteButton!.ToggleSelection();
        browser.TagButton("food").myButton!.OnClick.Invoke();
        Assert.Equal(new[] { 5 }, browser.Shown());

        Assert.False(NoticeShown());
        onlyFavourites.myButton!.OnClick.Invoke();
        // The food tag is still off, so compared with the full Friday list 6 and 9 stay away.
        Assert.Equal(new[] { 2, 7, 4, 5, 8, 0 }, browser.Shown());
    }

    [Fact]
    public void A_tag_change_takes_up_the_favourites_switch_as_it_stands()
    {
        // The switch is flipped without telling the list; the next tag change reads it anyway.
        browser.Parts.FavouritesOnly.selected = true;
        browser.TagButton("art").myButton!.OnClick.Invoke();
        // Nothing is starred, so reading the switch leaves no card.
        Assert.Empty(browser.Shown());
    }

    [Fact]
    public void A_saturday_card_registers_for_the_day_switch_once_it_is_shown()
    {
        var saturdayOnly = browser.Card(1);
        // A card on one day shows that day's start even while the other day is selected.
        Assert.Equal("10:00 AM", saturdayOnly.time!.Text);
        var bothDays = browser.Card(2);
        Assert.Equal("9:00 AM", bothDays.time!.Text);

        browser.Parts.DaySwitch.ToggleSelection();
        Assert.Equal("9:30 AM", bothDays.time.Text);
        // Runs a frame with Saturday on screen, so that the newly shown card is taken into the day
        // switch before it flips back. Its time must then survive the change to Friday, although
        // it has no Friday start.
        world.Host.Step();
        browser.Parts.DaySwitch.ToggleSelection();

        Assert.Equal("9:00 AM", bothDays.time.Text);
        Assert.Equal("10:00 AM", saturdayOnly.time.Text);
        Assert.False(saturdayOnly.SceneObject.ActiveSelf);
    }
}
