/*
 * Checks what the details window shows of an activity beyond its card: the facts, the shared star
 * and links in the description. Each test builds a small programme, loads the events panel through
 * BrowserScene and opens the details with a card's MoreInfoClick. The star is checked on the card,
 * in the list and in the saved preferences, and the link by the recorded draw commands.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Browser;

public sealed class DetailsInFullTests
{
    /// <summary>
    /// Each fact gets its own line only when it has text: facilities of two spaces count as none,
    /// so the second case is the fee alone.
    /// </summary>
    [Theory]
    [InlineData("Free", "All ages", "Accessible, Toilets", "Fee: Free\nFor: All ages\nFacilities: Accessible, Toilets")]
    [InlineData("£5 <b>cash</b>", "", "  ", "Fee: £5 <b>cash</b>")]     // shown as written, markup and all
    [InlineData("", "", "", "")]
    public void The_fee_audience_and_facilities_are_shown_when_the_programme_has_them(string fee, string target, string facilities, string expected)
    {
        using var world = new AppWorld(Programmes.Of(new { Activity = "Choir", Days = "Friday", StartFriday = "6:00:00 PM", Fee = fee, Target = target, Facilities = facilities }));
        var browser = BrowserScene.Load(world);
        browser.Card(0).MoreInfoClick();
        var facts = browser.Parts.Details.facts!;
        Assert.Equal(expected, facts.Text);
        // With rich text off, "<b>cash</b>" in a fee appears letter for letter instead of turning
        // bold.
        Assert.False(facts.RichText);
        // With no fact to show, the label's object is switched off and not merely left blank.
        Assert.Equal(expected.Length > 0, facts.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_details_star_is_the_cards_star()
    {
        using var world = new AppWorld(Programmes.Of(
            new { Activity = "Choir", Days = "Friday", StartFriday = "6:00:00 PM" },
            new { Activity = "Band", Days = "Friday", StartFriday = "7:00:00 PM" }));
        var browser = BrowserScene.Load(world);
        // One window serves all activities, so this same star must follow whichever card was
        // opened last.
        var star = browser.Parts.DetailsWindow.SceneObject.GetComponent<DetailsStar>()!;
        browser.Card(1).MoreInfoClick();
        Assert.False(star.Starred);
        Assert.Same(star.unselectedImage, star.icon!.Sprite);

        star.button!.OnClick.Invoke();
        Assert.True(browser.Card(1).favouriteButton!.selected);
        Assert.Equal(new[] { 1 }, browser.List.Favourites);
        Assert.Same(star.selectedImage, star.icon.Sprite);
        // Read back through a new PreferenceArrays, so the favourite is known to be stored and not
        // only held by the list.
        Assert.Equal(new[] { 1 }, new PreferenceArrays(world.Runtime.Preferences, world.Log).LoadIntArray(FavouriteButton.PreferenceKey));

        // Another activity's details show its own star; the card's star shows in the details.
        browser.Card(0).favouriteButton!.ToggleSelection();
        // Card 0 was starred before its details opened, so the window must take up the state on
        // opening. The click after that removes 0 and leaves 1 as the only favourite.
        browser.Card(0).MoreInfoClick();
        Assert.True(star.Starred);
        star.button.OnClick.Invoke();
        Assert.Equal(new[] { 1 }, browser.List.Favourites);
    }
    // A link in the programme's text carries no colour of its own: it must still read as a link, in either palette.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_in_the_description_is_drawn_underlined_in_the_link_colour(bool dark)
    {
        // The palette is static and outlives the test, so it is chosen before the world is built
        // and the light one is put back in the finally, even when an assertion fails.
        Theme.Use(dark ? Palette.Dark : Palette.Light);
        try
        {
            using var world = new AppWorld(Programmes.Of(new { Activity = "Walk", Days = "Friday", StartFriday = "6:00:00 PM",
                Description = "Meet at the gate. <link=\"https://example.org/walk\">Route notes</link> online." }));
            var browser = BrowserScene.Load(world);
            browser.Card(0).MoreInfoClick();
            world.Host.StepFrames(2);
            var commands = world.Host.Recorder!.Commands;
            // Twice: the card's summary opens no link and stays plain; the details' description is the link.
            var drawn = commands.Where(c => c.Kind == DrawKind.Text && c.Text == "Route notes").ToList();
            Assert.Equal(2, drawn.Count);
            var link = Assert.Single(drawn, c => c.Color == Theme.Link);
            Assert.Single(drawn, c => c.Color == Theme.TextPrimary);
            // The underline must be in the link's colour, begin at the left edge of the link's
            // text and run more than 20 units to the right.
            Assert.Contains(commands, c => c.Kind == DrawKind.Line && c.Color == Theme.Link && c.From.X == link.Rect.X && c.To.X > c.From.X + 20);
            // The summary draws the same words in the plain text colour, so a line in that colour
            // would mean it was underlined too.
            Assert.DoesNotContain(commands, c => c.Kind == DrawKind.Line && c.Color == Theme.TextPrimary);
            Assert.True(Contrast.Ratio(Theme.Link, Theme.Card) >= Contrast.Text, "the link colour is too faint on the details' card");
        }
        finally
        {
            Theme.Use(Palette.Light);
        }
    }
}
