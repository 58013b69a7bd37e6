using System.Numerics;
using FestivalGuide.Engine.Randomness;

namespace FestivalGuide.Engine.Maths;

/// <summary>The small pieces of maths the scene behaviours share. Interpolation factors are clamped to [0, 1].</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;

    public static float Clamp01(float t) => float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Normalised linear interpolation of rotations, along the shorter way.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0) b = -b;
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return q.LengthSquared() < 1e-12f ? b : Quaternion.Normalize(q);
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back to 0, period 2 × length.</summary>
    public static float TriangleWave(float t, float length)
    {
        if (length <= 0) return 0f;
        var period = 2 * length;
        var m = t % period;
        if (m < 0) m += period;
        return length - MathF.Abs(m - length);
    }

    /// <summary>A point uniformly distributed inside the unit ball (rejection sampling: same draws for the same seed).</summary>
    public static Vector3 InsideUnitSphere(IRandomSource random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/> (a zero axis gives none).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);
}
