using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Follows a found sign from the last picture into this one: the sign's own corners to follow are
/// placed where the last picture had the sign, followed with pyramidal Lucas–Kanade optical flow
/// (starting where the sign's motion puts them), checked back from this picture to the last, and
/// a homography from the sign to the followed points gives its corners. Costs a small part of a
/// full search, since only the sign's surroundings are looked at.
/// </summary>
internal static class SignFollower
{
    private const int Window = 15;
    private const int Levels = 2;
    private const int MinPoints = 10;
    private const int MaxPoints = 60;

    // A point that does not come back to where it started within this is following something else
    // (a hand coming over the sign, an edge of its surroundings).
    private const float BackAndForthPixels = 0.7f;
    private const double InlierPixels = 1.5;
    private static readonly TermCriteria Criteria = new(CriteriaTypes.Count | CriteriaTypes.Eps, 12, 0.01);

    /// <param name="previous">the last picture, grey</param>
    /// <param name="current">this picture, grey</param>
    /// <param name="points">the sign's corners to follow, in the sign picture's pixels</param>
    /// <param name="pictureSize">the sign picture's edge in pixels</param>
    /// <param name="last">the sign's corners in the last picture</param>
    /// <param name="predicted">where its motion puts the corners in this one</param>
    /// <returns>the sign's corners in this picture, or null when too few points followed it</returns>
    public static SignFit? Follow(Mat previous, Mat current, Point2f[] points, int pictureSize, Point2f[] last, Point2f[] predicted)
    {
        var square = Quad.Square(pictureSize);
        using var lastH = Cv2.GetPerspectiveTransform(square, last);
        using var predictedH = Cv2.GetPerspectiveTransform(square, predicted);
        var before = Cv2.PerspectiveTransform(points, lastH);
        var guess = Cv2.PerspectiveTransform(points, predictedH);
        // A point too near the picture's edge has no window to follow it by.
        var keep = new List<int>();
        for (var i = 0; i < before.Length; i++)
        {
            if (Inside(before[i], previous, 4) && Inside(guess[i], current, 4)) keep.Add(i);
        }
        // Corners closer than a few pixels in the picture say the same thing twice.
        var apparent = Quad.LongestSide(last);
        var wanted = (int)Math.Clamp(apparent * apparent / 256, MinPoints * 2, Math.Min(MaxPoints, points.Length));
        if (keep.Count > wanted) keep = keep.Take(wanted).ToList();
        if (keep.Count < MinPoints) return null;
        var margin = Window + 8;
        var box = Quad.Box(last.Concat(predicted), margin, current.Cols, current.Rows);
        if (box.Width < Window || box.Height < Window) return null;
        using var a = new Mat(previous, box);
        using var b = new Mat(current, box);
        var from = keep.Select(i => new Point2f(before[i].X - box.X, before[i].Y - box.Y)).ToArray();
        var to = keep.Select(i => new Point2f(guess[i].X - box.X, guess[i].Y - box.Y)).ToArray();
        Cv2.CalcOpticalFlowPyrLK(a, b, from, ref to, out var status, out _, new Size(Window, Window), Levels, Criteria, OpticalFlowFlags.UseInitialFlow);
        var back = from.ToArray();
        Cv2.CalcOpticalFlowPyrLK(b, a, to, ref back, out var backStatus, out _, new Size(Window, Window), Levels, Criteria, OpticalFlowFlags.UseInitialFlow);
        var reference = new List<Point2f>();
        var seen = new List<Point2f>();
        for (var k = 0; k < keep.Count; k++)
        {
            if (status[k] == 0 || backStatus[k] == 0) continue;
            if (Quad.Dist(back[k], from[k]) > BackAndForthPixels) continue;
            reference.Add(points[keep[k]]);
            seen.Add(new Point2f(to[k].X + box.X, to[k].Y + box.Y));
        }
        if (reference.Count < MinPoints) return null;
        using var mask = new Mat();
        using var h = Cv2.FindHomography(InputArray.Create(reference), InputArray.Create(seen), HomographyMethods.Ransac, InlierPixels, mask, 200, 0.995);
        if (h.Empty()) return null;
        var inliers = Cv2.CountNonZero(mask);
        // Most of what was followed must agree: a sign half followed is half somewhere else.
        if (inliers < MinPoints || inliers < 0.4 * keep.Count) return null;
        var corners = Cv2.PerspectiveTransform(square, h);
        return Quad.Plausible(corners) ? new SignFit(corners, inliers) : null;
    }

    private static bool Inside(Point2f p, Mat picture, float margin) =>
        p.X >= margin && p.Y >= margin && p.X < picture.Cols - 1 - margin && p.Y < picture.Rows - 1 - margin;
}
