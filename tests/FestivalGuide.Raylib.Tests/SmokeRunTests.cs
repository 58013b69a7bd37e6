/*
 * Starts the built program as a separate process and judges it by its exit code, its output and
 * the files it leaves. One test opens a real window on the shared display and inspects the
 * picture; the others cover runs that end without one: refused options, an unreachable display,
 * the calendar export, the help and a malformed script. Exit code 0 stands for success, 1 for a
 * window that cannot open and 2 for bad input.
 */
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

[Collection(DisplayCollection.Name)]
public sealed class SmokeRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has its own folder and no
    /// favourites or settings carry over.
    /// </summary>
    private readonly ScratchFolder folder = new("fg-smoke-");

    public SmokeRunTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void Window_opens_and_its_screenshot_shows_the_home_panel()
    {
        var shot = folder.File("start.png");
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "60", "--screenshot", shot, "--data-dir", folder.File("data"));
        Assert.True(result.ExitCode == 0, result.Why);
        var png = Png.Load(shot);
        Assert.Equal((450, 800), (png.Width, png.Height));
        // Text on plain backgrounds: many shades where the festival's name is, none along the top edge.
        Assert.True(png.DistinctColours(0, 60, 450, 120) > 20, "the home panel shows no text");
        Assert.True(png.DistinctColours(0, 0, 450, 36) < 4, "the top of the home panel is not plain");
    }

    /// <summary>
    /// The safe area fails once for having three values and once for a negative one. `/dev/zero`
    /// never ends, so a program that read it through would hit the one-minute timeout instead of
    /// returning 2.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--no-such-option")]
    [InlineData("--safe-area", "1,2,3")]
    [InlineData("--safe-area", "0,-5,0,0")]
    [InlineData("--programme", "/nonexistent/programme.json")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--programme", "/dev/zero")]
    [InlineData("--headless", "--input", "/dev/zero")]
    [InlineData("--headless", "--tiles", "ftp://tiles.example/{z}/{x}/{y}.png")]
    public void Bad_command_lines_exit_with_2_and_one_clear_line(params string[] args)
    {
        // With a null display the child inherits whatever DISPLAY the test process has.
        var result = ProgramRun.Run(null, TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("FestivalGuide: ", result.StandardError);
    }

    [Fact]
    public void Without_a_reachable_display_the_program_says_so_instead_of_crashing()
    {
        // The arguments are valid here, so the failure comes from the display and gives 1, not 2.
        var result = ProgramRun.Run(":4093", TimeSpan.FromMinutes(1), "--frames", "5", "--data-dir", folder.File("data"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("FestivalGuide: cannot open a window", result.StandardError);
    }

    [Fact]
    public void The_calendar_export_needs_no_window_and_the_help_lists_the_new_options()
    {
        var file = folder.File("favourites.ics");
        // A display nobody serves: the export must not try to open a window.
        var result = ProgramRun.Run(":4093", TimeSpan.FromMinutes(1), "--export-calendar", file, "--data-dir", folder.File("data"));
        Assert.True(result.ExitCode == 0, result.Why);
        // The data folder is new and holds no favourites, yet a calendar file must still be
        // written.
        Assert.Contains("wrote 0 events of 0 favourites", result.StandardOutput);
        Assert.StartsWith("BEGIN:VCALENDAR", File.ReadAllText(file));

        var help = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--help");
        foreach (var option in new[] { "--export-calendar FILE", "--now TIME", "--programme-url URL" }) Assert.Contains(option, help.StandardOutput);
    }

    [Fact]
    public void A_malformed_input_script_names_its_line()
    {
        var script = folder.File("bad.txt");
        File.WriteAllText(script, "10 click 1 2\n11 tickle\n");
        var result = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--headless", "--input", script);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("line 2", result.StandardError);
    }

    public void Dispose() => folder.Dispose();
}
