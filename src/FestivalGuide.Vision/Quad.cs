using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>Measures of a sign's four corners in a picture (top left, top right, bottom right, bottom left).</summary>
internal static class Quad
{
    /// <summary>The edges of a square picture of <paramref name="size"/> pixels: pixel centres sit at whole coordinates, so its edges lie half a pixel out.</summary>
    public static Point2f[] Square(int size)
    {
        var lo = -0.5f;
        var hi = size - 0.5f;
        return [new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)];
    }

    // A real sign seen by a camera is a convex, unmirrored quadrilateral of some size.
    public static bool Plausible(Point2f[] c)
    {
        for (var i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % 4];
            var d = c[(i + 2) % 4];
            var cross = (b.X - a.X) * (d.Y - b.Y) - (b.Y - a.Y) * (d.X - b.X);
            var side = Math.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
            if (cross <= 0 || side < 12 || double.IsNaN(side)) return false;
        }
        var sides = Enumerable.Range(0, 4).Select(i => Dist(c[i], c[(i + 1) % 4])).ToArray();
        return sides.Max() / sides.Min() < 6 && Area(c) >= 600;
    }

    public static double Area(Point2f[] c)
    {
        double sum = 0;
        for (var i = 0; i < c.Length; i++) sum += c[i].X * c[(i + 1) % c.Length].Y - c[(i + 1) % c.Length].X * c[i].Y;
        return Math.Abs(sum) / 2;
    }

    public static double LongestSide(Point2f[] c) => Enumerable.Range(0, 4).Max(i => Dist(c[i], c[(i + 1) % 4]));

    public static double Dist(Point2f a, Point2f b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    /// <summary>The corners' bounding box grown by <paramref name="margin"/>, inside a picture of <paramref name="width"/> × <paramref name="height"/>; empty when none of it is.</summary>
    public static Rect Box(IEnumerable<Point2f> points, double margin, int width, int height)
    {
        var all = points as Point2f[] ?? points.ToArray();
        var x0 = (int)Math.Max(0, Math.Floor(all.Min(p => p.X) - margin));
        var y0 = (int)Math.Max(0, Math.Floor(all.Min(p => p.Y) - margin));
        var x1 = (int)Math.Min(width, Math.Ceiling(all.Max(p => p.X) + margin));
        var y1 = (int)Math.Min(height, Math.Ceiling(all.Max(p => p.Y) + margin));
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
