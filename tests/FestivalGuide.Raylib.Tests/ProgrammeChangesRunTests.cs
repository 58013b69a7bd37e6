using System.Text;
using System.Text.Json;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// Two starts of the real program on one data folder, its programme fetched from a local server
/// that changes the programme between them: the list's head says how fresh it is and what the
/// update did, which opens the list of changes, starred first; offline, it says which programme
/// is shown. Positions are window pixels of the 450 × 800 window.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ProgrammeChangesRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-changes-run-");

    public ProgrammeChangesRunTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => folder.Dispose();

    private static object Item(string title, string venue, string friday) => new
    {
        Activity = title, Description = "Short words about " + title.ToLowerInvariant() + ".", Venue = venue, Days = "Friday",
        Category = "music", Facilities = "", StartFriday = friday, EndFriday = "10:00:00 PM", StartSaturday = "", EndSaturday = "",
        LatLon = "52.953, -1.150", ImageURL = "", Fee = "", Target = "",
    };

    private static byte[] Doc(params object[] items) => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { Items = items }));

    private ProgramResult Run(string url, string now, params string[] script)
    {
        var file = folder.File($"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(file, script);
        var frames = script.Select(l => int.Parse(l.Split(' ')[0])).Max() + 5;
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2), "--frames", frames.ToString(), "--data-dir", folder.File("data"),
            "--programme-url", url, "--now", now, "--input", file);
        Assert.True(result.ExitCode == 0, result.Why);
        return result;
    }

    [Fact]
    public void The_head_of_the_list_says_what_an_update_changed_and_how_fresh_the_programme_is()
    {
        using var server = new LocalHttpServer();
        server.MapBody("/p.json", Doc(Item("Balloon Orchestra", "Station Forecourt", "6:00:00 PM"), Item("Canal Songs", "Canal Basin Towpath", "7:30:00 PM")));
        // The first start fetches the programme (summed up against the one the guide came with) and stars Balloon Orchestra.
        Run(server.Url("/p.json"), "2027-06-04T14:02", "20 key 2", $"40 shot {folder.Shot("first")}", "45 click 405 260", "60 key 1");

        server.MapBody("/p.json", Doc(Item("Canal Songs", "Canal Basin Towpath", "7:45:00 PM"), Item("Harbour Lights", "Canal Basin", "9:00:00 PM")));
        Run(server.Url("/p.json"), "2027-06-04T14:30", "20 key 2", $"40 shot {folder.Shot("updated")}", "45 click 225 198",
            $"60 shot {folder.Shot("changes")}", "65 key Escape", $"75 shot {folder.Shot("closed")}");

        server.Dispose();
        Run($"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/p.json", "2027-06-04T15:00", "20 key 2", $"40 shot {folder.Shot("offline")}");

        var first = Png.Load(folder.Shot("first"));
        Assert.True(first.DistinctColours(20, 155, 200, 20) > 3, "no freshness line over the first card");

        var updated = Png.Load(folder.Shot("updated"));
        Assert.True(updated.DistinctColours(30, 185, 380, 25) > 4, "no summary of the update over the cards");
        // The first fetch was summed up against the programme the guide came with; this one says otherwise.
        Assert.True(Differs(first, updated, 30, 185, 380, 25), "the summary did not change with the update");

        var changes = Png.Load(folder.Shot("changes"));
        Assert.True(Near(changes.Mean(40, 400, 370, 200), (255, 255, 255), 8), "the list of changes did not open");
        Assert.True(changes.DistinctColours(40, 105, 370, 200) > 10, "the list of changes shows no lines");
        // The starred activity's line comes first, with its star.
        Assert.True(IsGold(changes.Mean(50, 118, 12, 12)), "the first change carries no star");

        var closed = Png.Load(folder.Shot("closed"));
        Assert.False(Near(closed.Mean(40, 400, 370, 200), (255, 255, 255), 8), "Escape did not close the list of changes");

        var offline = Png.Load(folder.Shot("offline"));
        Assert.True(offline.DistinctColours(20, 155, 300, 20) > 3, "no line saying the guide is offline");
        Assert.True(Differs(updated, offline, 15, 155, 330, 20), "the line reads the same offline as after an update");
    }

    private static bool IsGold((double R, double G, double B) c) => c.R > 200 && c.G > 130 && c.B < 110;

    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) want, double tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    private static bool Differs(Png a, Png b, int x, int y, int w, int h)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++)
                if (a.Pixel(i, j) != b.Pixel(i, j)) return true;
        return false;
    }
}
