using FestivalGuide.Data;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

public sealed class StarMatcherTests
{
    /// <summary>"Title@Venue@Friday start" per activity, separated by "|".</summary>
    private static List<EventItem> Programme(string listing) =>
        listing.Split('|').Select(a => a.Split('@')).Select(p => new EventItem
        {
            Activity = p[0], Venue = p[1], Days = "Friday", StartFriday = p[2], EndFriday = "11:00:00 PM",
        }).ToList();

    [Theory]
    [InlineData("A@X@6:00 PM|B@Y@7:00 PM", 1, "B@Z@7:00 PM|A@X@6:00 PM", 0)]                  // moved to another venue and place
    [InlineData("A@X@6:00 PM", 0, "A@X@8:00 PM", 0)]                                             // re-timed
    [InlineData("Café Talk@X@6:00 PM", 0, "Other@X@6:00 PM|  CAFE talk @Y@9:00 PM", 1)]          // title folded: case, accents, spaces
    [InlineData("B@X@6:00 PM|B@Y@7:00 PM", 1, "B@Y@7:00 PM|B@X@6:00 PM", 0)]                    // namesakes swapped: the one as it was
    [InlineData("B@X@6:00 PM|B@Y@7:00 PM", 1, "B@X@6:00 PM|B@Z@9:00 PM", 1)]                    // the second namesake moved and re-timed
    [InlineData("B@X@6:00 PM|B@Y@7:00 PM", 1, "B@Y@7:00 PM", 0)]                                // the other namesake was removed
    [InlineData("B@X@6:00 PM", 0, "B@Q@8:00 PM|B@X@6:00 PM", 1)]                                // a namesake was added before it
    [InlineData("A@X@6:00 PM|B@Y@7:00 PM", 1, "A@X@6:00 PM", -1)]                               // removed
    [InlineData("B@X@6:00 PM|B@Y@7:00 PM", 1, "B@X@6:00 PM", -1)]                               // removed, its namesake stays unstarred
    [InlineData("A@X@6:00 PM", 0, "Z@X@6:00 PM", -1)]                                           // another title in its place is not it
    public void A_star_finds_its_activity_by_title_and_occurrence_and_never_another(string before, int starred, string after, int expected)
    {
        var star = ProgrammeIdentity.Of(Programme(before)).Remember(starred);
        Assert.Equal(new[] { expected }, StarMatcher.Match(new[] { star }, ProgrammeIdentity.Of(Programme(after))));
    }

    [Fact]
    public void Two_stars_never_share_an_activity_and_keep_their_order()
    {
        var before = ProgrammeIdentity.Of(Programme("B@X@6:00 PM|B@Y@7:00 PM|C@Z@8:00 PM"));
        var stars = new[] { before.Remember(2), before.Remember(1), before.Remember(0) };
        Assert.Equal(new[] { 0, 2, 1 }, StarMatcher.Match(stars, ProgrammeIdentity.Of(Programme("C@Z@8:00 PM|B@X@6:00 PM|B@W@7:30 PM"))));
    }
}
