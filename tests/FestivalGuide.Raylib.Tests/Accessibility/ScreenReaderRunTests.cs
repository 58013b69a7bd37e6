/*
 * Drives the real guide program as a child process and checks what assistive technology can see of
 * it over D-Bus. The first test starts the guide and a Python reader on one private bus, then
 * waits for lines the reader prints, sends a key with xdotool in between, and checks the JSON
 * report the reader leaves. The second gives the guide a bus address where nothing listens and
 * judges it by exit code and log alone. Processes begun through the shared start helper are
 * recorded, so that disposal can end them before the scratch folder goes.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests.Accessibility;

/// <summary>
/// The guide read by a screen reader's library that nobody here wrote: Debian's at-spi2-core
/// (bus and registry, started through a private session bus) and python3-pyatspi, next to the
/// real program in a window under Xvfb.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ScreenReaderRunTests : IDisposable
{
    /// <summary>
    /// Each wait counts its own two minutes from its start, so a test with several waits can take
    /// longer than this.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(2);
    /// <summary>
    /// Kept in alphabetical order, because the card check compares sorted names with entries picked
    /// by index. The programme data gives each index its days: 0 and 3 are Friday only, 2 and 5
    /// Saturday only, 1 and 4 both.
    /// </summary>
    private static readonly string[] Titles = { "Acrobats on the Green", "Brass Band", "Craft Market", "Dance Workshop", "Evening Lantern Walk", "Food Stalls" };
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-reader-");
    private readonly List<Process> started = new();

    public ScreenReaderRunTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void A_reader_finds_the_guide_reads_its_tabs_and_cards_clicks_a_tab_into_view_and_hears_the_focus_move()
    {
        Require("/usr/libexec/at-spi-bus-launcher", "at-spi2-core");
        Require("/usr/lib/python3/dist-packages/pyatspi/__init__.py", "python3-pyatspi");
        Require("/usr/bin/xdotool", "xdotool");
        using var bus = new PrivateSessionBus();
        var programme = folder.File("programme.json");
        File.WriteAllText(programme, Programme());

        var guideLog = new ConcurrentQueue<string>();
        // No frame limit is given, so this guide runs on until disposal kills it. The fixed time
        // is a Friday evening, which keeps the run independent of today's date.
        var guide = Start("dotnet", [ProgramRun.ProgramDll, "--programme", programme, "--data-dir", folder.File("data"), "--now", "2027-06-04T18:30"],
            bus.Address, display.Display, guideLog.Enqueue);

        var report = folder.File("report.json");
        // The reader's lines arrive on other threads and the test must block for them, hence a
        // blocking collection; the guide's log is only collected and searched, so a queue is
        // enough for it.
        var said = new BlockingCollection<string>();
        var reader = Start("/usr/bin/python3", [Path.Combine(AppContext.BaseDirectory, "Accessibility", "read_guide.py"), "FestivalGuide", report],
            bus.Address, display: null, said.Add);
        Assert.True(WaitFor(said, "ready-for-tab"), "the reader never got as far as the focus step: " + Describe(report, guideLog));

        // The key goes to the guide's window as a visitor's would.
        var window = XDoTool("search", "--sync", "--name", "^FestivalGuide$").Trim().Split('\n')[0];
        // The key press below names no window, so it reaches whichever window has the focus;
        // without this step it could miss the guide.
        XDoTool("windowfocus", "--sync", window);
        // Held a moment, as a person presses a key.
        XDoTool("keydown", "slash", "sleep", "0.15", "keyup", "slash");
        Assert.True(WaitFor(said, "done"), "the reader did not finish: " + Describe(report, guideLog));
        // The report is parsed only after the reader has exited, so it can't be caught half
        // written.
        Assert.True(reader.WaitForExit(30_000));

        using var seen = JsonDocument.Parse(File.ReadAllText(report));
        var root = seen.RootElement;
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        Assert.Equal("FestivalGuide", root.GetProperty("app").GetProperty("name").GetString());
        Assert.Equal("application", root.GetProperty("app").GetProperty("role").GetString());

        var tabs = root.GetProperty("tabs").EnumerateArray().Select(t => (t.GetProperty("name").GetString(), t.GetProperty("role").GetString())).ToArray();
        Assert.Equal(new[] { "Home", "Programme", "Map", "AR trail", "Help" }.Select(n => ((string?)n, (string?)"page tab")), tabs);
        Assert.True(root.GetProperty("tabs")[0].GetProperty("selected").GetBoolean(), "Home is not the selected tab at first");
        // On the screen, inside the 1280 × 1024 display.
        var extents = root.GetProperty("tab_extents").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // The four numbers are used as x, y, width and height: x 100 with width 90 ends at 190 and
        // passes, while x 1200 with width 90 ends at 1290 and fails.
        Assert.True(extents[2] > 0 && extents[3] > 0 && extents[0] >= 0 && extents[1] >= 0 && extents[0] + extents[2] <= 1280 && extents[1] + extents[3] <= 1024,
            $"the Programme tab's extents {string.Join(",", extents)} are not on the screen");

        Assert.True(root.GetProperty("clicked").GetBoolean(), "the Programme tab has no click action that worked");
        Assert.True(root.GetProperty("programme_showing").GetBoolean());
        Assert.Empty(root.GetProperty("home_after_click").EnumerateArray());
        Assert.Contains("Activities", root.GetProperty("lists").EnumerateArray().Select(l => l.GetString()));
        var cards = root.GetProperty("cards").EnumerateArray().ToArray();
        // Friday's: the list shows the first day, and hidden cards are not in the tree.
        Assert.Equal(new[] { Titles[0], Titles[1], Titles[3], Titles[4] }, cards.Select(c => c.GetProperty("name").GetString()).Order());
        Assert.True(cards[0].GetProperty("showing").GetBoolean(), "the first card is not marked showing");

        var focus = root.GetProperty("focus_events").EnumerateArray().Select(e => (e.GetProperty("detail1").GetInt32(), e.GetProperty("name").GetString(), e.GetProperty("role").GetString()));
        // Other focus events may be in the list as well; only this one has to be among them.
        Assert.Contains((1, "Search", "entry"), focus);
        Assert.Single(guideLog, l => l.Contains("Accessibility: the guide is on the accessibility bus", StringComparison.Ordinal));
        Assert.DoesNotContain(guideLog, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_accessibility_bus_the_guide_runs_as_ever_and_says_so_in_one_line()
    {
        // A session bus that is not there, as on a plain X session without D-Bus.
        var guideLog = new ConcurrentQueue<string>();
        var clock = Stopwatch.StartNew();
        var guide = Start("dotnet", [ProgramRun.ProgramDll, "--frames", "40", "--data-dir", folder.File("data")],
            "unix:path=" + folder.File("no-bus"), display.Display, guideLog.Enqueue);
        Assert.True(guide.WaitForExit((int)Deadline.TotalMilliseconds), "the guide did not finish its 40 frames");
        // The timed overload can return while redirected output is still being delivered. This
        // call also waits for both streams to end, so the log checks below see every line.
        guide.WaitForExit();
        Assert.Equal(0, guide.ExitCode);
        Assert.Single(guideLog, l => l.Contains("Accessibility:", StringComparison.Ordinal));
        // Together with the single match above, this proves that the one accessibility line is the
        // information line.
        Assert.Contains(guideLog, l => l.StartsWith("info", StringComparison.Ordinal) && l.Contains("Accessibility: no accessibility bus", StringComparison.Ordinal));
        Assert.DoesNotContain(guideLog, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    private static void Require(string path, string package)
    {
        if (!File.Exists(path)) throw new InvalidOperationException($"this test needs {path} (Debian package {package}; .ci/run installs it)");
    }

    /// <summary>
    /// Standard output and standard error both go to the same callback, which runs on background
    /// threads and may be called from both at once, so it must be thread-safe. A null display
    /// removes the variable from the child's environment.
    /// </summary>
    private Process Start(string program, string[] args, string busAddress, string? display, Action<string> lines)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = busAddress;
        // An inherited address could lead the child to the accessibility bus of the surrounding
        // session instead of the one under test.
        start.Environment.Remove("AT_SPI_BUS_ADDRESS");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var p = Process.Start(start)!;
        // Recorded before reading begins, so that a failure further down still leaves the process
        // to be killed.
        started.Add(p);
        p.OutputDataReceived += (_, e) => { if (e.Data is { } line) lines(line); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lines(line); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Takes lines off the collection and drops those that don't match, so waits must be made in
    /// the order the reader speaks.
    /// </summary>
    private static bool WaitFor(BlockingCollection<string> said, string line)
    {
        var until = DateTime.UtcNow + Deadline;
        while (DateTime.UtcNow < until)
        {
            // The one-second limit lets the loop look at the deadline again when the reader is
            // silent.
            if (said.TryTake(out var next, TimeSpan.FromSeconds(1)) && next.Trim() == line) return true;
        }
        return false;
    }

    private string XDoTool(params string[] args)
    {
        const string program = "/usr/bin/xdotool";
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display.Display;
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are read while the tool runs; if one filled up unread, the tool would block
        // and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    private static string Describe(string report, IEnumerable<string> guideLog) =>
        (File.Exists(report) ? File.ReadAllText(report) : "(no report)") + "\nguide: " + string.Join("\n", guideLog);

    /// <summary>
    /// The property names become the JSON keys. An empty start gives an empty end: the craft market
    /// has no Friday times, and runs on Saturday from 10:00:00 AM to 9:00:00 PM.
    /// </summary>
    private static object Item(string title, string days, string category, string friday, string saturday) => new
    {
        Activity = title, Description = "Short words about " + title.ToLowerInvariant() + ".", Venue = "Market Square",
        Days = days, Category = category, Facilities = "",
        StartFriday = friday, EndFriday = friday.Length > 0 ? "9:00:00 PM" : "",
        StartSaturday = saturday, EndSaturday = saturday.Length > 0 ? "9:00:00 PM" : "",
        LatLon = "52.953, -1.150", ImageURL = "", Fee = "", Target = "",
    };

    private static string Programme() => JsonSerializer.Serialize(new
    {
        Items = new[]
        {
            Item(Titles[0], "Friday", "performance", "6:00:00 PM", ""),
            Item(Titles[1], "Friday Saturday", "music", "7:00:00 PM", "2:00:00 PM"),
            Item(Titles[2], "Saturday", "markets", "", "10:00:00 AM"),
            Item(Titles[3], "Friday", "workshop", "5:00:00 PM", ""),
            Item(Titles[4], "Friday Saturday", "", "8:00:00 PM", "8:00:00 PM"),
            Item(Titles[5], "Saturday", "food", "", "11:00:00 AM"),
        },
    });

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one. The folder goes last
    /// because the guide keeps its data in it.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in started)
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                // Killing doesn't wait for the process to end, so up to five seconds are allowed
                // for that.
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // Never started or already reaped.
            }
            p.Dispose();
        }
        folder.Dispose();
    }
}
