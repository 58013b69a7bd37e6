/*
 * Tests turning starred activities into an iCalendar file, first from the app's screens and then
 * from the command line. In the first class Start runs the main scene over a small made-up
 * programme with a saver pointed at a scratch folder, and the tests star or open activities,
 * export and read the file back with Ical.Net. The second class stores favourites in the
 * preferences, calls CalendarCommand.Run and checks its exit code, output and files. Both also
 * make writing fail and check that no partial file is left behind.
 */
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Platform;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using System.Diagnostics;
using Ical.Net;
using FestivalGuide.Platform.Calendar;
using FestivalGuide.Platform.Folders;

namespace FestivalGuide.Tests.Schedule;

public sealed class CalendarExportTests : IDisposable
{
    private readonly ScratchFolder scratch = new("fg-docs-");
    private readonly string documents;

    // Not made beforehand: the saver makes the documents folder when it first writes there.
    public CalendarExportTests() => documents = scratch.File("Documents");

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Builds one programme entry as an anonymous object. Saturday's times are empty unless given,
    /// so a Friday-only activity needs just the first pair.
    /// </summary>
    private static object Item(string title, string venue, string days, string friday, string fridayEnd, string saturday = "", string saturdayEnd = "",
        string description = "") => new
    {
        Activity = title, Venue = venue, Days = days, Description = description,
        StartFriday = friday, EndFriday = fridayEnd, StartSaturday = saturday, EndSaturday = saturdayEnd,
        Facilities = "", Category = "", LatLon = "52.95, -1.15", ImageURL = "", Fee = "", Target = "",
    };

    /// <summary>
    /// Position matters: the tests use 0 to 4 both as identifiers and as indexes into
    /// eventPanelList. Night Market mixes time formats and carries markup, Late Show appears once
    /// per day, and the last two have no usable time or no festival day.
    /// </summary>
    private static readonly string Programme = Programmes.Of(
        Item("Night Market", "Market Square", "Friday Saturday", "5:00 PM", "10:00 PM", "10:00:00 AM", "10:00:00 PM",
            "Street food and <b>crafts</b>, see <link=\"https://example.org\">the map</link>."),
        Item("Late Show", "The Crypt", "Friday", "11:00 PM", "1:00 AM"),
        Item("Late Show", "The Crypt", "Saturday", "", "", "11:00 PM", "12:30 AM"),
        Item("No Time", "Nowhere", "Friday", "soon", ""),
        Item("All Month", "Everywhere", "All month", "", ""));

    /// <summary>
    /// Hands back a running world that the caller must dispose. The saver is replaced before the
    /// scene loads, so no export can reach the real documents folder.
    /// </summary>
    private (AppWorld World, EventPanelManager List, CalendarExport Export) Start()
    {
        var world = new AppWorld(Programme);
        world.Runtime.Services.Set(new CalendarSaver(documents));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        return (world, world.Runtime.FindObjectOfType<EventPanelManager>()!, world.Runtime.FindObjectOfType<CalendarExport>()!);
    }

