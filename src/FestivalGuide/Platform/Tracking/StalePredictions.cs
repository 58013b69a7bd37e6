using System.Numerics;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// A sign held only by prediction (extended tracked) gives way to a sign really seen where it was
/// predicted: the picture plainly shows something else there, so it has gone, and its content must
/// not stay drawn over the sign that took its place. Once given way, it stays lost until the
/// tracker sees it again itself.
/// </summary>
public sealed class StalePredictions
{
    private readonly HashSet<string> givenWay = new();

    /// <summary>Whether the sign counts as lost in this reading although the tracker still holds it.</summary>
    public bool IsGone(string name) => givenWay.Contains(name);

    /// <summary>Weighs one reading; <paramref name="sizeOf"/> gives a sign's printed size in metres.</summary>
    public void Weigh(TrackingResult reading, CameraIntrinsics? camera, Func<string, double> sizeOf)
    {
        var seen = new List<Vector2[]>();
        foreach (var sign in reading.Signs)
        {
            if (sign.Status is SignStatus.Detected or SignStatus.Tracked)
            {
                givenWay.Remove(sign.Name);
                if (Outline(sign, camera, sizeOf) is { } outline) seen.Add(outline);
            }
            else if (sign.Status != SignStatus.ExtendedTracked)
            {
                givenWay.Remove(sign.Name);
            }
        }
        foreach (var sign in reading.Signs)
        {
            if (sign.Status != SignStatus.ExtendedTracked || givenWay.Contains(sign.Name)) continue;
            if (Outline(sign, camera, sizeOf) is not { } predicted) continue;
            if (seen.Any(s => Overlap(s, predicted))) givenWay.Add(sign.Name);
        }
    }

    public void Clear() => givenWay.Clear();

    /// <summary>Where the sign lies in the picture: its corners, else its pose's corners projected.</summary>
    public static Vector2[]? Outline(SignObservation sign, CameraIntrinsics? camera, Func<string, double> sizeOf)
    {
        if (sign.Corners is { Count: 4 } corners) return corners.ToArray();
        if (sign.Pose is not { } pose || camera is not { } k) return null;
        var h = (float)(sizeOf(sign.Name) / 2);
        var m = pose.ToMatrix();
        var outline = new Vector2[4];
        Vector3[] model = [new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0)];
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(model[i], m);
            if (p.Z <= 1e-4f) return null;
            outline[i] = new Vector2((float)(k.Fx * p.X / p.Z + k.Cx), (float)(k.Fy * p.Y / p.Z + k.Cy));
        }
        return outline;
    }

    /// <summary>Two outlines share a place when the centre of either lies inside the other.</summary>
    public static bool Overlap(Vector2[] a, Vector2[] b) => Inside(Centre(a), b) || Inside(Centre(b), a);

    private static Vector2 Centre(Vector2[] quad) => (quad[0] + quad[1] + quad[2] + quad[3]) / 4;

    private static bool Inside(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
