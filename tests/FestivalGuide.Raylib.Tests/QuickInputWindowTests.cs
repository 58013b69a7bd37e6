using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// Clicks and key taps without any hold, sent by xdotool to the real window, as a touchpad's
/// tap-to-click and quick typing give them: every one must reach the guide.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickInputWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly XvfbDisplay display;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fg-quick-" + Guid.NewGuid().ToString("N"));

    public QuickInputWindowTests(XvfbDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(folder);
    }

    private LiveProgram Start()
    {
        var program = new LiveProgram(display.Display, "--frames", "100000", "--data-dir", Path.Combine(folder, "data"),
            "--camera", NavigationScreenshotTests.NoCamera);
        Assert.True(program.WaitForLine(l => l.Contains("Location service"), Patience) is not null, "the guide did not start: " + string.Join('\n', program.Seen));
        return program;
    }

    private static string Shown(LiveProgram program, string after)
    {
        var line = program.WaitForLine(l => l.Contains("Panel shown:"), Patience);
        Assert.True(line is not null, $"no panel change after {after}; the log: {string.Join('\n', program.Seen)}");
        return line![(line.IndexOf("Panel shown:", StringComparison.Ordinal) + 12)..].Trim();
    }

    [Fact]
    public void Five_clicks_without_a_hold_on_the_footer_give_five_panel_changes()
    {
        using var program = Start();
        var window = XDoTool.WindowOf(display.Display, program.Id);
        // Window 450 × 800: footer slots 90 px wide, their middle at y 760.
        var taps = new[] { (1, "events"), (2, "map"), (4, "help"), (0, "home"), (1, "events") };
        foreach (var (slot, panel) in taps)
        {
            XDoTool.Run(display.Display, "mousemove", "--window", window, (slot * 90 + 45).ToString(), "760", "click", "1");
            Assert.Equal(panel, Shown(program, $"a click on footer slot {slot}"));
        }
    }

    [Fact]
    public void Key_taps_one_to_five_give_five_panel_changes()
    {
        using var program = Start();
        var window = XDoTool.WindowOf(display.Display, program.Id);
        XDoTool.Run(display.Display, "windowfocus", "--sync", window);
        var taps = new[] { ("2", "events"), ("3", "map"), ("4", "AR"), ("5", "help"), ("1", "home") };
        foreach (var (key, panel) in taps)
        {
            XDoTool.Run(display.Display, "key", key);
            Assert.Equal(panel, Shown(program, $"the key {key}"));
            // Leaving the AR screen builds the guide again on the chosen panel, which says so once more.
            if (panel == "help") program.WaitForLine(l => l.Contains("Panel shown: help"), TimeSpan.FromSeconds(3));
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
