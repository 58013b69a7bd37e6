/*
 * Sets the program's clock with --now and checks what depends on it: the reminder banner, the "Now
 * and next" block on the home panel and the mark on the cards. Each test scripts keys, clicks and
 * shots, then measures how much of an area has a given colour. Most checks come in pairs, one shot
 * where the colour must be absent and one where it must show, so a colour that is always there
 * cannot pass.
 */
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>The real program with its clock set by --now: the home panel's "Now and next" block, the cards' "on now".</summary>
[Collection(DisplayCollection.Name)]
public sealed class FestivalTimeRunTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Coral = (0xc9, 0x3c, 0x2f);
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-time-run-");

    public FestivalTimeRunTests(XvfbDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_reminder_banner_comes_up_for_a_starred_activity_about_to_start_and_opens_it()
    {
        var script = folder.File("remind.txt");
        // The clock stands at 17:50, ten minutes before the first card's activity. The first shot
        // comes before the star is set at frame 40, and the click at 225, 592 hits the banner that
        // follows.
        File.WriteAllLines(script, ["20 key 2", $"35 shot {folder.Shot("unstarred")}", "40 click 405 185", $"60 shot {folder.Shot("banner")}", "65 click 225 592", $"90 shot {folder.Shot("details")}"]);
        var run = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "92", "--now", "2027-06-04T17:50", "--data-dir", folder.File("data"), "--input", script);
        Assert.True(run.ExitCode == 0, run.Why);
        Assert.Contains("Reminder: Balloon Orchestra (Friday 6:00 PM)", run.StandardError);

        var before = Png.Load(folder.Shot("unstarred"));
        var banner = Png.Load(folder.Shot("banner"));
        (byte, byte, byte) accent = (0xff, 0xcc, 0x4d);
        // Over the footer and clear of the programme's header (its search field and filter button).
        Assert.True(before.ShareNear(28, 570, 45, 45, accent, 20) < 0.05, "a reminder shows before anything is starred");
        Assert.True(banner.ShareNear(28, 570, 45, 45, accent, 20) > 0.4, "no reminder banner with its bell");
        Assert.True(banner.DistinctColours(85, 575, 280, 30) > 6, "the reminder banner has no text");
        // The field's colour count stands for its look: a banner drawn over it would be likely to
        // change the number of shades.
        Assert.True(banner.DistinctColours(230, 25, 120, 35) == before.DistinctColours(230, 25, 120, 35), "the banner covers the search field");
        var details = Png.Load(folder.Shot("details"));
        // The sheet is light, so a high mean of red in this area is taken as the details being
        // open.
        Assert.True(details.Mean(40, 420, 370, 20).R > 215, "the reminder did not open the details");
    }

    [Fact]
    public void The_home_panel_shows_now_and_next_at_the_chosen_time_and_the_cards_say_on_now()
    {
        var script = folder.File("script.txt");
        // The wheel scrolls the home panel to bring the block into view; key 2 then opens the
        // programme for the second shot.
        File.WriteAllLines(script, ["20 wheel -6", $"40 shot {folder.Shot("during")}", "45 key 2", $"70 shot {folder.Shot("cards")}"]);
        var during = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "72", "--now", "2027-06-04T18:30", "--data-dir", folder.File("data"), "--input", script);
        Assert.True(during.ExitCode == 0, during.Why);
        var early = folder.File("early.txt");
        File.WriteAllLines(early, ["20 wheel -6", $"40 shot {folder.Shot("before")}"]);
        // The same scroll and the same area, but with the clock a month early, when nothing is on.
        var before = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "42", "--now", "2027-05-01T12:00", "--data-dir", folder.File("data"), "--input", early);
        Assert.True(before.ExitCode == 0, before.Why);

        // The area has 90 × 200 = 18,000 pixels: more than 1,800 must be coral during the
        // festival, and fewer than 180 before it.
        var home = Png.Load(folder.Shot("during"));
        // Scrolled up, the block's rows sit in the middle of the window, their pills on the left.
        Assert.True(home.ShareNear(40, 200, 90, 200, Coral, 20) > 0.1, "no \"on now\" pills in the Now and next block");
        var ahead = Png.Load(folder.Shot("before"));
        Assert.True(ahead.ShareNear(40, 200, 90, 200, Coral, 20) < 0.01, "a month early, something shows as on now");
        var cards = Png.Load(folder.Shot("cards"));
        // The mark on a card is small, so 0.2 % of the 200 × 300 area, 120 pixels, is the limit.
        Assert.True(cards.ShareNear(60, 150, 200, 300, (0xc8, 0x41, 0x2f), 40) > 0.002, "no card says \"on now\"");
        Assert.Equal(0, during.StandardError.Split('\n').Count(l => l.StartsWith("error", StringComparison.Ordinal)));
    }
}