    [Fact]
    public void Favourites_become_one_event_per_day_in_the_festival_zone_with_uids_that_stay_the_same()
    {
        var (world, list, export) = Start();
        using var _ = world;
        // Stars all but All Month; No Time is included to be left out with a reason.
        foreach (var id in new[] { 0, 1, 2, 3 }) list.eventPanelList[id].favouriteButton!.ToggleSelection();
        export.ExportFavourites();
        var first = export.LastFile!;
        export.ExportFavourites();
        var second = export.LastFile!;
        Assert.NotEqual(first, second);                       // never written over
        Assert.StartsWith("FestivalGuide favourites ", Path.GetFileName(first));
        // The closing bracket comes from the number added when the first name is already taken.
        Assert.EndsWith(").ics", second);
        Assert.Contains($"would open {new Uri(second).AbsoluteUri}", string.Join('\n', world.Log.Entries.Select(e => e.Message)));

        var a = Calendar.Load(File.ReadAllText(first))!;
        var b = Calendar.Load(File.ReadAllText(second))!;
        // Identifiers that stay the same let a calendar program update an event on a second import
        // instead of doubling it. Sorting takes file order out of the comparison.
        Assert.Equal(a.Events.Select(e => e.Uid).OrderBy(u => u), b.Events.Select(e => e.Uid).OrderBy(u => u));
        Assert.Equal(4, a.Events.Count);                      // market twice, each late show once, the untimed one not at all
        Assert.EndsWith(" Left out: No Time has no time.", export.notice!.Text);
        Assert.Equal(4, a.Events.Select(e => e.Uid).Distinct().Count());

        var zone = Assert.Single(a.TimeZones);
        Assert.Equal("Europe/London", zone.TzId);
        // The title alone would match two events; the festival's Friday is 4 June 2027 and its
        // Saturday the 5th.
        var saturdayMarket = a.Events.Single(e => e.Summary == "Night Market" && e.DtStart!.Day == 5);
        Assert.Equal("Europe/London", saturdayMarket.DtStart!.TzId);
        Assert.Equal(new DateTime(2027, 6, 5, 10, 0, 0), saturdayMarket.DtStart.Value);
        // London is on summer time in June, one hour ahead of UTC, so 10:00 there is 09:00 UTC.
        Assert.Equal(new DateTime(2027, 6, 5, 9, 0, 0, DateTimeKind.Utc), saturdayMarket.DtStart.AsUtc);
        Assert.Equal("Market Square", saturdayMarket.Location);
        // Tags go and the words between them stay, including the text of the link but not its
        // address.
        Assert.Equal("Street food and crafts, see the map.", saturdayMarket.Description);
        // Starts at 11 PM on the 4th and ends at 1 AM. An end earlier than the start belongs to
        // the next day, hence the 5th below.
        var fridayShow = a.Events.Single(e => e.Summary == "Late Show" && e.DtStart!.Day == 4);
        Assert.Equal(new DateTime(2027, 6, 5, 1, 0, 0), fridayShow.DtEnd!.Value);  // past midnight
    }

    [Fact]
    public void One_activity_from_its_details_and_nothing_starred_says_so()
    {
        var (world, list, export) = Start();
        using var _ = world;
        // Runs before anything is starred, so LastFile is still null and only the notice changes.
        export.ExportFavourites();
        Assert.Null(export.LastFile);
        Assert.Equal("Star some activities first: their times then go into your calendar.", export.notice!.Text);

        list.eventPanelList[0].MoreInfoClick();
        var details = list.informationPanel!;
        export.ExportOne(details.currentEvent!);
        var calendar = Calendar.Load(File.ReadAllText(export.LastFile!))!;
        // One activity held on both days gives two events, one for each.
        Assert.Equal(2, calendar.Events.Count);
        Assert.All(calendar.Events, e => Assert.Equal("Night Market", e.Summary));
        Assert.StartsWith("FestivalGuide activity ", Path.GetFileName(export.LastFile));
        Assert.DoesNotContain("Left out", export.notice.Text);
    }

    [Theory]
    [InlineData(3, "This activity has no time to put in a calendar. Left out: No Time has no time.")]
    [InlineData(4, "This activity has no time to put in a calendar. Left out: All Month is not on a festival day.")]
    public void An_activity_without_a_time_writes_no_file_and_says_why(int id, string said)
    {
        var (world, list, export) = Start();
        using var _ = world;
        export.ExportOne(list.eventPanelList[id].eventItem!);
        Assert.Null(export.LastFile);
        // A refused export may never have created the folder, and listing a missing one throws, so
        // both cases count as no file.
        Assert.Empty(Directory.Exists(documents) ? Directory.GetFiles(documents, "*.ics") : Array.Empty<string>());
        Assert.Equal(said, export.notice!.Text);
    }

    [Fact]
    public void A_calendar_that_cannot_be_written_whole_leaves_no_file_in_the_documents_folder()
    {
        // Each file opened fills the disk at its first write, as a full disk does.
        var saver = new CalendarSaver(documents, createTemporary: path => new FullDisk(path));
        Assert.Throws<IOException>(() => saver.Save("BEGIN:VCALENDAR\r\nEND:VCALENDAR\r\n", "favourites"));
        // Listing throws if the folder is missing, so this also shows that the saver had made it
        // and then removed the temporary file.
        Assert.Empty(Directory.GetFileSystemEntries(documents));
    }

