/*
 * Builds signed-distance shapes as closures: a factory captures its parameters and returns a
 * delegate that does the work later, when it is called with a point. Primitives such as Circle and
 * Line can be passed to Union, Subtract and Intersect, which hand the same point to their inner
 * shapes and merge the answers with min or max. Arc shows the layering, as it places points with
 * Polar, joins them with Line and merges them with Union.
 */
using System.Numerics;

namespace FestivalGuide.IconMaker;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside.</summary>
public delegate float Sdf(Vector2 p);

/// <summary>Shapes and ways to combine them; coordinates are pixels, origin top left, y down.</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Sdf Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2;

    public static Sdf RoundedRect(float x, float y, float width, float height, float radius)
    {
        var centre = new Vector2(x + width / 2, y + height / 2);
        // Half-size of the box that the corner centres span, so radius should not exceed half the
        // shorter side.
        var half = new Vector2(width / 2 - radius, height / 2 - radius);
        return p =>
        {
            // q is how far p lies beyond that inner box on each axis. The first term below
            // measures points outside it, the second those inside. For 20 by 10 with radius 2,
            // half is (8, 3); at the centre q is (-8, -3), giving 0 - 3 - 2 = -5, the distance to
            // the nearest side.
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A thick line with round ends.</summary>
    public static Sdf Line(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var ab = b - a;
        // The floor on the divisor lets a zero-length line work: t becomes 0 and the shape is a
        // dot around a.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t) - thickness / 2;
    };

    /// <summary>A thick arc from one angle to another (degrees, 0 = right, clockwise on screen).</summary>
    public static Sdf Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float thickness, int segments = 48)
    {
        var parts = new List<Sdf>();
        var prev = Polar(centre, radius, fromDegrees);
        for (var i = 1; i <= segments; i++)
        {
            // Straight chords stand in for the curve, and their round ends close the joints. From
            // 0 to 90 degrees, 48 segments step 1.875 degrees each.
            var next = Polar(centre, radius, fromDegrees + (toDegrees - fromDegrees) * i / segments);
            parts.Add(Line(prev, next, thickness));
            prev = next;
        }
        return Union(parts.ToArray());
    }

    /// <summary>A filled polygon (any winding), exact distance to its edges.</summary>
    public static Sdf Polygon(params Vector2[] points) => p =>
    {
        // Distances stay squared until the single root at the end. At least one point is needed,
        // and an empty array fails only when the shape is evaluated.
        var d = Vector2.DistanceSquared(p, points[0]);
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Math.Max(e.LengthSquared(), 1e-6f), 0, 1);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Even-odd test: a ray to the right flips inside at each edge it crosses. Comparing
            // both ends with the same strict test counts a shared corner consistently and skips
            // horizontal edges, so the division below cannot meet a zero height.
            if ((points[i].Y > p.Y) != (points[j].Y > p.Y) &&
                p.X < (points[j].X - points[i].X) * (p.Y - points[i].Y) / (points[j].Y - points[i].Y) + points[i].X)
                inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    };

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        // With no shapes this value is returned as is, which reads as far outside everywhere.
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>
    /// Negating the cut swaps its inside and outside, so max keeps points in the shape but not in
    /// the cut. The sign is right, though the size may be less than the true distance.
    /// </summary>
    public static Sdf Subtract(Sdf shape, Sdf cut) => p => MathF.Max(shape(p), -cut(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    public static Vector2 Polar(Vector2 centre, float radius, float degrees)
    {
        // Because y points down, growing angles turn clockwise: 90 degrees lands below the centre.
        var r = degrees * MathF.PI / 180;
        return centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }
}
