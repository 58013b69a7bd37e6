/*
 * Loads a generated programme into the browser scene and compares the list with an expectation
 * computed here from the same arrays. The generator and the predicates OnFriday, OnSaturday and
 * Tagged share one arithmetic on the ID, so a change to one needs the matching change in the
 * others. The single test checks the order, switches the day and a tag, checks again, and then
 * steps the host to check the positions.
 */
using System.Globalization;
using FestivalGuide.Engine.UI;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Browser;

/// <summary>Ten thousand cards: the order and the visibility the list shows, and where the shown cards lie.</summary>
public sealed class LargeListTests : IDisposable
{
    private const int Count = 10_000;
    // Few titles, so that most cards share theirs with hundreds of others; case differs too.
    private static readonly string[] Titles = ["Jazz", "jazz", "Apple market", "Zebra parade", "Éclair tasting", "eel walk", "Banjo"];
    private static readonly string[] Days = ["Friday", "Saturday", "Friday and Saturday"];
    private static readonly string[] Categories = ["music", "food", "art", "music, food"];

    private readonly AppWorld world = new(Programme());
    private readonly BrowserScene browser;

    public LargeListTests() => browser = BrowserScene.Load(world);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The day changes with each ID and the category after three, so the pairs repeat every 12 IDs
    /// and every category meets every day value. ID 4, for example, is food on Saturday.
    /// </summary>
    private static string Programme() => Programmes.Of(Enumerable.Range(0, Count).Select(i => (object)new
    {
        Activity = Titles[i * 7 % Titles.Length],
        Days = Days[i % Days.Length],
        Category = Categories[i / 3 % Categories.Length],
        StartFriday = "10:00:00 AM",
        StartSaturday = "11:00:00 AM",
    }).ToArray());

    // Expected independently of the list: titles in culture order, equal titles in programme order.
    private static List<int> InTitleOrder(IEnumerable<int> ids)
    {
        var compare = CultureInfo.CurrentCulture.CompareInfo;
        var list = ids.ToList();
        list.Sort((a, b) =>
        {
            var byTitle = compare.Compare(Titles[a * 7 % Titles.Length], Titles[b * 7 % Titles.Length], CompareOptions.None);
            // List.Sort is not stable, so without the ID as tie-breaker equal titles could come
            // out in another order than the programme's.
            return byTitle != 0 ? byTitle : a.CompareTo(b);
        });
        return list;
    }

    /// <summary>
    /// Index 1 in Days is the Saturday-only entry, so two of three IDs pass: 6,667 of the 10,000.
    /// </summary>
    private static bool OnFriday(int id) => id % Days.Length != 1;

    /// <summary>
    /// Index 0 is the Friday-only entry; index 2 names both days and passes both tests.
    /// </summary>
    private static bool OnSaturday(int id) => id % Days.Length != 0;

    /// <summary>
    /// A substring test is enough because no tag name is contained in another; "music, food"
    /// matches both of its tags.
    /// </summary>
    private static bool Tagged(int id, string tag) => Categories[id / 3 % Categories.Length].Contains(tag, StringComparison.Ordinal);

    [Fact]
    public void Equal_titles_keep_programme_order_and_a_filter_change_shows_exactly_the_matching_cards_in_that_order()
    {
        // A card's index in eventPanelList is its ID, which turns the screen order into comparable
        // numbers.
        var all = browser.Cards().Select(c => browser.List.eventPanelList.IndexOf(c)).ToList();
        Assert.Equal(InTitleOrder(Enumerable.Range(0, Count)), all);
        Assert.Equal(InTitleOrder(Enumerable.Range(0, Count).Where(OnFriday)), browser.Shown());

        browser.Parts.DaySwitch.toggleButton!.OnClick.Invoke();
        browser.TagButton("music").myButton!.OnClick.Invoke();

        // Music is off, but "music, food" stays through its other tag. Of every 12 IDs, nine have
        // food or art and six of those are on Saturday, which makes 4,998 cards.
        var expected = InTitleOrder(Enumerable.Range(0, Count).Where(id => OnSaturday(id) && (Tagged(id, "food") || Tagged(id, "art"))));
        Assert.Equal(expected, browser.Shown());
        // Filtering must not reorder the programme list itself, since indexes into it are used as
        // IDs.
        Assert.Equal(Enumerable.Range(0, Count), browser.List.eventPanelList.Select(c => c.eventItem!.ID));

        // On screen the shown cards follow each other from the top of the list, without gaps or overlaps.
        world.Host.Step();
        // The step above runs the layout for the new selection; rectangles read before it could
        // belong to the old one.
        var shown = browser.Cards().Where(c => c.SceneObject.ActiveSelf).Take(50).Select(c => c.SceneObject.GetComponent<RectTransform>()!.CanvasRect).ToList();
        Assert.Equal(expected[0], browser.Shown()[0]);
        // Y is a card's lower edge and YMax its upper one, with Y growing upwards. A card ending
        // at 100 is followed by one whose top is at 78.
        for (var i = 1; i < shown.Count; i++) Assert.Equal(shown[i - 1].Y - 22, shown[i].YMax, 0.01);
        var content = browser.List.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(content.YMax - 4, shown[0].YMax, 0.01);
    }
}
