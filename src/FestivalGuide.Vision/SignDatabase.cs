using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// The reference features of every sign, computed once per sign folder and shared (read-only)
/// by every tracker. Each sign is described in several views (as printed, half size, squashed as
/// seen at a slant), so a far or slanted sign still finds features that look like it; all points
/// are in the full picture's pixels.
/// </summary>
public sealed class SignDatabase
{
    public const int DescriptorBytes = 32;
    private static readonly ConcurrentDictionary<string, Lazy<SignDatabase>> Cache = new();
    private readonly ConcurrentDictionary<(int Sign, int Side, bool Softened), Mat> shrunk = new();
    // Views the sign is described in, as the camera may see it, since features do not survive being
    // squashed: scaled along an axis at Angle degrees from the horizontal by Along and across it by
    // Across. As printed, half size, a quarter and less for far signs, and at half size seen at 50°
    // and 70° from the side or from below, and 55° and 70° about either diagonal.
    private static readonly (double Angle, double Along, double Across, int Features)[] Views =
    [
        (0, 1.0, 1.0, 500), (0, 0.5, 0.5, 500), (0, 0.32, 0.5, 500), (0, 0.5, 0.32, 500), (0, 0.3, 0.3, 500),
        (0, 0.16, 0.16, 200), (0, 0.14, 0.16, 200), (0, 0.16, 0.14, 200),
        (0, 0.17, 0.5, 250), (0, 0.5, 0.17, 250),
        (45, 0.29, 0.5, 250), (135, 0.29, 0.5, 250), (45, 0.17, 0.5, 250), (135, 0.17, 0.5, 250),
    ];

    // Points to follow from picture to picture are corners that still show when the sign is small:
    // they are picked on the sign brought down to this edge.
    private const int FollowPictureSize = 160;
    private const int FollowPoints = 150;

    private SignDatabase(IReadOnlyList<SignPicture> signs, int pictureSize, Mat[] greys, Mat descriptors, byte[] bytes, int[] signOf, Point2f[] pointOf, int[] start, int[] count, Point2f[][] followPoints)
    {
        FollowPointsOf = followPoints;
        Signs = signs;
        PictureSize = pictureSize;
        Greys = greys;
        Descriptors = descriptors;
        Bytes = bytes;
        SignOf = signOf;
        PointOf = pointOf;
        Start = start;
        Count = count;
    }

    public IReadOnlyList<SignPicture> Signs { get; }

    /// <summary>Edge of the sign pictures in pixels.</summary>
    public int PictureSize { get; }

    /// <summary>Each sign's picture in grey, full size.</summary>
    internal Mat[] Greys { get; }

    /// <summary>All reference descriptors, one row each, signs one after another.</summary>
    internal Mat Descriptors { get; }

    /// <summary>The same descriptors as bytes, DescriptorBytes per row.</summary>
    internal byte[] Bytes { get; }

    internal int[] SignOf { get; }

    internal Point2f[] PointOf { get; }

    internal int[] Start { get; }

    internal int[] Count { get; }

    /// <summary>Per sign, well-spread corners to follow with optical flow, strongest first, in the full picture's pixels.</summary>
    internal Point2f[][] FollowPointsOf { get; }

    public int FeatureCount(int sign) => Count[sign];

    /// <summary>A sign's grey picture brought down to <paramref name="side"/> pixels (optionally softened a little), made once and shared.</summary>
    internal Mat Shrunk(int sign, int side, bool softened)
    {
        return shrunk.GetOrAdd((sign, side, softened), key =>
        {
            var m = new Mat();
            Cv2.Resize(Greys[key.Sign], m, new Size(key.Side, key.Side), 0, 0, InterpolationFlags.Area);
            if (key.Softened) Cv2.GaussianBlur(m, m, new Size(3, 3), 0);
            return m;
        });
    }

    /// <exception cref="FileNotFoundException">a sign picture is missing or unreadable</exception>
    public static SignDatabase Load(string folder, IReadOnlyList<SignPicture> signs)
    {
        var key = Path.GetFullPath(folder) + "|" + string.Join("|", signs.Select(s => s.FileName));
        var lazy = Cache.GetOrAdd(key, _ => new Lazy<SignDatabase>(() => Build(folder, signs)));
        try
        {
            return lazy.Value;
        }
        catch
        {
            Cache.TryRemove(key, out _);
            throw;
        }
    }

    private static SignDatabase Build(string folder, IReadOnlyList<SignPicture> signs)
    {
        var pictures = new List<Mat>();
        try
        {
            foreach (var sign in signs)
            {
                var path = Path.Combine(folder, sign.FileName);
                var picture = Cv2.ImRead(path, ImreadModes.Grayscale);
                if (picture.Empty()) throw new FileNotFoundException($"cannot read the sign picture {path}", path);
                pictures.Add(picture);
            }
            return FromPictures(signs, pictures);
        }
        finally
        {
            foreach (var p in pictures) p.Dispose();
        }
    }

