using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;

namespace FestivalGuide.Scenes.Trail;

/// <summary>A heart of two spheres and a cone, about 2 wide and 2 tall around its group's origin, facing -Z.</summary>
public static class HeartModel
{
    public static SceneObject Build(SceneObject group, Material material)
    {
        group.AddPair("Lobe", Primitives.Sphere, material, new Vector3(0.48f, 0.35f, 0), new Vector3(1.1f, 1.1f, 0.9f));
        group.AddPart("Point", Primitives.Cone, material).At(0, -0.45f, 0).Scaled(1.75f, 1.3f, 0.8f).Turned(180, 0, 0);
        return group;
    }
}
