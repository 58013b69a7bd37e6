using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Tests.Support;

/// <summary>One drawn part of a model and its box, in the frame of the model's root.</summary>
public sealed record ModelPart(SceneObject Part, BoundingBox Box)
{
    public string Path { get; init; } = Part.Name;

    public bool Touches(ModelPart other, float gap) =>
        Box.Min.X - gap <= other.Box.Max.X && other.Box.Min.X - gap <= Box.Max.X &&
        Box.Min.Y - gap <= other.Box.Max.Y && other.Box.Min.Y - gap <= Box.Max.Y &&
        Box.Min.Z - gap <= other.Box.Max.Z && other.Box.Min.Z - gap <= Box.Max.Z;
}

/// <summary>
/// The drawn parts of a model seen from its root: what would show once the root is switched on
/// (parts switched off themselves, or under a switched-off group, are left out).
/// </summary>
public static class ModelParts
{
    /// <param name="includeSwitchedOff">Also the parts switched off for now (a prop's visible part, shown with its scene).</param>
    public static IReadOnlyList<ModelPart> Of(SceneObject root, bool includeSwitchedOff = false)
    {
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        var parts = new List<ModelPart>();
        Collect(root, root, toRoot, includeSwitchedOff, parts);
        return parts;
    }

    /// <summary>The box holding all of <paramref name="parts"/>.</summary>
    public static BoundingBox Union(IEnumerable<ModelPart> parts) =>
        BoundingBox.Of(parts.SelectMany(p => new[] { p.Box.Min, p.Box.Max }).ToArray());

    public static IEnumerable<Vector3> Corners(BoundingBox box)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
    }

    private static void Collect(SceneObject root, SceneObject obj, Matrix4x4 toRoot, bool all, List<ModelPart> parts)
    {
        if (obj != root && !obj.ActiveSelf && !all) return;
        if (obj.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { } mesh })
        {
            var pose = obj.Transform.LocalToWorld * toRoot;
            var box = BoundingBox.Of(Corners(mesh.Bounds).Select(c => Vector3.Transform(c, pose)).ToArray());
            parts.Add(new ModelPart(obj, box) { Path = PathOf(root, obj) });
        }
        foreach (var child in obj.Children) Collect(root, child, toRoot, all, parts);
    }

    private static string PathOf(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o is not null && o != root; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
