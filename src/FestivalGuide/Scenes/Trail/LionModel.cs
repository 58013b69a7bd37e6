using System.Numerics;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A lion of primitives in its own units (about 4 long with the tail, 3.4 tall, facing +Z, paws on 0):
/// a torso with chest and haunches, four jointed legs ending in paws with toes, a shaggy mane round a
/// face with muzzle, nose, eyes, ears and a jaw that opens, and a tail with its tuft. Parts overlap
/// where they join, so nothing shows a gap from any side.
/// </summary>
public static class LionModel
{
    public const float HipHeight = 1.55f;

    /// <summary>
    /// The order matters as well as the names: WalkClip picks each leg's phase by its index here,
    /// and the names have to match the groups that Build creates.
    /// </summary>
    private static readonly string[] Legs = { "Leg.FR", "Leg.FL", "Leg.BR", "Leg.BL" };

    public static SceneObject Build(SceneObject lion, out SceneObject body, out SceneObject head)
    {
        var fur = MaterialKit.Lit(Palette.Fur, 0.2f, "Fur");
        var mane = MaterialKit.Lit(Palette.Mane, 0.1f, "Mane");
        var maneTips = MaterialKit.Lit(Color.FromHex("#c06a2a"), 0.1f, "ManeTips");
        var cream = MaterialKit.Lit(Palette.Cream, 0.2f, "Muzzle");
        var dark = MaterialKit.Glossy(Color.FromHex("#2a1a14"), "Nose");
        var iris = MaterialKit.Glossy(Palette.Amber, "Iris");
        var pupil = MaterialKit.Glossy(Palette.Ink, "Pupil");
        var mouth = MaterialKit.Matte(Color.FromHex("#7a1f2b"), "Mouth");
        var tooth = MaterialKit.Glossy(Palette.Paper, "Tooth");

        var model = lion.AddGroup("Model");
        // The torso carries the colour change; chest and haunches round it out in the same fur.
        body = model.AddPart("Body", Primitives.Capsule, fur).At(0, 1.8f, -0.05f).Scaled(1.15f, 0.95f, 1.05f).Turned(90, 0, 0);
        model.AddPart("Chest", Primitives.Sphere, fur).At(0, 1.85f, 0.75f).Scaled(1.3f, 1.35f, 1.2f);
        model.AddPart("Belly", Primitives.Sphere, cream).At(0, 1.45f, 0.1f).Scaled(0.85f, 0.45f, 1.7f);
        model.AddPair("Haunch", Primitives.Sphere, fur, new Vector3(0.3f, 1.8f, -0.85f), new Vector3(0.75f, 1.05f, 1f));

        foreach (var (name, x, z, front) in new[] { ("Leg.FR", 0.36f, 0.85f, true), ("Leg.FL", -0.36f, 0.85f, true), ("Leg.BR", 0.4f, -0.9f, false), ("Leg.BL", -0.4f, -0.9f, false) })
            Leg(model, name, x, z, front, fur, cream);

        head = model.AddGroup("Head").At(0, 2.5f, 1.5f);
        // The mane: a dark ball behind the face with a ring of lighter tufts, shaggy at its edge.
        head.AddPart("Mane", Primitives.Sphere, mane).At(0, 0, -0.3f).Scaled(1.9f, 1.9f, 1.35f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI * 2 / 12;
            var (s, c) = MathF.SinCos(a);
            head.AddPart("Tuft" + i, Primitives.Sphere, i % 2 == 0 ? mane : maneTips)
                .At(s * 0.92f, c * 0.92f, -0.15f).Scaled(0.62f, 0.62f, 0.7f);
        }
        head.AddPart("Face", Primitives.Sphere, fur).At(0, 0.05f, 0.3f).Scaled(1.15f, 1.1f, 1f);
        head.AddPair("Cheek", Primitives.Sphere, cream, new Vector3(0.19f, -0.22f, 0.72f), new Vector3(0.46f, 0.38f, 0.42f));
        head.AddPart("Bridge", Primitives.Sphere, fur).At(0, 0.05f, 0.72f).Scaled(0.36f, 0.5f, 0.5f).Turned(-20, 0, 0);
        head.AddPart("Nose", Primitives.Sphere, dark).At(0, -0.07f, 0.95f).Scaled(0.26f, 0.16f, 0.16f);
        var (eyeL, eyeR) = head.AddPair("Eye", Primitives.Sphere, iris, new Vector3(0.25f, 0.22f, 0.72f), new Vector3(0.17f, 0.14f, 0.1f));
        foreach (var eye in new[] { eyeL, eyeR })
            eye.AddPart("Pupil", Primitives.Sphere, pupil).At(0, 0, 0.35f).Scaled(0.45f, 0.6f, 0.5f);
        head.AddPair("Brow", Primitives.Capsule, fur, new Vector3(0.25f, 0.34f, 0.68f), new Vector3(0.1f, 0.13f, 0.1f), new Vector3(0, 0, 70));
        var (earL, earR) = head.AddPair("Ear", Primitives.Sphere, fur, new Vector3(0.55f, 0.8f, 0.05f), new Vector3(0.36f, 0.34f, 0.16f));
        foreach (var ear in new[] { earL, earR })
            ear.AddPart("Inner", Primitives.Sphere, mouth).At(0, -0.05f, 0.3f).Scaled(0.6f, 0.6f, 0.5f);

        var jaw = head.AddGroup("Jaw").At(0, -0.35f, 0.55f);
        jaw.AddPart("Chin", Primitives.Sphere, cream).At(0, -0.08f, 0.15f).Scaled(0.5f, 0.24f, 0.42f);
        jaw.AddPart("Mouth", Primitives.Sphere, mouth).At(0, 0.02f, 0.16f).Scaled(0.42f, 0.1f, 0.36f);
        foreach (var side in new[] { -1f, 1f })
            head.AddPart(side < 0 ? "Fang.L" : "Fang.R", Primitives.Cone, tooth).At(side * 0.12f, -0.36f, 0.83f).Scaled(0.06f, 0.12f, 0.06f).Turned(180, 0, 0);

        // The tail leaves the rump low, curves up and ends in a dark tuft.
        var tail = model.AddGroup("Tail").At(0, 1.95f, -1.3f).Turned(-35, 0, 0);
        tail.AddPart("Root", Primitives.Capsule, fur).At(0, 0, -0.35f).Scaled(0.16f, 0.42f, 0.16f).Turned(90, 0, 0);
        var tip = tail.AddGroup("Tip").At(0, 0, -0.75f).Turned(-40, 0, 0);
        tip.AddPart("Rope", Primitives.Capsule, fur).At(0, 0, -0.3f).Scaled(0.13f, 0.38f, 0.13f).Turned(90, 0, 0);
        tip.AddPart("Tuft", Primitives.Sphere, mane).At(0, 0, -0.68f).Scaled(0.32f, 0.32f, 0.42f);
        return model;
    }

