using System.Numerics;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Primitive meshes centred on the origin, a unit across unless told otherwise. Normals point out,
/// texture coordinates run 0..1 with V up, front faces wind clockwise seen from outside.
/// </summary>
public static class MeshGenerator
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        // Each face: its normal and its up (V) direction; U = normal x V is its right seen from outside.
        Face(b, h, Vector3.UnitX, Vector3.UnitY);
        Face(b, h, -Vector3.UnitX, Vector3.UnitY);
        Face(b, h, Vector3.UnitY, Vector3.UnitZ);
        Face(b, h, -Vector3.UnitY, -Vector3.UnitZ);
        Face(b, h, Vector3.UnitZ, Vector3.UnitY);
        Face(b, h, -Vector3.UnitZ, Vector3.UnitY);
        return b.Build("Cube");
    }

    private static void Face(MeshBuilder b, Vector3 half, Vector3 normal, Vector3 v)
    {
        var u = Vector3.Cross(normal, v);
        Vector3 Corner(float su, float sv) => (normal + u * su + v * sv) * half;
        var bl = b.Vertex(Corner(-1, -1), normal, new Vector2(0, 0));
        var br = b.Vertex(Corner(1, -1), normal, new Vector2(1, 0));
        var tr = b.Vertex(Corner(1, 1), normal, new Vector2(1, 1));
        var tl = b.Vertex(Corner(-1, 1), normal, new Vector2(0, 1));
        b.Quad(bl, tl, tr, br);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 32, int rings = 18)
    {
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rings);
            var n = new Vector2(i == 0 || i == rings ? 0 : sin, cos);
            profile[i] = new ProfilePoint(n * radius, n);
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 32)
    {
        var h = height / 2;
        var b = new MeshBuilder();
        b.Lathe(new[]
        {
            new ProfilePoint(new Vector2(radius, h), Vector2.UnitX),
            new ProfilePoint(new Vector2(radius, -h), Vector2.UnitX),
        }, segments);
        b.Disc(radius, h, up: true, segments);
        b.Disc(radius, -h, up: false, segments);
        return b.Build("Cylinder");
    }

    /// <summary>Base on y = -height/2, tip on y = +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 32)
    {
        var h = height / 2;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        b.Lathe(new[]
        {
            new ProfilePoint(new Vector2(0, h), slant),
            new ProfilePoint(new Vector2(radius, -h), slant),
        }, segments);
        b.Disc(radius, -h, up: false, segments);
        return b.Build("Cone");
    }

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> is the whole length.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 32, int capRings = 8)
    {
        var straight = Math.Max(0f, height / 2 - radius);
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * i / capRings);
            var n = new Vector2(i == 0 ? 0 : sin, cos);
            profile.Add(new ProfilePoint(n * radius + new Vector2(0, straight), n));
        }
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 + MathF.PI / 2 * i / capRings);
            var n = new Vector2(i == capRings ? 0 : sin, cos);
            profile.Add(new ProfilePoint(n * radius - new Vector2(0, straight), n));
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Capsule");
    }

    /// <summary>
    /// A ring about the Y axis: <paramref name="radius"/> to the middle of the tube, <paramref name="tube"/>
    /// its radius. Less than 360 <paramref name="arcDegrees"/> gives an open arc from +X towards +Z (a bow).
    /// </summary>
    public static Mesh Torus(float radius = 0.4f, float tube = 0.1f, int segments = 48, int sides = 16, float arcDegrees = 360f)
    {
        var arc = Math.Clamp(arcDegrees, 1f, 360f) / 360f;
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var u = i / (float)segments;
            var (sinA, cosA) = MathF.SinCos(u * arc * MathF.Tau);
            for (var j = 0; j <= sides; j++)
            {
                var v = j / (float)sides;
                var (sinB, cosB) = MathF.SinCos(v * MathF.Tau);
                var normal = new Vector3(cosB * cosA, sinB, cosB * sinA);
                var center = new Vector3(radius * cosA, 0, radius * sinA);
                b.Vertex(center + normal * tube, normal, new Vector2(u, v));
            }
        }
        var stride = sides + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = i * stride + j;
                var next = a + stride;
                // Round the tube upwards (j), along the ring (i): clockwise from outside.
                b.Quad(a, a + 1, next + 1, next);
            }
        }
        return b.Build("Torus");
    }

    /// <summary>
    /// Turns a profile about the Y axis: points (radius, height) from the top down; a point with
    /// radius 0 closes the shape there. Normals are smooth along the profile, so give a corner twice
    /// (the same point again) to keep it sharp. Profiles from pole to pole make closed solids
    /// (vases, bulbs, lips, tree tops); open ones make cups and domes.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 32, string name = "Lathe")
    {
        if (profile.Count < 2) throw new ArgumentException("a profile needs two points at least", nameof(profile));
        var points = new ProfilePoint[profile.Count];
        for (var i = 0; i < profile.Count; i++)
        {
            // The outward normal of the profile runs square to it, turned away from the axis.
            var before = i > 0 && profile[i - 1] != profile[i] ? profile[i] - profile[i - 1] : Vector2.Zero;
            var after = i < profile.Count - 1 && profile[i + 1] != profile[i] ? profile[i + 1] - profile[i] : Vector2.Zero;
            var sharpBefore = i > 0 && profile[i - 1] == profile[i];
            var sharpAfter = i < profile.Count - 1 && profile[i + 1] == profile[i];
            var along = sharpAfter ? before : sharpBefore ? after : before + after;
            if (along == Vector2.Zero) along = before + after;
            var normal = along == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(new Vector2(-along.Y, along.X));
            points[i] = new ProfilePoint(new Vector2(MathF.Max(0, profile[i].X), profile[i].Y), normal);
        }
        var b = new MeshBuilder();
        b.Lathe(points, segments);
        return b.Build(name);
    }

    /// <summary>The upper half of a sphere, open at the bottom; <paramref name="inside"/> faces it inwards (a cave, a tent).</summary>
    public static Mesh Dome(float radius = 0.5f, int segments = 32, int rings = 9, bool inside = false)
    {
        var profile = new ProfilePoint[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * i / rings);
            var n = new Vector2(i == 0 ? 0 : sin, cos);
            profile[i] = new ProfilePoint(n * radius, n);
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        var dome = b.Build("Dome");
        return inside ? Flipped(dome) : dome;
    }

    /// <summary>A flat round disc on the XZ plane facing up (a lid, a shadow, a coin).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 32)
    {
        var b = new MeshBuilder();
        b.Disc(radius, 0, up: true, segments);
        return b.Build("Disc");
    }

    /// <summary>The same surface seen from the other side: normals turned round, winding reversed.</summary>
    public static Mesh Flipped(Mesh mesh)
    {
        var normals = mesh.Normals.Select(n => -n).ToArray();
        var indices = (int[])mesh.Indices.Clone();
        for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        return new Mesh(mesh.Name + " (flipped)", (Vector3[])mesh.Positions.Clone(), normals, (Vector2[])mesh.Uvs.Clone(), indices,
            mesh.SubMeshes.ToArray());
    }

    /// <summary>A flat square on the XZ plane facing up, cut into a grid of <paramref name="divisions"/> a side.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        for (var z = 0; z <= divisions; z++)
        {
            for (var x = 0; x <= divisions; x++)
            {
                var u = x / (float)divisions;
                var v = z / (float)divisions;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        var stride = divisions + 1;
        for (var z = 0; z < divisions; z++)
        {
            for (var x = 0; x < divisions; x++)
            {
                var a = z * stride + x;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>A flat rectangle on the XY plane facing -Z, towards a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        var w = width / 2;
        var h = height / 2;
        var n = -Vector3.UnitZ;
        var bl = b.Vertex(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        var br = b.Vertex(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        var tr = b.Vertex(new Vector3(w, h, 0), n, new Vector2(1, 1));
        var tl = b.Vertex(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        b.Quad(bl, tl, tr, br);
        return b.Build("Quad");
    }

    /// <summary>
    /// One mesh from several, each placed by its pose and kept as its own sub-mesh (so a renderer can
    /// give each part its own material: a frame and its mirror tiles, a board and its picture).
    /// </summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Pose)[] parts)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var subs = new List<SubMesh>();
        foreach (var (mesh, pose) in parts)
        {
            var first = positions.Count;
            Matrix4x4.Invert(pose, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (var p in mesh.Positions) positions.Add(Vector3.Transform(p, pose));
            foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            uvs.AddRange(mesh.Uvs);
            var start = indices.Count;
            // A mirroring pose turns the winding inside out; swap two corners to keep fronts outside.
            var mirrored = pose.GetDeterminant() < 0;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices.Add(first + mesh.Indices[i]);
                indices.Add(first + mesh.Indices[mirrored ? i + 2 : i + 1]);
                indices.Add(first + mesh.Indices[mirrored ? i + 1 : i + 2]);
            }
            subs.Add(new SubMesh(start, indices.Count - start));
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), subs.ToArray());
    }
}
