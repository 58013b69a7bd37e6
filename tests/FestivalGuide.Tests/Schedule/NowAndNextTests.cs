/*
 * Checks the time logic behind the now-and-next view without a scene or a running clock. Items are
 * built from time texts, ProgrammeSchedule turns them into occurrences, and NowAndNext sorts those
 * around a given instant into what is on and what starts soon, or into a status sentence. Expected
 * instants come from London, which reads a June 2027 wall-clock time in the festival's zone. The
 * last tests cover the command-line option that sets the current time.
 */
using FestivalGuide.Data;
using FestivalGuide.Schedule;
using NodaTime;

namespace FestivalGuide.Tests.Schedule;

public class NowAndNextTests
{
    /// <summary>
    /// The day flags follow from the start texts: an empty start means the item is not on that day,
    /// whatever its end text says.
    /// </summary>
    private static EventItem Item(string title, string friday, string fridayEnd, string saturday = "", string saturdayEnd = "", bool starred = false) => new()
    {
        Activity = title,
        StartFriday = friday,
        EndFriday = fridayEnd,
        StartSaturday = saturday,
        EndSaturday = saturdayEnd,
        friday = friday.Length > 0,
        saturday = saturday.Length > 0,
        isFavourite = starred,
    };

    private static readonly FestivalCalendar Festival = FestivalCalendar.Festival;

    private static Instant London(int day, int hour, int minute) =>
        new LocalDateTime(2027, 6, day, hour, minute).InZoneStrictly(Festival.Zone).ToInstant();

    /// <summary>
    /// The times sit on the edges that the theory below probes: Talk and Film start one minute
    /// apart around the hour limit, Late Show ends after midnight, and two items have texts that
    /// cannot be read as times.
    /// </summary>
    private static readonly EventItem[] Programme =
    {
        Item("Parade", "6:30:00 PM", "8:00:00 PM"),
        Item("Market", "5:00:00 PM", "10:00:00 PM", "10:00:00 AM", "10:00:00 PM"),
        Item("Late Show", "11:00:00 PM", "1:00:00 AM"),
        Item("Choir", "7:00 PM", "8:00 PM", starred: true),
        Item("Talk", "7:29 PM", "8:00 PM"),
        Item("Film", "7:30 PM", "9:00 PM"),
        Item("No time", "soon", "later"),
        Item("Starts only", "9:00 PM", "?"),
    };

    private static NowAndNextView At(Instant now) => NowAndNext.At(new ProgrammeSchedule(Programme, Festival), now, i => i.isFavourite);

    private static string Titles(IEnumerable<Occurrence> runs) => string.Join(", ", runs.Select(r => r.Item.Activity));

    [Theory]
    // On now, then what starts within the hour (not at the hour itself); starred ones first.
    [InlineData(4, 18, 30, "Market, Parade", "Choir, Talk")]
    [InlineData(4, 19, 0, "Choir, Market, Parade", "Talk, Film")]
    [InlineData(4, 20, 0, "Market, Film", "")]
    [InlineData(4, 20, 1, "Market, Film", "Starts only")]
    // Across midnight: the Friday night show still runs on Saturday morning.
    [InlineData(5, 0, 30, "Late Show", "")]
    [InlineData(5, 1, 0, "", "")]
    [InlineData(5, 9, 30, "", "Market")]
    public void Lists_what_is_on_and_what_starts_within_the_hour(int day, int hour, int minute, string onNow, string soon)
    {
        // At 18:30 Parade is on, as a start counts from its own minute; Talk at 7:29 is soon, but
        // Film at 7:30 is exactly an hour off and left out. At 20:00 Parade, Choir and Talk are
        // gone, as an end no longer counts. Starts only, at 9:00 PM, enters at 20:01 despite its
        // unreadable end.
        var view = At(London(day, hour, minute));
        Assert.Equal(onNow, Titles(view.OnNow));
        Assert.Equal(soon, Titles(view.StartingSoon));
    }

    [Fact]
    public void Outside_the_festival_it_says_when_it_starts_or_that_it_is_over_and_in_a_gap_what_comes_next()
    {
        // The earliest start is Market at 5:00 PM, although Parade stands first in the array, so
        // the sentence must come from sorted times. In the gap at 3:00 on Saturday, Late Show has
        // ended and Market is seven hours away. While something is on, the status is null.
        var before = At(London(1, 12, 0));
        Assert.Equal("The festival starts on Friday 4 June at 5:00 PM.", NowAndNext.Status(before, Festival));
        Assert.Equal("The festival is over. Thank you for coming!", NowAndNext.Status(At(London(6, 12, 0)), Festival));
        Assert.Equal("Nothing on in the next hour. Next: Market, Saturday at 10:00 AM.", NowAndNext.Status(At(London(5, 3, 0)), Festival));
        Assert.Null(NowAndNext.Status(At(London(4, 18, 30)), Festival));
        Assert.Equal("6:30 PM", NowAndNext.TimeText(London(4, 18, 30), Festival));
    }

