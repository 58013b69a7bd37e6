/*
 * Assembles the tree scene under a given root: a trunk with branches, six leaf clusters, falling
 * sparkles, a lantern, four berries and a robin. Build runs through once and returns nothing;
 * movement and colour changes are left to the components it attaches and hands their targets. The
 * parts hang from one tree group, so their positions are in that group's units, and the Canopy
 * table places both the leaves and the berries. The leaf renderers and sparkles must exist before
 * the component that recolours them is set up.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A glowing tree whose leaf clusters turn slowly and slide through soft colours together with the
/// sparkles falling from them; a lantern and its light cycle too, berries glow each in their own
/// colour, and a robin hops on a branch.
/// </summary>
public static class TreeScene
{
    /// <summary>
    /// Centre and size of each leaf cluster, in the tree group's space. Build also picks entries 0,
    /// 1, 2 and 5 by index to place the berries, so reordering the table moves them, and with fewer
    /// than six entries Build throws.
    /// </summary>
    private static readonly (Vector3 At, float Size)[] Canopy =
    {
        (new Vector3(0, 0.115f, 0.005f), 0.05f), (new Vector3(-0.04f, 0.095f, 0), 0.04f), (new Vector3(0.042f, 0.098f, 0.004f), 0.042f),
        (new Vector3(-0.022f, 0.135f, 0.01f), 0.036f), (new Vector3(0.024f, 0.138f, 0.008f), 0.034f), (new Vector3(0.005f, 0.085f, -0.02f), 0.03f),
    };

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.55f);
        var on = TrailKit.Stage(root, Palette.Moss);
        var bark = MaterialKit.Lit(Palette.Bark, 0.15f, "Bark");
        var tree = on.AddGroup("Tree").At(0, 0, 0.015f);
        tree.AddPart("Trunk", Primitives.Cylinder, bark).At(0, 0.04f, 0).Scaled(0.014f, 0.08f, 0.014f);
        // A positive turn about Z leans a branch towards -X, a negative one towards +X. The
        // robin's perch has its own fixed position near the right branch's upper end, so moving
        // that branch leaves the bird behind.
        tree.AddPart("BranchL", Primitives.Cylinder, bark).At(-0.018f, 0.08f, 0).Scaled(0.007f, 0.045f, 0.007f).Turned(0, 0, 50);
        tree.AddPart("BranchR", Primitives.Cylinder, bark).At(0.02f, 0.075f, 0).Scaled(0.007f, 0.05f, 0.007f).Turned(0, 0, -55);
        tree.AddPart("Roots", Primitives.Cone, bark).At(0, 0.006f, 0).Scaled(0.03f, 0.014f, 0.03f);

        var leaves = MaterialKit.Glowing(Palette.Leaf, 0.25f, "Leaves");
        leaves.SetTexture("_BaseMap", TrailKit.Leaves.Value);
        // Gathers the 18 blob renderers, three for each of six clusters, because the colour
        // component below is given its targets as a list and not the clusters themselves.
        var leafRenderers = new List<Renderer>();
        for (var i = 0; i < Canopy.Length; i++)
        {
            var (at, size) = Canopy[i];
            var cluster = tree.AddGroup("Leaves" + i).At(at);
            cluster.With<LeafCluster>();
            for (var b = 0; b < 3; b++)
            {
                // Spaces the three blobs 120 degrees apart, then adds i radians so that
                // neighbouring clusters do not look alike: cluster 0 starts at 0 degrees, cluster
                // 1 at about 57. With size 0.05, each blob sits 0.015 from the centre at scale
                // 0.04.
                var a = b * MathF.PI * 2 / 3 + i;
                var blob = cluster.AddPart("Blob" + b, Primitives.Sphere, leaves).At(MathF.Cos(a) * size * 0.3f, MathF.Sin(a) * size * 0.3f, 0).Scaled(size * 0.8f);
                leafRenderers.Add(blob.Renderer());
            }
        }

        var sparkles = TrailKit.Particles(tree, "Sparkles", Color.White, ps =>
        {
            // Six a second, each living three seconds, keeps about 18 sparkles in the air.
            ps.RateOverTime = 6;
            ps.StartLifetime = 3;
            ps.StartSpeed = 0.005f;
            ps.StartSize = 0.004f;
            ps.Spread = 1;
            ps.ShapeRadius = 0.05f;
            ps.Gravity = new Vector3(0, -0.008f, 0);
            ps.EndSizeFactor = 0.2f;
        });
        sparkles.Transform.LocalPosition = new Vector3(0, 0.11f, -0.01f);
        tree.With<RobinTreeColour>(c =>
        {
            // The first and last colours are equal, so starting over shows no jump. The lantern's
            // gradient is closed in the same way and has the same duration.
            c.grad = Gradient.Of(Color.FromHex("#3fbf5a"), Color.FromHex("#23a6a0"), Color.FromHex("#7a5ad8"), Color.FromHex("#e0569b"), Color.FromHex("#3fbf5a"));
            c.duration = 3;
            c.mats = leafRenderers;
            c.particleRND = sparkles.GetComponent<ParticleSystemRenderer>();
        });

        var lantern = tree.AddGroup("Lantern").At(-0.04f, 0.062f, -0.012f);
        lantern.AddPart("Cord", Primitives.Cylinder, MaterialKit.Matte(Palette.Charcoal, "Cord")).At(0, 0.01f, 0).Scaled(0.001f, 0.02f, 0.001f);
        var glass = lantern.AddPart("Glass", Primitives.Sphere, MaterialKit.Glowing(Palette.Warm, 1f, "LanternGlass")).Scaled(0.012f, 0.015f, 0.012f);
        var light = TrailKit.PointLight(lantern, "LanternLight", new Vector3(0, 0, -0.01f), Palette.Warm, 1.2f, 0.25f);
        tree.With<LerpLightColours>(l =>
        {
            l.myLight = light;
            l.materialObject = glass;
            l.grad = Gradient.Of(Palette.Warm, Palette.Flame, Palette.Rose, Palette.Lavender, Palette.Warm);
            l.duration = 3;
        });

        // Left open, crimson to violet, unlike the two closed gradients above: it is the range of
        // colours handed to each berry.
        var berries = new Gradient(new[]
        {
            new GradientColorKey(Palette.Crimson, 0), new GradientColorKey(Palette.Flame, 0.35f), new GradientColorKey(Palette.Gold, 0.65f),
            new GradientColorKey(Palette.Violet, 1),
        });
        var berry = MaterialKit.Glossy(Palette.Crimson, "Berry");
        // On the front of four of the leaf clusters, half sunk in their leaves.
        foreach (var at in new[] { 0, 1, 2, 5 }.Select(i => Canopy[i].At + new Vector3(0.008f, -0.006f, -Canopy[i].Size * 0.38f)))
            tree.AddPart("Berry", Primitives.Sphere, berry).At(at).Scaled(0.007f).With<RandomEmission>(r => r.randomColor = berries);

        Robin(tree);
    }

    /// <summary>A robin on the right branch; its perch's z points up, so its float is a hop.</summary>
    private static void Robin(SceneObject tree)
    {
        var perch = tree.AddGroup("Perch").At(0.045f, 0.094f, -0.008f).Turned(-90, 0, 0);
        var hop = perch.AddGroup("Robin");
        hop.With<FloatBehavior>(f =>
        {
            f.floatStrength = 0.004f;
            f.waitTime = 0.5f;
        });
        // Scale and heading sit on this inner group, below the one that floats, so the bird's
        // 0.008 does not shrink the float. The parts can then use large numbers: the body's 2
        // along Z becomes 0.016 in the tree.
        var robin = hop.AddGroup("Bird").Turned(90, -150, 0).Scaled(0.008f);
        var brown = MaterialKit.Lit(Color.FromHex("#8a5a3a"), 0.3f, "RobinBack");
        // The bird faces its own +Z: breast at 0.45, beak at 1.15, tail at -1.1.
        robin.AddPart("Body", Primitives.Sphere, brown).Scaled(1.6f, 1.5f, 2f);
        robin.AddPart("Breast", Primitives.Sphere, MaterialKit.Glowing(Palette.Ember, 0.5f, "RobinBreast")).At(0, -0.1f, 0.45f).Scaled(1.2f, 1.1f, 1.1f);
        robin.AddPart("Head", Primitives.Sphere, brown).At(0, 0.75f, 0.55f).Scaled(1.1f);
        robin.AddPart("Beak", Primitives.Cone, MaterialKit.Matte(Palette.Gold, "Beak")).At(0, 0.7f, 1.15f).Scaled(0.25f, 0.5f, 0.25f).Turned(90, 0, 0);
        robin.AddPair("Eye", Primitives.Sphere, MaterialKit.Glossy(Palette.Ink, "RobinEye"), new Vector3(0.35f, 0.9f, 0.95f), new Vector3(0.18f));
        robin.AddPart("Tail", Primitives.Cube, brown).At(0, 0.2f, -1.1f).Scaled(0.6f, 0.15f, 0.9f).Turned(-30, 0, 0);
    }
}
