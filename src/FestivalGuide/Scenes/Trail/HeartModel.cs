using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A plump heart made as one smooth surface (no seam between lobes and point): the classic outline,
/// puffed out front and back like a cushion. About 2 wide and 2 tall, its tip at its group's origin,
/// pointing down, facing -Z.
/// </summary>
public static class HeartModel
{
    public const float Height = 2f;

    private static readonly Lazy<Mesh> Shape = new(() => Make(48, 10));

    public static Mesh Mesh => Shape.Value;

    public static SceneObject Build(SceneObject group, Material material)
    {
        group.AddPart("Heart", Mesh, material);
        return group;
    }

    // The outline (the old sixteen-sine heart), with the tip at the bottom: x in [-1, 1], y in [0, 2].
    private static Vector2 Outline(float t)
    {
        var (s, c) = MathF.SinCos(t);
        var x = 16 * s * s * s;
        var y = 13 * c - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
        // y runs from -17 (tip) to about 12 (lobes); x from -16 to 16.
        return new Vector2(x / 16f, (y + 17f) / 29f * Height);
    }

    private static Mesh Make(int segments, int rings)
    {
        var centre = new Vector2(0, 1.15f);
        const float Thickness = 0.55f;
        var positions = new List<Vector3>();
        // Rings from the middle out to the rim on the front, then back in on the back; the rim ring is shared.
        var rows = new List<int[]>();
        for (var side = 0; side < 2; side++)
        {
            var front = side == 0;
            for (var r = 0; r <= rings; r++)
            {
                if (!front && r == rings) continue;
                var k = front ? r / (float)rings : (rings - 1 - r) / (float)rings;
                var bulge = Thickness * MathF.Sqrt(MathF.Max(0, 1 - k * k));
                var row = new int[segments];
                for (var i = 0; i < segments; i++)
                {
                    var p = centre + (Outline(i * MathF.PI * 2 / segments) - centre) * k;
                    row[i] = positions.Count;
                    positions.Add(new Vector3(p.X, p.Y, front ? -bulge : bulge));
                }
                rows.Add(row);
            }
        }
        // Order: front centre ... rim, then back (next to rim) ... back centre.
        var indices = new List<int>();
        for (var r = 1; r < rows.Count; r++)
        {
            var (a, b) = (rows[r - 1], rows[r]);
            for (var i = 0; i < segments; i++)
            {
                var j = (i + 1) % segments;
                indices.AddRange(new[] { a[i], b[i], b[j], a[i], b[j], a[j] });
            }
        }
        var normals = SmoothNormals(positions, indices);
        // Faces must look outwards: check one and flip all if it looks in.
        var test = Vector3.Cross(positions[indices[1]] - positions[indices[0]], positions[indices[2]] - positions[indices[0]]);
        var winding = new List<int>(indices);
        // The first band is on the front, which looks along -Z.
        if (test.Z > 0)
        {
            for (var i = 0; i < winding.Count; i += 3) (winding[i + 1], winding[i + 2]) = (winding[i + 2], winding[i + 1]);
            for (var i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        }
        var uvs = positions.Select(p => new Vector2(p.X * 0.5f + 0.5f, p.Y / Height)).ToArray();
        return new Mesh("Heart", positions.ToArray(), normals, uvs, winding.ToArray());
    }

    private static Vector3[] SmoothNormals(List<Vector3> positions, List<int> indices)
    {
        var normals = new Vector3[positions.Count];
        for (var i = 0; i < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : -Vector3.UnitZ;
        return normals;
    }
}
