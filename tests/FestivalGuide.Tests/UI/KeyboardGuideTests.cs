/*
 * Drives the main scene with key presses and checks where the focus goes, what opens and what
 * closes. The constructor loads the scene and finds the shared managers; each test then sends keys
 * through Keys, which steps the host so that the guide can react, or walks the tab order with
 * TabTo. Panels are chosen with the number keys first, because the tab stops depend on what is in
 * view. The world is made afresh for each test and disposed after it.
 */
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Map;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.UI;

/// <summary>The guide used from the keyboard alone, in the real main scene with the sample programme.</summary>
public sealed class KeyboardGuideTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly Scroller scroller;
    private readonly EventPanelManager list;
    private readonly MenuPopUpMangager popUps;

    public KeyboardGuideTests()
    {
        // The scene must be loaded and stepped before the lookups below, which find only what the
        // scene has created.
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        popUps = world.Runtime.FindObjectOfType<MenuPopUpMangager>()!;
    }

    private FocusManager Focus => FocusManager.For(world.Runtime);

    private SceneObject Details => popUps.InformationPanel!.SceneObject;

    /// <summary>
    /// Each key gets a frame of its own, so a later key meets the state the earlier one left. One
    /// more frame at the end lets the effects of the last key settle before the test looks.
    /// </summary>
    private void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            // An unknown key name fails the test here with that name, rather than pressing
            // nothing.
            Assert.True(KeyNames.TryParse(k, out var key, out var modifiers), k);
            world.Runtime.Input.Press(key, modifiers);
            world.Host.Step();
        }
        world.Host.Step();
    }

    /// <summary>Tabs until the focus is on a stop that matches, at most <paramref name="limit"/> times.</summary>
    private IFocusable TabTo(Func<IFocusable, bool> match, int limit = 40)
    {
        // Tab is pressed before the first look, so the stop already focused is not returned unless
        // Tab comes round to it. Calling this twice with the same match therefore moves on to the
        // next one.
        for (var i = 0; i < limit; i++)
        {
            Keys("Tab");
            if (Focus.Focused is { } f && match(f)) return f;
        }
        throw new Xunit.Sdk.XunitException("Tab never reached it; last: " + Focus.Focused?.FocusObject.Name);
    }

    private static bool Under(SceneObject obj, string name)
    {
        // The object itself counts as well as its ancestors.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Name == name) return true;
        }
        return false;
    }

    [Fact]
    public void A_card_is_reached_by_tab_starred_with_s_opened_with_enter_and_escape_gives_the_focus_back_to_it()
    {
        Keys("2");
        var card = Assert.IsType<EventPanel>(TabTo(f => f is EventPanel));
        // The first card in view, after the header's and the switches' controls.
        Assert.Same(list.SceneObject.Children.First(c => c.ActiveSelf), card.SceneObject);
        // Kept now, because the star is checked by this ID before and after the details open.
        var id = card.eventItem!.ID;

        Keys("S");
        Assert.Contains(id, list.Favourites);
        Keys("Enter");
        Assert.True(Details.ActiveInHierarchy);
        Assert.Same(card.eventItem, Details.GetComponent<InformationPanel>()!.currentEvent);
        // The details took the focus: Tab stays inside them.
        for (var i = 0; i < 6; i++)
        {
            // Checked before each Tab, so the first pass proves that opening the details moved the
            // focus at all.
            Assert.True(Under(Focus.Focused!.FocusObject, Details.Name), Focus.Focused.FocusObject.Name);
            Keys("Tab");
        }
        // S in the details unstars the activity they show.
        Keys("S");
        Assert.DoesNotContain(id, list.Favourites);

        Keys("Escape");
        Assert.False(Details.ActiveInHierarchy);
        // The very same card must have the focus again, and the ring must still show, as the
        // keyboard is in use.
        Assert.Same(card, Focus.Focused);
        Assert.True(Focus.FocusVisible);
    }

    [Fact]
    public void Escape_in_the_search_field_empties_it_and_lets_go_so_the_panel_keys_work_at_once_and_focus_never_stays_on_a_hidden_panel()
    {
        Keys("2");
        Assert.Equal(Scroller.Panels.events, scroller.currentPanel);
        Keys("Slash");
        var field = world.Runtime.FindObjectOfType<ProgrammeSearch>()!.field!;
        Assert.True(field.IsFocused, $"{world.Runtime.Input.KeyboardFocus} {Focus.Focused?.FocusObject.Name} {field.FocusBounds}");
        // Typed text goes in apart from key presses, and needs a frame before the field holds it.
        world.Runtime.Input.Type("jazz");
        world.Host.Step();
        Assert.Equal("jazz", field.Text);

        Keys("Escape");
        Assert.Equal("", field.Text);
        // With the keyboard still held by the field, the "5" below would be typed as text instead
        // of changing the panel.
        Assert.Null(world.Runtime.Input.KeyboardFocus);
        Keys("5");
        world.Host.Step();
        Assert.Equal(Scroller.Panels.help, scroller.currentPanel);

        // The field slid away with its panel: nothing keeps the focus there, and Tab starts on what shows.
        Assert.True(Focus.Focused is null || !Under(Focus.Focused.FocusObject, "EventsPanel"));
        // The footer is allowed too, since it is in view along with the help panel.
        Keys("Tab");
        Assert.True(Under(Focus.Focused!.FocusObject, "HelpPanel") || Under(Focus.Focused.FocusObject, "Footer"), Focus.Focused.FocusObject.Name);
    }

    [Fact]
    public void The_map_markers_in_view_are_tab_stops_and_enter_opens_the_activity_of_the_focused_one()
    {
        var game = world.Runtime.FindObjectOfType<GameManager>()!;
        var markers = world.Runtime.FindObjectOfType<MapEventManager>()!;
        Keys("3");
        // Waits until there is a marker for each activity whose LatLon has a comma, that is, a
        // pair of coordinates; the others are expected to have none.
        Assert.True(world.Host.RunUntil(() => markers.markerList.Count == game.data.Count(d => d.LatLon.Contains(',')), 300));
        world.Host.Step();

        // Activities' markers are named by their titles (the trail's signs by theirs).
        bool IsActivityMarker(IFocusable f) => f.FocusObject.Name == "MapArea" && game.data.Any(d => d.Activity == f.FocusName);
        // The limit is twice the usual, as other stops, such as the trail's signs, can come
        // between. The second call starts from the first marker and so finds another one.
        var stop = TabTo(IsActivityMarker, limit: 80);
        var next = TabTo(IsActivityMarker, limit: 80);
        Assert.NotEqual(stop, next);

        Keys("Enter");
        Assert.True(Details.ActiveInHierarchy);
        // Enter must open the second marker's activity, since that one has the focus.
        Assert.Equal(next.FocusName, Details.GetComponent<InformationPanel>()!.currentEvent!.Activity);
    }

    [Fact]
    public void The_reminder_banner_takes_the_focus_while_it_shows_and_escape_puts_it_away_and_gives_the_focus_back()
    {
        Keys("2");
        // The card is focused first so that there is something for Escape to give the focus back
        // to.
        var card = TabTo(f => f is EventPanel);
        var banner = world.Runtime.Scenes.ActiveScene!.AllObjects().Single(o => o.Name == "Reminder").GetComponent<FestivalGuide.Schedule.ReminderBanner>()!;
        var game = world.Runtime.FindObjectOfType<GameManager>()!;
        banner.Show(game.data[0], "Starts in 15 minutes", "Market Square");
        world.Host.StepFrames(2);
        Assert.Same(banner.SceneObject, Focus.Focused!.FocusObject);
        // The banner has two stops, itself and Close, so the second Tab comes round to the banner
        // instead of leaving it.
        Keys("Tab");
        Assert.Equal("Close", Focus.Focused!.FocusName);
        Keys("Tab");
        Assert.Same(banner.SceneObject, Focus.Focused!.FocusObject);

        Keys("Escape");
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Same(card, Focus.Focused);
    }

    [Fact]
    public void A_link_in_the_details_is_reached_by_tab_named_by_its_text_and_opened_with_enter()
    {
        Keys("2");
        var card = list.eventPanelList.First(c => c.eventItem!.Activity.Contains("River of Light", StringComparison.Ordinal));
        // Opens the details directly, as the test is about the link and not the way to the card.
        card.MoreInfoClick();
        world.Host.StepFrames(2);
        var link = TabTo(f => f.FocusName == "Read about the artists");
        Assert.True(Under(link.FocusObject, popUps.InformationPanel!.SceneObject.Name));
        // Marked just before Enter, so only what that key causes is read. The opener here logs the
        // address it would open, and that entry is the proof.
        var mark = world.Log.Mark;
        Keys("Enter");
        Assert.Contains(world.Log.Since(mark), e => e.Message.Contains("would open https://example.org/river-of-light", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_list_by_venue_a_venues_heading_is_reached_by_tab_and_enter_keeps_only_that_venue()
    {
        Keys("2");
        // Headings by venue belong to this order, so it is set, and a frame run, before tabbing to
        // one.
        list.SetOrder(ListOrder.Venue);
        world.Host.Step();
        var heading = TabTo(f => f.FocusName.EndsWith(": " + VenueHeading.Hint, StringComparison.Ordinal));
        // Cuts the hint and the two characters of ": " from the end: "Market Square: " plus the
        // hint leaves "Market Square". A colon inside the venue's own name survives.
        var venue = heading.FocusName[..^(VenueHeading.Hint.Length + 2)];
        Keys("Enter");
        var filter = list.SceneObject.GetComponent<VenueFilter>()!;
        Assert.True(filter.IsOn);
        Assert.Equal(venue, filter.Venue);
        // Venues are compared by key rather than by their raw text, and cards the filter has
        // hidden are passed over.
        Assert.All(list.eventPanelList.Where(c => c.SceneObject.ActiveSelf), c => Assert.Equal(VenueKey.Of(venue), VenueKey.Of(c.eventItem!.Venue)));
    }

    public void Dispose() => world.Dispose();
}