    /// <summary>Describes square grey (or BGR) sign pictures, all of one size.</summary>
    public static SignDatabase FromPictures(IReadOnlyList<SignPicture> signs, IReadOnlyList<Mat> pictures)
    {
        using var orb = ORB.Create(500, 1.2f, 8, 15, 0, 2, ORBScoreType.Harris, 31, 12);
        var rows = new List<Mat>();
        var signOf = new List<int>();
        var pointOf = new List<Point2f>();
        var start = new int[signs.Count];
        var count = new int[signs.Count];
        var size = pictures[0].Cols;
        var greys = new Mat[signs.Count];
        var follow = new Point2f[signs.Count][];
        for (var s = 0; s < signs.Count; s++)
        {
            start[s] = signOf.Count;
            var grey = greys[s] = ToGrey(pictures[s]);
            foreach (var view in Views)
            {
                orb.MaxFeatures = view.Features;
                using var seen = View(grey, view, out var toSign);
                using var mask = view.Angle == 0 ? null : Inside(grey.Cols, toSign, seen.Size());
                var descriptors = new Mat();
                KeyPoint[] points;
                if (mask is null) orb.DetectAndCompute(seen, null, out points, descriptors);
                else orb.DetectAndCompute(seen, mask, out points, descriptors);
                if (points.Length == 0)
                {
                    descriptors.Dispose();
                    continue;
                }
                rows.Add(descriptors);
                foreach (var p in points)
                {
                    signOf.Add(s);
                    pointOf.Add(toSign(p.Pt));
                }
            }
            count[s] = signOf.Count - start[s];
            follow[s] = CornersToFollow(grey);
        }
        var all = new Mat();
        Cv2.VConcat(rows.ToArray(), all);
        foreach (var r in rows) r.Dispose();
        var bytes = new byte[all.Rows * DescriptorBytes];
        Marshal.Copy(all.Data, bytes, 0, bytes.Length);
        return new SignDatabase(signs, size, greys, all, bytes, signOf.ToArray(), pointOf.ToArray(), start, count, follow);
    }

    // The sign as one view sees it, and how to carry a point of the view back onto the sign.
    private static Mat View(Mat grey, (double Angle, double Along, double Across, int Features) view, out Func<Point2f, Point2f> toSign)
    {
        var seen = new Mat();
        if (view.Angle == 0)
        {
            Cv2.Resize(grey, seen, new Size(), view.Along, view.Across, InterpolationFlags.Area);
            var (sx, sy) = (view.Along, view.Across);
            toSign = p => new Point2f((float)((p.X + 0.5) / sx - 0.5), (float)((p.Y + 0.5) / sy - 0.5));
            return seen;
        }
        // Turned so the axis is horizontal, softened as the squash will need, then squashed.
        var size = grey.Cols;
        var a = view.Angle * Math.PI / 180;
        var (cos, sin) = (Math.Cos(a), Math.Sin(a));
        var across = (int)Math.Ceiling(size * (Math.Abs(cos) + Math.Abs(sin)));
        var centre = (size - 1) / 2.0;
        var mid = (across - 1) / 2.0;
        // Sign to turned: rotate by -a about the centres.
        using var turn = new Mat(2, 3, MatType.CV_64F);
        turn.Set(0, 0, cos); turn.Set(0, 1, sin); turn.Set(0, 2, mid - cos * centre - sin * centre);
        turn.Set(1, 0, -sin); turn.Set(1, 1, cos); turn.Set(1, 2, mid + sin * centre - cos * centre);
        using var turned = new Mat();
        Cv2.WarpAffine(grey, turned, turn, new Size(across, across), InterpolationFlags.Linear, BorderTypes.Constant, Scalar.All(0));
        Cv2.GaussianBlur(turned, turned, new Size(0, 0), 0.45 / view.Along, 0.45 / view.Across);
        Cv2.Resize(turned, seen, new Size(), view.Along, view.Across, InterpolationFlags.Linear);
        var (ax, ay) = (view.Along, view.Across);
        toSign = p =>
        {
            var tx = (p.X + 0.5) / ax - 0.5 - mid;
            var ty = (p.Y + 0.5) / ay - 0.5 - mid;
            return new Point2f((float)(cos * tx - sin * ty + centre), (float)(sin * tx + cos * ty + centre));
        };
        return seen;
    }

    // Where a turned view shows the sign, away from its edges: a feature on the edge would
    // describe the black around the turned picture, which no camera sees.
    private static Mat Inside(int size, Func<Point2f, Point2f> toSign, Size view)
    {
        var mask = new Mat(view, MatType.CV_8U, Scalar.All(0));
        var inside = new byte[view.Width * view.Height];
        const float margin = 18;
        for (var y = 0; y < view.Height; y++)
        for (var x = 0; x < view.Width; x++)
        {
            var p = toSign(new Point2f(x, y));
            if (p.X >= margin && p.Y >= margin && p.X <= size - 1 - margin && p.Y <= size - 1 - margin) inside[y * view.Width + x] = 255;
        }
        Marshal.Copy(inside, 0, mask.Data, inside.Length);
        return mask;
    }

    private static Point2f[] CornersToFollow(Mat grey)
    {
        using var small = new Mat();
        var k = (double)FollowPictureSize / grey.Cols;
        Cv2.Resize(grey, small, new Size(FollowPictureSize, FollowPictureSize), 0, 0, InterpolationFlags.Area);
        var corners = Cv2.GoodFeaturesToTrack(small, FollowPoints, 0.01, 7, null!, 5, false, 0.04);
        return corners.Select(p => new Point2f((float)((p.X + 0.5) / k - 0.5), (float)((p.Y + 0.5) / k - 0.5))).ToArray();
    }

    private static Mat ToGrey(Mat picture)
    {
        if (picture.Channels() == 1) return picture.Clone();
        var grey = new Mat();
        Cv2.CvtColor(picture, grey, picture.Channels() == 4 ? ColorConversionCodes.BGRA2GRAY : ColorConversionCodes.BGR2GRAY);
        return grey;
    }
}
