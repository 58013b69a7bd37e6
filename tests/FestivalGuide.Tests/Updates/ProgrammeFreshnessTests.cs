/*
 * Checks the line that tells visitors how fresh the programme is. ProgrammeFreshness takes the
 * result and time of each check through Record, keeps the time of the last good one in the
 * preferences, and turns it into words for a given moment through Text. The tests pass every time
 * in explicitly, so nothing here depends on the real clock. Stores opened on the same scratch
 * folder stand for separate runs of the guide.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Support;
using FestivalGuide.Updates;
using NodaTime;

namespace FestivalGuide.Tests.Updates;

public sealed class ProgrammeFreshnessTests : IDisposable
{
    private static readonly FestivalCalendar Calendar = FestivalCalendar.Festival;
    /// <summary>
    /// Friday 14:02 is the source of the "14:02" in the expected texts.
    /// </summary>
    private static readonly Instant Checked = Calendar.At(FestivalDay.Friday, new LocalTime(14, 2));
    private readonly ScratchFolder folder = new("fg-freshness-");
    private readonly Log log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call opens a new store on the same folder, so a value seen through a later store must
    /// have been written to disk.
    /// </summary>
    private PreferencesStore Store() => new(folder.Root, log);

    /// <summary>
    /// Part units are dropped, not rounded: 59.5 minutes reads as 59, and 150 minutes as 2 hours.
    /// At 1445 minutes, just over a day, the text changes from an age to the day and time of the
    /// check.
    /// </summary>
    [Theory]
    [InlineData(0, "Updated just now")]
    [InlineData(0.9, "Updated just now")]
    [InlineData(1, "Updated 1 minute ago")]
    [InlineData(10, "Updated 10 minutes ago")]
    [InlineData(59.5, "Updated 59 minutes ago")]
    [InlineData(60, "Updated 1 hour ago")]
    [InlineData(150, "Updated 2 hours ago")]
    [InlineData(24 * 60 + 5, "Updated on Friday 14:02")]
    [InlineData(-3, "Updated just now")]                  // a clock set back
    public void After_a_good_check_it_says_how_long_ago(double minutesLater, string text)
    {
        var freshness = new ProgrammeFreshness(Store(), log);
        freshness.Record(UpdateResult.NotModified, Checked);
        // NotModified counts as a good check just as Updated does. Going through seconds lets
        // fractions work: 0.9 minutes is 54 seconds.
        Assert.Equal(text, freshness.Text(Checked + Duration.FromSeconds(minutesLater * 60), Calendar));
    }

    [Theory]
    [InlineData(UpdateResult.Failed, "Offline: programme of Friday 14:02")]
    [InlineData(UpdateResult.Refused, "Not updated: programme of Friday 14:02")]
    public void After_a_failed_check_it_says_which_programme_is_shown(UpdateResult result, string text)
    {
        var freshness = new ProgrammeFreshness(Store(), log);
        freshness.Record(UpdateResult.Updated, Checked);
        // The failure comes 15 minutes after the good check, yet the text must still name 14:02,
        // since that is the programme on screen.
        freshness.Record(result, Checked + Duration.FromMinutes(15));
        Assert.Equal(text, freshness.Text(Checked + Duration.FromMinutes(20), Calendar));
        // A failed check never moves the time of the programme shown.
        Assert.Equal(Checked, freshness.ConfirmedAt);
    }

    [Fact]
    public void The_time_of_the_last_good_check_outlasts_a_restart_and_a_damaged_value_is_no_time()
    {
        new ProgrammeFreshness(Store(), log).Record(UpdateResult.Updated, Checked);
        var later = new ProgrammeFreshness(Store(), log);
        Assert.Equal(Checked, later.ConfirmedAt);
        // Only the time outlasts the restart, not the result, so the text goes by age until a new
        // check is recorded.
        Assert.Null(later.LastResult);
        Assert.Equal("Updated 1 hour ago", later.Text(Checked + Duration.FromMinutes(61), Calendar));
        // Nine days on, a weekday alone would be ambiguous, so the text gives the date instead.
        later.Record(UpdateResult.Failed, Checked + Duration.FromDays(9));
        Assert.Equal("Offline: programme of 4 June 14:02", later.Text(Checked + Duration.FromDays(9), Calendar));

        var store = Store();
        // The value is written before the object is constructed, so it is what the constructor
        // finds. Being unreadable, it must give no time instead of an exception.
        store.SetString(ProgrammeFreshness.PreferenceKey, "yesterday-ish");
        var damaged = new ProgrammeFreshness(store, log);
        Assert.Null(damaged.ConfirmedAt);
        Assert.Equal("Checking for updates…", damaged.Text(Checked, Calendar));
        damaged.Record(UpdateResult.Failed, Checked);
        Assert.Equal("Offline: the last programme kept", damaged.Text(Checked, Calendar));
    }
}
