/*
 * Pins down the rules that decide which cards a list shows and in what order, calling the static
 * helpers directly without building a scene. Sorting is checked by culture and stability, and
 * visibility by tables of flags. The nullable result for tags is checked apart from the final
 * decision that takes a plain flag.
 */
using System.Globalization;
using FestivalGuide.Browser;

namespace FestivalGuide.Tests.Browser;

public sealed class ListOrderTests
{
    [Fact]
    public void Titles_sort_alphabetically_with_case_only_breaking_ties_and_equal_titles_keep_their_order()
    {
        // The number is the item's starting position, which tells the two bananas apart after
        // sorting: 0 must still come before 5.
        var items = new[] { ("banana", 0), ("Apple", 1), ("cherry", 2), ("apple", 3), ("Zebra", 4), ("banana", 5), ("Éclair", 6), ("eel", 7) };

        var sorted = TitleOrder.Sort(items, i => i.Item1, CultureInfo.GetCultureInfo("en-GB"));

        Assert.Equal(new[] { 3, 1, 0, 5, 2, 6, 7, 4 }, sorted.Select(i => i.Item2));
    }

    /// <summary>
    /// The day flag picks which of the last two inputs counts: with isFriday true and only saturday
    /// true the card is hidden, and with isFriday false the same pair shows it.
    /// </summary>
    [Theory]
    // filteredOut, favouritesOnly, starred, isFriday, friday, saturday, shown
    [InlineData(false, false, false, true, true, false, true)]
    [InlineData(false, false, false, true, false, true, false)]
    [InlineData(false, false, false, false, false, true, true)]
    [InlineData(false, false, false, false, true, false, false)]
    [InlineData(false, false, false, true, false, false, false)]
    [InlineData(false, false, false, false, false, false, false)]
    [InlineData(true, false, false, true, true, true, false)]
    [InlineData(false, true, false, true, true, true, false)]
    [InlineData(false, true, true, true, true, true, true)]
    [InlineData(true, true, true, true, true, true, false)]
    public void A_card_is_shown_only_when_every_filter_lets_it_through(bool filteredOut, bool favouritesOnly, bool starred, bool isFriday, bool friday, bool saturday, bool shown) =>
        Assert.Equal(shown, CardVisibility.IsShown(filteredOut, favouritesOnly, starred, isFriday, friday, saturday));

    /// <summary>
    /// An empty array gives null, neither hidden nor let through, while one true among the tags is
    /// enough to give false.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], null)]
    [InlineData(new[] { true }, false)]
    [InlineData(new[] { false }, true)]
    [InlineData(new[] { false, true }, false)]
    [InlineData(new[] { false, false }, true)]
    public void Tags_hide_an_activity_only_when_none_of_its_tags_is_selected(bool[] active, bool? filteredOut) =>
        Assert.Equal(filteredOut, CardVisibility.FilteredOut(active));
}
