/*
 * Checks the line of tags on an activity's card, from its making to its drawing. CardTags.Line
 * orders the tags and puts those matching the search first, Fit cuts the line to the room and
 * counts what was left out, and Mark wraps the matched tags. The theories try these one by one on
 * plain strings; the last test runs a search through the real events panel. Fit measures the whole
 * candidate with its count: "performance · family · accessible +1" is 36 long and just fits a room
 * of 36.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public sealed class CardTagsTests
{
    /// <summary>
    /// Keeps the raw texts and also builds the tag list from them. Names are trimmed and lowered
    /// and empty pieces dropped, but repeats stay: "Food" with "Food, Bar" gives food, bar, food,
    /// so showing a tag once is left to Line.
    /// </summary>
    private static EventItem Item(string category, string facilities)
    {
        var item = new EventItem { Category = category, Facilities = facilities };
        // As the programme's loading builds them: the facilities first, then the categories.
        foreach (var name in (facilities + "," + category).Split(',').Select(t => t.Trim().ToLowerInvariant()).Where(t => t.Length > 0))
            item.tags.Add(new TagItem(name, true));
        return item;
    }

    [Theory]
    [InlineData("Performance, Family", "Accessible, Toilets", "", "performance · family · accessible · toilets")]   // what it is, then what the place offers
    [InlineData("Performance, Family", "Accessible, Toilets", "toilet", "toilets · performance · family · accessible")] // a matched tag comes first
    [InlineData("Performance, Family", "Accessible, Toilets", "fam toil", "family · toilets · performance · accessible")]
    [InlineData("Food", "Food, Bar", "", "food · bar")]   // a tag named twice shows once
    [InlineData("", "", "food", "")]
    public void The_line_puts_categories_then_facilities_and_matched_tags_first(string category, string facilities, string query, string expected) =>
        Assert.Equal(expected, CardTags.Line(Item(category, facilities), SearchQuery.Parse(query)));

    // "Fits" here is a length in code units; on a card it is the width the label measures.
    [Theory]
    [InlineData("performance · family · accessible · toilets", 60, "performance · family · accessible · toilets")]
    [InlineData("performance · family · accessible · toilets", 36, "performance · family · accessible +1")]
    [InlineData("performance · family · accessible · toilets", 26, "performance · family +2")]
    [InlineData("art installation · accessible · seating · toilets · baby change", 20, "art installation +4")]
    [InlineData("a very long category name indeed · toilets", 5, "a very long category name indeed +1")] // the first always shows
    [InlineData("a very long category name indeed", 5, "a very long category name indeed")]
    [InlineData("", 5, "")]
    public void What_does_not_fit_is_counted(string line, int room, string expected) =>
        Assert.Equal(expected, CardTags.Fit(line, candidate => candidate.Length <= room));

    /// <summary>
    /// The expected texts use a bare mark tag; the colour in the real one is replaced before
    /// comparing, so a new highlight colour doesn't break the cases. A part of a word, such as
    /// "perf", marks the whole tag.
    /// </summary>
    [Theory]
    [InlineData("toilets · family +2", "toilet", "<mark>toilets</mark> · family +2")]
    [InlineData("toilets · family +2", "2", "toilets · family +2")]                 // the count is no tag
    [InlineData("performance · family", "perf fam", "<mark>performance</mark> · <mark>family</mark>")]
    [InlineData("café · bar", "CAFE", "<mark>café</mark> · bar")]                  // folded as the search folds
    [InlineData("café · bar", "", "café · bar")]
    public void Matched_tags_are_marked_whole(string line, string query, string expected) =>
        Assert.Equal(expected, CardTags.Mark(line, SearchQuery.Parse(query)).Replace($"<mark={SearchHighlight.MarkColor}>", "<mark>"));

    [Fact]
    public void A_search_marks_the_matched_tag_on_the_cards_line_and_clearing_it_puts_the_line_back()
    {
        // The cards are looked up by position in this programme: Choir is 0 and Bakery 1. Only
        // Choir has the tag that is searched for.
        using var world = new AppWorld(Programmes.Of(
            new { Activity = "Choir", Days = "Friday", StartFriday = "6:00:00 PM", Category = "Performance, Music", Facilities = "Toilets" },
            new { Activity = "Bakery", Days = "Friday", StartFriday = "6:00:00 PM", Category = "Food", Facilities = "" }));
        var browser = BrowserScene.Load(world);
        var line = browser.Card(0).tagLine!;
        Assert.Equal("performance · music · toilets", line.Text);
        // With no search the marked text is the plain text, which gives the state that clearing
        // must bring back.
        Assert.Equal(line.Text, line.MarkedText);

        // Set on the field as typing would leave it; the frame after it lets the search filter the
        // cards and rewrite their lines.
        browser.Parts.Search!.field!.Text = "toilets";
        browser.Host.Step();
        Assert.Equal(new[] { 0 }, browser.Shown());
        Assert.Equal("toilets · performance · music", line.Text);
        Assert.Equal($"<mark={SearchHighlight.MarkColor}>toilets</mark> · performance · music", line.MarkedText);
        // Bakery's card is filtered out but still exists, and its line must carry no mark.
        Assert.Equal("food", browser.Card(1).tagLine!.MarkedText);

        // Clearing has to restore the order as well as drop the mark, since the search had moved
        // "toilets" to the front.
        browser.Parts.Search.field.Text = "";
        browser.Host.Step();
        Assert.Equal("performance · music · toilets", line.MarkedText);
    }
}
