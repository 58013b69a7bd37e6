/*
 * Takes favourites through their JSON form in memory, from Write to Read, and matches the result
 * to a programme with FavouritesMerge. Programme and Ids turn short strings into activities and
 * star positions, so a theory row reads as one guide's list and stars followed by the other's.
 * Further tests pin the exact reason given for a refused file, the size limits, the sentence told
 * to the visitor and the layout of the plain text list. No test touches the disk or shares state
 * with another.
 */
using System.Text;
using FestivalGuide.Data;
using FestivalGuide.Schedule;
using FestivalGuide.Updates;

namespace FestivalGuide.Tests.Updates;

/// <summary>The favourites file written on one computer and read on another, whose programme may be another version.</summary>
public sealed class FavouritesFileTests
{
    /// <summary>"Title@Venue@Friday start" per activity, separated by "|".</summary>
    private static List<EventItem> Programme(string listing) =>
        listing.Split('|').Select(a => a.Split('@')).Select(p => new EventItem
        {
            Activity = p[0], Venue = p[1], Days = "Friday", StartFriday = p[2], EndFriday = "11:00:00 PM",
        }).ToList();

    /// <summary>
    /// Stars are positions in the programme, while gone holds activities no longer in it; leaving
    /// gone out means there are none. The text is encoded because Read takes bytes.
    /// </summary>
    private static IReadOnlyList<StarredActivity> RoundTrip(IReadOnlyList<int> starred, List<EventItem> programme, IReadOnlyList<StarredActivity>? gone = null) =>
        FavouritesFile.Read(Encoding.UTF8.GetBytes(FavouritesFile.Write(starred, programme, gone ?? Array.Empty<StarredActivity>())));

    /// <summary>
    /// Star columns are positions in the listing beside them, and added holds positions in the away
    /// listing. In the second row A, B and C are starred at home; away has C at 0 and B at 1, so
    /// added is 1,0 in the visitor's order and A is reported missing. In the third row B is starred
    /// in both places and counts as already there, which leaves only A, at position 1, to add.
    /// </summary>
    [Theory]
    // The same programme: every star found, in the visitor's order.
    [InlineData("A@X@6:00 PM|B@Y@7:00 PM|C@Z@8:00 PM", "2,0", "A@X@6:00 PM|B@Y@7:00 PM|C@Z@8:00 PM", "", "2,0", 0, "")]
    // Another version: reordered, one moved venue, one re-timed, one removed.
    [InlineData("A@X@6:00 PM|B@Y@7:00 PM|C@Z@8:00 PM", "0,1,2", "C@Z@8:30 PM|B@Q@7:00 PM", "", "1,0", 0, "A")]
    // Some already starred there: they are counted, not repeated, and the visitor's own stay first.
    [InlineData("A@X@6:00 PM|B@Y@7:00 PM", "0,1", "B@Y@7:00 PM|A@X@6:00 PM|D@W@9:00 PM", "2,0", "1", 1, "")]
    // Namesakes keep to their own run.
    [InlineData("T@Gate@6:00 PM|T@Castle@9:00 PM", "1", "T@Gate@6:00 PM|T@Castle@9:30 PM", "", "1", 0, "")]
    // Nothing starred: an empty list is a good file that adds nothing.
    [InlineData("A@X@6:00 PM", "", "A@X@6:00 PM", "", "", 0, "")]
    public void Imported_stars_are_found_in_the_programme_there_and_merged(string home, string homeStars, string away, string awayStars,
        string added, int already, string missing)
    {
        var file = RoundTrip(Ids(homeStars), Programme(home));
        var merge = FavouritesMerge.Of(file, Ids(awayStars), Programme(away));
        Assert.Equal(Ids(added), merge.Added);
        Assert.Equal(already, merge.AlreadyStarred);
        Assert.Equal(missing, string.Join(",", merge.NotInProgramme.Select(s => s.Title)));
    }

    /// <summary>
    /// The empty string needs its own case: Split would return one empty part, and int.Parse throws
    /// on that.
    /// </summary>
    private static int[] Ids(string list) => list.Length == 0 ? [] : list.Split(',').Select(int.Parse).ToArray();

    [Fact]
    public void Stars_an_update_took_away_travel_too_and_one_activity_twice_in_a_file_is_one_star()
    {
        var programme = Programme("A@X@6:00 PM|B@Y@7:00 PM");
        var gone = new StarredActivity { Title = "Opera", Venue = "Theatre", Days = "Friday", StartFriday = "8:00:00 PM", Gone = true };
        var file = RoundTrip(new[] { 1 }, programme, new[] { gone });
        // Stars from the programme come first, then those that were gone. The Gone mark itself
        // does not travel, since the other guide may still have the activity.
        Assert.Equal(new[] { "B", "Opera" }, file.Select(s => s.Title));
        Assert.All(file, s => Assert.False(s.Gone));
        // The other computer still has the older programme with the opera in it.
        Assert.Equal(new[] { 1, 0 }, FavouritesMerge.Of(file, [], Programme("Opera@Theatre@8:00 PM|B@Y@7:00 PM")).Added);

        // Puts a null and a second copy of A at the head of the list. The replacement relies on
        // the exact spacing Write uses after the key; if that changes, this text has to change
        // with it.
        var twice = FavouritesFile.Write(new[] { 0 }, programme, []).Replace("\"Favourites\": [", "\"Favourites\": [null, {\"Title\": \"A\", \"Venue\": \"X\", \"Days\": \"Friday\", \"StartFriday\": \"6:00 PM\", \"EndFriday\": \"11:00:00 PM\"},");
        var read = FavouritesFile.Read(Encoding.UTF8.GetBytes(twice));
        Assert.Single(read);
        Assert.Equal("Added 1 favourite.", FavouritesMerge.Of(read, [], programme).Sentence());
    }

