/*
 * Checks generated meshes by their geometry rather than against stored vertex lists. Make builds a
 * shape from its name, so a theory case is a plain string that also shows up in failure messages.
 * Closed shapes go through an edge-pairing test that finds holes and flipped triangles, while open
 * ones join them for the checks on normals, winding and texture coordinates. A last test fixes the
 * sizes and facings of the stock primitives.
 */
using System.Numerics;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Engine.Tests.Graphics;

public sealed class MeshGeneratorTests
{
    /// <summary>
    /// List just shapes with no open border here, as the edge test demands a partner for every
    /// edge. Plane, Quad, Dome, Cave, Disc and Bow have borders and are added by hand to the
    /// normals test.
    /// </summary>
    public static TheoryData<string> Solids => new() { "Cube", "Sphere", "Cylinder", "Cone", "Capsule", "Torus", "Bulb" };

    // A light bulb: round glass, a sharp shoulder, a straight cap, a flat bottom.
    private static readonly Vector2[] BulbProfile =
    {
        new(0, 0.5f), new(0.25f, 0.42f), new(0.32f, 0.2f), new(0.2f, 0f), new(0.2f, 0f), new(0.15f, -0.1f),
        new(0.15f, -0.1f), new(0.15f, -0.3f), new(0.15f, -0.3f), new(0, -0.3f),
    };

    /// <summary>
    /// An unknown name throws, so a misspelt theory case fails instead of passing unnoticed.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "Cube" => MeshGenerator.Cube(),
        "Sphere" => MeshGenerator.Sphere(),
        "Cylinder" => MeshGenerator.Cylinder(),
        "Cone" => MeshGenerator.Cone(),
        "Capsule" => MeshGenerator.Capsule(),
        "Torus" => MeshGenerator.Torus(),
        "Plane" => MeshGenerator.Plane(2, 3, 4),
        "Quad" => MeshGenerator.Quad(),
        "Bulb" => MeshGenerator.Lathe(BulbProfile),
        "Dome" => MeshGenerator.Dome(),
        "Cave" => MeshGenerator.Dome(inside: true),
        "Disc" => MeshGenerator.Disc(),
        "Bow" => MeshGenerator.Torus(0.5f, 0.03f, arcDegrees: 140),
        _ => throw new ArgumentException(name),
    };

    // Positions are welded: vertices are split at seams and creases only for their normals and texture coordinates.
    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 10000), (int)MathF.Round(p.Y * 10000), (int)MathF.Round(p.Z * 10000));

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_solid_is_closed_every_edge_shared_by_two_triangles_that_run_it_opposite_ways(string name)
    {
        var mesh = Make(name);
        // Counts edges by direction between welded positions. Triangles (0, 1, 2) and (2, 1, 3)
        // share one edge, which the first runs 1 to 2 and the second 2 to 1.
        var directed = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = Key(mesh.Positions[mesh.Indices[t + e]]);
                var b = Key(mesh.Positions[mesh.Indices[t + (e + 1) % 3]]);
                // Equal ends mean a triangle collapsed to a line, as can happen at the pole of a
                // sphere.
                Assert.NotEqual(a, b);
                directed[(a, b)] = directed.GetValueOrDefault((a, b)) + 1;
            }
        }
        foreach (var ((a, b), count) in directed)
        {
            // A count of 2 means two triangles run the edge the same way, so one is flipped or
            // duplicated.
            Assert.Equal(1, count);
            // A missing reverse edge is a hole in the surface.
            Assert.True(directed.ContainsKey((b, a)), $"{name}: edge {a} -> {b} has no partner");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    [InlineData("Plane")]
    [InlineData("Quad")]
    [InlineData("Dome")]
    [InlineData("Cave")]
    [InlineData("Disc")]
    [InlineData("Bow")]
    public void Normals_are_unit_length_outward_and_agree_with_the_winding(string name)
    {
        var mesh = Make(name);
        var center = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            var outward = mesh.Positions[i] - center;
            if (name == "Cave") outward = -outward;
            // A half sphere's bounds are not centred on the sphere's centre, so these two are
            // measured from the origin instead, replacing the value above. Cave is seen from
            // inside, hence the minus sign.
            if (name is "Dome" or "Cave") outward = mesh.Positions[i] * (name == "Cave" ? -1 : 1);
            if (name is "Torus" or "Bow")
            {
                // Out from the middle of the tube, not from the middle of the ring.
                var p = mesh.Positions[i];
                // Subtracts the nearest point on the ring's centre line. For a Bow vertex at
                // (0.53, 0, 0) that point is (0.5, 0, 0), leaving (0.03, 0, 0) as outward.
                outward = p - Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * (name == "Bow" ? 0.5f : 0.4f);
            }
            // On a flat shape, the offset from the centre lies in the surface, so its dot with the
            // normal would be zero.
            if (name is not ("Plane" or "Quad" or "Disc")) Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0, $"{name}: vertex {i} normal points in");
            var uv = mesh.Uvs[i];
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // The cross product's length is twice the triangle's area, and its direction follows
            // from the index order.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} is degenerate");
            // Summing the corner normals compares the winding with their average direction, which
            // suits smooth and flat shading alike.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{name}: triangle {t / 3} winds inward");
        }
    }

    [Fact]
    public void Sizes_and_facing_directions_are_as_documented()
    {
        Assert.Equal(new Vector3(1, 1, 1), Primitives.Cube.Bounds.Size);
        Assert.Equal(1f, Primitives.Sphere.Bounds.Size.Y, 4);
        Assert.Equal(2f, Primitives.Capsule.Bounds.Size.Y, 4);
        // X and Z are overwritten with the expected values, so this compares just Y: the cone's
        // tip is at 0.5.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), Primitives.Cone.Bounds.Max with { X = 0.5f, Z = 0 });
        Assert.All(Primitives.Quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(Primitives.Plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(2, 0, 3), MeshGenerator.Plane(2, 3, 4).Bounds.Size);
    }
}
