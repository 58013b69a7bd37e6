/*
 * Checks mesh data once, in the constructor, so later readers can index the arrays without
 * checking them again. The arrays are kept as passed, not copied, and Bounds is computed from the
 * positions only at construction. Moving vertices afterwards therefore leaves Bounds stale; build
 * a new Mesh instead.
 */
using System.Numerics;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Triangles with normals and texture coordinates, in the object's local space. A renderer draws
/// sub-mesh i with its material i; materials beyond the last sub-mesh draw the last one again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("every vertex needs a normal and a texture coordinate");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles");
        foreach (var i in indices)
        {
            // The unsigned cast tests both ends at once: -1 becomes 4294967295 and fails like any
            // index that is too large.
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException("an index points past the vertices");
        }
        // Without sub-meshes, one covers the entire index list, so there is at least one to draw.
        subMeshes ??= new[] { new SubMesh(0, indices.Length) };
        if (subMeshes.Length == 0) throw new ArgumentException("a mesh needs at least one sub-mesh");
        foreach (var sub in subMeshes)
        {
            if (sub.Start < 0 || sub.Count < 0 || sub.Start + sub.Count > indices.Length || sub.Start % 3 != 0 || sub.Count % 3 != 0)
                throw new ArgumentException("a sub-mesh must cover whole triangles of the index list");
        }
        Name = name;
        SubMeshes = subMeshes;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public BoundingBox Bounds { get; }

    public IReadOnlyList<SubMesh> SubMeshes { get; }

    /// <summary>
    /// Counts the whole index list, whether or not the sub-meshes cover all of it or overlap.
    /// </summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The window host's GPU copy.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => $"{Name} ({Positions.Length} vertices)";
}
