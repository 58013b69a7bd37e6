using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Tracking one 640 × 480 camera picture against all eleven trail signs: a picture with a sign
/// half a metre away and turned 20° (tracked from the picture before), and one without a sign.
/// The budget is a 30 Hz camera's frame time, 33.3 ms. Run with OpenCV's own worker threads (as the
/// app does) and on one thread, which a busy machine disturbs less.
/// </summary>
[MemoryDiagnoser]
public class SignTrackingBenchmark
{
    private static readonly CameraIntrinsics Camera = CameraIntrinsics.FromFieldOfView(640, 480, 60);
    private FeatureTracker withSign = null!;
    private FeatureTracker withoutSign = null!;
    private Mat signPicture = null!;
    private Mat emptyPicture = null!;
    private double time;

    [Params(true, false)]
    public bool OpenCvThreads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Cv2.SetNumThreads(OpenCvThreads ? -1 : 1);
        var signs = TrailCatalogue.Database();
        emptyPicture = Clutter(11);
        signPicture = Clutter(12);
        using var art = Cv2.ImRead(TrailCatalogue.All[5].PicturePath, ImreadModes.Color);
        var corners = Project(0.5, 20);
        float lo = -0.5f, hi = art.Cols - 0.5f;
        using var h = Cv2.GetPerspectiveTransform([new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)], corners);
        Cv2.WarpPerspective(art, signPicture, h, signPicture.Size(), InterpolationFlags.Linear, BorderTypes.Transparent);
        withSign = new FeatureTracker(signs);
        withoutSign = new FeatureTracker(signs);
        if (withSign.Track(signPicture, Camera, 0).Signs[5].Status != SignStatus.Detected)
            throw new InvalidOperationException("the benchmark picture's sign is not found");
    }

    [Benchmark]
    public TrackingResult PictureWithASign() => withSign.Track(signPicture, Camera, time += 1 / 30.0);

    [Benchmark]
    public TrackingResult PictureWithoutASign() => withoutSign.Track(emptyPicture, Camera, time += 1 / 30.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        Cv2.SetNumThreads(-1);
        withSign.Dispose();
        withoutSign.Dispose();
        signPicture.Dispose();
        emptyPicture.Dispose();
    }

    private static Point2f[] Project(double distance, double tiltDegrees)
    {
        var h = (float)(TrailCatalogue.PrintedSizeMetres / 2);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(tiltDegrees * Math.PI / 180));
        Vector3[] model = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)];
        return model.Select(m =>
        {
            var p = Vector3.Transform(m, q) + new Vector3(0, 0, (float)distance);
            return new Point2f((float)(Camera.Fx * p.X / p.Z + Camera.Cx), (float)(Camera.Fy * p.Y / p.Z + Camera.Cy));
        }).ToArray();
    }

    // A wall of shapes: corners that belong to no sign, as a street would give.
    private static Mat Clutter(int seed)
    {
        var random = new Random(seed);
        var m = new Mat(480, 640, MatType.CV_8UC3, new Scalar(150, 140, 130));
        for (var i = 0; i < 140; i++)
        {
            var colour = new Scalar(random.Next(256), random.Next(256), random.Next(256));
            var c = new Point(random.Next(640), random.Next(480));
            var r = 4 + random.Next(40);
            if (random.Next(2) == 0) Cv2.Circle(m, c, r, colour, -1, LineTypes.AntiAlias);
            else Cv2.Rectangle(m, new Rect(c.X, c.Y, r, 4 + random.Next(40)), colour, -1);
        }
        return m;
    }
}
