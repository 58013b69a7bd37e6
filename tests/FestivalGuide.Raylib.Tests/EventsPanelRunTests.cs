/*
 * Drives the real program with scripts of numbered frames and reads the outcome from screenshots.
 * Each test writes a programme and a script to its scratch folder, runs the program to the end and
 * only then loads the shots. Checks are made on areas of the picture: a mean colour tells a card
 * from the bare surface, a count of distinct colours tells text from an empty area, and a share of
 * pixels finds a highlight. Clicks and sampled areas are tied to the layout and to the order of
 * the cards, so a change in either means new positions here.
 */
using System.Text.Json;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The programme list as a visitor uses it: star two activities, switch to Saturday, deselect and
/// reselect every tag, open a card's details. Positions are window pixels of the 450 × 800 window.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class EventsPanelRunTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Ink = (0x1d, 0x2b, 0x53);
    /// <summary>
    /// The backdrop behind the cards. An area whose mean is this colour has no card in it.
    /// </summary>
    private static readonly (byte R, byte G, byte B) Surface = (0xf5, 0xf2, 0xeb);
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-events-run-");

    public EventsPanelRunTests(XvfbDisplay display) => this.display = display;

    private string Shot(string name) => folder.Shot(name);

    [Fact]
    public void Starring_switching_day_filtering_and_opening_details_show_on_screen()
    {
        var programme = folder.File("programme.json");
        File.WriteAllText(programme, Programme());
        var script = folder.File("script.txt");
        // The steps build on each other: both stars are set on Friday, and from frame 70 on the
        // day stays Saturday. The point 107, 153 deselects all the first time and selects all the
        // second time, so the order matters. The menu is closed before the list is shot, since it
        // would cover the cards.
        File.WriteAllLines(script,
        [
            "20 key 2",
            $"40 shot {Shot("friday")}",
            "50 click 405 185",          // star of the first card
            "55 click 405 373",          // star of the second card
            $"65 shot {Shot("starred")}",
            "70 click 137 118",          // day switch
            $"85 shot {Shot("saturday")}",
            "90 click 402 42",           // filter menu
            "100 click 107 153",         // deselect all, under the order chips
            $"110 shot {Shot("deselected-menu")}",
            "115 click 399 50",          // close the menu
            $"125 shot {Shot("deselected")}",
            "130 click 402 42",
            "140 click 107 153",         // select all
            "145 click 399 50",
            $"155 shot {Shot("reselected")}",
            "160 click 356 313",         // more info of the first card (a line taller: it clashes with the other star)
            $"180 shot {Shot("details")}",
        ]);

        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "185", "--programme", programme, "--data-dir", folder.File("data"), "--input", script);
        Assert.True(result.ExitCode == 0, result.Why);

        var friday = Png.Load(Shot("friday"));
        // The mean takes in the header's lettering as well as its ground, hence the wide tolerance
        // of 40. The strip checked next is a blank edge of the card and gets only 8.
        Assert.True(Near(friday.Mean(20, 10, 300, 60), Ink, 40), "the events panel's header is not shown");
        Assert.True(Near(friday.Mean(30, 160, 300, 10), (255, 255, 255), 8), "no card under the controls");
        // The box runs from 398 to 411 and from 178 to 191, around the point 405, 185 that the
        // script clicks.
        Assert.False(IsGold(friday.Mean(398, 178, 14, 14)), "a star is lit before any tap");

        var starred = Png.Load(Shot("starred"));
        Assert.True(IsGold(starred.Mean(398, 178, 14, 14)), "the first star did not light up");
        // The two starred activities overlap: the first card grows by its clash line and moves the second down.
        Assert.True(Enumerable.Range(0, 30).Any(dy => IsGold(starred.Mean(398, 366 + dy, 14, 14))), "the second star did not light up");

        var saturday = Png.Load(Shot("saturday"));
        // Two different titles can have nearly the same mean colour, so equal means are settled by
        // comparing the title strips pixel by pixel.
        Assert.True(Differs(friday.Mean(30, 170, 260, 30), saturday.Mean(30, 170, 260, 30)) || TitlesDiffer(friday, saturday),
            "the list did not change with the day");
        // The starred activity on both days heads the Saturday list, still starred.
        Assert.True(IsGold(saturday.Mean(398, 178, 14, 14)), "Saturday's first card lost its star");

        var menu = Png.Load(Shot("deselected-menu"));
        // Lettering and buttons bring many shades through their smoothed edges, while an empty
        // area has only a few.
        Assert.True(menu.DistinctColours(30, 140, 380, 160) > 10, "the filter menu shows no tag buttons");

        var deselected = Png.Load(Shot("deselected"));
        // On Saturday only Evening Lantern Walk has no category, so a single card is left at the
        // top and the area from y 380 to 680 must be bare surface.
        Assert.True(Near(deselected.Mean(30, 380, 390, 300), Surface, 6), "tagged activities still show after deselect all");
        Assert.True(Near(deselected.Mean(30, 160, 300, 10), (255, 255, 255), 8), "the untagged activity is gone too");

        var reselected = Png.Load(Shot("reselected"));
        Assert.False(Near(reselected.Mean(30, 380, 390, 300), Surface, 6), "select all did not bring the activities back");

        var details = Png.Load(Shot("details"));
        Assert.True(Near(details.Mean(40, 420, 370, 20), (255, 255, 255), 40), "the details sheet is not open");
        Assert.True(details.DistinctColours(30, 250, 390, 120) > 10, "the details show no text");
        // The tolerance of 30 leaves room for the label's lettering within the button's colour.
        Assert.True(Near(details.Mean(150, 655, 150, 20), (0x0e, 0x74, 0x68), 30), "no show-on-map button");
    }

    [Fact]
    public void Typing_a_search_shows_the_matching_cards_with_the_words_marked()
    {
        var programme = folder.File("programme.json");
        File.WriteAllText(programme, Programme());
        var script = folder.File("script.txt");
        // Slash comes a frame before the typing so that the letters land in the search field.
        // Ctrl+A selects the old query, so "zzz" replaces "lantern" instead of being added to it.
        File.WriteAllLines(script,
        [
            "20 key 2",
            "30 key Slash",
            "31 type lantern",
            $"45 shot {Shot("found")}",
            "50 key Ctrl+A",
            "51 type zzz",
            $"60 shot {Shot("none")}",
            "65 key Escape",
            $"75 shot {Shot("cleared")}",
        ]);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "80", "--programme", programme, "--data-dir", folder.File("data"), "--input", script);
        Assert.True(result.ExitCode == 0, result.Why);

        var found = Png.Load(Shot("found"));
        (byte, byte, byte) marked = (0xff, 0xe0, 0x94);
        // The result count's line sits above the first card.
        Assert.True(found.DistinctColours(20, 160, 150, 20) > 4, "no result count over the results");
        // The area has 380 × 40 = 15,200 pixels, so more than 760 of them must be near the marking
        // colour.
        Assert.True(found.ShareNear(20, 205, 380, 40, marked, 20) > 0.05, "the matched word in the title is not marked");
        // Of the Friday activities only Evening Lantern Walk contains the word, so below its one
        // card the surface must be bare.
        Assert.True(Near(found.Mean(30, 380, 390, 300), Surface, 6), "cards that do not match still show");
        Assert.True(found.DistinctColours(230, 25, 120, 35) > 4, "the search field shows no text");

        var none = Png.Load(Shot("none"));
        // This strip would be white inside a card, as it is where the first card stands; the
        // notice checked next lies just above it.
        Assert.True(Near(none.Mean(30, 215, 390, 10), Surface, 6), "a card shows for a query that matches nothing");
        Assert.True(none.DistinctColours(100, 185, 250, 25) > 4, "no notice says that nothing matches");

        var cleared = Png.Load(Shot("cleared"));
        Assert.True(Near(cleared.Mean(30, 160, 300, 10), (255, 255, 255), 8), "Escape did not bring the list back");
        Assert.False(Near(cleared.Mean(30, 380, 390, 300), Surface, 6), "Escape did not bring the list back");
    }

    [Fact]
    public void The_details_show_the_picture_fetched_from_the_activitys_address()
    {
        using var server = new LocalHttpServer();
        // The server answers any path with the same plain red bitmap, so red in the details can be
        // told from the rest of the sheet by its mean colour.
        server.MapAnyPath(Bmp.Solid(64, 48, 0xe0, 0x30, 0x30));
        var programme = folder.File("programme.json");
        File.WriteAllText(programme, JsonSerializer.Serialize(new
        {
            Items = new[] { Item("Lantern Parade", "Friday", "music", "7:00:00 PM", "", server.Url("/lanterns.bmp")) },
        }));
        // The click is at y 295, 18 pixels higher than in the starring test, because nothing is
        // starred here and the card has no clash line.
        var script = folder.File("script.txt");
        // Shots at several frames after opening: the picture comes over a real connection.
        File.WriteAllLines(script, ["20 key 2", "40 click 356 295", $"100 shot {Shot("p1")}", $"160 shot {Shot("p2")}", $"220 shot {Shot("p3")}"]);

        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "225", "--programme", programme, "--data-dir", folder.File("data"), "--input", script);
        Assert.True(result.ExitCode == 0, result.Why);

        var shots = new[] { "p1", "p2", "p3" }.Select(n => Png.Load(Shot(n))).ToList();
        // One shot with the picture is enough, since the time it takes to arrive is not fixed. The
        // text is checked in the last shot.
        Assert.Contains(shots, p => Near(p.Mean(200, 120, 50, 30), (0xe0, 0x30, 0x30), 12));
        Assert.True(shots[^1].DistinctColours(30, 250, 390, 120) > 10, "the details show no text");
    }

    /// <summary>
    /// The property names become the JSON keys, so renaming one changes the programme file. An
    /// empty start means the activity is not on that day and leaves its end empty too. Every given
    /// start ends at 9:00 PM, so the activities of one day overlap; the latest start is 8:00 PM.
    /// </summary>
    private static object Item(string title, string days, string category, string friday, string saturday, string image = "") => new
    {
        Activity = title, Description = "Short words about " + title.ToLowerInvariant() + ".", Venue = "Market Square",
        Days = days, Category = category, Facilities = "",
        StartFriday = friday, EndFriday = friday.Length > 0 ? "9:00:00 PM" : "",
        StartSaturday = saturday, EndSaturday = saturday.Length > 0 ? "9:00:00 PM" : "",
        LatLon = "52.953, -1.150", ImageURL = image, Fee = "", Target = "",
    };

    /// <summary>
    /// In name order Friday has A, B, D, E and Saturday B, C, E, F. Brass Band is thus second on
    /// Friday and first on Saturday, which the check of Saturday's star relies on. Evening Lantern
    /// Walk has an empty category so that one card outlasts "deselect all".
    /// </summary>
    private static string Programme()
    {
        return JsonSerializer.Serialize(new
        {
            Items = new[]
            {
                Item("Acrobats on the Green", "Friday", "performance", "6:00:00 PM", ""),
                Item("Brass Band", "Friday Saturday", "music", "7:00:00 PM", "2:00:00 PM"),
                Item("Craft Market", "Saturday", "markets", "", "10:00:00 AM"),
                Item("Dance Workshop", "Friday", "workshop", "5:00:00 PM", ""),
                Item("Evening Lantern Walk", "Friday Saturday", "", "8:00:00 PM", "8:00:00 PM"),
                Item("Food Stalls", "Saturday", "food", "", "11:00:00 AM"),
            },
        });
    }

    /// <summary>
    /// The limit on blue does the sorting: white and the surface (245, 242, 235) pass on red and
    /// green but fail there. As the colour is a mean, the star must fill most of the box: with
    /// (255, 204, 77) on white, about 82 % of it.
    /// </summary>
    private static bool IsGold((double R, double G, double B) c) => c.R > 200 && c.G > 130 && c.B < 110;

    private static bool Near((double R, double G, double B) c, (byte R, byte G, byte B) want, double tolerance) =>
        Math.Abs(c.R - want.R) <= tolerance && Math.Abs(c.G - want.G) <= tolerance && Math.Abs(c.B - want.B) <= tolerance;

    /// <summary>
    /// Adds up the differences of the three channels, so a shift of just over one step in total
    /// counts as a change.
    /// </summary>
    private static bool Differs((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 1;

    /// <summary>
    /// Compares x 30 to 299 and y 170 to 199 exactly and stops at the first pixel that differs.
    /// </summary>
    private static bool TitlesDiffer(Png a, Png b)
    {
        for (var y = 170; y < 200; y++)
            for (var x = 30; x < 300; x++)
                if (a.Pixel(x, y) != b.Pixel(x, y)) return true;
        return false;
    }

    public void Dispose() => folder.Dispose();
}
