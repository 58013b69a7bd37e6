using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A dim cave of boulders with glowing crystals in its mouth; the visitor is handed a flickering torch,
/// and coming closer than a metre wakes the glow-worms, which drift out of the dark.
/// </summary>
public static class CaveScene
{
    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.35f);
        var on = TrailKit.Stage(root, Palette.Rock);
        var rock = MaterialKit.Lit(Color.FromHex("#3d3733"), 0.1f, "CaveRock");
        var stone = MaterialKit.Lit(Color.FromHex("#57504a"), 0.15f, "CaveStone");
        var moss = MaterialKit.Matte(Palette.Moss, "CaveMoss");
        var dark = MaterialKit.Unlit(Color.FromHex("#07060a"), name: "CaveDark");

        // A dome of rock sitting on the shelf, boulders at its feet, a dark mouth towards the visitor.
        var cave = on.AddGroup("Cave").At(0, 0, 0.02f);
        cave.AddPart("Dome", Primitives.Sphere, rock).At(0, 0.036f, 0.012f).Scaled(0.17f, 0.085f, 0.1f);
        cave.AddPart("Shoulder", Primitives.Sphere, stone).At(-0.045f, 0.055f, -0.01f).Scaled(0.07f, 0.05f, 0.05f).Turned(0, 15, 20);
        cave.AddPart("Moss", Primitives.Sphere, moss).At(0.03f, 0.074f, 0.004f).Scaled(0.06f, 0.018f, 0.05f).Turned(0, 0, -12);
        cave.AddPart("BoulderL", Primitives.Sphere, stone).At(-0.07f, 0.006f, -0.04f).Scaled(0.045f, 0.03f, 0.035f).Turned(0, 20, 10);
        cave.AddPart("BoulderR", Primitives.Sphere, stone).At(0.072f, 0.005f, -0.042f).Scaled(0.04f, 0.028f, 0.034f).Turned(0, -15, -8);
        cave.AddPart("Pebble", Primitives.Sphere, stone).At(0.045f, 0.003f, -0.055f).Scaled(0.016f, 0.01f, 0.014f);
        cave.AddPart("Mouth", Primitives.Sphere, dark).At(0, 0.014f, -0.036f).Scaled(0.06f, 0.056f, 0.02f);
        for (var i = 0; i < 4; i++)
        {
            cave.AddPart("Stalactite" + i, Primitives.Cone, stone).At(-0.018f + i * 0.012f, 0.038f - (i % 2) * 0.003f, -0.043f)
                .Scaled(0.005f, 0.012f + (i % 2) * 0.005f, 0.005f).Turned(180, 0, 0);
        }
        var crystal = MaterialKit.Glowing(Palette.Lagoon, 1.2f, "Crystal");
        foreach (var (x, h, tilt) in new[] { (-0.018f, 0.02f, -15f), (-0.008f, 0.028f, 5f), (0.012f, 0.018f, 20f) })
            cave.AddPart("Crystal", Primitives.Cone, crystal).At(x, h / 2, -0.038f).Scaled(0.006f, h, 0.006f).Turned(0, 0, tilt);
        TrailKit.PointLight(cave, "CrystalGlow", new Vector3(0, 0.02f, -0.05f), Palette.Lagoon, 0.8f, 0.15f);

        var worms = TrailKit.Particles(cave, "GlowWorms", Color.FromHex("#b8ffd9"), ps =>
        {
            ps.RateOverTime = 0;
            ps.StartLifetime = 3f;
            ps.StartSpeed = 0.012f;
            ps.StartSize = 0.004f;
            ps.Spread = 0.8f;
            ps.ShapeRadius = 0.02f;
            ps.Gravity = new Vector3(0, 0.002f, 0);
            ps.EndSizeFactor = 0.3f;
        });
        worms.Transform.LocalPosition = new Vector3(0, 0.02f, -0.04f);
        worms.Transform.LocalRotation = Transform.Euler(-80, 0, 0);
        cave.With<Cave>(c => c.PS = worms);
        Torch(root, cave);
    }

    /// <summary>
    /// The torch planted by the cave's mouth to light the way in; its flame (the first child's) flickers.
    /// It stands beside the content, on the sign's own object, so the cave finds it whenever it is shown
    /// and switches its visible part on and off with itself.
    /// </summary>
    private static void Torch(SceneObject root, SceneObject cave)
    {
        var holder = root.Parent ?? root;
        var at = Vector3.Transform(new Vector3(-0.042f, 0, -0.062f), cave.Transform.LocalToWorld * Inverse(holder.Transform.LocalToWorld));
        var torch = holder.AddGroup("Torch").At(at).Turned(0, 0, -8).Tagged(ArTags.Torch);
        var visual = torch.AddGroup("TorchVisual");
        visual.SetActive(false);
        visual.AddPart("Cairn", Primitives.Sphere, MaterialKit.Lit(Color.FromHex("#57504a"), 0.15f, "TorchCairn")).At(0, 0.003f, 0).Scaled(0.02f, 0.012f, 0.018f);
        visual.AddPart("Handle", Primitives.Cylinder, MaterialKit.Matte(Palette.Bark, "TorchHandle")).At(0, 0.025f, 0).Scaled(0.006f, 0.05f, 0.006f);
        visual.AddPart("Wrap", Primitives.Cylinder, MaterialKit.Matte(Palette.Mane, "TorchWrap")).At(0, 0.051f, 0).Scaled(0.011f, 0.01f, 0.011f);
        var flame = visual.AddPart("Flame", Primitives.Cone, MaterialKit.Glowing(Palette.Flame, 1.6f, "Flame")).At(0, 0.068f, 0).Scaled(0.012f, 0.024f, 0.012f);
        flame.With<Flicker>();
        visual.AddPart("Core", Primitives.Sphere, MaterialKit.Glowing(Palette.Warm, 1.4f, "FlameCore")).At(0, 0.061f, 0).Scaled(0.008f, 0.011f, 0.008f);
        TrailKit.PointLight(visual, "TorchLight", new Vector3(-0.01f, 0.075f, -0.01f), Palette.Flame, 1.4f, 0.3f);
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
}
