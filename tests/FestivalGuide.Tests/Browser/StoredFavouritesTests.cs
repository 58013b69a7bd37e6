/*
 * Checks that a stored list of favourites is reduced to usable card numbers, with one warning for
 * each dropped entry.
 */
using FestivalGuide.Browser;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Tests.Browser;

public sealed class StoredFavouritesTests
{
    [Fact]
    public void Identifiers_without_a_card_and_repeats_are_dropped_with_a_warning_and_the_order_kept()
    {
        var log = new Log();

        // With 10 cards the valid numbers are 0 to 9, so -1, 10, int.MaxValue and the second 7 go,
        // which makes four warnings.
        var usable = StoredFavourites.Usable([7, -1, 2, 10, 7, 5, int.MaxValue], cardCount: 10, log);

        Assert.Equal(new[] { 7, 2, 5 }, usable);
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Contains(log.Entries, e => e.Message.Contains("-1", StringComparison.Ordinal));
    }
}
