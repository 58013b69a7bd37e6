/*
 * Moves favourites between two data folders, first through the window's help panel and then
 * through command-line options. Run plays a script in the window with a given data folder; both
 * guides get the same documents folder, which is the only link between them in the window test.
 * The command-line test stars an activity in the window, then exports and imports without a
 * display and reads the messages and exit codes. The sender must run before the receiver, because
 * the exported file is what the second guide picks.
 */
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// Favourites taken from one guide to another through the real program: exported from the help
/// panel into a documents folder, picked in the import window of a guide with its own data folder,
/// then starred on its programme. Positions are window pixels of the 450 × 800 window.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FavouritesTravelRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-travel-run-");

    public FavouritesTravelRunTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Plays the script against the named data folder and fails the test if the program does. Each
    /// line must begin with its frame number, and at least one line is needed, as Max throws on
    /// none.
    /// </summary>
    private void Run(string data, params string[] script)
    {
        // A fresh name for each call, since both guides' scripts lie in the same scratch folder.
        var file = folder.File($"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(file, script);
        // Five frames more than the last step: a script ending at frame 110 runs for 115.
        var frames = script.Select(l => int.Parse(l.Split(' ')[0])).Max() + 5;
        // Points the desktop's folders into the scratch folder, so the export does not land in the
        // user's own documents.
        var environment = new Dictionary<string, string>
        {
            ["XDG_DOCUMENTS_DIR"] = folder.File("Documents"),
            ["XDG_DOWNLOAD_DIR"] = folder.File("Downloads"),
        };
        var result = ProgramRun.Run(display.Display, environment, TimeSpan.FromMinutes(2),
            "--frames", frames.ToString(), "--data-dir", folder.File(data), "--input", file);
        Assert.True(result.ExitCode == 0, result.Why);
    }

    [Fact]
    public void Favourites_exported_on_one_guide_are_imported_on_another_from_the_help_panel()
    {
        // Stars the first two cards of the packaged programme, then exports them from the help panel.
        Run("first", "20 key 2", "30 click 405 185", "35 click 405 373", "45 key 5", "50 key PageDown", "70 click 225 606", $"80 shot {folder.Shot("exported")}");
        // Exactly one file must match; the star stands for a part of the name that the test does
        // not fix.
        Assert.Single(Directory.GetFiles(folder.File("Documents"), "FestivalGuide favourites *.json"));

        // This data folder is new, so a star seen at the end can only come from the import. The
        // click at y 148 falls in the area where the chooser lists its files.
        Run("second", "20 key 5", "30 key PageDown", "50 click 225 662", $"65 shot {folder.Shot("chooser")}", "70 click 225 148",
            $"80 shot {folder.Shot("imported")}", "90 key 2", $"110 shot {folder.Shot("starred")}");

        var exported = Png.Load(folder.Shot("exported"));
        Assert.True(Near(exported.Mean(30, 550, 30, 20), (0x0e, 0x74, 0x68), 40), "no notice says where the file went");

        var chooser = Png.Load(folder.Shot("chooser"));
        // Below the listed file the window is plain white, so the same area also tells, in the
        // next shot, that it has closed.
        Assert.True(Near(chooser.Mean(40, 300, 370, 200), (255, 255, 255), 8), "the import window did not open");
        Assert.True(chooser.DistinctColours(40, 120, 370, 50) > 6, "the import window lists no file");

        var imported = Png.Load(folder.Shot("imported"));
        Assert.False(Near(imported.Mean(40, 300, 370, 200), (255, 255, 255), 8), "choosing the file did not close the window");
        Assert.True(Near(imported.Mean(30, 550, 30, 20), (0x0e, 0x74, 0x68), 40), "no notice says what was imported");

        var starred = Png.Load(folder.Shot("starred"));
        // Both guides use the packaged programme, so the card starred first on one also heads the
        // list on the other.
        Assert.True(IsGold(starred.Mean(398, 178, 14, 14)), "the first favourite is not starred on the second guide");
    }

    [Fact]
    public void The_command_line_carries_favourites_between_data_folders_without_a_window()
    {
        Run("first", "20 key 2", "30 click 405 185", "40 key 1");
        var file = folder.File("carried.json");
        // Without a display the program must do its work and end before it needs a window. It
        // reads the star that the first run left in its data folder.
        var export = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--data-dir", folder.File("first"), "--export-favourites", file);
        Assert.True(export.ExitCode == 0, export.Why);
        Assert.Contains("wrote 1 favourite to", export.StandardOutput);

        var import = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--data-dir", folder.File("second"), "--import-favourites", file);
        Assert.True(import.ExitCode == 0, import.Why);
        Assert.Equal("FestivalGuide: Added 1 favourite.", import.StandardOutput.Trim());
        // Importing the same file again must add nothing and say so, which shows that the first
        // import was kept.
        var again = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--data-dir", folder.File("second"), "--import-favourites", file);
        Assert.Equal("FestivalGuide: No new favourites; 1 was already starred.", again.StandardOutput.Trim());

        // Valid JSON of the wrong shape: the import must refuse it by its content, with exit code
        // 2 and the reason on standard error.
        File.WriteAllText(folder.File("junk.json"), "{\"Items\": []}");
        var junk = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--data-dir", folder.File("second"), "--import-favourites", folder.File("junk.json"));
        Assert.Equal(2, junk.ExitCode);
        Assert.Contains("it is not a favourites file of the guide", junk.StandardError);

        var help = ProgramRun.Run(null, TimeSpan.FromMinutes(1), "--help");
        foreach (var option in new[] { "--export-favourites FILE", "--import-favourites FILE" }) Assert.Contains(option, help.StandardOutput);
    }

    /// <summary>
    /// Blue under 110 rules out white, which passes the other two limits.
    /// </summary>
    private static bool IsGold((double R, double G, double B) c) => c.R > 200 && c.G > 130 && c.B < 110;

    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) want, double tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;
}
