using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Sharpens a sign's corners to a fraction of a pixel by aligning the sign's own picture with the
/// camera picture (enhanced correlation), starting from the feature match. Feature positions are
/// only as exact as their pyramid level; the pose of a small or square-on sign needs better.
/// </summary>
internal static class EccRefiner
{
    // Under this the aligned pictures do not really look alike (a hand over part of the sign
    // lowers it too, so the caller still compares the result with the feature match).
    private const double MinCorrelation = 0.5;

    // The alignment's cost grows with the template's area; past this its precision is plenty.
    public const int MaxTemplate = 80;
    /// <param name="iterations">most alignment steps: a start from the last picture's corners is close and needs few</param>
    /// <returns>the refined corners, or null when the alignment failed or wandered off</returns>
    /// <param name="covered">cells of the sign that show something else (see <see cref="AppearanceCheck.Covered"/>), left out of the alignment</param>
    public static Point2f[]? Refine(SignDatabase signs, int sign, Mat pictureGrey, Point2f[] corners, int iterations = 20, int maxTemplate = MaxTemplate, bool[,]? covered = null)
    {
        var apparent = Enumerable.Range(0, 4).Max(i => Dist(corners[i], corners[(i + 1) % 4]));
        var k = Math.Clamp(Math.Min(apparent, maxTemplate) / signs.PictureSize, 0.08, 1.0);
        // Even sizes only, so a sign seen at slowly changing sizes shares its few templates.
        var side = Math.Max(16, 2 * (int)Math.Round(signs.PictureSize * k / 2));
        var template = signs.Shrunk(sign, side, softened: false);
        // Pixel centres sit at whole coordinates, so the template's edges, which are the sign's, lie half a pixel out.
        var lo = -0.5f;
        var hi = side - 0.5f;
        Point2f[] square = [new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)];
        // Only the sign's surroundings take part: the alignment's cost follows the sign, not the picture.
        var margin = (float)(apparent * 0.1 + 8);
        var x0 = (int)Math.Max(0, corners.Min(p => p.X) - margin);
        var y0 = (int)Math.Max(0, corners.Min(p => p.Y) - margin);
        var x1 = (int)Math.Min(pictureGrey.Cols, corners.Max(p => p.X) + margin);
        var y1 = (int)Math.Min(pictureGrey.Rows, corners.Max(p => p.Y) + margin);
        if (x1 - x0 < 16 || y1 - y0 < 16) return null;
        using var crop = new Mat(pictureGrey, new Rect(x0, y0, x1 - x0, y1 - y0));
        // A sign bigger than the template is compared at the template's scale: sampling the full-size
        // picture on the template's coarser grid would alias and pull the corners.
        var f = Math.Min(1.0, side / apparent);
        using var region = new Mat();
        if (f < 0.95) Cv2.Resize(crop, region, new Size(), f, f, InterpolationFlags.Area);
        else
        {
            crop.CopyTo(region);
            f = 1;
        }
        var local = corners.Select(p => new Point2f((float)((p.X - x0 + 0.5) * f - 0.5), (float)((p.Y - y0 + 0.5) * f - 0.5))).ToArray();
        using var start = Cv2.GetPerspectiveTransform(square, local);
        using var warp = new Mat();
        start.ConvertTo(warp, MatType.CV_32F);
        // What covers the sign would pull the alignment its way: its pixels in the picture are left out.
        using var valid = covered is null ? null : Valid(covered, side, start, region.Size());
        double correlation;
        try
        {
            correlation = Cv2.FindTransformECC(template, region, warp, MotionTypes.Homography, new TermCriteria(CriteriaTypes.Count | CriteriaTypes.Eps, iterations, 1e-4), valid!, 3);
        }
        catch (OpenCVException)
        {
            return null;
        }
        using var h = new Mat();
        warp.ConvertTo(h, MatType.CV_64F);
        var refined = Cv2.PerspectiveTransform(square, h)
            .Select(p => new Point2f((float)((p.X + 0.5) / f - 0.5 + x0), (float)((p.Y + 0.5) / f - 0.5 + y0))).ToArray();
        var moved = Enumerable.Range(0, 4).Average(i => Dist(refined[i], corners[i]));
        return correlation >= MinCorrelation && moved <= 0.15 * Dist(corners[0], corners[2]) && refined.All(p => float.IsFinite(p.X) && float.IsFinite(p.Y)) ? refined : null;
    }

    private static Mat Valid(bool[,] covered, int side, Mat signToRegion, Size region)
    {
        var cells = covered.GetLength(0);
        using var small = new Mat(cells, cells, MatType.CV_8U, Scalar.All(255));
        for (var y = 0; y < cells; y++)
        for (var x = 0; x < cells; x++)
            if (covered[y, x]) small.Set(y, x, (byte)0);
        using var inSign = new Mat();
        Cv2.Resize(small, inSign, new Size(side, side), 0, 0, InterpolationFlags.Nearest);
        var valid = new Mat();
        Cv2.WarpPerspective(inSign, valid, signToRegion, region, InterpolationFlags.Nearest, BorderTypes.Constant, Scalar.All(255));
        return valid;
    }

    private static double Dist(Point2f a, Point2f b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
