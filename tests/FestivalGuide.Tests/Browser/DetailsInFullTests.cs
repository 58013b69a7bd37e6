using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class DetailsInFullTests
{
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
        Assert.False(facts.RichText);
        Assert.Equal(expected.Length > 0, facts.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_details_star_is_the_cards_star()
    {
        using var world = new AppWorld(Programmes.Of(
            new { Activity = "Choir", Days = "Friday", StartFriday = "6:00:00 PM" },
            new { Activity = "Band", Days = "Friday", StartFriday = "7:00:00 PM" }));
        var browser = BrowserScene.Load(world);
        var star = browser.Parts.DetailsWindow.SceneObject.GetComponent<DetailsStar>()!;
        browser.Card(1).MoreInfoClick();
        Assert.False(star.Starred);
        Assert.Same(star.unselectedImage, star.icon!.Sprite);

        star.button!.OnClick.Invoke();
        Assert.True(browser.Card(1).favouriteButton!.selected);
        Assert.Equal(new[] { 1 }, browser.List.Favourites);
        Assert.Same(star.selectedImage, star.icon.Sprite);
        Assert.Equal(new[] { 1 }, new PreferenceArrays(world.Runtime.Preferences, world.Log).LoadIntArray(FavouriteButton.PreferenceKey));

        // Another activity's details show its own star; the card's star shows in the details.
        browser.Card(0).favouriteButton!.ToggleSelection();
        browser.Card(0).MoreInfoClick();
        Assert.True(star.Starred);
        star.button.OnClick.Invoke();
        Assert.Equal(new[] { 1 }, browser.List.Favourites);
    }
}
