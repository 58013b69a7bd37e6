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
    // Views the sign is described in (horizontal, vertical scale): as printed, half size, and at
    // half size seen 50° from the side or from below, since features do not survive being squashed.
    private static readonly (double X, double Y)[] Views = [(1.0, 1.0), (0.5, 0.5), (0.32, 0.5), (0.5, 0.32), (0.3, 0.3)];

    private SignDatabase(IReadOnlyList<SignPicture> signs, int pictureSize, Mat[] greys, Mat descriptors, byte[] bytes, int[] signOf, Point2f[] pointOf, int[] start, int[] count)
    {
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

    public int FeatureCount(int sign) => Count[sign];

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
        }
        var all = new Mat();
        Cv2.VConcat(rows.ToArray(), all);
        foreach (var r in rows) r.Dispose();
        var bytes = new byte[all.Rows * DescriptorBytes];
        Marshal.Copy(all.Data, bytes, 0, bytes.Length);
        return new SignDatabase(signs, size, greys, all, bytes, signOf.ToArray(), pointOf.ToArray(), start, count);
    }

    private static Mat ToGrey(Mat picture)
    {
        if (picture.Channels() == 1) return picture.Clone();
        var grey = new Mat();
        Cv2.CvtColor(picture, grey, picture.Channels() == 4 ? ColorConversionCodes.BGRA2GRAY : ColorConversionCodes.BGR2GRAY);
        return grey;
    }
}
