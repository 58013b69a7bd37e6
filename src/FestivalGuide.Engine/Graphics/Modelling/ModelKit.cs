using System.Numerics;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Graphics.Modelling;

/// <summary>
/// Builds models as hierarchies of scene objects: groups are pivots, parts carry a mesh and a
/// material. Every call returns the object, so poses chain:
/// <c>head.AddPart("Nose", Primitives.Sphere, nose).At(0, -0.1f, 0.45f).Scaled(0.2f, 0.15f, 0.15f)</c>.
/// Positions, turns and scales are local to the parent.
/// </summary>
public static class ModelKit
{
    /// <summary>An empty root object for a model.</summary>
    public static SceneObject CreateModel(this Scene scene, string name) => scene.CreateObject(name);

    /// <summary>An empty child: a pivot to turn or move several parts together.</summary>
    public static SceneObject AddGroup(this SceneObject parent, string name) => parent.CreateChild(name);

    /// <summary>A child drawn with <paramref name="mesh"/> and <paramref name="material"/> (shared, so cheap to reuse).</summary>
    public static SceneObject AddPart(this SceneObject parent, string name, Mesh mesh, Material material)
    {
        var part = parent.CreateChild(name);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }

    /// <summary>
    /// A child drawn with one material per sub-mesh (see <see cref="MeshGenerator.Combine"/>); extra
    /// materials draw the last sub-mesh again, over it.
    /// </summary>
    public static SceneObject AddPart(this SceneObject parent, string name, Mesh mesh, params Material[] materials)
    {
        var part = parent.CreateChild(name);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return part;
    }

    /// <summary>A soft round shadow lying on the parent's ground (Y = 0), <paramref name="radius"/> across to its faded edge.</summary>
    public static SceneObject AddShadow(this SceneObject parent, float radius, float strength = 0.45f) =>
        parent.AddPart("Shadow", Primitives.Plane, MaterialKit.Shadow(strength)).At(0, radius * 0.004f, 0).Scaled(radius * 2, 1, radius * 2);

    /// <summary>
    /// Two parts mirrored across the parent's X = 0 plane, as eyes, ears or wings are: the right one
    /// at <paramref name="position"/>, the left one at -X with its turn mirrored. Named "name.R" and "name.L".
    /// </summary>
    public static (SceneObject Left, SceneObject Right) AddPair(this SceneObject parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 turnDegrees = default)
    {
        var right = parent.AddPart(name + ".R", mesh, material).At(position).Scaled(scale).Turned(turnDegrees);
        var left = parent.AddPart(name + ".L", mesh, material)
            .At(new Vector3(-position.X, position.Y, position.Z))
            .Scaled(scale)
            .Turned(new Vector3(turnDegrees.X, -turnDegrees.Y, -turnDegrees.Z));
        return (left, right);
    }

    /// <summary>A mirrored pair of groups (pivots for limbs that hold several parts).</summary>
    public static (SceneObject Left, SceneObject Right) AddGroupPair(this SceneObject parent, string name, Vector3 position,
        Vector3 turnDegrees = default)
    {
        var right = parent.AddGroup(name + ".R").At(position).Turned(turnDegrees);
        var left = parent.AddGroup(name + ".L")
            .At(new Vector3(-position.X, position.Y, position.Z))
            .Turned(new Vector3(turnDegrees.X, -turnDegrees.Y, -turnDegrees.Z));
        return (left, right);
    }

    public static SceneObject At(this SceneObject o, float x, float y, float z) => o.At(new Vector3(x, y, z));

    public static SceneObject At(this SceneObject o, Vector3 localPosition)
    {
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    public static SceneObject Scaled(this SceneObject o, float uniform) => o.Scaled(new Vector3(uniform));

    public static SceneObject Scaled(this SceneObject o, float x, float y, float z) => o.Scaled(new Vector3(x, y, z));

    public static SceneObject Scaled(this SceneObject o, Vector3 localScale)
    {
        o.Transform.LocalScale = localScale;
        return o;
    }

    /// <summary>Local rotation from Euler angles in degrees (Z, then X, then Y).</summary>
    public static SceneObject Turned(this SceneObject o, float x, float y, float z) => o.Turned(new Vector3(x, y, z));

    public static SceneObject Turned(this SceneObject o, Vector3 degrees)
    {
        o.Transform.LocalRotation = Transform.Euler(degrees.X, degrees.Y, degrees.Z);
        return o;
    }

    public static SceneObject Tagged(this SceneObject o, string tag)
    {
        o.Tag = tag;
        return o;
    }

    /// <summary>Adds a component and hands it to <paramref name="setup"/>, keeping the chain on the object.</summary>
    public static SceneObject With<T>(this SceneObject o, Action<T>? setup = null) where T : Component, new()
    {
        var component = o.AddComponent<T>();
        setup?.Invoke(component);
        return o;
    }

    /// <summary>The part's renderer (for its own material, or to switch it off).</summary>
    public static MeshRenderer Renderer(this SceneObject part) =>
        part.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{part.Name} has no mesh renderer");
}