    /// <summary>A leg hanging from its shoulder or hip (the group's origin, where it swings): thigh, shin and a paw with three toes on the ground.</summary>
    private static void Leg(SceneObject model, string name, float x, float z, bool front, Material fur, Material cream)
    {
        var leg = model.AddGroup(name).At(x, HipHeight, z);
        leg.AddPart("Upper", Primitives.Capsule, fur).At(0, -0.35f, 0).Scaled(front ? 0.44f : 0.52f, 0.45f, front ? 0.46f : 0.6f);
        leg.AddPart("Lower", Primitives.Capsule, fur).At(0, -0.95f, 0.02f).Scaled(0.34f, 0.38f, 0.36f);
        leg.AddPart("Paw", Primitives.Sphere, cream).At(0, -1.42f, 0.1f).Scaled(0.42f, 0.26f, 0.56f);
        for (var t = -1; t <= 1; t++)
            leg.AddPart("Toe", Primitives.Sphere, cream).At(t * 0.12f, -1.46f, 0.34f).Scaled(0.14f, 0.16f, 0.16f);
    }

    /// <summary>Legs swinging in diagonal pairs and a slight bob, 0.8 s a stride.</summary>
    public static AnimationClip WalkClip()
    {
        const float Stride = 0.8f;
        var curves = new List<TransformCurve>();
        for (var i = 0; i < Legs.Length; i++)
        {
            var phase = i is 0 or 3 ? 0f : 0.5f;
            curves.Add(Clips.Swing("Model/" + Legs[i], TransformChannel.Rotation, new Vector3(-20, 0, 0), new Vector3(20, 0, 0), Stride, phase));
        }
        curves.Add(Clips.Swing("Model/Body", TransformChannel.Position, new Vector3(0, 1.78f, -0.05f), new Vector3(0, 1.84f, -0.05f), Stride / 2));
        curves.Add(Clips.Swing("Model/Tail", TransformChannel.Rotation, new Vector3(-35, -15, 0), new Vector3(-35, 15, 0), Stride * 2));
        return Clips.Clip("Walk", Stride, true, curves.ToArray());
    }

    /// <summary>Standing: the head looks about and the tail sways, 2 s.</summary>
    public static AnimationClip IdleClip() => Clips.Clip("Idle", 2, true,
        Clips.Swing("Model/Head", TransformChannel.Rotation, new Vector3(0, -18, 0), new Vector3(0, 18, 0), 2),
        Clips.Swing("Model/Tail", TransformChannel.Rotation, new Vector3(-20, -30, 0), new Vector3(-20, 30, 0), 1));

    /// <summary>Head up, jaw wide, then back, 2 s.</summary>
    public static AnimationClip RoarClip() => Clips.Clip("Roar", 2, false,
        Clips.Keys("Model/Head", TransformChannel.Rotation, (0, Vector3.Zero), (0.35f, new Vector3(-22, 0, 0)), (1.6f, new Vector3(-18, 0, 0)), (2, Vector3.Zero)),
        Clips.Keys("Model/Head/Jaw", TransformChannel.Rotation, (0, Vector3.Zero), (0.35f, new Vector3(32, 0, 0)), (1.6f, new Vector3(28, 0, 0)), (2, Vector3.Zero)));
}
