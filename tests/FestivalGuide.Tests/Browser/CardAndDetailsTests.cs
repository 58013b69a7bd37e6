/*
 * Compares what a card shows with what the details window shows for the same event. Four made-up
 * events cover long texts, empty times, times that can't be read and an event without days; tests
 * pick them by their place in the programme, 0 to 3. BrowserScene builds the panel over that
 * programme, and MoreInfoClick carries a card's event into the details window.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class CardAndDetailsTests : IDisposable
{
    /// <summary>
    /// Each text is longer than its limit on the card: 120 against 100 for the title, 200 against
    /// 150 for the description and 60 against 50 for the venue.
    /// </summary>
    private static readonly string LongTitle = new('T', 120);
    private static readonly string LongDescription = new('d', 200);
    private static readonly string LongVenue = new('v', 60);
    private readonly AppWorld world = new(Programmes.Of(
        new { Activity = LongTitle, Description = LongDescription, Venue = LongVenue, Days = "Friday Saturday", StartFriday = "10:00:00 AM", EndFriday = "11:30:00 AM", StartSaturday = "2:00:00 PM", EndSaturday = "3:15:00 PM" },
        new { Activity = "Short", Description = "", Venue = "Hall", Days = "Saturday", StartSaturday = "", EndSaturday = "" },
        new { Activity = "Odd times", Description = "Ten chars.", Venue = "Yard", Days = "Friday", StartFriday = "noon", EndFriday = "1pm" },
        new { Activity = "Nowhen", Description = "x", Venue = "", Days = "", ImageURL = "" }));
    private readonly BrowserScene browser;

    public CardAndDetailsTests() => browser = BrowserScene.Load(world);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Cards_show_shortened_texts_and_the_start_time_of_their_day()
    {
        var card = browser.Card(0);
        // The title is cut without dots, while the description below gets them.
        Assert.Equal(new string('T', 100), card.title!.Text);
        Assert.Equal(new string('d', 150) + "...", card.desc!.Text);
        Assert.Equal("venue: " + new string('v', 50), card.venue!.Text);
        Assert.Equal("10:00 AM", card.time!.Text);
        // The object's name keeps the full title, only the label is shortened.
        Assert.Equal(LongTitle, card.SceneObject.Name);

        Assert.Equal("there is no description for this activity.", browser.Card(1).desc!.Text);
        Assert.Equal("-", browser.Card(1).time!.Text);
        // The dots are added even when nothing was cut, so the text's own full stop makes four.
        Assert.Equal("Ten chars....", browser.Card(2).desc!.Text);
        // A time that can't be read is shown as it was written, while an empty one becomes a dash.
        Assert.Equal("noon", browser.Card(2).time!.Text);
    }

    [Fact]
    public void More_info_opens_the_details_with_the_full_texts_and_both_days_times()
    {
        browser.Card(0).GetComponent<EventPanel>()!.MoreInfoClick();

        var details = browser.Parts.Details;
        Assert.True(browser.Parts.DetailsWindow.SceneObject.ActiveSelf);
        Assert.Same(browser.Card(0).eventItem, details.currentEvent);
        Assert.Equal(LongTitle, details.title!.Text);
        Assert.Equal(LongDescription, details.desc!.Text);
        Assert.Equal(LongVenue, details.location!.Text);
        Assert.Equal("Friday 10:00 AM - 11:30 AM\nSaturday 2:00 PM - 3:15 PM", details.time!.Text);
        var placeholder = FestivalGuide.UI.IconLibrary.For(world.Runtime).Get("picture-placeholder.png");
        Assert.Same(placeholder, details.downloadImage!._material!.Sprite);

        browser.Parts.DetailsCloseButton.OnClick.Invoke();
        Assert.False(browser.Parts.DetailsWindow.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "Saturday  - ")]
    [InlineData(2, "Friday noon - 1pm")]
    [InlineData(3, "-")]
    public void The_details_time_lines_follow_the_days(int id, string expected)
    {
        browser.Card(id).MoreInfoClick();
        Assert.Equal(expected, browser.Parts.Details.time!.Text);
    }

    [Fact]
    public void A_failure_while_filling_keeps_the_rest_and_is_logged()
    {
        var details = browser.Parts.Details;
        browser.Card(0).MoreInfoClick();
        var timeLabel = details.time;
        // Taking the label away makes the filling fail at the time line.
        details.time = null;
        var mark = world.Log.Mark;

        browser.Card(2).MoreInfoClick();

        Assert.Same(browser.Card(2).eventItem, details.currentEvent);
        Assert.Equal("Odd times", details.title!.Text);
        // Card 2's venue is "Yard", so this is still card 0's text: the event and title were set
        // before the failure, and the location was not reached.
        Assert.Equal(new string('v', 60), details.location!.Text);
        Assert.Single(world.LogSince(mark, LogLevel.Error));
        details.time = timeLabel;
    }
}
