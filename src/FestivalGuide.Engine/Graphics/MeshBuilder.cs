using System.Numerics;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Collects vertices and triangles for the generators. Front faces wind clockwise seen from
/// outside in the left-handed world: for a triangle (a, b, c), cross(b - a, c - a) points out.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles; corners in clockwise order seen from the front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns a profile (top to bottom, X as radius, Y as height) about the Y axis. A point on the axis
    /// becomes a pole closed by a fan; two neighbouring points at the same place only change the normal
    /// (a crease), with no strip between them.
    /// </summary>
    public void Lathe(IReadOnlyList<ProfilePoint> profile, int segments, float vTop = 1f, float vBottom = 0f)
    {
        var length = 0f;
        for (var i = 1; i < profile.Count; i++) length += Vector2.Distance(profile[i - 1].Position, profile[i].Position);
        var travelled = 0f;
        var previousRing = -1;
        for (var i = 0; i < profile.Count; i++)
        {
            var p = profile[i];
            if (i > 0) travelled += Vector2.Distance(profile[i - 1].Position, p.Position);
            var v = length > 0 ? vTop + (vBottom - vTop) * travelled / length : vTop;
            var ring = VertexCount;
            var isPole = p.Position.X <= 1e-6f;
            var count = isPole ? segments : segments + 1;
            for (var s = 0; s < count; s++)
            {
                // A pole vertex sits in the middle of its segment so the texture does not twist there.
                var u = (s + (isPole ? 0.5f : 0f)) / segments;
                var angle = u * MathF.Tau;
                var (sin, cos) = MathF.SinCos(angle);
                var position = new Vector3(p.Position.X * cos, p.Position.Y, p.Position.X * sin);
                var normal = new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin);
                Vertex(position, normal, new Vector2(u, v));
            }
            if (i > 0 && previousRing >= 0 && profile[i - 1].Position != p.Position)
            {
                var upperPole = profile[i - 1].Position.X <= 1e-6f;
                for (var s = 0; s < segments; s++)
                {
                    if (upperPole)
                    {
                        Triangle(previousRing + s, ring + s + 1, ring + s);
                    }
                    else if (isPole)
                    {
                        Triangle(previousRing + s, previousRing + s + 1, ring + s);
                    }
                    else
                    {
                        // Upper j, upper j+1, lower j+1, lower j: clockwise from outside.
                        Quad(previousRing + s, previousRing + s + 1, ring + s + 1, ring + s);
                    }
                }
            }
            previousRing = ring;
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public void Disc(float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / segments);
            Vertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }
        for (var s = 0; s < segments; s++)
        {
            if (up) Triangle(center, first + s + 1, first + s);
            else Triangle(center, first + s, first + s + 1);
        }
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
