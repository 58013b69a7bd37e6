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
        if (sign >= 0)
        {
            var art = Signs.Value[sign];
            var corners = Corners(pose);
            var across = Math.Max(Dist(corners[0], corners[1]), Dist(corners[3], corners[2])) / art.Cols;
            using var soft = new Mat();
            // A camera sums light over each pixel; blurring before a shrinking warp does the same.
            if (across < 0.9) Cv2.GaussianBlur(art, soft, new Size(0, 0), 0.45 / across);
            else art.CopyTo(soft);
            // The sign's edges are half a pixel outside its outer pixel centres.
            var lo = -0.5f;
            var hi = art.Cols - 0.5f;
            using var h = Cv2.GetPerspectiveTransform([new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)], corners);
            Cv2.WarpPerspective(soft, picture, h, picture.Size(), InterpolationFlags.Linear, BorderTypes.Transparent);
        }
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
        return picture;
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