    [Theory]
    [InlineData("", "it is not a favourites file (its JSON breaks at line 1)")]
    [InlineData("{\"Kind\": \"FestivalGuide favourites\", \"Version\": 1, \"Favourites\": [", "it is not a favourites file (its JSON breaks at line 1)")]
    [InlineData("[1, 2, 3]", "it is not a favourites file (its JSON breaks at line 1)")]
    [InlineData("{\n\"Kind\": \"FestivalGuide favourites\",\n\"Version\": 1,\n\"Favourites\": [\n{\"Title\": \"A\"}\n,,]}", "it is not a favourites file (its JSON breaks at line 6)")]
    [InlineData("{\"Items\": []}", "it is not a favourites file of the guide")]
    [InlineData("{\"Kind\": \"FestivalGuide favourites\", \"Version\": 9, \"Favourites\": []}", "it was written by a newer guide (version 9)")]
    [InlineData("{\"Kind\": \"FestivalGuide favourites\", \"Version\": 1}", "it holds no list of favourites")]
    [InlineData("{\"Kind\": \"FestivalGuide favourites\", \"Version\": 1, \"Favourites\": [{\"Title\": 7}]}", "it is not a favourites file (its JSON breaks at line 1)")]
    public void A_file_that_is_not_a_favourites_file_is_refused_with_the_reason(string text, string why)
    {
        var e = Assert.Throws<FavouritesFileError>(() => FavouritesFile.Read(Encoding.UTF8.GetBytes(text)));
        Assert.Equal(why, e.Message);
    }

    [Fact]
    public void Oversized_files_lists_and_texts_are_refused_or_cut()
    {
        Assert.Throws<FavouritesFileError>(() => FavouritesFile.Read(new byte[FavouritesFile.MaxBytes + 1]));
        // Read drops null entries, yet they count towards the limit here, so a list of MaxStars +
        // 1 nulls is refused and not read as empty.
        var many = "{\"Kind\": \"FestivalGuide favourites\", \"Version\": 1, \"Favourites\": [" +
            string.Join(",", Enumerable.Repeat("null", FavouritesFile.MaxStars + 1)) + "]}";
        Assert.Contains("more than", Assert.Throws<FavouritesFileError>(() => FavouritesFile.Read(Encoding.UTF8.GetBytes(many))).Message);

        var longTitle = new string('x', 50_000);
        // Doubled braces stand for single ones in an interpolated string. The second entry has a
        // blank title and is dropped, which is why Single holds below.
        var one = $"{{\"Kind\": \"FestivalGuide favourites\", \"Version\": 1, \"Favourites\": [{{\"Title\": \"{longTitle}\", \"Occurrence\": -4, \"Of\": 99999999}}, {{\"Title\": \"  \"}}]}}";
        var star = Assert.Single(FavouritesFile.Read(Encoding.UTF8.GetBytes(one)));
        Assert.Equal(FavouritesFile.MaxTextLength, star.Title.Length);
        // Numbers out of range are pulled to the nearest bound and do not fail the file: -4
        // becomes 1, and 99999999 becomes MaxStars.
        Assert.Equal((1, FavouritesFile.MaxStars), (star.Occurrence, star.Of));
    }

    [Fact]
    public void The_sentence_names_what_the_programme_lacks_up_to_five()
    {
        // Seven missing titles: five are named and the other two appear as "2 more".
        var missing = Enumerable.Range(1, 7).Select(i => new StarredActivity { Title = $"Gone {i}" }).ToList();
        Assert.Equal("Added 2 favourites; 3 were already starred. Not in this programme: Gone 1, Gone 2, Gone 3, Gone 4, Gone 5, 2 more.",
            new FavouritesMerge(new[] { 4, 5 }, 3, missing).Sentence());
        // The singular wording, and no closing part about the programme when nothing is missing.
        Assert.Equal("No new favourites; 1 was already starred.", new FavouritesMerge([], 1, []).Sentence());
    }

    [Fact]
    public void The_plain_text_list_goes_by_day_and_time_with_venues_and_keeps_each_activity_on_one_line()
    {
        // Given out of order on purpose. 12:30 AM belongs to the night that began on Friday, so it
        // follows 7:30 PM, and an activity with no start time goes last without one. Canal Songs
        // is listed under both days with each day's own time, and the line break in its venue
        // becomes a space. An empty venue leaves no comma behind, and days that name no festival
        // date go under "Other dates".
        var starred = new List<EventItem>
        {
            new() { Activity = "Late Jazz", Venue = "Cellar", Days = "Friday", StartFriday = "12:30:00 AM" },
            new() { Activity = "Canal Songs", Venue = "Canal Basin\nTowpath", Days = "Friday, Saturday", StartFriday = "7:30:00 PM", StartSaturday = "2:00:00 PM" },
            new() { Activity = "Light Weave", Venue = "", Days = "All month" },
            new() { Activity = "Opera", Venue = "Theatre Royal", Days = "Friday", StartFriday = "" },
        };
        Assert.Equal(
            "My favourites at the festival\n\n" +
            "Friday 4 June\n7:30 PM  Canal Songs, Canal Basin Towpath\n12:30 AM  Late Jazz, Cellar\nOpera, Theatre Royal\n\n" +
            "Saturday 5 June\n2:00 PM  Canal Songs, Canal Basin Towpath\n\n" +
            "Other dates\nLight Weave (All month)\n",
            FavouritesText.Write(starred, FestivalCalendar.Festival));
    }
}
