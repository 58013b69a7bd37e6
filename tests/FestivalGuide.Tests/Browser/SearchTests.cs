/*
 * Covers the programme search from the typed query to the cards shown, the empty-list notice, the
 * result summary and the marked text. Most tests load one shared programme into a fresh world,
 * type through the search field, step a frame and compare the indices of the visible cards with
 * the expected ones. The highlighting cases at the end call SearchHighlight directly, without a
 * scene. Expected indices are positions in the Programme list, so inserting an item anywhere but
 * at its end shifts them.
 */
using FestivalGuide.Browser;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

public class SearchTests
{
    /// <summary>
    /// The times follow from `days`: Friday items run 6 to 7 PM, Saturday items 1 to 2 PM. A text
    /// naming neither day, such as "All month", leaves all four times blank, which makes the item a
    /// dateless one.
    /// </summary>
    private static object Item(string title, string venue, string description, string category, string days = "Friday") => new
    {
        Activity = title,
        Description = description,
        Venue = venue,
        StartFriday = days.Contains("Friday") ? "6:00:00 PM" : "",
        EndFriday = days.Contains("Friday") ? "7:00:00 PM" : "",
        StartSaturday = days.Contains("Saturday") ? "1:00:00 PM" : "",
        EndSaturday = days.Contains("Saturday") ? "2:00:00 PM" : "",
        Days = days,
        Facilities = "",
        Category = category,
        LatLon = "52.953, -1.150",
        ImageURL = "",
        Fee = "",
        Target = "",
    };

    private static readonly string Programme = Programmes.Of(
        Item("Café Crème", "Old Market Hall", "Coffee and <b>pastries</b> all evening.", "Food"),                                  // 0
        Item("Brass Band", "Council House Steps", "Marching <link=\"https://example.org\"><color=#2a6fdb>music</color></link>.", "Music"), // 1
        Item("Jazz Night", "Exchange Arcade", "Smoky jazz from the Café Trio.", "Music, Performance"),                                // 2
        Item("Straße Fest", "Goose Gate", "A street party, 東京 style.", "Family"),                                                    // 3
        Item("Saturday Café", "Castle Green", "Coffee on the lawn.", "Food", days: "Saturday"),                                      // 4
        Item("Fireworks", "Castle Green", "The finale over the castle and the town.", "Family", days: "Saturday"),                                // 5
        Item("Guided Walks", "Tourist Office", "Walks through the old town.", "Family", days: "All month"));           // 6

    /// <summary>
    /// The world is handed back with the scene because the caller has to dispose it, which the
    /// tests do with `using var _ = world`.
    /// </summary>
    private static (AppWorld World, BrowserScene Scene) Load()
    {
        var world = new AppWorld(Programme);
        return (world, BrowserScene.Load(world));
    }

    /// <summary>
    /// Replaces the whole query rather than adding to it. The step is needed because the list is
    /// checked only after a frame has run.
    /// </summary>
    private static void Type(BrowserScene scene, string text)
    {
        scene.Parts.Search!.field!.Text = text;
        scene.Host.Step();
    }

    /// <summary>
    /// Friday is the day shown, so item 4 never appears although it matches "cafe". The blank query
    /// keeps all Friday items; they start at the same time and come out by title: Brass, Café,
    /// Jazz, Straße. Word order does not matter, as "creme cafe" finds "Café Crème", and "strasse"
    /// finds "Straße" because ß counts as ss.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 1, 0, 2, 3 })]
    [InlineData("cafe", new[] { 0, 2 })]            // accents and case, title and description
    [InlineData("CAFÉ", new[] { 0, 2 })]
    [InlineData("creme cafe", new[] { 0 })]          // every word must match
    [InlineData("  jazz   trio ", new[] { 2 })]
    [InlineData("pastries", new[] { 0 })]           // markup in the description is not in the way
    [InlineData("link", new int[0])]               // ... nor is the markup's own text searched
    [InlineData("example", new int[0])]
    [InlineData("council steps", new[] { 1 })]      // venue
    [InlineData("performance", new[] { 2 })]        // tags
    [InlineData("strasse", new[] { 3 })]
    [InlineData("東京", new[] { 3 })]
    [InlineData("zebra", new int[0])]
    public void Finds_activities_by_every_typed_word(string query, int[] shown)
    {
        var (world, scene) = Load();
        using var _ = world;
        Type(scene, query);
        Assert.Equal(shown, scene.Shown());
    }

