using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>Keeps the material's two clipping points at fixed offsets from the scene root, wherever the sign is seen.</summary>
public sealed class ClippingOffet : Component
{
    public Vector3 offset;
    public Vector3 offset2;
    public Renderer? rnd;
    public Material? mat;

    protected override void OnStart()
    {
        rnd = GetComponent<Renderer>();
        mat = rnd!.Material;
    }

    protected override void OnUpdate()
    {
        var root = SceneObject;
        while (root.Parent is not null) root = root.Parent;
        var p = root.Transform.Position;
        mat!.SetVector("ClipOffset", new Vector4(p + offset, 0));
        mat.SetVector("ClipOffset2", new Vector4(p + offset2, 0));
    }
}
