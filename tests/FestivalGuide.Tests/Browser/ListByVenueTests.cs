/*
 * Checks grouping by venue, narrowing the list to one venue, and the link from an activity's
 * details to that narrowed list. Venue names are matched as places rather than as raw text, so
 * different spacing and case fall together while a longer name stays separate. Most tests load the
 * browser scene alone and compare Rows, the visible headings and card IDs from top to bottom; the
 * last loads the main scene, because it also needs the map, the details panel and the scroller.
 * Day, favourites, search and venue act on the same list together.
 */
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Map;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class ListByVenueTests
{
    /// <summary>
    /// An end time is written just for a day that has a start. Category and position are the same
    /// for all items, so the tests depend on title, venue, day and start alone.
    /// </summary>
    private static object Item(string title, string venue, string days, string friday, string saturday) => new
    {
        Activity = title,
        Venue = venue,
        Days = days,
        StartFriday = friday,
        EndFriday = friday.Length > 0 ? "11:59:00 PM" : "",
        StartSaturday = saturday,
        EndSaturday = saturday.Length > 0 ? "11:59:00 PM" : "",
        Category = "Music",
        LatLon = "52.953, -1.150",
    };

    /// <summary>
    /// Card IDs in the tests are positions in this list. 0, 1 and 6 name one place in two
    /// spellings, and 3 begins with the same words but is a different place.
    /// </summary>
    private static readonly string Programme = Programmes.Of(
        Item("Zither", "Market Square", "Friday", "8:00:00 PM", ""),                 // 0
        Item("Anthem", "market  square ", "Friday Saturday", "6:00:00 PM", "7:00:00 PM"), // 1: the same place written otherwise
        Item("Ballet", "Castle Green", "Friday", "7:00:00 PM", ""),                  // 2
        Item("Choir", "Market Square, East End", "Saturday", "", "5:00:00 PM"),      // 3: another place
        Item("Drums", "", "Friday", "9:00:00 PM", ""),                              // 4: no venue
        Item("Late bar", "Castle Green", "Friday", "1:00:00 AM", ""),               // 5: after midnight, last of its venue
        Item("Guided walks", "Market Square", "All month", "", ""));                 // 6: on no festival day

    // The visible rows: venue headings by their name, cards by their ID.
    private static List<string> Rows(BrowserScene scene) => scene.List.SceneObject.Children.Where(c => c.ActiveSelf)
        .Select(c => c.GetComponent<EventPanel>() is { } card ? card.eventItem!.ID.ToString()
            : c.GetComponent<VenueHeading>() is { caption: { } name } ? name.Text
            : c.GetComponent<Label>()?.Text ?? c.Name).ToList();

    /// <summary>
    /// Searches hidden headings as well, and fails unless exactly one carries the name. The caption
    /// keeps the inner double space but not the trailing one, so callers ask for "market  square".
    /// </summary>
    private static VenueHeading Heading(BrowserScene scene, string name) =>
        scene.List.SceneObject.Children.Select(c => c.GetComponent<VenueHeading>()).OfType<VenueHeading>().Single(h => h.caption!.Text == name);

    [Fact]
    public void By_venue_the_cards_are_grouped_under_their_venue_a_to_z_each_by_its_start_on_the_day_shown_and_the_choice_is_kept()
    {
        using var world = new AppWorld(Programme);
        var scene = BrowserScene.Load(world);
        scene.List.SetOrder(ListOrder.Venue);
        Assert.Equal(nameof(ListOrder.Venue), world.Runtime.Preferences.GetString(ListOrderSetting.PreferenceKey));
        // The place first written "market  square " is headed as the first activity by title writes it; the unnamed venue last.
        Assert.Equal(new[] { "Castle Green", "2", "5", "market  square", "1", "0", VenueKey.NoVenue, "4" }, Rows(scene));

        scene.Parts.DaySwitch.ToggleSelection();                        // Saturday: other venues, other times
        // 2 and 5 are on Friday alone, so Castle Green loses its heading along with them. Within
        // the day, 1 and 3 stay apart because their venues differ.
        Assert.Equal(new[] { "market  square", "1", "Market Square, East End", "3" }, Rows(scene));

        // A search hides the headings of venues left empty, and shows what is on no day under its own heading.
        scene.Parts.Search!.field!.Text = "walks";
        // The new text takes effect when the host steps, so the rows are read after it; the same
        // holds for clearing the field below.
        scene.Host.Step();
        // The search adds a row of its own, which Rows reports by its object name; it is left out
        // here to compare just headings and cards.
        Assert.Equal(new[] { "Other dates", "6" }, Rows(scene).Where(r => r != "SearchSummary").ToList());
        scene.Parts.Search.field.Text = "";
        scene.Host.Step();

        scene.List.SetOrder(ListOrder.Title);
        // By title the rows are bare IDs, so any text with "square" would be a venue heading left
        // behind.
        Assert.DoesNotContain(Rows(scene), r => r.Contains("square", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_order_by_venue_is_read_back_at_the_next_start()
    {
        using var world = new AppWorld(Programme);
        // Stored before loading, as the list reads its order while the scene is built.
        world.Runtime.Preferences.SetString(ListOrderSetting.PreferenceKey, nameof(ListOrder.Venue));
        var scene = BrowserScene.Load(world);
        Assert.Equal(ListOrder.Venue, scene.List.Order);
        Assert.Equal("Castle Green", Rows(scene)[0]);
    }

    [Fact]
    public void A_venues_heading_narrows_the_list_to_that_venues_activities_of_the_day_and_show_all_clears_it()
    {
        using var world = new AppWorld(Programme);
        var scene = BrowserScene.Load(world);
        scene.List.SetOrder(ListOrder.Venue);
        var venue = scene.Parts.Venue!;
        // The activities with no venue have a heading, not a control: there is no place to narrow to.
        var none = Heading(scene, VenueKey.NoVenue);
        // The heading is still shown, but its button is disabled and its hint hidden.
        Assert.False(none.button!.Interactable);
        Assert.False(none.hint!.ActiveSelf);
        var heading = Heading(scene, "market  square");
        // The spoken name joins the venue and the hint, so a screen reader user learns that the
        // heading can be tapped.
        Assert.Equal("market  square: " + VenueHeading.Hint, heading.SceneObject.GetComponent<FestivalGuide.Engine.UI.Accessibility.Accessible>()!.Name);

        heading.button!.OnClick.Invoke();
        Assert.True(venue.IsOn);
        Assert.Equal("At market  square", venue.caption!.Text);
        Assert.True(venue.bar!.ActiveSelf);
        Assert.Equal(new[] { "market  square", "1", "0" }, Rows(scene));
        Assert.False(heading.hint!.ActiveSelf);                          // it shows only that venue already
        // Its Saturday: only what is at that very place, not at the square's east end.
        scene.Parts.DaySwitch.ToggleSelection();
        // 0 is on Friday alone and 3 is at the East End, which leaves 1.
        Assert.Equal(new[] { "market  square", "1" }, Rows(scene));

        // Favourites-only with none starred there: the notice names the venue and the day.
        scene.Parts.FavouritesOnly.myButton!.OnClick.Invoke();
        Assert.Empty(Rows(scene));
        var notice = scene.List.SceneObject.GetComponentInParent<ScrollRect>()!.SceneObject.GetComponent<EmptyListNotice>()!;
        // The wording follows both the venue filter and the day, so it has to be rebuilt when
        // either changes; once the venue is cleared, the caption returns to FiltersText.
        Assert.Equal("Nothing at market  square on Saturday with these filters.", notice.caption!.Text);
        Assert.True(notice.notice!.ActiveSelf);
        scene.Parts.FavouritesOnly.myButton.OnClick.Invoke();

        venue.bar.GetComponentInChildren<Button>()!.OnClick.Invoke();        // "Show all"
        Assert.False(venue.IsOn);
        Assert.False(venue.bar.ActiveSelf);
        Assert.Equal(EmptyListNotice.FiltersText, notice.caption.Text);
        // Clearing the venue leaves the day alone: these are Saturday's two venues.
        Assert.Equal(new[] { "market  square", "1", "Market Square, East End", "3" }, Rows(scene));
        // This is the heading object found at the start, so the same heading is reused and gets
        // its hint back once tapping it is useful again.
        Assert.True(heading.hint!.ActiveSelf);
    }

    /// <summary>
    /// Turning either filter on turns the other off, in both directions, and the venue's bar
    /// follows its state. The two therefore cannot combine into a list that is narrowed twice.
    /// </summary>
    [Fact]
    public void The_venue_and_what_is_on_now_narrow_the_list_one_at_a_time()
    {
        using var world = new AppWorld(Programme);
        var scene = BrowserScene.Load(world);
        var venue = scene.Parts.Venue!;
        var onNow = scene.Parts.OnNow!;
        venue.Show("Castle Green");
        Assert.Equal(new[] { 2, 5 }, scene.Shown().Order());
        onNow.Show();
        Assert.False(venue.IsOn);
        Assert.False(venue.bar!.ActiveSelf);
        venue.Show("Castle Green");
        Assert.False(onNow.IsOn);
        Assert.True(venue.bar.ActiveSelf);
        // A venue written as nothing names no place: nothing changes.
        venue.Show("   ");
        // The earlier venue stays on: a blank name neither clears the filter nor replaces it.
        Assert.Equal("At Castle Green", venue.caption!.Text);
    }

    [Fact]
    public void A_markers_details_lead_to_the_programme_at_its_venue_on_the_maps_day()
    {
        using var world = new AppWorld(Programme);
        // The main scene is loaded by its index, and two frames run before its objects are looked
        // up.
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        var markers = world.Runtime.FindObjectOfType<MapEventManager>()!;
        var details = world.Runtime.FindObjectOfType<MenuPopUpMangager>()!.infoPanel!;
        // Inactive objects are included because the details panel may still be closed, which would
        // hide the link from the search.
        var link = details.SceneObject.GetComponentInChildren<DetailsVenueLink>(includeInactive: true)!;
        var filter = list.SceneObject.GetComponent<VenueFilter>()!;

        // Starts on the map panel so that the later move to the events panel is visible as a
        // change.
        scroller.currentPanel = Scroller.Panels.map;
        markers.ToggleMapDay();                                            // the map shows Saturday, the list Friday
        world.Host.StepFrames(2);
        details.SceneObject.SetActive(true);
        // The panel is activated first and filled second. The list is in programme order, so index
        // 1 is the activity with ID 1.
        details.SetInformaiton(list.eventPanelList[1].eventItem!);
        world.Host.Step();
        Assert.True(link.SceneObject.ActiveSelf);
        Assert.Equal("<u>All at market  square</u>", link.caption!.Text);

        link.button!.OnClick.Invoke();
        // Following the link has four effects, checked after a few frames: the scroller moves to
        // the events, the details close, the venue filter goes on, and the list takes over the
        // map's Saturday in place of its own Friday.
        world.Host.StepFrames(3);
        Assert.Equal(Scroller.Panels.events, scroller.currentPanel);
        Assert.False(details.SceneObject.ActiveSelf);
        Assert.True(filter.IsOn);
        Assert.Equal(FestivalGuide.Schedule.FestivalDay.Saturday, list.ShownDay);
        // Of the activities at this venue, 0 is on Friday and 6 on no festival day, so 1 is left.
        Assert.Equal(new[] { 1 }, list.eventPanelList.Where(c => c.SceneObject.ActiveSelf).Select(c => c.eventItem!.ID));

        // An activity with no venue has no such line.
        details.SceneObject.SetActive(true);
        details.SetInformaiton(list.eventPanelList[4].eventItem!);
        Assert.False(link.SceneObject.ActiveSelf);
    }
}
