using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A cluster of eyes that pop up out of the sign one after another, drift about their spots, look
/// around and blink, their pupils twitching; the cluster breathes towards the visitor and back.
/// </summary>
public static class EyesScene
{
    private static readonly (Vector3 Spot, float Size, Color Iris)[] Eyes =
    {
        (new Vector3(0, 0.005f, 0), 0.05f, Palette.Sky),
        (new Vector3(-0.048f, 0.035f, 0.01f), 0.032f, Palette.Leaf),
        (new Vector3(0.05f, 0.03f, 0.005f), 0.036f, Palette.Amber),
        (new Vector3(-0.04f, -0.038f, 0.008f), 0.028f, Palette.Violet),
        (new Vector3(0.043f, -0.036f, 0.012f), 0.03f, Palette.Lagoon),
        (new Vector3(0.002f, 0.058f, 0.015f), 0.022f, Palette.Rose),
    };

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.55f);
        var on = TrailKit.Stage(root, Palette.Moss);
        TrailKit.PointLight(on, "EyeLight", new Vector3(0.05f, 0.13f, -0.09f), Palette.Paper, 1.3f, 0.5f);
        Hedge(on);
        // The eyes peer out of the hedge's front; the cluster floats along its local z, out of the leaves and back.
        var cluster = on.AddGroup("Cluster").At(0, 0.045f, -0.032f);
        cluster.With<FloatBehavior>(f =>
        {
            f.floatStrength = 0.012f;
            f.waitTime = 0;
        });
        var sclera = MaterialKit.Glossy(Palette.Paper, "Sclera");
        var pupil = MaterialKit.Glossy(Palette.Ink, "Pupil");
        var lid = MaterialKit.Lit(Palette.Blush, 0.3f, "Lid");
        var blink = BlinkClip();
        var look = LookClip();
        for (var i = 0; i < Eyes.Length; i++)
        {
            var (spot, size, iris) = Eyes[i];
            // The eye wanders half a unit around its spot's origin: the spot's unit is a fifth of the eye.
            var place = cluster.AddGroup("Spot" + i).At(spot).Scaled(size * 0.4f);
            var eye = place.AddGroup("Eye").Scaled(2.5f);
            eye.AddPart("White", Primitives.Sphere, sclera);
            var gaze = eye.AddGroup("Gaze");
            gaze.AddPart("Iris", Primitives.Sphere, MaterialKit.Glossy(iris, "Iris")).At(0, 0, -0.4f).Scaled(0.55f, 0.55f, 0.25f);
            var pupilPivot = gaze.AddGroup("Pupil").At(0, 0, -0.46f);
            pupilPivot.AddPart("Dot", Primitives.Sphere, pupil).Scaled(0.26f, 0.26f, 0.12f);
            pupilPivot.With<Eye_Pupil_scale>();
            // The lid waits hidden behind the white and comes forward over it to blink.
            var lids = eye.AddGroup("Lids").At(0, 0, 0.3f).Scaled(0.98f);
            lids.AddPart("Lid", Primitives.Sphere, lid);

            var blinker = lids.AddComponent<AnimationPlayer>();
            blinker.Clip = blink;
            var looker = gaze.AddComponent<AnimationPlayer>();
            looker.Clip = look;
            eye.With<Eye>(e =>
            {
                e.anim = blinker;
                e.anim2 = looker;
            });
        }
    }

    private static readonly (Vector3 At, float Size)[] Bushes =
    {
        (new Vector3(0, 0.05f, 0.015f), 0.11f), (new Vector3(-0.055f, 0.036f, 0.01f), 0.084f), (new Vector3(0.058f, 0.035f, 0.012f), 0.088f),
        (new Vector3(-0.03f, 0.078f, 0.022f), 0.07f), (new Vector3(0.032f, 0.08f, 0.02f), 0.072f), (new Vector3(-0.088f, 0.02f, 0.004f), 0.056f),
        (new Vector3(0.09f, 0.02f, 0.006f), 0.056f),
    };

    /// <summary>A round hedge of leafy clumps sitting on the shelf, dark enough for the eyes to shine out of.</summary>
    private static void Hedge(SceneObject on)
    {
        var hedge = on.AddGroup("Hedge");
        var leaves = TrailKit.Leaves.Value;
        var dark = MaterialKit.Textured(leaves, Color.FromHex("#2f6b30"), 0.15f, "Hedge");
        var light = MaterialKit.Textured(leaves, Color.FromHex("#3f8a3a"), 0.15f, "HedgeTips");
        for (var i = 0; i < Bushes.Length; i++)
        {
            var (at, size) = Bushes[i];
            // Each clump sits on the shelf or on the clumps below it: its bottom reaches down to them.
            hedge.AddPart("Clump" + i, Primitives.Sphere, i % 2 == 0 ? dark : light).At(at).Scaled(size, size * 0.9f, size * 0.85f);
        }
    }

    /// <summary>The lid closes over the eye and opens again.</summary>
    private static AnimationClip BlinkClip() => Clips.Clip("Blink", 0.3f, false,
        Clips.Keys("", TransformChannel.Position, (0, new Vector3(0, 0, 0.3f)), (0.12f, Vector3.Zero), (0.18f, Vector3.Zero), (0.3f, new Vector3(0, 0, 0.3f))),
        Clips.Keys("", TransformChannel.Scale, (0, new Vector3(0.98f)), (0.12f, new Vector3(1.07f)), (0.18f, new Vector3(1.07f)), (0.3f, new Vector3(0.98f))));

    /// <summary>A glance to one side and back.</summary>
    private static AnimationClip LookClip() => Clips.Clip("Look", 1.2f, false,
        Clips.Keys("", TransformChannel.Rotation, (0, Vector3.Zero), (0.25f, new Vector3(-10, 28, 0)), (0.8f, new Vector3(-10, 28, 0)), (1.2f, Vector3.Zero)));
}