    [Fact]
    public void Combines_with_the_day_tag_and_favourites_filters_and_says_when_nothing_matches()
    {
        var (world, scene) = Load();
        using var _ = world;
        var notice = scene.Parts.ListScroll.SceneObject.GetComponent<EmptyListNotice>()!;
        Type(scene, "coffee");
        Assert.Equal(new[] { 0 }, scene.Shown());
        scene.Parts.DaySwitch.ToggleSelection();               // Saturday
        Assert.Equal(new[] { 4 }, scene.Shown());
        scene.Parts.DaySwitch.ToggleSelection();               // Friday again
        // Tapping a tag takes its activities away: item 0 is the only Friday match for "coffee"
        // and is tagged Food, so nothing is left. The second tap below brings it back.
        scene.TagButton("food").myButton!.OnClick.Invoke();
        Assert.Empty(scene.Shown());
        Assert.True(notice.notice!.ActiveSelf);
        Assert.Equal("No activity matches \u201ccoffee\u201d.", notice.caption!.Text);
        scene.TagButton("food").myButton!.OnClick.Invoke();
        scene.Card(0).favouriteButton!.ToggleSelection();
        // "cafe" alone would show 0 and 2; only 0 is a favourite, so the result proves that both
        // filters apply.
        Type(scene, "cafe");
        scene.Parts.FavouritesOnly.myButton!.OnClick.Invoke();
        Assert.Equal(new[] { 0 }, scene.Shown());
        scene.Parts.FavouritesOnly.myButton!.OnClick.Invoke();
        Type(scene, "");
        Assert.Equal(new[] { 1, 0, 2, 3 }, scene.Shown());
        Assert.False(notice.notice!.ActiveSelf);
        // Clearing the query also resets the caption, so a later empty list does not quote an old
        // search.
        Assert.Equal(EmptyListNotice.FiltersText, notice.caption!.Text);
    }

    /// <summary>
    /// "town" matches item 6, which has no day and counts with the shown results, and item 5, which
    /// is on Saturday and is offered as one more. "music" has no Saturday match, so no other day is
    /// offered.
    /// </summary>
    [Theory]
    [InlineData("fireworks", new int[0], "0 activities", "1 more on Saturday")]
    [InlineData("town", new[] { 6 }, "1 activity", "1 more on Saturday")]   // the walks are on no festival day
    [InlineData("music", new[] { 1, 2 }, "2 activities", null)]
    public void A_search_counts_its_results_and_offers_the_other_days(string query, int[] shown, string count, string? other)
    {
        var (world, scene) = Load();
        using var _ = world;
        var summary = scene.List.searchSummary!;
        Assert.False(summary.SceneObject.ActiveSelf);
        Type(scene, query);
        Assert.Equal(shown, scene.Shown());
        Assert.True(summary.SceneObject.ActiveSelf);
        Assert.Equal(count, summary.count!.Text);
        Assert.Equal(other is not null, summary.otherDay!.SceneObject.ActiveSelf);
        // The heading for other dates appears only when the dateless item 6 is among the results.
        Assert.Equal(shown.Contains(6), scene.List.otherDatesHeading!.ActiveSelf);
        if (other is null) return;
        Assert.Equal(other, summary.otherDayCaption!.Text);

        // The tap switches the day; Friday is then the other day.
        summary.otherDay.OnClick.Invoke();
        scene.Host.Step();
        Assert.Equal(FestivalGuide.Schedule.FestivalDay.Saturday, scene.List.ShownDay);
        // Contains rather than Equal, because "town" shows item 6 beside item 5 on Saturday as
        // well.
        Assert.Contains(5, scene.Shown());
        // Neither query has a match dated Friday, so there is no other day left to offer. Item 6
        // does not count as a Friday match.
        Assert.False(summary.otherDay.SceneObject.ActiveSelf);

        Type(scene, "");
        Assert.False(summary.SceneObject.ActiveSelf);
        Assert.False(scene.List.otherDatesHeading.ActiveSelf);
        // Without a query the dateless walks are hidden again; they are listed here only as search
        // results.
        Assert.DoesNotContain(6, scene.Shown());
    }