    [Fact]
    public void Runs_that_share_their_time_texts_are_placed_on_each_ones_own_day()
    {
        // The schedule places each distinct time once; the same texts on another day are another time.
        var items = new[]
        {
            Item("Friday choir", "7:00 PM", "8:00 PM"),
            Item("Both days", "7:00 PM", "8:00 PM", "7:00 PM", "8:00 PM"),
            Item("Saturday choir", "", "", "7:00 PM", "8:00 PM"),
            Item("Overnight", "7:00 PM", "1:00 AM"),
            Item("No time", "7:00 PM?", "8:00 PM"),
        };
        var schedule = new ProgrammeSchedule(items, Festival);
        // OccurrencesOf works from a single item, so it serves as the reference for the schedule
        // built from all the items together.
        foreach (var item in items) Assert.Equal(ProgrammeSchedule.OccurrencesOf(item, Festival), schedule.Of(item));
        Assert.Equal(new[] { London(4, 19, 0), London(5, 19, 0) }, schedule.Of(items[1]).Select(r => r.Start));
        // An end earlier on the clock than its start falls on the next day: 7:00 PM on 4 June runs
        // to 1:00 AM on 5 June.
        Assert.Equal(London(5, 1, 0), schedule.Of(items[3]).Single().End);
        // A readable end alone does not place a run; without a readable start there is no
        // occurrence.
        Assert.Empty(schedule.Of(items[4]));
    }

    [Fact]
    public void Times_are_the_festival_zones_wall_clock_across_a_clock_change()
    {
        // A festival on the weekend the clocks go forward: Sunday 28 March 2027, 1:00 GMT becomes 2:00 BST.
        var spring = Festival with { Friday = new LocalDate(2027, 3, 26), Saturday = new LocalDate(2027, 3, 27) };
        var night = Item("All-nighter", "", "", "11:00 PM", "3:00 AM");
        var run = Assert.Single(new ProgrammeSchedule(new[] { night }, spring).Of(night));
        // The wall clock shows four hours from 11:00 PM to 3:00 AM, but the skipped hour leaves
        // three. The run starts at 23:00 UTC and ends at 2:00 UTC, where IsOn is already false.
        Assert.Equal(Duration.FromHours(3), run.End!.Value - run.Start);
        Assert.Equal(Instant.FromUtc(2027, 3, 27, 23, 0), run.Start);
        Assert.True(run.IsOn(Instant.FromUtc(2027, 3, 28, 1, 30))); // 2:30 BST
        Assert.False(run.IsOn(Instant.FromUtc(2027, 3, 28, 2, 0)));  // 3:00 BST
        // In June the festival's zone is an hour ahead of UTC.
        Assert.Equal(Instant.FromUtc(2027, 6, 4, 17, 30), London(4, 18, 30));
    }

    /// <summary>
    /// In June an hour comes off to reach UTC, so 00:15 on 5 June becomes 23:15 on 4 June; in
    /// January nothing does. Seconds may be left out, and a space may replace the T.
    /// </summary>
    [Theory]
    [InlineData("2027-06-04T18:30", 2027, 6, 4, 17, 30)]
    [InlineData("2027-06-05T00:15:00", 2027, 6, 4, 23, 15)]
    [InlineData("2027-01-10 09:00", 2027, 1, 10, 9, 0)]
    public void The_now_option_reads_a_wall_clock_time_in_the_festival_zone(string text, int y, int mo, int d, int h, int mi)
    {
        Assert.True(NowAndNext.TryParseLocal(text, Festival, out var instant));
        Assert.Equal(Instant.FromUtc(y, mo, d, h, mi), instant);
        Assert.Equal(instant, AppOptions.Parse(new[] { "--now", text }).Now);
    }

    /// <summary>
    /// A word, a date without a time and a thirteenth month must each stop option parsing with an
    /// error instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("tomorrow")]
    [InlineData("2027-06-04")]
    [InlineData("2027-13-04T18:30")]
    public void A_now_it_cannot_read_is_an_error(string text) =>
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse(new[] { "--now", text }));
}
