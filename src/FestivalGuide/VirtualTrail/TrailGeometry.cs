using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Map;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Trail;

namespace FestivalGuide.VirtualTrail;

/// <summary>
/// The trail laid out as a small street: the route and the signs where the map puts them, a tenth
/// of their real distances apart, in metres (+X east, +Z north, +Y up). The signs keep their
/// printed size and stand at eye height, facing the route.
/// </summary>
public static class TrailGeometry
{
    public const double Scale = 0.1;
    public const float EyeHeight = 1.4f;
    private const double MetresPerDegreeLatitude = 111_320;

    private static readonly GeoPoint Centre = new(
        TrailCatalogue.All.Average(s => s.Position.Latitude),
        TrailCatalogue.All.Average(s => s.Position.Longitude));

    public static Vector3 Ground(GeoPoint p)
    {
        var east = (p.Longitude - Centre.Longitude) * MetresPerDegreeLatitude * Math.Cos(Centre.Latitude * Math.PI / 180);
        var north = (p.Latitude - Centre.Latitude) * MetresPerDegreeLatitude;
        return new Vector3((float)(east * Scale), 0, (float)(north * Scale));
    }

    public static IReadOnlyList<Vector3> Route { get; } = MapRoutes.TrailLine.Select(Ground).ToArray();

    public static IReadOnlyList<SignPlace> Signs { get; } = TrailCatalogue.All.Select(s => Place(s, Ground(s.Position))).ToArray();

    /// <summary>The nearest point of the route to <paramref name="at"/> (on the ground).</summary>
    public static Vector3 NearestOnRoute(Vector3 at)
    {
        var best = Route[0];
        var bestDistance = float.MaxValue;
        for (var i = 1; i < Route.Count; i++)
        {
            var p = Closest(Route[i - 1], Route[i], at);
            var d = Vector3.DistanceSquared(p, at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    public static float DistanceToRoute(Vector3 at) => Vector3.Distance(NearestOnRoute(at), at);

    private static SignPlace Place(TrailSign sign, Vector3 ground)
    {
        var path = NearestOnRoute(ground);
        var outward = ground - path;
        outward.Y = 0;
        // A point on the route itself: stand the post a little to the side of it.
        if (outward.Length() < 0.3f)
        {
            var along = Along(ground);
            outward = new Vector3(along.Z, 0, -along.X);
            ground = path + Vector3.Normalize(outward) * 0.8f;
        }
        var facing = Vector3.Normalize(outward);
        // The print's front looks along -Z, so +Z points away from the route.
        var rotation = Transform.LookRotation(facing, Vector3.UnitY);
        return new SignPlace(sign, ground with { Y = EyeHeight }, rotation, ground);
    }

    private static Vector3 Along(Vector3 at)
    {
        var best = Vector3.UnitX;
        var bestDistance = float.MaxValue;
        for (var i = 1; i < Route.Count; i++)
        {
            var d = Vector3.DistanceSquared(Closest(Route[i - 1], Route[i], at), at);
            if (d < bestDistance && Route[i] != Route[i - 1])
            {
                bestDistance = d;
                best = Vector3.Normalize(Route[i] - Route[i - 1]);
            }
        }
        return best;
    }

    private static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length < 1e-9f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / length, 0, 1);
        return a + ab * t;
    }
}
