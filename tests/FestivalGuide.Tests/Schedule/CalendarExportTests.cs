using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Platform;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using Ical.Net;

namespace FestivalGuide.Tests.Schedule;

public sealed class CalendarExportTests : IDisposable
{
    private readonly ScratchFolder scratch = new("fg-docs-");
    private readonly string documents;

    // Not made beforehand: the saver makes the documents folder when it first writes there.
    public CalendarExportTests() => documents = scratch.File("Documents");

    public void Dispose() => scratch.Dispose();

    private static object Item(string title, string venue, string days, string friday, string fridayEnd, string saturday = "", string saturdayEnd = "",
        string description = "") => new
    {
        Activity = title, Venue = venue, Days = days, Description = description,
        StartFriday = friday, EndFriday = fridayEnd, StartSaturday = saturday, EndSaturday = saturdayEnd,
        Facilities = "", Category = "", LatLon = "52.95, -1.15", ImageURL = "", Fee = "", Target = "",
    };

    private static readonly string Programme = Programmes.Of(
        Item("Night Market", "Market Square", "Friday Saturday", "5:00 PM", "10:00 PM", "10:00:00 AM", "10:00:00 PM",
            "Street food and <b>crafts</b>, see <link=\"https://example.org\">the map</link>."),
        Item("Late Show", "The Crypt", "Friday", "11:00 PM", "1:00 AM"),
        Item("Late Show", "The Crypt", "Saturday", "", "", "11:00 PM", "12:30 AM"),
        Item("No Time", "Nowhere", "Friday", "soon", ""));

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
        foreach (var id in new[] { 0, 1, 2, 3 }) list.eventPanelList[id].favouriteButton!.ToggleSelection();
        export.ExportFavourites();
        var first = export.LastFile!;
        export.ExportFavourites();
        var second = export.LastFile!;
        Assert.NotEqual(first, second);                       // never written over
        Assert.StartsWith("FestivalGuide favourites ", Path.GetFileName(first));
        Assert.EndsWith(").ics", second);
        Assert.Contains($"would open {new Uri(second).AbsoluteUri}", string.Join('\n', world.Log.Entries.Select(e => e.Message)));

        var a = Calendar.Load(File.ReadAllText(first))!;
        var b = Calendar.Load(File.ReadAllText(second))!;
        Assert.Equal(a.Events.Select(e => e.Uid).OrderBy(u => u), b.Events.Select(e => e.Uid).OrderBy(u => u));
        Assert.Equal(4, a.Events.Count);                      // market twice, each late show once, the untimed one not at all
        Assert.Equal(4, a.Events.Select(e => e.Uid).Distinct().Count());

        var zone = Assert.Single(a.TimeZones);
        Assert.Equal("Europe/London", zone.TzId);
        var saturdayMarket = a.Events.Single(e => e.Summary == "Night Market" && e.DtStart!.Day == 5);
        Assert.Equal("Europe/London", saturdayMarket.DtStart!.TzId);
        Assert.Equal(new DateTime(2027, 6, 5, 10, 0, 0), saturdayMarket.DtStart.Value);
        Assert.Equal(new DateTime(2027, 6, 5, 9, 0, 0, DateTimeKind.Utc), saturdayMarket.DtStart.AsUtc);
        Assert.Equal("Market Square", saturdayMarket.Location);
        Assert.Equal("Street food and crafts, see the map.", saturdayMarket.Description);
        var fridayShow = a.Events.Single(e => e.Summary == "Late Show" && e.DtStart!.Day == 4);
        Assert.Equal(new DateTime(2027, 6, 5, 1, 0, 0), fridayShow.DtEnd!.Value);  // past midnight
    }

    [Fact]
    public void One_activity_from_its_details_and_nothing_starred_says_so()
    {
        var (world, list, export) = Start();
        using var _ = world;
        export.ExportFavourites();
        Assert.Null(export.LastFile);
        Assert.Equal("Star some activities first: their times then go into your calendar.", export.notice!.Text);

        list.eventPanelList[0].MoreInfoClick();
        var details = list.informationPanel!;
        export.ExportOne(details.currentEvent!);
        var calendar = Calendar.Load(File.ReadAllText(export.LastFile!))!;
        Assert.Equal(2, calendar.Events.Count);
        Assert.All(calendar.Events, e => Assert.Equal("Night Market", e.Summary));
        Assert.StartsWith("FestivalGuide activity ", Path.GetFileName(export.LastFile));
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
        Assert.Equal(expected, DocumentsFolder.Resolve(k => env.GetValueOrDefault(k), "/home/v"));
    }
}

public sealed class CalendarCommandTests
{
    [Fact]
    public void The_command_line_export_writes_the_stored_favourites_and_says_how_many()
    {
        using var world = new AppWorld(Programmes.Of(
            Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
            Fixture.Item("Clowns", "Friday and Saturday", "", "Performance", "2:00:00 PM", "3:00:00 PM")));
        new PreferenceArrays(world.Runtime.Preferences, world.Log).SaveIntArray(FavouriteButton.PreferenceKey, new[] { 1, 7 });
        var file = Path.Combine(world.Folder, "out", "..", "mine.ics");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, CalendarCommand.Run(world.Runtime, file, output, error));
        Assert.Equal($"FestivalGuide: wrote 2 events of 1 favourite to {Path.GetFullPath(file)}", output.ToString().Trim());
        var calendar = Calendar.Load(File.ReadAllText(file))!;
        Assert.Equal(new[] { 4, 5 }, calendar.Events.Select(e => e.DtStart!.Day).OrderBy(d => d));
        Assert.All(calendar.Events, e => Assert.Equal("Clowns", e.Summary));

        Assert.Equal(2, CalendarCommand.Run(world.Runtime, Path.Combine(world.Folder, "no", "such", "dir", "x.ics"), output, error));
        Assert.StartsWith("FestivalGuide: cannot write the calendar", error.ToString());
    }
}
