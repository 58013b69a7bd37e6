using System.Numerics;
using FestivalGuide.IconMaker;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Vision.Tests.Support;

/// <summary>
/// Camera pictures made by warping a sign's picture into a 640 × 480 view from a known pose, over a
/// cluttered background, with lighting and sensor noise; and pictures with no sign at all.
/// </summary>
public static class SyntheticCamera
{
    public const int Width = 640;
    public const int Height = 480;
    public static readonly CameraIntrinsics Camera = CameraIntrinsics.FromFieldOfView(Width, Height, 60);

    private static readonly Lazy<Mat[]> Signs = new(() => TrailCatalogue.All.Select(s => Cv2.ImRead(s.PicturePath, ImreadModes.Color)).ToArray());

    /// <summary>The pose of a sign <paramref name="distance"/> metres ahead, turned about its vertical (or horizontal) axis and its own normal.</summary>
    public static SignPose Pose(double distance, double tiltDegrees, double rollDegrees = 0, double offsetX = 0, double offsetY = 0, bool tiltAboutHorizontal = false)
    {
        var rotation = Quaternion.CreateFromAxisAngle(tiltAboutHorizontal ? Vector3.UnitX : Vector3.UnitY, (float)(tiltDegrees * Math.PI / 180))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(rollDegrees * Math.PI / 180));
        return new SignPose(new Vector3((float)offsetX, (float)offsetY, (float)distance), Quaternion.Normalize(rotation));
    }

    /// <summary>
    /// The pose of a sign <paramref name="distance"/> metres ahead, turned in its plane by
    /// <paramref name="rollDegrees"/> and then tilted about an axis in the picture's plane at
    /// <paramref name="axisDegrees"/> from the horizontal (0: the sign leans back, 90: it turns aside).
    /// </summary>
    public static SignPose PoseAbout(double distance, double tiltDegrees, double axisDegrees, double rollDegrees = 0, double offsetX = 0, double offsetY = 0)
    {
        var a = axisDegrees * Math.PI / 180;
        var axis = new Vector3((float)Math.Cos(a), (float)Math.Sin(a), 0);
        var rotation = Quaternion.CreateFromAxisAngle(axis, (float)(tiltDegrees * Math.PI / 180))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)(rollDegrees * Math.PI / 180));
        return new SignPose(new Vector3((float)offsetX, (float)offsetY, (float)distance), Quaternion.Normalize(rotation));
    }

    /// <summary>The distance at which a square-on sign is <paramref name="pixels"/> wide in the picture.</summary>
    public static double DistanceForWidth(double pixels) => Camera.Fx * TrailCatalogue.PrintedSizeMetres / pixels;

    /// <summary>Where a point of the sign lands, given in the sign's own unit square (0,0 top left, 1,1 bottom right).</summary>
    public static Point2f OnSign(SignPose pose, double u, double v)
    {
        var s = (float)TrailCatalogue.PrintedSizeMetres;
        var p = Vector3.Transform(new Vector3((float)(u - 0.5) * s, (float)(v - 0.5) * s, 0), pose.Rotation) + pose.Position;
        return new Point2f((float)(Camera.Fx * p.X / p.Z + Camera.Cx), (float)(Camera.Fy * p.Y / p.Z + Camera.Cy));
    }

    /// <summary>Where the sign's corners land in the picture for this pose.</summary>
    public static Point2f[] Corners(SignPose pose)
    {
        var h = (float)(TrailCatalogue.PrintedSizeMetres / 2);
        Vector3[] model = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)];
        return model.Select(m =>
        {
            var p = Vector3.Transform(m, pose.Rotation) + pose.Position;
            return new Point2f((float)(Camera.Fx * p.X / p.Z + Camera.Cx), (float)(Camera.Fy * p.Y / p.Z + Camera.Cy));
        }).ToArray();
    }

    /// <param name="sign">index into the trail's signs, or -1 for none</param>
    /// <param name="gain">lighting: 1 as printed, below 1 dimmer, above 1 brighter (clipped)</param>
    /// <param name="noise">standard deviation of the sensor noise, grey levels</param>
    public static Mat Picture(int sign, SignPose pose, double gain = 1, double noise = 3, int seed = 1, Background background = Background.Clutter)
    {
        var picture = Backdrop(background, seed);
        if (sign >= 0) Draw(picture, sign, pose);
        Expose(picture, gain, noise, seed);
        return picture;
    }

    /// <summary>
    /// Warps a sign into the picture as the camera would see it from <paramref name="pose"/>. The
    /// fine rendering samples each camera pixel 3 × 3 times and averages, as a sensor sums light,
    /// which stays right for a sign squashed along any direction.
    /// </summary>
    public static void Draw(Mat picture, int sign, SignPose pose, bool fine = false)
    {
        var art = Signs.Value[sign];
        var corners = Corners(pose);
        if (fine)
        {
            DrawFine(picture, art, corners);
            return;
        }
        var across = Math.Max(Dist(corners[0], corners[1]), Dist(corners[3], corners[2])) / art.Cols;
        using var soft = new Mat();
        // A camera sums light over each pixel; blurring before a shrinking warp does the same.
        if (across < 0.9) Cv2.GaussianBlur(art, soft, new Size(0, 0), 0.45 / across);
        else art.CopyTo(soft);
        using var h = Cv2.GetPerspectiveTransform(ArtCorners(art), corners);
        Cv2.WarpPerspective(soft, picture, h, picture.Size(), InterpolationFlags.Linear, BorderTypes.Transparent);
    }

    private static void DrawFine(Mat picture, Mat art, Point2f[] corners)
    {
        const int k = 3;
        var x0 = Math.Max(0, (int)Math.Floor(corners.Min(p => p.X)) - 2);
        var y0 = Math.Max(0, (int)Math.Floor(corners.Min(p => p.Y)) - 2);
        var x1 = Math.Min(picture.Cols, (int)Math.Ceiling(corners.Max(p => p.X)) + 3);
        var y1 = Math.Min(picture.Rows, (int)Math.Ceiling(corners.Max(p => p.Y)) + 3);
        if (x1 <= x0 || y1 <= y0) return;
        // Picture pixel (x, y) covers [x - 0.5, x + 0.5]; its k × k samples sit at the fine grid's centres.
        var fine = corners.Select(p => new Point2f((p.X - x0 + 0.5f) * k - 0.5f, (p.Y - y0 + 0.5f) * k - 0.5f)).ToArray();
        var largest = Enumerable.Range(0, 4).Max(i => Dist(fine[i], fine[(i + 1) % 4])) / art.Cols;
        using var soft = new Mat();
        if (largest < 0.9) Cv2.GaussianBlur(art, soft, new Size(0, 0), 0.45 / largest);
        else art.CopyTo(soft);
        using var h = Cv2.GetPerspectiveTransform(ArtCorners(art), fine);
        var size = new Size((x1 - x0) * k, (y1 - y0) * k);
        using var colour = new Mat();
        using var cover = new Mat();
        Cv2.WarpPerspective(soft, colour, h, size, InterpolationFlags.Linear, BorderTypes.Constant, Scalar.All(0));
        using (var white = new Mat(art.Size(), MatType.CV_8UC1, Scalar.All(255)))
            Cv2.WarpPerspective(white, cover, h, size, InterpolationFlags.Linear, BorderTypes.Constant, Scalar.All(0));
        using var colourSmall = new Mat();
        using var coverSmall = new Mat();
        colour.ConvertTo(colour, MatType.CV_32FC3);
        cover.ConvertTo(cover, MatType.CV_32FC1, 1 / 255.0);
        Cv2.Resize(colour, colourSmall, new Size(x1 - x0, y1 - y0), 0, 0, InterpolationFlags.Area);
        Cv2.Resize(cover, coverSmall, new Size(x1 - x0, y1 - y0), 0, 0, InterpolationFlags.Area);
        using var region = new Mat(picture, new Rect(x0, y0, x1 - x0, y1 - y0));
        using var background = new Mat();
        region.ConvertTo(background, MatType.CV_32FC3);
        using var alpha = new Mat();
        Cv2.Merge([coverSmall, coverSmall, coverSmall], alpha);
        using var keep = new Mat();
        Cv2.Subtract(Scalar.All(1), alpha, keep);
        Cv2.Multiply(background, keep, background);
        // The colour is already weighted by coverage (black outside the sign).
        Cv2.Add(background, colourSmall, background);
        background.ConvertTo(region, MatType.CV_8UC3);
    }

    // The sign's edges are half a pixel outside its outer pixel centres.
    private static Point2f[] ArtCorners(Mat art)
    {
        var lo = -0.5f;
        var hi = art.Cols - 0.5f;
        return [new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)];
    }

    /// <summary>Lighting and sensor noise, repeatable by seed.</summary>
    public static void Expose(Mat picture, double gain, double noise, int seed)
    {
        picture.ConvertTo(picture, MatType.CV_8UC3, gain, 0);
        if (noise > 0)
        {
            // OpenCV's random generator is per thread; seeding it here makes the noise repeatable.
            Cv2.SetTheRNG((ulong)(seed * 7919 + 13));
            using var n = new Mat(picture.Size(), MatType.CV_16SC3);
            Cv2.Randn(n, Scalar.All(0), Scalar.All(noise));
            using var wide = new Mat();
            picture.ConvertTo(wide, MatType.CV_16SC3);
            Cv2.Add(wide, n, wide);
            wide.ConvertTo(picture, MatType.CV_8UC3);
        }
    }

    public static Mat Backdrop(Background background, int seed)
    {
        var random = new Random(seed);
        switch (background)
        {
            case Background.Noise:
            {
                var values = new byte[Width * Height * 3];
                random.NextBytes(values);
                var m = new Mat(Height, Width, MatType.CV_8UC3);
                System.Runtime.InteropServices.Marshal.Copy(values, 0, m.Data, values.Length);
                return m;
            }
            case Background.Poster:
            {
                var canvas = ProgrammePictures.Draw("fireworks");
                var rgba = new Mat(canvas.Height, canvas.Width, MatType.CV_8UC4);
                var bytes = canvas.ToRgba();
                System.Runtime.InteropServices.Marshal.Copy(bytes, 0, rgba.Data, bytes.Length);
                var bgr = new Mat();
                Cv2.CvtColor(rgba, bgr, ColorConversionCodes.RGBA2BGR);
                Cv2.Resize(bgr, bgr, new Size(Width, Height));
                rgba.Dispose();
                return bgr;
            }
            case Background.Plain:
                return new Mat(Height, Width, MatType.CV_8UC3, new Scalar(128, 128, 128));
            default:
            {
                // A wall of soft and hard shapes: plenty of corners that belong to no sign.
                var m = new Mat(Height, Width, MatType.CV_8UC3, new Scalar(120 + random.Next(60), 120 + random.Next(60), 120 + random.Next(60)));
                for (var i = 0; i < 140; i++)
                {
                    var colour = new Scalar(random.Next(256), random.Next(256), random.Next(256));
                    var c = new Point(random.Next(Width), random.Next(Height));
                    var r = 4 + random.Next(40);
                    if (random.Next(2) == 0) Cv2.Circle(m, c, r, colour, -1, LineTypes.AntiAlias);
                    else Cv2.Rectangle(m, new Rect(c.X, c.Y, r, 4 + random.Next(40)), colour, -1);
                }
                return m;
            }
        }
    }

    private static double Dist(Point2f a, Point2f b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    public enum Background
    {
        Clutter,
        Noise,
        Poster,
        Plain,
    }
}
