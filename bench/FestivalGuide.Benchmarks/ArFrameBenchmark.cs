using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// One whole frame of the AR screen at a 30 Hz camera, on one thread: the newest camera picture is
/// taken, kept for the screen and tracked against all eleven signs, the last reading moves and shows
/// the sign's content, and the frame runs (every-frame steps, layout, recorded drawing). The budget
/// is the camera's frame time, 33.3 ms. On the desktop the tracking runs on its own thread, so the
/// main thread pays the frame less the tracking (<see cref="TrackerThread"/>).
/// </summary>
[MemoryDiagnoser]
public class ArFrameBenchmark
{
    private const float CameraFrame = 1 / 30f;
    private string folder = null!;
    private Engine.Core.Runtime runtime = null!;
    private HeadlessHost host = null!;

    [Params(true, false)]
    public bool SignInView { get; set; }

    /// <summary>Tracking on the worker thread, as the app runs: the figure is then the main thread's share alone.</summary>
    [Params(false, true)]
    public bool TrackerThread { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-ar-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var picture = Path.Combine(folder, "camera.png");
        using (var wall = Wall(SignInView ? TrailCatalogue.All[2] : null)) Cv2.ImWrite(picture, wall);
        runtime = FestivalApp.CreateRuntime(folder);
        var engine = new DesktopTrackingEngine(runtime, () => new FileCameraSource(picture), inline: !TrackerThread);
        runtime.Services.Set<IArTrackingEngine>(engine);
        host = new HeadlessHost(runtime, record: true);
        runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        for (var i = 0; i < 20 || TrackerThread && engine.Readings < 10 && i < 1000; i++)
        {
            host.Step(CameraFrame);
            if (TrackerThread) Thread.Sleep(10);
        }
        var found = engine.Target("Trigger 3")!.Status.IsFound();
        if (found != SignInView) throw new InvalidOperationException($"the sign is {(found ? "" : "not ")}found");
    }

    [Benchmark]
    public void ArFrame() => host.Step(CameraFrame);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A wall of shapes, with the sign pasted on it a little turned when asked.
    private static Mat Wall(TrailSign? sign)
    {
        var random = new Random(5);
        var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(96, 120, 140));
        for (var i = 0; i < 120; i++)
        {
            var colour = new Scalar(random.Next(256), random.Next(256), random.Next(256));
            var at = new Point(random.Next(640), random.Next(480));
            Cv2.Rectangle(wall, new Rect(at.X, at.Y, 6 + random.Next(40), 6 + random.Next(40)), colour, -1);
        }
        if (sign is null) return wall;
        using var art = Cv2.ImRead(sign.PicturePath, ImreadModes.Color);
        var n = art.Cols - 1f;
        using var warp = Cv2.GetPerspectiveTransform([new(0, 0), new(n, 0), new(n, n), new(0, n)],
            [new Point2f(210, 110), new(440, 130), new(430, 360), new(205, 350)]);
        Cv2.WarpPerspective(art, wall, warp, wall.Size(), InterpolationFlags.Linear, BorderTypes.Transparent);
        return wall;
    }
}