    /// <summary>
    /// Creates a real file and then fails on writing. Both synchronous overloads are overridden
    /// because a writer may use either one.
    /// </summary>
    private sealed class FullDisk(string path) : FileStream(path, FileMode.CreateNew, FileAccess.Write)
    {
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData("/home/v/Docs", null, "/home/v/Docs")]
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/Papers\"", "/home/v/Papers")]
    [InlineData(null, null, "/home/v/Documents")]
    [InlineData("relative/docs", null, "/home/v/Documents")]
    public void The_documents_folder_is_the_desktops(string? variable, string? userDirs, string expected)
    {
        var config = Path.Combine(documents, "config");
        Directory.CreateDirectory(config);
        if (userDirs is not null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs + "\n");
        var env = new Dictionary<string, string?> { ["XDG_DOCUMENTS_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };
        // An absolute variable comes first, then the user-dirs entry with $HOME expanded, then
        // /home/v/Documents; a relative value counts as unset.
        Assert.Equal(expected, DocumentsFolder.Resolve(k => env.GetValueOrDefault(k), "/home/v"));
    }
}

/// <summary>
/// Runs the export as the command line does. Favourites are written straight into the preferences
/// and no scene is loaded. Exit code 0 covers a written calendar and an empty selection; 2 means
/// the file could not be written.
/// </summary>
public sealed class CalendarCommandTests
{
    [Fact]
    public void The_command_line_export_writes_the_stored_favourites_and_says_how_many()
    {
        using var world = new AppWorld(Programmes.Of(
            Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
            Fixture.Item("Clowns", "Friday and Saturday", "", "Performance", "2:00:00 PM", "3:00:00 PM")));
        // The programme has only identifiers 0 and 1, so 7 points at nothing and the report counts
        // one favourite.
        new PreferenceArrays(world.Runtime.Preferences, world.Log).SaveIntArray(FavouriteButton.PreferenceKey, new[] { 1, 7 });
        // The ".." has to be resolved: "out" does not exist, and the report must show the plain
        // full path.
        var file = Path.Combine(world.Folder, "out", "..", "mine.ics");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, CalendarCommand.Run(world.Runtime, file, output, error));
        Assert.Equal($"FestivalGuide: wrote 2 events of 1 favourite to {Path.GetFullPath(file)}", output.ToString().Trim());
        var calendar = Calendar.Load(File.ReadAllText(file))!;
        Assert.Equal(new[] { 4, 5 }, calendar.Events.Select(e => e.DtStart!.Day).OrderBy(d => d));
        Assert.All(calendar.Events, e => Assert.Equal("Clowns", e.Summary));

        // Missing parent folders are not created; the command fails with 2 and explains itself on
        // the error writer.
        Assert.Equal(2, CalendarCommand.Run(world.Runtime, Path.Combine(world.Folder, "no", "such", "dir", "x.ics"), output, error));
        Assert.StartsWith("FestivalGuide: cannot write the calendar", error.ToString());
    }

    [Fact]
    public void The_command_line_says_when_nothing_is_starred_and_what_it_left_out()
    {
        using var world = new AppWorld(Programmes.Of(
            Fixture.Item("Light Weave", "Friday Saturday", "", "Art", "6:00:00 PM", "late"),
            Fixture.Item("Guided walks", "All month", "", "", "", "")));
        var file = Path.Combine(world.Folder, "mine.ics");
        var output = new StringWriter();
        Assert.Equal(0, CalendarCommand.Run(world.Runtime, file, output, new StringWriter()));
        Assert.StartsWith("FestivalGuide: no activity is starred, so the calendar has no event\n", output.ToString().ReplaceLineEndings("\n"));

        // Light Weave has a Friday time, but "late" is no time for Saturday, and Guided walks has
        // no festival day. That leaves one event from two favourites and two lines of reasons.
        new PreferenceArrays(world.Runtime.Preferences, world.Log).SaveIntArray(FavouriteButton.PreferenceKey, new[] { 0, 1 });
        output = new StringWriter();
        Assert.Equal(0, CalendarCommand.Run(world.Runtime, file, output, new StringWriter()));
        Assert.Equal(new[]
        {
            $"FestivalGuide: wrote 1 event of 2 favourites to {file}",
            "FestivalGuide: left out: Light Weave has no time on Saturday",
            "FestivalGuide: left out: Guided walks is not on a festival day",
        }, output.ToString().Trim().ReplaceLineEndings("\n").Split('\n'));
    }

    /// <summary>
    /// A world with one starred activity, so an export has something to write and a refusal can
    /// only come from the target file.
    /// </summary>
    private static AppWorld StarredWorld(string title = "Clowns")
    {
        var world = new AppWorld(Programmes.Of(Fixture.Item(title, "Friday", "", "Performance", "2:00:00 PM", "")));
        new PreferenceArrays(world.Runtime.Preferences, world.Log).SaveIntArray(FavouriteButton.PreferenceKey, new[] { 0 });
        return world;
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("link to a file", "it is a symbolic link")]
    [InlineData("link to nothing", "it is a symbolic link")]
    [InlineData("pipe", "it is not a regular file")]
    public void Only_a_regular_file_or_a_free_name_is_written_over(string what, string why)
    {
        using var world = StarredWorld();
        var target = Path.Combine(world.Folder, "target.ics");
        var kept = Path.Combine(world.Folder, "kept.ics");
        File.WriteAllText(kept, "the visitor's own file");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(target); break;
            case "link to a file": File.CreateSymbolicLink(target, kept); break;
            case "link to nothing": File.CreateSymbolicLink(target, Path.Combine(world.Folder, "gone.ics")); break;
            // A named pipe has no .NET call to create it, so this case needs the mkfifo program.
            case "pipe": Process.Start("mkfifo", target)!.WaitForExit(); break;
        }
        // Taken after the target exists, so the comparison at the end catches a leftover temporary
        // file as well as a removed target.
        var before = Directory.GetFileSystemEntries(world.Folder).Order().ToArray();
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(2, CalendarCommand.Run(world.Runtime, target, output, error));
        // The reason may be followed by a bracketed hint; cutting at " (" compares only the part
        // before it.
        Assert.Equal($"FestivalGuide: cannot write the calendar '{target}': {why}", error.ToString().Trim().Split(" (")[0]);
        Assert.Equal("", output.ToString());
        Assert.Equal(what, Describe(target));                       // still what it was
        Assert.Equal("the visitor's own file", File.ReadAllText(kept));
        Assert.Equal(before, Directory.GetFileSystemEntries(world.Folder).Order().ToArray());
    }

    /// <summary>
    /// Names what is at the path in the words of the test data. The link check must come first,
    /// because File.Exists and Directory.Exists follow links and would describe the target instead.
    /// </summary>
    private static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } link) return File.Exists(link) ? "link to a file" : "link to nothing";
        if (Directory.Exists(path)) return "folder";
        return OutputFiles.Problem(path) is null ? "regular file" : "pipe";
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        using var world = StarredWorld();
        var target = Path.Combine(world.Folder, "mine.ics");
        File.WriteAllText(target, "last year's calendar");
        var error = new StringWriter();
        var opened = new List<string>();
        // Notes each path the command opens, so the test can find the temporary file, then hands
        // back a stream that fails on its first write.
        Stream FullDisk(string path)
        {
            opened.Add(path);
            return new FullDiskStream(new FileStream(path, FileMode.CreateNew, FileAccess.Write));
        }

        Assert.Equal(2, CalendarCommand.Run(world.Runtime, target, new StringWriter(), error, FullDisk));
        Assert.Equal($"FestivalGuide: cannot write the calendar '{target}': No space left on device", error.ToString().Trim());
        Assert.Equal("last year's calendar", File.ReadAllText(target));
        var temporary = Assert.Single(opened);
        // The temporary file lies in the target's own folder, hence on the same file system, where
        // a finished file can take the target's name by a rename.
        Assert.Equal(world.Folder, Path.GetDirectoryName(temporary));
        Assert.False(File.Exists(temporary));
    }

    /// <summary>A file on a disk that fills up at the first write, as the real one does.</summary>
    private sealed class FullDiskStream(FileStream file) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        /// <summary>
        /// Overriding this one is enough: the base class's span overload copies into an array and
        /// calls it.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        protected override void Dispose(bool disposing)
        {
            // Closes the real file underneath; otherwise its handle would stay open after the
            // failed write.
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void Control_characters_in_the_programme_never_reach_the_calendar()
    {
        // Holds NUL, BEL, ESC, DEL and the C1 control U+0085, so a filter that stops at the codes
        // below 32 would fail.
        using var world = StarredWorld("Clowns\u0000 in\u0007 red\u001b[31m\u007f\u0085");
        var file = Path.Combine(world.Folder, "mine.ics");
        Assert.Equal(0, CalendarCommand.Run(world.Runtime, file, new StringWriter(), new StringWriter()));
        var text = File.ReadAllText(file);
        // Carriage return and line feed are let through because iCalendar ends its lines with
        // them.
        Assert.DoesNotContain(text, c => char.IsControl(c) && c is not ('\r' or '\n'));
        // Only the control characters are removed. The printable "[31m" after ESC stays, harmless
        // as plain text.
        Assert.Equal("Clowns in red[31m", Assert.Single(Calendar.Load(text)!.Events).Summary);
    }
}
