using System.Diagnostics;
using System.Globalization;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Raylib;
using FestivalGuide.Scenes;
using FestivalGuide.Vision;

namespace FestivalGuide.Benchmarks.ArPanel;

/// <summary>
/// "ar-main-thread [virtual|sign|home|PICTURE] [FRAMES] [SIGN]": the main thread's own CPU time per 60 Hz frame of the AR
/// panel in a real window (software GL under Xvfb), with a sign in view and a new 30 Hz camera picture
/// every other frame; then, in the same window and run, a bare raylib loop that uploads and draws the same
/// picture as often. Frames are paced at 60 Hz, as the window runs them.
/// </summary>
public static class ArMainThreadCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var camera = args.Length > 0 ? args[0] : "virtual";
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var folder = Path.Combine(Path.GetTempPath(), "fg-bench-armain-" + Guid.NewGuid().ToString("N"));
        var runtime = FestivalApp.CreateRuntime(folder);
        Func<ICameraSource> open;
        if (camera == "virtual")
        {
            var trail = new VirtualTrailCamera();
            runtime.Services.Set(trail);
            open = trail.Open;
        }
        else
        {
            var path = camera;
            if (camera == "sign")
            {
                // A 640 × 480 picture of the first sign half a metre away, a little turned.
                Directory.CreateDirectory(folder);
                path = Path.Combine(folder, "sign.png");
                 var sign = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
                using var made = FestivalGuide.Vision.Tests.Support.SyntheticCamera.Picture(sign, FestivalGuide.Vision.Tests.Support.SyntheticCamera.Pose(0.5, 20));
                OpenCvSharp.Cv2.ImWrite(path, made);
            }
            open = () => new FileCameraSource(path);
        }
        var engine = new DesktopTrackingEngine(runtime, open);
        runtime.Services.Set<IArTrackingEngine>(engine);
        using var host = BenchWindow.Open(runtime, alwaysRedraw: true);
        var offscreen = new TimedOffscreenRenderer(runtime.Services.Get<FestivalGuide.Engine.Graphics.IOffscreenRenderer>()!);
        runtime.Services.Set<FestivalGuide.Engine.Graphics.IOffscreenRenderer>(offscreen);
        if (camera == "home")
        {
            // The yardstick inside the guide: its home panel redrawn whole every frame.
            runtime.Scenes.LoadSceneNow(SceneIndex.Main);
            for (var i = 0; i < 120; i++) Paced(() => host.Step(1 / 60f));
            var home = new List<double>();
            for (var i = 0; i < frames; i++) home.Add(Paced(() => host.Step(1 / 60f)));
            output.WriteLine(Line("home panel, whole redraw, main thread", home));
            return 0;
        }
        runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        var found = false;
        for (var i = 0; i < 3000 && !found; i++)
        {
            Paced(() => host.Step(1 / 60f));
            found = TrailFound(engine);
        }
        if (!found)
        {
            output.WriteLine("no sign was found in the camera pictures");
            return 1;
        }
        var ar = new List<double>();
        var offscreenShare = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            offscreen.Milliseconds = 0;
            ar.Add(Paced(() => host.Step(1 / 60f)));
            offscreenShare.Add(offscreen.Milliseconds);
        }
        var seen = TrailFound(engine);
        var picture = engine.Picture ?? throw new InvalidOperationException("no camera picture");
        var bare = BarePictureLoop.Run(picture, frames, Paced);
        output.WriteLine($"camera: {camera}; {frames} frames at 60 Hz, a new picture every other frame ({picture.Width} × {picture.Height}); sign in view at the end: {seen}");
        output.WriteLine(Line("AR panel, main thread", ar));
        if (camera == "virtual") output.WriteLine(Line("  of which the street rendered and read back", offscreenShare));
        output.WriteLine(Line("bare raylib: upload + draw the picture", bare));
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static bool TrailFound(DesktopTrackingEngine engine) =>
        Trail.TrailCatalogue.All.Any(s => engine.Target(s.Name)!.Status.IsFound());

    /// <summary>Runs one frame, waits out the rest of its 60th of a second, and gives the frame's main-thread CPU milliseconds.</summary>
    private static double Paced(Action frame)
    {
        var wall = Stopwatch.StartNew();
        var before = ThreadClock.Milliseconds();
        frame();
        var spent = ThreadClock.Milliseconds() - before;
        var left = TimeSpan.FromSeconds(1 / 60.0) - wall.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
        return spent;
    }

    private static string Line(string what, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToArray();
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return string.Format(CultureInfo.InvariantCulture, "{0,-42} median {1,6:0.00} ms  mean {2,6:0.00} ms  95th {3,6:0.00} ms", what, At(0.5), ms.Average(), At(0.95));
    }
}
