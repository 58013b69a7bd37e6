/*
 * Checks which starred activities overlap in time, first on the schedule alone and then on the
 * cards and in the details window. The theory picks items from a fixed programme by index and
 * compares the clashes as one line of text. The scene test stars and unstars cards, steps the host
 * so that the marks are refreshed, and reads the lines shown.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Schedule;

public class ClashTests
{
    /// <summary>
    /// A day counts as set when its start text is not empty, even if it can't be read as a time, as
    /// with "soon".
    /// </summary>
    private static EventItem Item(string title, string friday, string fridayEnd, string saturday = "", string saturdayEnd = "") => new()
    {
        Activity = title, StartFriday = friday, EndFriday = fridayEnd, StartSaturday = saturday, EndSaturday = saturdayEnd,
        friday = friday.Length > 0, saturday = saturday.Length > 0,
    };

    /// <summary>
    /// The theory's numbers are indexes into this array, so new items belong at the end.
    /// </summary>
    private static readonly EventItem[] Programme =
    {
        Item("A", "6:00 PM", "7:00 PM"),                         // 0
        Item("B", "6:30 PM", "7:30 PM"),                         // 1 overlaps A
        Item("C", "7:00 PM", "8:00 PM"),                         // 2 starts as A ends: no clash with A, clashes with B
        Item("D", "", "", "6:00 PM", "7:00 PM"),                 // 3 Saturday: same hours as A, other day
        Item("E", "11:00 PM", "1:00 AM"),                        // 4 runs past midnight
        Item("F", "11:30 PM", "?"),                              // 5 no end: no span to clash with
        Item("G", "5:00 PM", "10:00 PM", "10:00 AM", "10:00 PM"), // 6 both days
        Item("H", "soon", "later"),                              // 7 no place in time
    };

    [Theory]
    [InlineData(new[] { 0, 1 }, "A:B B:A")]
    [InlineData(new[] { 0, 2 }, "")]
    [InlineData(new[] { 0, 1, 2 }, "A:B B:A,C C:B")]
    [InlineData(new[] { 0, 3 }, "")]
    [InlineData(new[] { 3, 6 }, "D:G G:D")]
    [InlineData(new[] { 4, 5 }, "")]
    [InlineData(new[] { 6, 4 }, "")]
    [InlineData(new[] { 6, 0, 7 }, "A:G G:A")]
    public void Starred_activities_clash_when_their_runs_overlap_on_the_same_day(int[] starred, string expected)
    {
        var schedule = new ProgrammeSchedule(Programme, FestivalCalendar.Festival);
        var found = Clashes.Among(schedule, starred.Select(i => Programme[i]));
        // Only the activities are sorted here. The clashes listed after each one keep the order in
        // which they were found, so that order is tested too.
        var text = string.Join(' ', found.OrderBy(p => p.Key.Activity, StringComparer.Ordinal)
            .Select(p => p.Key.Activity + ":" + string.Join(',', p.Value.Select(o => o.Item.Activity))));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Cards_and_details_name_what_a_starred_activity_clashes_with()
    {
        using var world = new AppWorld(Programmes.Of(
            Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
            Fixture.Item("Banjo workshop", "Friday", "", "", "7:15:00 PM", ""),
            Fixture.Item("Clowns", "Friday", "", "", "2:00:00 PM", "")));
        var scene = BrowserScene.Load(world);
        scene.Card(0).favouriteButton!.ToggleSelection();
        scene.Card(2).favouriteButton!.ToggleSelection();
        // The marks on the cards are read only after a step; toggling the star is followed by one
        // each time.
        world.Host.Step();
        // Both run to 11:59 PM: the parade and the clowns overlap, the workshop is not starred.
        Assert.EndsWith(CardMarks.ClashLine("clashes with Clowns"), scene.Card(0).time!.Text);
        Assert.EndsWith(CardMarks.ClashLine("clashes with Zebra parade"), scene.Card(2).time!.Text);
        // Compared in full, unlike the others, because a card that is not starred must show its
        // time and nothing more.
        Assert.Equal("7:15 PM", scene.Card(1).time!.Text);

        scene.Card(1).favouriteButton!.ToggleSelection();
        world.Host.Step();
        // The workshop starts at 7:15 PM, while both others are still running. Clowns comes first
        // although its card is the last.
        Assert.EndsWith(CardMarks.ClashLine("clashes with Clowns and Zebra parade"), scene.Card(1).time!.Text);

        scene.Card(1).MoreInfoClick();
        var line = scene.Parts.DetailsWindow.SceneObject.GetComponent<DetailsClash>()!.line!;
        Assert.True(line.SceneObject.ActiveSelf);
        Assert.Equal("Clashes with Clowns (Friday 2:00 PM - 11:59 PM) and Zebra parade (Friday 6:30 PM - 11:59 PM).", line.Text);

        scene.Card(1).favouriteButton!.ToggleSelection();
        world.Host.Step();
        Assert.Equal("7:15 PM", scene.Card(1).time!.Text);
        // The details are opened again so that the line is worked out anew; the same line object
        // is then hidden.
        scene.Card(1).MoreInfoClick();
        Assert.False(line.SceneObject.ActiveSelf);
    }
}
