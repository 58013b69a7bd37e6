using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// A camera folder of different signs, one a second, each where the one before it stood: a visitor
/// walking from print to print. Each sign's content shows on its own sign only (never two at once
/// over the same place), and the camera picture is drawn in every frame looked at. The shots are
/// kept in the test's output folder under changing-signs, to look at.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ChangingSignsRunTests : IDisposable
{
    // Archery then the disco, then the final spot, the lion and the tree: pairs whose content was seen mixed.
    private static readonly int[] Order = [3, 7, 10, 0, 6];
    private const int ShotEvery = 15;
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-changing-signs-");
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "changing-signs");

    public ChangingSignsRunTests(XvfbDisplay display)
    {
        this.display = display;
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
    }

    public void Dispose() => folder.Dispose();

    private static readonly (byte R, byte G, byte B) WallColour = (140, 120, 96);

    private static Mat Wall(TrailSign sign)
    {
        var random = new Random(11);
        var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(WallColour.B, WallColour.G, WallColour.R));
        for (var i = 0; i < 50; i++)
        {
            var colour = new Scalar(random.Next(60, 200), random.Next(60, 200), random.Next(60, 200));
            Cv2.Rectangle(wall, new Rect(random.Next(640), random.Next(480), 10 + random.Next(50), 10 + random.Next(50)), colour, -1);
        }
        return SignWall.Paste(wall, sign, [new(220, 120), new(430, 128), new(425, 340), new(216, 334)]);
    }

    private string CameraFolder()
    {
        var camera = folder.File("camera");
        Directory.CreateDirectory(camera);
        for (var i = 0; i < Order.Length; i++)
        {
            using var picture = Wall(TrailCatalogue.All[Order[i]]);
            Cv2.ImWrite(Path.Combine(camera, $"{i:00}.png"), picture);
        }
        return camera;
    }

    [Fact]
    public void Each_sign_shows_its_own_content_only_and_the_camera_picture_is_always_drawn()
    {
        const int first = 40;
        var count = (Order.Length * 60 + 60) / ShotEvery;
        var lines = new List<string> { "20 key 4" };
        for (var i = 0; i < count; i++) lines.Add($"{first + i * ShotEvery} shot {Path.Combine(shots, $"{i:00}.png")}");
        var script = folder.File("script.txt");
        File.WriteAllLines(script, lines);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(3),
            "--frames", (first + count * ShotEvery).ToString(), "--input", script, "--data-dir", folder.File("data"), "--camera-file", CameraFolder());
        Assert.True(result.ExitCode == 0, result.Why);

        // Every sign of the walk is found, and no two are ever shown at once: the one before is lost
        // by the time the next is found in its place.
        var shown = new HashSet<string>();
        var everFound = new HashSet<string>();
        foreach (var line in result.StandardError.Split('\n'))
        {
            var at = line.IndexOf("Trackable ", StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = line[(at + "Trackable ".Length)..];
            var sign = TrailCatalogue.All.Select(s => s.Name).Where(n => rest.StartsWith(n + " ", StringComparison.Ordinal)).MaxBy(n => n.Length);
            if (sign is null) continue;
            var status = rest[(sign.Length + 1)..];
            var found = status.StartsWith("detected", StringComparison.Ordinal) || status.StartsWith("tracked", StringComparison.Ordinal) || status.StartsWith("extended tracked", StringComparison.Ordinal);
            if (found)
            {
                shown.Add(sign);
                everFound.Add(sign);
                Assert.True(shown.Count == 1, $"shown at once: {string.Join(", ", shown)} ({line.Trim()})");
            }
            else
            {
                shown.Remove(sign);
            }
        }
        foreach (var i in Order) Assert.Contains(TrailCatalogue.All[i].Name, everFound);

        // Once the camera is open (it opens beside the first frames) its picture fills the view in
        // every shot: the wall's colour shows around the sign.
        var walls = Enumerable.Range(0, count).Select(i => Png.Load(Path.Combine(shots, $"{i:00}.png")).ShareNear(0, 80, 450, 80, WallColour, 8)).ToArray();
        var opened = Array.FindIndex(walls, w => w > 0.2);
        Assert.InRange(opened, 0, 4);
        for (var i = opened; i < count; i++) Assert.True(walls[i] > 0.2, $"shot {i}: no camera picture ({walls[i]:0.00})");
    }
}
