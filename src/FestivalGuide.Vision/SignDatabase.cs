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
    private const int FeaturesPerView = 500;
    private static readonly ConcurrentDictionary<string, Lazy<SignDatabase>> Cache = new();
    private readonly ConcurrentDictionary<(int Sign, int Side, bool Softened), Mat> shrunk = new();
    // Views the sign is described in (horizontal, vertical scale): as printed, half size, and at
    // half size seen 50° from the side or from below, since features do not survive being squashed.
    private static readonly (double X, double Y)[] Views = [(1.0, 1.0), (0.5, 0.5), (0.32, 0.5), (0.5, 0.32), (0.3, 0.3)];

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
        using var orb = ORB.Create(FeaturesPerView, 1.2f, 8, 15, 0, 2, ORBScoreType.Harris, 31, 12);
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
                using var scaled = new Mat();
                Cv2.Resize(grey, scaled, new Size(), view.X, view.Y, InterpolationFlags.Area);
                var descriptors = new Mat();
                orb.DetectAndCompute(scaled, null, out var points, descriptors);
                if (points.Length == 0)
                {
                    descriptors.Dispose();
                    continue;
                }
                rows.Add(descriptors);
                foreach (var p in points)
                {
                    signOf.Add(s);
                    pointOf.Add(new Point2f((float)((p.Pt.X + 0.5) / view.X - 0.5), (float)((p.Pt.Y + 0.5) / view.Y - 0.5)));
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