    [Fact]
    public void A_changed_query_shows_its_results_from_the_top_of_the_list()
    {
        var items = Enumerable.Range(0, 30).Select(i => Item($"Act {i:00}", "Hall", "Music all evening.", "Music")).ToArray();
        using var world = new AppWorld(Programmes.Of(items));
        var scene = BrowserScene.Load(world);
        var scroll = scene.Parts.ListScroll;
        scroll.ScrollOffset = scroll.MaxScrollOffset;
        scene.Host.Step();
        // Guards the test itself: if the thirty cards fitted on the screen, the offset would be 0
        // all along and the checks below would prove nothing.
        Assert.True(scroll.ScrollOffset > 0);
        // All thirty items match "music", so the list keeps its length and the jump to the top
        // must come from the changed query, not from a shorter list.
        Type(scene, "music");
        Assert.Equal(0, scroll.ScrollOffset, 2);
        scroll.ScrollOffset = scroll.MaxScrollOffset;
        Type(scene, "");
        Assert.Equal(0, scroll.ScrollOffset, 2);
    }

    /// <summary>
    /// One case uses Ctrl+F from the home panel, the other a slash from the help panel. The field
    /// must stay empty, so the slash that opens the search is not typed into it.
    /// </summary>
    [Theory]
    [InlineData(FestivalGuide.Core.Scroller.Panels.home, false)]
    [InlineData(FestivalGuide.Core.Scroller.Panels.help, true)]
    public void Find_keys_on_another_panel_go_to_the_programme_with_the_caret_in_the_search(FestivalGuide.Core.Scroller.Panels from, bool slash)
    {
        using var world = new AppWorld(Programme);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        var scroller = world.Runtime.FindObjectOfType<FestivalGuide.Core.Scroller>()!;
        world.Runtime.FindObjectsOfType<FestivalGuide.Core.FooterButton>().Single(b => b.myPanel == from).button!.OnClick.Invoke();
        world.Host.StepFrames(2);
        var field = world.Runtime.FindObjectOfType<ProgrammeSearch>()!.field!;
        Assert.False(field.IsFocused);

        if (slash) world.Runtime.Input.Press(Engine.Input.Key.Slash);
        else world.Runtime.Input.Press(Engine.Input.Key.F, Engine.Input.KeyModifiers.Control);
        world.Host.StepFrames(3);
        Assert.Equal(FestivalGuide.Core.Scroller.Panels.events, scroller.currentPanel);
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Marks_the_matches_on_the_cards_and_unmarks_them_after()
    {
        var (world, scene) = Load();
        using var _ = world;
        // No item has both words, so all cards are hidden first. Shortening the query then has to
        // bring cards back with marks for the new query.
        Type(scene, "cafe brass");
        Assert.Empty(scene.Shown());
        Type(scene, "cafe");
        var mark = "<mark=" + SearchHighlight.MarkColor + ">";
        Assert.Equal(mark + "Café</mark> Crème", scene.Card(0).title!.MarkedText);
        // The four dots are the description's own full stop followed by three dots added on the
        // card.
        Assert.Equal("Smoky jazz from the " + mark + "Café</mark> Trio....", scene.Card(2).desc!.MarkedText);
        Type(scene, "pastries");
        Assert.Equal("Café Crème", scene.Card(0).title!.MarkedText);
        // The mark goes inside the existing bold tags, which stay in place, and the earlier mark
        // on the title is gone.
        Assert.Equal("Coffee and <b>" + mark + "pastries</mark></b> all evening....", scene.Card(0).desc!.MarkedText);
        Assert.Equal("Jazz Night", scene.Card(2).title!.MarkedText);
        Type(scene, "");
        Assert.Equal("Coffee and <b>pastries</b> all evening....", scene.Card(0).desc!.MarkedText);
    }

    /// <summary>
    /// A mark covers original characters, not typed ones: "ecl" marks four, since the combining
    /// accent stays with its letter, and "strasse" marks the six of "Straße". A match may begin
    /// inside a word, and a lone "&lt;" that opens no tag is ordinary text.
    /// </summary>
    [Theory]
    [InlineData("Crème brûlée", "creme", "<m>Crème</m> brûlée")]
    [InlineData("e\u0301clair", "ecl", "<m>e\u0301cl</m>air")]
    [InlineData("Große Straße", "strasse", "Große <m>Straße</m>")]
    [InlineData("a <b>bold</b> move", "old mo", "a <b>b<m>old</m></b> <m>mo</m>ve")]
    [InlineData("under <12s", "12", "under <<m>12</m>s")]
    public void Highlights_in_the_original_text(string text, string query, string expected)
    {
        var marked = SearchHighlight.Mark(text, SearchQuery.Parse(query));
        Assert.Equal(expected, marked.Replace("<mark=" + SearchHighlight.MarkColor + ">", "<m>").Replace("</mark>", "</m>"));
    }
}
