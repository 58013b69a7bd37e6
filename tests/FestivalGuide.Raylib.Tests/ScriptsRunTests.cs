/*
 * Writes a programme with one activity per title and an input script into a scratch folder, then
 * runs the program once over both. The run leaves three screenshots, taken at the top, one page
 * down and at the end of the list. Missing characters are looked for in the error output, while
 * the pictures only prove that something was drawn.
 */
using System.Text.Json;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>A programme in many scripts, drawn by the real program with the machine's fonts standing in for the packaged one.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ScriptsRunTests : IDisposable
{
    private static readonly string[] Titles =
    {
        "مهرجان الموسيقى 2027", "ערב שירה בכיכר", "夜の提灯まつり", "中秋灯会", "Żółć i gęślą jaźń", "Đêm nhạc phố cổ Hà Nội", "Party 🎉 with music 🎶",
    };

    private readonly XvfbDisplay display;
    private readonly ScratchFolder scratch = new("fg-scripts-");

    public ScriptsRunTests(XvfbDisplay display) => this.display = display;

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void Titles_in_every_script_are_drawn_from_fonts_that_have_their_characters()
    {
        var programme = scratch.File("programme.json");
        File.WriteAllText(programme, JsonSerializer.Serialize(new { Items = Titles.Select(Item).ToArray() }));
        var script = scratch.File("script.txt");
        // Each line starts with the frame at which it acts, and key 2 opens the list. The 20 to 30
        // frames between a key and its shot let the list be drawn in its new position.
        File.WriteAllText(script, $"""
            20 key 2
            40 shot {scratch.Shot("top")}
            45 key PageDown
            70 shot {scratch.Shot("middle")}
            75 key End
            100 shot {scratch.Shot("bottom")}
            """);

        // 105 frames leave five after the last shot at frame 100; a smaller count could end the
        // run before it.
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2), "--frames", "105", "--programme", programme,
            "--data-dir", scratch.File("data"), "--input", script);

        Assert.True(result.ExitCode == 0, result.Why);
        // Every character found a font: none is drawn as the packaged font's '?'.
        Assert.DoesNotContain("No font on this machine has", result.StandardError);
        Assert.DoesNotContain("fontconfig is not installed", result.StandardError);
        foreach (var shot in new[] { "top", "middle", "bottom" })
        {
            // The area spans x 20 to 429 and y 150 to 649. Smoothed text gives many shades, an
            // empty list few.
            var png = Png.Load(scratch.Shot(shot));
            Assert.True(png.DistinctColours(20, 150, 410, 500) > 20, $"the {shot} of the list shows no text");
        }
    }

    /// <summary>
    /// The property names become the JSON keys the program reads, so renaming one changes the
    /// programme.
    /// </summary>
    private static object Item(string title) => new
    {
        Activity = title, Description = "About " + title + ".", Venue = "Market Square",
        Days = "Friday", Category = "music", Facilities = "",
        StartFriday = "6:00:00 PM", EndFriday = "9:00:00 PM", StartSaturday = "", EndSaturday = "",
        LatLon = "52.953, -1.150", ImageURL = "", Fee = "", Target = "",
    };
}
