using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Whether a sign really is where its corners say: the picture inside the corners, brought back
/// square, is compared with the sign's own picture (normalised correlation over the part that is
/// inside the picture). Features can agree on a wrong homography; the pixels cannot.
/// </summary>
internal static class AppearanceCheck
{
    private const int Tiles = 4;
    private const int MinTiles = 5;

    // A tile of the sign this even (grey levels) is plain paper or frame and says nothing.
    private const double PlainBelow = 6;

    // A cell of the sign correlating less than this with the picture shows something else.
    private const double CoveredBelow = 0.4;

    /// <returns>correlation from -1 to 1; 0 when too little of the sign is in the picture</returns>
    public static double Similarity(SignDatabase signs, int sign, Mat pictureGrey, Point2f[] corners) => Measure(signs, sign, pictureGrey, corners) ?? 0;

    /// <returns>correlation from -1 to 1; null when too little of the sign is in the picture to tell</returns>
    public static double? Measure(SignDatabase signs, int sign, Mat pictureGrey, Point2f[] corners)
    {
        var apparent = Enumerable.Range(0, 4).Max(i => Dist(corners[i], corners[(i + 1) % 4]));
        var side = (int)Math.Clamp(Math.Round(apparent / Tiles) * Tiles, 32, 96);
        // Small blur on both sides: the comparison is of shapes, not of resampling noise.
        var template = signs.Shrunk(sign, side, softened: true);
        // Pixel centres sit at whole coordinates, so the template's edges, which are the sign's, lie half a pixel out.
        var lo = -0.5f;
        var hi = side - 0.5f;
        Point2f[] square = [new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)];
        using var h = Cv2.GetPerspectiveTransform(square, corners);
        using var seen = new Mat();
        Cv2.WarpPerspective(pictureGrey, seen, h, new Size(side, side), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Constant, Scalar.All(0));
        // A convex sign with its corners in the picture is all in it.
        using var inside = corners.All(p => p.X >= 0 && p.Y >= 0 && p.X <= pictureGrey.Cols - 1 && p.Y <= pictureGrey.Rows - 1)
            ? new Mat(side, side, MatType.CV_8U, Scalar.All(255))
            : Inside(pictureGrey.Size(), h, side);
        if (Cv2.CountNonZero(inside) < side * side / 4) return null;
        Cv2.GaussianBlur(seen, seen, new Size(3, 3), 0);
        // Tile by tile, so a hand over part of the sign costs only the tiles it covers: the
        // answer is the median over the tiles that are in the picture and not plain.
        var scores = new List<double>();
        var tile = side / Tiles;
        for (var ty = 0; ty < Tiles; ty++)
        {
            for (var tx = 0; tx < Tiles; tx++)
            {
                var box = new Rect(tx * tile, ty * tile, tile, tile);
                using var a = new Mat(seen, box);
                using var b = new Mat(template, box);
                using var m = new Mat(inside, box);
                if (Cv2.CountNonZero(m) < tile * tile / 2) continue;
                if (Correlation(a, b, m) is { } score) scores.Add(score);
            }
        }
        if (scores.Count < MinTiles) return null;
        scores.Sort();
        return scores[scores.Count / 2];
    }

    /// <summary>
    /// Which parts of the sign do not look like it where its corners say (a hand, a post, glare):
    /// up to 8 × 8 cells of the sign, true where the picture differs, grown by one cell so the
    /// cover's edges are out too. Plain cells of the sign say nothing and count as covered only
    /// beside covered ones.
    /// </summary>
    /// <returns>the covered cells, or null when no cell is covered or the sign is too small to tell</returns>
    public static bool[,]? Covered(SignDatabase signs, int sign, Mat pictureGrey, Point2f[] corners)
    {
        // Cells of about a dozen of the picture's pixels: smaller ones are too few pixels to correlate.
        const int cellPixels = 12;
        var shortest = Enumerable.Range(0, 4).Min(i => Dist(corners[i], corners[(i + 1) % 4]));
        var cells = Math.Min(8, (int)(shortest / cellPixels));
        if (cells < 4) return null;
        var side = cells * cellPixels;
        var template = signs.Shrunk(sign, side, softened: true);
        using var h = Cv2.GetPerspectiveTransform(Quad.Square(side), corners);
        using var seen = new Mat();
        Cv2.WarpPerspective(pictureGrey, seen, h, new Size(side, side), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Constant, Scalar.All(0));
        Cv2.GaussianBlur(seen, seen, new Size(3, 3), 0);
        var cell = side / cells;
        var scores = new double?[cells, cells];
        var known = new List<double>();
        using var all = new Mat(cell, cell, MatType.CV_8U, Scalar.All(255));
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var box = new Rect(x * cell, y * cell, cell, cell);
                using var a = new Mat(seen, box);
                using var b = new Mat(template, box);
                scores[y, x] = Correlation(a, b, all);
                if (scores[y, x] is { } v) known.Add(v);
            }
        }
        if (known.Count == 0) return null;
        known.Sort();
        // A blurred, small or slanted sign correlates less everywhere; a cover makes some cells fall
        // well below the rest.
        var below = Math.Min(CoveredBelow, known[known.Count / 2] - 0.35);
        var bad = new bool[cells, cells];
        var any = false;
        for (var y = 0; y < cells; y++)
        for (var x = 0; x < cells; x++)
        {
            if (scores[y, x] is not { } v || v >= below) continue;
            bad[y, x] = true;
            any = true;
        }
        if (!any) return null;
        var grown = new bool[cells, cells];
        for (var y = 0; y < cells; y++)
        for (var x = 0; x < cells; x++)
        {
            for (var dy = -1; dy <= 1 && !grown[y, x]; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var yy = y + dy;
                var xx = x + dx;
                if (yy >= 0 && xx >= 0 && yy < cells && xx < cells && bad[yy, xx]) grown[y, x] = true;
            }
        }
        return grown;
    }

    private static Mat Inside(Size picture, Mat h, int side)
    {
        var inside = new Mat();
        using var ones = new Mat(picture, MatType.CV_8U, Scalar.All(255));
        Cv2.WarpPerspective(ones, inside, h, new Size(side, side), InterpolationFlags.Nearest | InterpolationFlags.WarpInverseMap, BorderTypes.Constant, Scalar.All(0));
        return inside;
    }

    private static double? Correlation(Mat seen, Mat template, Mat inside)
    {
        Cv2.MeanStdDev(template, out var mt, out var st, inside);
        if (st.Val0 < PlainBelow) return null;
        Cv2.MeanStdDev(seen, out var ms, out var ss, inside);
        if (ss.Val0 < 1) return 0;
        using var a = new Mat();
        using var b = new Mat();
        seen.ConvertTo(a, MatType.CV_32F, 1, -ms.Val0);
        template.ConvertTo(b, MatType.CV_32F, 1, -mt.Val0);
        using var product = new Mat();
        Cv2.Multiply(a, b, product);
        return Cv2.Mean(product, inside).Val0 / (ss.Val0 * st.Val0);
    }

    private static double Dist(Point2f a, Point2f b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
