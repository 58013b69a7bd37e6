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
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.8f);
        TrailKit.PointLight(root, "EyeLight", new Vector3(0.05f, 0.08f, -0.12f), Palette.Paper, 1.3f, 0.5f);
        // The cluster floats along its local z: towards the visitor and back.
        var cluster = root.AddGroup("Cluster").At(0, 0, -0.05f);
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

    /// <summary>The lid closes over the eye and opens again.</summary>
    private static AnimationClip BlinkClip() => Clips.Clip("Blink", 0.3f, false,
        Clips.Keys("", TransformChannel.Position, (0, new Vector3(0, 0, 0.3f)), (0.12f, Vector3.Zero), (0.18f, Vector3.Zero), (0.3f, new Vector3(0, 0, 0.3f))),
        Clips.Keys("", TransformChannel.Scale, (0, new Vector3(0.98f)), (0.12f, new Vector3(1.07f)), (0.18f, new Vector3(1.07f)), (0.3f, new Vector3(0.98f))));

    /// <summary>A glance to one side and back.</summary>
    private static AnimationClip LookClip() => Clips.Clip("Look", 1.2f, false,
        Clips.Keys("", TransformChannel.Rotation, (0, Vector3.Zero), (0.25f, new Vector3(-10, 28, 0)), (0.8f, new Vector3(-10, 28, 0)), (1.2f, Vector3.Zero)));
}
