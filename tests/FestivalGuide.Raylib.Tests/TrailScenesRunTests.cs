using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// Every trail sign's scene in the window: a camera file shows a street wall with each sign in turn,
/// three seconds each, and a screenshot is taken while it is seen; then the lips' sign close up, for a kiss. Each shows its scene over the sign
/// (the picture differs clearly from the wall without a sign). The shots are kept in the test's output
/// folder under trail-shots, to look at.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TrailScenesRunTests : IDisposable
{
    private const int FramesPerSign = 180;
    private const int FirstFrame = 20;
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-trail-run-");
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "trail-shots");

    public TrailScenesRunTests(XvfbDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(shots);
    }

    public void Dispose() => folder.Dispose();

    private string Shot(string name) => Path.Combine(shots, name + ".png");

    private static string ShotName(TrailSign sign) => sign.Name.ToLowerInvariant().Replace(' ', '-');

    /// <summary>A plain wall with, when asked, the sign pasted on it facing the camera, a little turned.</summary>
    private static Mat Wall(TrailSign? sign, bool close = false)
    {
        var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(150, 160, 170));
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
        {
            var grey = random.Next(130, 190);
            var at = new Point(random.Next(640), random.Next(480));
            Cv2.Rectangle(wall, new Rect(at.X, at.Y, 20 + random.Next(80), 6 + random.Next(20)), new Scalar(grey, grey + 8, grey + 14), -1);
        }
        if (sign is null) return wall;
        // Close: the sign fills most of the picture, as a phone held a hand's width from it would see it.
        Point2f[] to = close
            ? [new(135, 45), new(505, 52), new(500, 430), new(132, 424)]
            : [new(245, 150), new(405, 156), new(402, 318), new(242, 312)];
        return SignWall.Paste(wall, sign, to);
    }

    private string CameraFolder()
    {
        var camera = folder.File("camera");
        Directory.CreateDirectory(camera);
        for (var i = 0; i < TrailCatalogue.All.Count; i++)
        {
            using var with = Wall(TrailCatalogue.All[i]);
            foreach (var part in "abc") Cv2.ImWrite(Path.Combine(camera, $"{i:00}{part}.png"), with);
        }
        using (var kiss = Wall(TrailCatalogue.All[5], close: true))
            foreach (var part in "abc") Cv2.ImWrite(Path.Combine(camera, $"90{part}.png"), kiss);
        using var without = Wall(null);
        foreach (var part in "abc") Cv2.ImWrite(Path.Combine(camera, $"99{part}.png"), without);
        return camera;
    }

    [Fact]
    public void Every_sign_shows_its_own_scene_while_it_is_seen()
    {
        var signs = TrailCatalogue.All;
        var lines = new List<string> { $"{FirstFrame} key 4" };
        for (var i = 0; i < signs.Count; i++) lines.Add($"{FirstFrame + i * FramesPerSign + 160} shot {Shot(ShotName(signs[i]))}");
        var kissFrame = FirstFrame + signs.Count * FramesPerSign;
        foreach (var (part, after) in new[] { ("a", 60), ("b", 100), ("c", 140) }) lines.Add($"{kissFrame + after} shot {Shot("kiss-" + part)}");
        var last = FirstFrame + (signs.Count + 1) * FramesPerSign + 160;
        lines.Add($"{last} shot {Shot("no-sign")}");
        var script = folder.File("script.txt");
        File.WriteAllLines(script, lines);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(4),
            "--frames", (last + 1).ToString(), "--input", script, "--data-dir", folder.File("data"), "--camera-file", CameraFolder());
        Assert.True(result.ExitCode == 0, result.Why);

        var bare = Png.Load(Shot("no-sign"));
        foreach (var sign in signs)
        {
            Assert.True(result.StandardError.Contains($"Trackable {sign.Name} detected"), $"{sign.Name} was not found");
            var shot = Png.Load(Shot(ShotName(sign)));
            // Around the sign: the scene stands out from the wall.
            Assert.True(shot.Difference(bare, 100, 200, 250, 300) > 12, $"no scene for {sign.Name} ({shot.Difference(bare, 100, 200, 250, 300):0.0})");
        }
        // Held close to the lips: the kiss mark, lipstick red, lies over the middle of the screen.
        var lipstick = ((byte)0xc6, (byte)0x10, (byte)0x33);
        Assert.True(result.StandardError.Contains("Vibrate"), "no kiss close to the lips");
        // The close-up is taken three times (the shots are kiss-a, -b and -c); the mark shows in one at least.
        var kissMark = new[] { "a", "b", "c" }.Max(part => Png.Load(Shot("kiss-" + part)).ShareNear(90, 130, 230, 150, lipstick, 70));
        Assert.True(kissMark > 0.05, $"no kiss mark ({kissMark:0.00})");
    }
}
