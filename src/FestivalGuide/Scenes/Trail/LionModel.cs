/*
 * Builds a lion out of primitive shapes and makes the walk, idle and roar clips that move it.
 * Build hangs the parts under a "Model" group, and the clips find them by path from the object
 * that Build was given, as in "Model/Head/Jaw". The animator playing the clips therefore belongs
 * on that object, and a renamed or regrouped part needs the same change in the clip paths. The
 * keys hold whole local poses rather than offsets, so moving a part in Build means checking its
 * keys too.
 */
using System.Numerics;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>A lion of primitives in its own units (about 4 long, facing +Z, feet at 0), and its clips.</summary>
public static class LionModel
{
    /// <summary>
    /// The order matters as well as the names: WalkClip picks each leg's phase by its index here,
    /// and the names have to match the groups that Build creates.
    /// </summary>
    private static readonly string[] Legs = { "Leg.FR", "Leg.FL", "Leg.BR", "Leg.BL" };

    /// <summary>
    /// Returns the "Model" group and hands out the body and head so that the caller can attach
    /// effects to them. What is hung on the head, such as the roar rings, follows its turns; body,
    /// head, legs and tail are siblings, so moving one leaves the others where they are.
    /// </summary>
    public static SceneObject Build(SceneObject lion, out SceneObject body, out SceneObject head)
    {
        var fur = MaterialKit.Lit(Palette.Fur, 0.25f, "Fur");
        var mane = MaterialKit.Lit(Palette.Mane, 0.15f, "Mane");
        var cream = MaterialKit.Lit(Palette.Cream, 0.2f, "Muzzle");
        var dark = MaterialKit.Glossy(Palette.Ink, "Eyes");
        var mouth = MaterialKit.Matte(Palette.Crimson, "Mouth");

        var model = lion.AddGroup("Model");
        body = model.AddPart("Body", Primitives.Sphere, fur).At(0, 1.65f, 0).Scaled(1.55f, 1.35f, 2.7f);
        foreach (var (name, x, z) in new[] { ("Leg.FR", 0.5f, 0.85f), ("Leg.FL", -0.5f, 0.85f), ("Leg.BR", 0.5f, -0.85f), ("Leg.BL", -0.5f, -0.85f) })
        {
            // The group's origin is the hip, and the leg and paw hang below it, so that rotating
            // the group swings the whole leg from the top.
            var leg = model.AddGroup(name).At(x, 1.35f, z);
            leg.AddPart("Upper", Primitives.Capsule, fur).At(0, -0.6f, 0).Scaled(0.46f, 0.42f, 0.5f);
            leg.AddPart("Paw", Primitives.Sphere, cream).At(0, -1.25f, 0.08f).Scaled(0.5f, 0.3f, 0.6f);
        }

        head = model.AddGroup("Head").At(0, 2.35f, 1.45f);
        head.AddPart("Mane", Primitives.Sphere, mane).At(0, 0, -0.25f).Scaled(1.95f, 1.9f, 1.3f);
        head.AddPart("Ruff", Primitives.Torus, mane).At(0, 0, 0.15f).Scaled(2.6f, 2.6f, 1.6f).Turned(90, 0, 0);
        head.AddPart("Face", Primitives.Sphere, fur).At(0, 0, 0.35f).Scaled(1.15f, 1.1f, 1f);
        head.AddPart("Muzzle", Primitives.Sphere, cream).At(0, -0.22f, 0.82f).Scaled(0.62f, 0.45f, 0.5f);
        head.AddPart("Nose", Primitives.Sphere, dark).At(0, -0.05f, 1.05f).Scaled(0.22f, 0.14f, 0.14f);
        head.AddPair("Eye", Primitives.Sphere, dark, new Vector3(0.26f, 0.2f, 0.8f), new Vector3(0.14f));
        head.AddPair("Ear", Primitives.Sphere, fur, new Vector3(0.45f, 0.55f, 0.2f), new Vector3(0.32f, 0.32f, 0.16f));
        // The jaw's origin lies behind the chin and mouth, which makes it the hinge: RoarClip
        // turns this group by up to 32 degrees to open the mouth.
        var jaw = head.AddGroup("Jaw").At(0, -0.42f, 0.6f);
        jaw.AddPart("Chin", Primitives.Sphere, cream).At(0, -0.05f, 0.15f).Scaled(0.5f, 0.22f, 0.42f);
        jaw.AddPart("Mouth", Primitives.Sphere, mouth).At(0, 0.06f, 0.14f).Scaled(0.4f, 0.1f, 0.34f);

        // The origin is the root of the tail, with the rope and tuft reaching back along -Z, so a
        // turn about Y sways the tuft widest.
        var tail = model.AddGroup("Tail").At(0, 2f, -1.3f).Turned(-35, 0, 0);
        tail.AddPart("Rope", Primitives.Cylinder, fur).At(0, 0, -0.6f).Scaled(0.14f, 1.2f, 0.14f).Turned(90, 0, 0);
        tail.AddPart("Tuft", Primitives.Sphere, mane).At(0, 0, -1.25f).Scaled(0.4f);
        return model;
    }

    /// <summary>Legs swinging in diagonal pairs and a slight bob, 0.8 s a stride.</summary>
    public static AnimationClip WalkClip()
    {
        const float Stride = 0.8f;
        var curves = new List<TransformCurve>();
        for (var i = 0; i < Legs.Length; i++)
        {
            // Indexes 0 and 3 (FR and BL) get phase 0, and 1 and 2 (FL and BR) get 0.5, which
            // pairs the legs diagonally.
            var phase = i is 0 or 3 ? 0f : 0.5f;
            curves.Add(Clips.Swing("Model/" + Legs[i], TransformChannel.Rotation, new Vector3(-24, 0, 0), new Vector3(24, 0, 0), Stride, phase));
        }
        // Half a stride, 0.4 s, gives two bobs to a stride, one for each diagonal pair. The range
        // 1.6 to 1.72 spans the 1.65 height set in Build.
        curves.Add(Clips.Swing("Model/Body", TransformChannel.Position, new Vector3(0, 1.6f, 0), new Vector3(0, 1.72f, 0), Stride / 2));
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
