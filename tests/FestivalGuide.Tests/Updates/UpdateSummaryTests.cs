/*
 * Checks the text, order and counts that UpdateSummary.Between makes from two programmes. Each
 * test builds small before and after lists with Item, passes a predicate that tells which ids are
 * starred, and reads the resulting Changes and Headline. No runtime, file or clock is involved, so
 * the lines depend on the two lists and the predicate alone. Wording is compared exactly, so a
 * change of phrase in the summary has to be made here as well.
 */
using FestivalGuide.Data;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

public sealed class UpdateSummaryTests
{
    /// <summary>
    /// The defaults describe one complete Friday activity, from 7:30 to 8:15 PM. A case names only
    /// the fields that differ, so its expected line can be traced to those fields.
    /// </summary>
    private static EventItem Item(string title, string venue = "Canal Basin Towpath", string days = "Friday", string friday = "7:30:00 PM",
        string fridayEnd = "8:15:00 PM", string saturday = "", string saturdayEnd = "", string description = "Songs on the water") => new()
    {
        Activity = title, Venue = venue, Days = days, StartFriday = friday, EndFriday = fridayEnd,
        StartSaturday = saturday, EndSaturday = saturdayEnd, Description = description,
    };

    /// <summary>
    /// Each row holds the activity before, the activity after and the exact line expected. Several
    /// differences join into one line with a semicolon, the time ahead of the venue. A move to
    /// another day at the same hour names the days and leaves the hour out. A blank venue or an
    /// empty time is put into words, not printed as a gap.
    /// </summary>
    public static TheoryData<EventItem, EventItem, string> Changes => new()
    {
        { Item("Canal Songs"), Item("Canal Songs", friday: "7:45:00 PM"), "Canal Songs: now 7:45 PM, was 7:30 PM" },
        { Item("Canal Songs"), Item("Canal Songs", venue: "Canal Basin"), "Canal Songs: moved to Canal Basin" },
        { Item("Canal Songs"), Item("Canal Songs", venue: " "), "Canal Songs: no venue given now" },
        { Item("Canal Songs"), Item("Canal Songs", fridayEnd: "9:00:00 PM"), "Canal Songs: ends 9:00 PM, was 8:15 PM" },
        { Item("Canal Songs"), Item("Canal Songs", friday: "7:45:00 PM", venue: "Canal Basin"), "Canal Songs: now 7:45 PM, was 7:30 PM; moved to Canal Basin" },
        { Item("Canal Songs"), Item("Canal Songs", days: "Saturday", friday: "", fridayEnd: "", saturday: "7:30:00 PM", saturdayEnd: "8:15:00 PM"),
            "Canal Songs: now on Saturday, was on Friday" },
        // On both days: a day moved alone is named, both moved alike are said once.
        { Item("Jazz", days: "Friday Saturday", saturday: "7:30:00 PM", saturdayEnd: "8:15:00 PM"),
            Item("Jazz", days: "Friday Saturday", saturday: "8:00:00 PM", saturdayEnd: "8:15:00 PM"), "Jazz: Saturday now 8:00 PM, was 7:30 PM" },
        { Item("Jazz", days: "Friday Saturday", saturday: "7:30:00 PM", saturdayEnd: "8:15:00 PM"),
            Item("Jazz", days: "Friday Saturday", friday: "8:00:00 PM", saturday: "8:00:00 PM", saturdayEnd: "8:15:00 PM"), "Jazz: now 8:00 PM, was 7:30 PM" },
        { Item("Canal Songs"), Item("Canal Songs", friday: ""), "Canal Songs: now no time, was 7:30 PM" },
        { Item("Canal Songs"), Item("Canal Songs", description: "Now with a choir"), "Canal Songs: details changed" },
        // Only the case of the title: the same activity, written anew.
        { Item("Canal songs"), Item("Canal Songs"), "Canal Songs: details changed" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_activity_says_what_changed(EventItem before, EventItem after, string line)
    {
        var summary = UpdateSummary.Between(new[] { before }, new[] { after }, _ => false);
        // Single fails on two entries as well as on none, so a pair with two differences must
        // still give one change.
        var change = Assert.Single(summary.Changes);
        Assert.Equal(ChangeKind.Changed, change.Kind);
        Assert.Equal(line, change.Line);
        Assert.Equal("1 changed", summary.Headline());
    }

    [Fact]
    public void Activities_that_only_moved_in_the_document_or_kept_their_times_are_not_news()
    {
        var before = new[] { Item("A"), Item("B", venue: "Hall"), Item("C") };
        // All three places differ (A goes from 0 to 1, B from 1 to 2, C from 2 to 0), and the time
        // of A gains a trailing space. Neither may count as a change.
        var after = new[] { Item("C"), Item("A", friday: "7:30:00 PM "), Item("B", venue: "Hall") };
        var summary = UpdateSummary.Between(before, after, _ => false);
        Assert.Empty(summary.Changes);
        Assert.Equal("No activity changed", summary.Headline());
    }

    [Fact]
    public void The_summary_counts_each_kind_and_lists_starred_activities_first()
    {
        // Ids are places in a list: Opera 0, Canal Songs 1, Board Games 2, Zither 3. The predicate
        // is asked about these old places, since id 1 in the new list is Harbour Lights, which is
        // expected unstarred. Zither is the same in both lists and must not appear.
        var before = new[] { Item("Opera", venue: "Theatre Royal", friday: "8:00:00 PM"), Item("Canal Songs"), Item("Board Games", venue: "Hockley Hall"), Item("Zither") };
        var after = new[]
        {
            Item("Board Games", venue: "Canal Basin"), Item("Harbour Lights", venue: "Canal Basin", friday: "9:00:00 PM"),
            Item("Canal Songs", friday: "7:45:00 PM"), Item("Zither"),
        };
        // Canal Songs (1) is starred, and sorts before Board Games, which comes first by title.
        var summary = UpdateSummary.Between(before, after, id => id == 1);
        Assert.Equal("2 changed, 1 new, 1 cancelled", summary.Headline());
        // After the starred line, Opera leads although its title sorts last of the remaining
        // three, so a cancellation ranks ahead of the title order.
        Assert.Equal(
            new[]
            {
                "Canal Songs: now 7:45 PM, was 7:30 PM",
                "Opera: cancelled (was Friday 8:00 PM, Theatre Royal)",
                "Board Games: moved to Canal Basin",
                "Harbour Lights: new (Friday 9:00 PM, Canal Basin)",
            },
            summary.Changes.Select(c => c.Line));
        // The ids checked after this count in the new list: Canal Songs is now at 2, Board Games
        // at 0 and Harbour Lights at 1, while the cancelled Opera has no place and gets -1.
        Assert.Equal(new[] { true, false, false, false }, summary.Changes.Select(c => c.Starred));
        // What is still in the programme can be opened there.
        Assert.Equal(new[] { 2, -1, 0, 1 }, summary.Changes.Select(c => c.Id));
    }

    [Fact]
    public void Namesakes_are_told_apart_as_the_stars_tell_them()
    {
        // Two runs of one title; the second is re-timed and the first removed.
        var before = new[] { Item("Tour", venue: "Gate"), Item("Tour", venue: "Castle", friday: "9:00:00 PM") };
        // Only the Castle run is left, at place 0. Paired by order alone it would be taken for the
        // Gate run and reported as moved. The shared venue ties it to old id 1, so the star goes
        // with it and its line comes first.
        var after = new[] { Item("Tour", venue: "Castle", friday: "9:30:00 PM") };
        var summary = UpdateSummary.Between(before, after, id => id == 1);
        Assert.Equal(
            new[] { "Tour: now 9:30 PM, was 9:00 PM", "Tour: cancelled (was Friday 7:30 PM, Gate)" },
            summary.Changes.Select(c => c.Line));
    }

    [Fact]
    public void A_renamed_activity_is_one_cancelled_and_one_new_and_an_untitled_one_is_still_named()
    {
        // Venue and times of the renamed activity agree, yet the title decides, so it counts as
        // one cancelled and one new. The third item has a title of spaces only, and with no day or
        // venue its line ends at "new" without brackets, although it still carries a Friday time.
        var summary = UpdateSummary.Between(new[] { Item("Old Name") }, new[] { Item("New Name"), Item("  ", venue: "", days: "") }, _ => false);
        Assert.Equal("2 new, 1 cancelled", summary.Headline());
        Assert.Contains("An untitled activity: new", summary.Changes.Select(c => c.Line));
    }
}
