/*
 * Pins down the texts an activity's card and details panel show. The CardText tests build strings
 * of exact length so that the cut falls at a chosen character, then compare the whole result. The
 * TimeText tests feed stored time strings and compare what is displayed. The functions are static
 * and the tests share no state.
 */
using FestivalGuide.Browser;

namespace FestivalGuide.Tests.Browser;

public sealed class CardTextTests
{
    [Theory]
    [InlineData(10, 10)]
    [InlineData(150, 150)]
    [InlineData(200, 150)]
    public void The_description_is_cut_to_150_and_always_gets_dots(int length, int kept)
    {
        var text = new string('d', length);
        Assert.Equal(new string('d', kept) + "...", CardText.Description(text));
    }

    [Fact]
    public void A_cut_through_a_link_tag_ends_before_the_tag()
    {
        // The tag fills positions 140 to 177, so a cut at 150 would leave half a tag in the label.
        // The result falls back to the 140 characters before it.
        var text = new string('a', 140) + "<link=\"https://example.org/programme\">more</link>";
        Assert.Equal(new string('a', 140) + "...", CardText.Description(text));

        // Tag characters count towards the 150: 100 + 20 for the whole link + 30 of the b's, then
        // three dots, makes 153.
        var linkInside = new string('a', 100) + "<link=\"x\">see</link>" + new string('b', 100);
        Assert.StartsWith(new string('a', 100) + "<link=\"x\">see</link>b", CardText.Description(linkInside));
        Assert.Equal(153, CardText.Description(linkInside).Length);
    }

    [Theory]
    [InlineData("Kids <12 go free. ")]
    [InlineData("Bring a <b or a coat ")]
    [InlineData("Heat 3<4 here ")]
    public void A_plain_less_than_sign_before_the_cut_is_kept(string start)
    {
        // The real tag and the lone > come after the cut, so a < before it must not be paired with
        // them.
        var text = start + new string('x', 200) + " <b>late</b> and >";
        Assert.Equal(text[..150] + "...", CardText.Description(text));
    }

    [Theory]
    [InlineData("<b>bold</b>", 2)]
    [InlineData("</i>", 3)]
    [InlineData("<color=#ff0000>red", 9)]
    [InlineData("<size=120%>big", 4)]
    public void A_cut_through_any_tag_the_label_reads_ends_before_it(string tail, int tagCharsShown)
    {
        // The padding leaves exactly tagCharsShown characters of the tag before position 150. With
        // 2, "<b" would fit and its ">" would not.
        var text = new string('a', 150 - tagCharsShown) + tail + new string('z', 50);
        Assert.Equal(new string('a', 150 - tagCharsShown) + "...", CardText.Description(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_description_says_so(string? description) =>
        Assert.Equal("there is no description for this activity.", CardText.Description(description));

    [Fact]
    public void Title_and_venue_are_cut_without_dots()
    {
        Assert.Equal(new string('t', 100), CardText.Title(new string('t', 120)));
        Assert.Equal("venue: " + new string('v', 50), CardText.Venue(new string('v', 60)));
        Assert.Equal("venue: ", CardText.Venue(""));
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // The emoji takes positions 99 and 100, so a limit of 100 would keep half of it and 101
        // keeps it whole.
        var text = new string('a', 99) + "😀" + "tail";
        Assert.Equal(new string('a', 99), CardText.Title(text));
        Assert.Equal(new string('a', 99) + "😀", CardText.Truncate(text, 101));
    }

    /// <summary>
    /// The cases fit a removal by position, not by parsing: three characters go, starting six from
    /// the end. Strings shorter than six stay as they are.
    /// </summary>
    [Theory]
    [InlineData("10:30:00 AM", "10:30 AM")]
    [InlineData("9:05:00 PM", "9:05 PM")]
    [InlineData("123456", "456")]
    [InlineData("12:00", "12:00")]
    [InlineData("x", "x")]
    [InlineData("", "")]
    public void Stored_times_lose_their_seconds(string stored, string shown) =>
        Assert.Equal(shown, TimeText.Display(stored));

    [Fact]
    public void The_card_shows_a_dash_for_no_time() => Assert.Equal("-", TimeText.Card(""));

    /// <summary>
    /// With both days set, an empty Friday becomes a dash but an empty Saturday adds no line. Times
    /// of a day that is not set are ignored.
    /// </summary>
    [Theory]
    [InlineData(true, true, "10:00:00 AM", "11:30:00 AM", "2:00:00 PM", "3:00:00 PM", "Friday 10:00 AM - 11:30 AM\nSaturday 2:00 PM - 3:00 PM")]
    [InlineData(true, false, "10:00:00 AM", "11:30:00 AM", "2:00:00 PM", "3:00:00 PM", "Friday 10:00 AM - 11:30 AM")]
    [InlineData(true, true, "", "", "2:00:00 PM", "3:00:00 PM", "-\nSaturday 2:00 PM - 3:00 PM")]
    [InlineData(true, true, "10:00:00 AM", "11:30:00 AM", "", "", "Friday 10:00 AM - 11:30 AM")]
    [InlineData(false, true, "", "", "", "", "Saturday  - ")]
    [InlineData(false, true, "10:00:00 AM", "", "2:00:00 PM", "3:00:00 PM", "Saturday 2:00 PM - 3:00 PM")]
    [InlineData(false, false, "10:00:00 AM", "11:30:00 AM", "2:00:00 PM", "3:00:00 PM", "-")]
    [InlineData(true, false, "10am", "noon", "", "", "Friday 10am - noon")]
    public void The_details_panel_gives_the_times_of_both_days(bool friday, bool saturday, string sf, string ef, string ss, string es, string expected) =>
        Assert.Equal(expected, TimeText.Details(friday, saturday, sf, ef, ss, es));
}
