using System.Numerics;

namespace FestivalGuide.VirtualTrail;

/// <summary>
/// What the visitor cannot walk through on the virtual trail, on the ground plane: the houses' walls
/// (turned rectangles) and the signs with their posts (circles). A move that would end inside one
/// ends at its edge instead, so the phone slides along a wall and stops in front of a sign.
/// </summary>
public sealed class TrailObstacles
{
    private readonly List<(Vector2 Centre, Vector2 Along, Vector2 Half)> walls = new();
    private readonly List<(Vector2 Centre, float Radius)> signs = new();

    /// <summary>A house's footprint: its centre, the direction of its length and half its length and width.</summary>
    public void AddWalls(Vector3 centre, Vector3 along, float halfLength, float halfWidth)
    {
        var a = Vector2.Normalize(new Vector2(along.X, along.Z));
        walls.Add((Flat(centre), a, new Vector2(halfLength, halfWidth)));
    }

    /// <summary>A sign on its post, kept at <paramref name="radius"/> from its centre.</summary>
    public void AddSign(Vector3 centre, float radius) => signs.Add((Flat(centre), radius));

    public int Count => walls.Count + signs.Count;

    /// <summary>
    /// Where a move from <paramref name="from"/> to <paramref name="to"/> ends: there, or at the edge of
    /// whatever it would enter, kept <paramref name="clearance"/> from walls and at the signs' own distance
    /// (<paramref name="signReach"/> when given, for a phone held out closer than the visitor stands).
    /// Where two houses touch and no edge is free, the move does not happen.
    /// </summary>
    public Vector3 Resolve(Vector3 from, Vector3 to, float clearance, float? signReach = null)
    {
        var p = Flat(to);
        // A corner between two walls can push back into the first; a few rounds settle it.
        for (var round = 0; round < 4; round++)
        {
            var moved = false;
            foreach (var (centre, radius) in signs)
            {
                var r = signReach ?? radius;
                var d = p - centre;
                var length = d.Length();
                if (length >= r) continue;
                p = centre + (length > 1e-5f ? d / length : Vector2.UnitX) * r;
                moved = true;
            }
            foreach (var (centre, along, half) in walls)
            {
                var across = new Vector2(-along.Y, along.X);
                var d = p - centre;
                var u = Vector2.Dot(d, along);
                var v = Vector2.Dot(d, across);
                var hu = half.X + clearance;
                var hv = half.Y + clearance;
                if (MathF.Abs(u) >= hu || MathF.Abs(v) >= hv) continue;
                // Out by the nearest side.
                if (hu - MathF.Abs(u) < hv - MathF.Abs(v)) u = MathF.CopySign(hu, u);
                else v = MathF.CopySign(hv, v);
                p = centre + along * u + across * v;
                moved = true;
            }
            if (!moved) return new Vector3(p.X, to.Y, p.Y);
        }
        return Inside(p, clearance, signReach) ? from : new Vector3(p.X, to.Y, p.Y);
    }

    private bool Inside(Vector2 p, float clearance, float? signReach)
    {
        const float Slack = 1e-3f;
        foreach (var (centre, radius) in signs)
        {
            if (Vector2.Distance(p, centre) < (signReach ?? radius) - Slack) return true;
        }
        foreach (var (centre, along, half) in walls)
        {
            var d = p - centre;
            var u = MathF.Abs(Vector2.Dot(d, along));
            var v = MathF.Abs(Vector2.Dot(d, new Vector2(-along.Y, along.X)));
            if (u < half.X + clearance - Slack && v < half.Y + clearance - Slack) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
