using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The AR trail in the 450 × 800 window, reading a camera file: three seconds of a street wall with
/// a trail sign on it, then three without. The sign's content appears on it and goes with it; the
/// share button brings up the share sheet.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ArTrailRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-ar-run-");

    public ArTrailRunTests(XvfbDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A wall of shapes with, when asked, the sign pasted on it a little turned.</summary>
    private static Mat Wall(TrailSign? sign)
    {
        var random = new Random(5);
        var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(96, 120, 140));
        for (var i = 0; i < 60; i++)
        {
            var colour = new Scalar(random.Next(60, 200), random.Next(60, 200), random.Next(60, 200));
            var at = new Point(random.Next(640), random.Next(480));
            Cv2.Rectangle(wall, new Rect(at.X, at.Y, 10 + random.Next(60), 10 + random.Next(60)), colour, -1);
        }
        if (sign is null) return wall;
        return SignWall.Paste(wall, sign, [new(210, 110), new(440, 130), new(430, 360), new(205, 350)]);
    }

    private string CameraFolder()
    {
        var camera = folder.File("camera");
        Directory.CreateDirectory(camera);
        var sign = TrailCatalogue.All[2];
        using var with = Wall(sign);
        using var without = Wall(null);
        // A folder shows each picture for a second, in name order.
        foreach (var name in new[] { "1a", "1b", "1c" }) Cv2.ImWrite(Path.Combine(camera, name + ".png"), with);
        foreach (var name in new[] { "2a", "2b", "2c" }) Cv2.ImWrite(Path.Combine(camera, name + ".png"), without);
        return camera;
    }

    [Fact]
    public void A_sign_in_the_camera_picture_shows_its_content_loses_it_with_the_sign_and_the_share_button_opens_the_sheet()
    {
        var script = folder.File("script.txt");
        File.WriteAllLines(script,
        [
            "20 key 4",
            "40 key t",
            "170 shot " + folder.Shot("found"),
            "350 shot " + folder.Shot("lost"),
            "351 click 398 52",
            "380 shot " + folder.Shot("sheet"),
        ]);
        var data = folder.File("data");
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "381", "--input", script, "--data-dir", data, "--camera-file", CameraFolder());
        Assert.True(result.ExitCode == 0, result.Why);
        Assert.True(result.StandardError.Contains("Trackable Trigger 3 detected"), result.StandardError);
        Assert.Contains("Trackable Trigger 3 no pose", result.StandardError);
        Assert.True(File.Exists(Path.Combine(data, "screenshot.png")));
        var (found, lost, sheet) = (Png.Load(folder.Shot("found")), Png.Load(folder.Shot("lost")), Png.Load(folder.Shot("sheet")));

        // The camera picture fills the view: the wall's colour shows at its edges in both.
        var wall = ((byte)140, (byte)120, (byte)96);
        foreach (var shot in new[] { found, lost }) Assert.True(shot.ShareNear(0, 80, 450, 80, wall, 8) > 0.2, $"no camera picture ({shot.ShareNear(0, 80, 450, 80, wall, 8):0.00})");
        // The sign's scene (flowers on a green shelf) is drawn on it while it is seen, and goes with it.
        var leaf = ((byte)0x4f, (byte)0x9d, (byte)0x4a);
        Assert.True(found.ShareNear(0, 80, 450, 560, leaf, 40) > 0.003, $"no scene on the sign ({found.ShareNear(0, 80, 450, 560, leaf, 40):0.000})");
        Assert.True(lost.ShareNear(0, 80, 450, 560, leaf, 40) < 0.001, "the scene stayed after the sign left");
        // The status line names the sign; the hint is up only while no sign is seen.
        var ink = ((byte)0x1d, (byte)0x2b, (byte)0x53);
        Assert.True(found.Difference(lost, 150, 625, 150, 30) > 10, "the hint did not come back when the sign left");
        Assert.True(found.ShareNear(15, 22, 320, 36, ink, 40) > 0.3, "no status line");
        // With the status line the tracker's outline of the sign lies over the picture, and goes with the sign.
        var outline = ((byte)0x3f, (byte)0xf0, (byte)0x8a);
        Assert.True(found.ShareNear(0, 80, 450, 560, outline, 30) > 0.003, $"no outline ({found.ShareNear(0, 80, 450, 560, outline, 30):0.0000})");
        Assert.True(lost.ShareNear(0, 80, 450, 560, outline, 30) < 0.0005, "the outline stayed after the sign left");
        // The share sheet: its white card with the picture and the teal buttons, over everything.
        Assert.True(sheet.ShareNear(20, 50, 410, 40, ((byte)255, (byte)255, (byte)255), 4) > 0.5, "no share sheet");
        Assert.True(sheet.ShareNear(40, 660, 170, 40, ((byte)0x0e, (byte)0x74, (byte)0x68), 10) > 0.8, "no Open button");
    }

    [Fact]
    public void Without_a_camera_the_virtual_trail_shows_the_first_sign_found_loses_it_when_walking_away_and_next_sign_finds_the_second()
    {
        var script = folder.File("trail.txt");
        var lines = new List<string> { "20 key 4", "150 shot " + folder.Shot("trail-found") };
        // Twenty steps back: five metres, too far for the sign to be made out.
        for (var frame = 151; frame < 171; frame++) lines.Add($"{frame} key s");
        lines.Add("330 shot " + folder.Shot("trail-lost"));
        lines.Add("331 click 90 118");
        lines.Add("460 shot " + folder.Shot("trail-next"));
        File.WriteAllLines(script, lines);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "461", "--input", script, "--data-dir", folder.File("data"));
        Assert.True(result.ExitCode == 0, result.Why);
        Assert.True(result.StandardError.Contains("AR camera: virtual trail"), result.StandardError);
        Assert.Contains("Trackable Trigger 1 detected", result.StandardError);
        Assert.Contains("Trackable Trigger 1 no pose", result.StandardError);
        Assert.Contains("Trackable Trigger 2 detected", result.StandardError);

        // The first sign's scene (the lion's savanna shelf) is drawn on it and goes when walking away;
        // the second sign shows its eyes (the big one's blue iris) over the sign.
        var savanna = ((byte)0xc9, (byte)0xa4, (byte)0x5a);
        var iris = ((byte)0x5f, (byte)0xb4, (byte)0xe8);
        var (found, lost, next) = (Png.Load(folder.Shot("trail-found")), Png.Load(folder.Shot("trail-lost")), Png.Load(folder.Shot("trail-next")));
        Assert.True(found.ShareNear(0, 150, 450, 450, savanna, 40) > 0.0003, $"no scene on the first sign ({found.ShareNear(0, 150, 450, 450, savanna, 40):0.0000})");
        Assert.True(lost.ShareNear(0, 150, 450, 450, savanna, 40) < 0.0001, "the scene stayed after walking away");
        Assert.True(next.ShareNear(130, 260, 190, 200, iris, 40) > 0.0015, $"no scene on the second sign ({next.ShareNear(130, 260, 190, 200, iris, 40):0.0000})");
        // The street is drawn behind: sky at the top, not the panel's backdrop.
        Assert.True(found.Mean(0, 160, 450, 40).B > 180, "no sky");
    }

    [Fact]
    public void A_camera_that_is_not_there_is_said_and_the_virtual_trail_offered_is_walked_from_the_keyboard()
    {
        var script = folder.File("no-camera.txt");
        File.WriteAllLines(script,
        [
            "20 key 4",
            "120 shot " + folder.Shot("no-camera"),
            // The share button first, then the notice's button.
            "121 key Tab",
            "123 key Tab",
            "126 key Enter",
            "400 shot " + folder.Shot("walked"),
        ]);
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "401", "--input", script, "--data-dir", folder.File("data"), "--camera", "63");
        Assert.True(result.ExitCode == 0, result.Why);
        Assert.Contains("The AR camera is not available: cannot open the camera /dev/video63", result.StandardError);
        Assert.Contains("AR camera: virtual trail", result.StandardError);
        var (notice, walked) = (Png.Load(folder.Shot("no-camera")), Png.Load(folder.Shot("walked")));
        // The notice's dark card over the lower part of the demonstration, with its yellow button.
        var card = ((byte)0x1d, (byte)0x2b, (byte)0x53);
        Assert.True(notice.ShareNear(40, 525, 370, 90, card, 10) > 0.6, $"no notice ({notice.ShareNear(40, 525, 370, 90, card, 10):0.00})");
        Assert.True(notice.Difference(walked, 40, 525, 370, 160) > 10, "the notice stayed");
        // The street: sky at the top.
        Assert.True(walked.Mean(0, 160, 450, 40).B > 180, "no virtual trail");
    }

    [Fact]
    public void A_headless_run_tracks_the_camera_file_too()
    {
        var script = folder.File("headless.txt");
        File.WriteAllLines(script, ["20 key 4"]);
        var result = ProgramRun.Run(null, TimeSpan.FromMinutes(2),
            "--headless", "--frames", "400", "--input", script, "--data-dir", folder.File("headless"), "--camera-file", CameraFolder());
        Assert.True(result.ExitCode == 0, result.Why);
        var lines = result.StandardError.Split('\n');
        var found = Array.FindIndex(lines, l => l.Contains("Trackable Trigger 3 detected", StringComparison.Ordinal));
        Assert.True(found >= 0, result.StandardError);
        // Lost in the pictures without the sign, before the run ends.
        Assert.Contains(lines.Skip(found), l => l.Contains("Trackable Trigger 3 no pose", StringComparison.Ordinal) && !l.EndsWith("undetermined", StringComparison.Ordinal));
    }
}
