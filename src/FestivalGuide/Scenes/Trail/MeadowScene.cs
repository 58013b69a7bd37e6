/*
 * Builds a flower meadow on the trail's stage, with butterflies at one flower and swallows in the
 * air above. Build grows the flowers from a table, hangs the butterfly swarm on the head of the
 * first one, and puts the swallows in a group of their own, apart from the stage. Each animal is a
 * group that a movement component drives, with hinged wing groups inside that a clip swings. The
 * clips name those hinges "Wing.R" and "Wing.L" relative to the object that plays them, so the
 * player has to sit on the wings' direct parent.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A meadow of turning flowers where butterflies settle on the middle flower and flutter around it by
/// turns, while two swallows roam the air in front of the sign and every ten seconds swoop at the visitor.
/// </summary>
public static class MeadowScene
{
    /// <summary>
    /// The first entry is the middle flower, because Build hangs the butterflies on the first head
    /// it makes; reordering the table moves the swarm. Height is the stem's length in metres and
    /// also the height of the head.
    /// </summary>
    private static readonly (float X, float Z, float Height, Color Petal)[] Flowers =
    {
        (0, 0.005f, 0.075f, Palette.Gold), (-0.06f, 0.02f, 0.05f, Palette.Rose), (0.065f, 0.015f, 0.055f, Palette.Lavender),
        (-0.03f, -0.035f, 0.035f, Palette.Sky), (0.035f, -0.03f, 0.04f, Palette.Blush),
    };

    /// <summary>
    /// Adds everything under the given root; the flowers go on the stage, the swallows straight
    /// under the root, so they keep their place if the stage is moved.
    /// </summary>
    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 1f);
        var on = TrailKit.Stage(root, Palette.Leaf);
        TrailKit.PointLight(on, "Sun", new Vector3(-0.06f, 0.16f, -0.08f), Palette.Warm, 1.2f, 0.6f);
        SceneObject? middle = null;
        var stem = MaterialKit.Matte(Palette.Moss, "Stem");
        var heart = MaterialKit.Lit(Palette.Amber, 0.3f, "FlowerHeart");
        foreach (var (x, z, height, petal) in Flowers)
        {
            var flower = on.AddGroup("Flower").At(x, 0, z);
            flower.AddPart("Stem", Primitives.Cylinder, stem).At(0, height / 2, 0).Scaled(0.004f, height, 0.004f);
            flower.AddPart("Leaf", Primitives.Sphere, stem).At(0.006f, height * 0.35f, 0).Scaled(0.014f, 0.004f, 0.007f).Turned(0, 0, 30);
            // The head is a group apart from the stem and leaf, so that LeafCluster acts on the
            // blossom alone.
            var head = flower.AddGroup("Head").At(0, height, -0.002f);
            head.With<LeafCluster>();
            var petals = MaterialKit.Lit(petal, 0.3f, "Petal");
            for (var p = 0; p < 6; p++)
            {
                // Petals stand 60 degrees apart in the XY plane, facing the visitor. Petal 1 sits
                // at about (0.0045, 0.0078) and is turned 60 degrees as well, so its long side
                // points outwards.
                var a = p * MathF.PI / 3;
                head.AddPart("Petal" + p, Primitives.Sphere, petals).At(MathF.Cos(a) * 0.009f, MathF.Sin(a) * 0.009f, 0)
                    .Scaled(0.012f, 0.007f, 0.003f).Turned(0, 0, p * 60);
            }
            head.AddPart("Heart", Primitives.Sphere, heart).At(0, 0, -0.002f).Scaled(0.008f, 0.008f, 0.005f);
            // Only the first pass assigns this; later heads leave it as it is.
            middle ??= head;
        }

        // Butterflies rest on the middle flower (their swarm's origin) and fly within 5 cm of it.
        var swarm = middle!.AddGroup("Swarm").At(0, 0.004f, -0.004f).Scaled(0.1f);
        swarm.With<ButterflyParent>(p =>
        {
            p.heart = middle;
            p.radius = 5;
        });
        var wings = new[] { Palette.Flame, Palette.Sky, Palette.Lavender, Palette.Gold };
        // One butterfly for each colour. Butterfly centres its row for four of them, so a change
        // in the number of colours also needs its 1.5 offset changed.
        for (var i = 0; i < wings.Length; i++) Butterfly(swarm, i, wings[i]);

        // One unit here is 6 mm. The half turn points the birds' +Z noses at the visitor and
        // mirrors X, so Swallow1's start of (-4, 2, 0) lands at x = 0.024, y = 0.062 under the
        // root.
        var sky = root.AddGroup("Sky").At(0, 0.05f, -0.03f).Scaled(0.006f).Turned(0, 180, 0);
        Swallow(sky, "Swallow1", new Vector3(-4, 2, 0));
        Swallow(sky, "Swallow2", new Vector3(5, -1, 2));
    }

    private static void Butterfly(SceneObject swarm, int index, Color colour)
    {
        var wing = MaterialKit.Lit(colour, 0.4f, "Wing");
        wing.DoubleSided = true;
        var body = MaterialKit.Matte(Palette.Ink, "ButterflyBody");
        // Subtracting 1.5 spreads indexes 0 to 3 evenly about the centre, at x = -0.225, -0.075,
        // 0.075 and 0.225. The 70 degree steps keep the butterflies from facing the same way.
        var fly = swarm.AddGroup("Butterfly" + index).At((index - 1.5f) * 0.15f, 0.1f, 0).Scaled(0.32f).Turned(-20, index * 70, 0);
        fly.AddPart("Body", Primitives.Capsule, body).Scaled(0.05f, 0.12f, 0.05f).Turned(90, 0, 0);
        // These groups are the hinges beside the body. The wing parts lie outwards from them,
        // mirrored by sign, so rotating a hinge about Z beats the whole wing.
        var (left, right) = fly.AddGroupPair("Wing", new Vector3(0.02f, 0, 0));
        foreach (var (side, sign) in new[] { (right, 1f), (left, -1f) })
        {
            side.AddPart("Fore", Primitives.Sphere, wing).At(sign * 0.13f, 0, 0.05f).Scaled(0.26f, 0.01f, 0.2f);
            side.AddPart("Hind", Primitives.Sphere, wing).At(sign * 0.1f, 0, -0.09f).Scaled(0.18f, 0.01f, 0.15f);
        }
        var animator = fly.AddComponent<Animator>();
        // A new controller for each butterfly gives it its own "Start" and "Fly" values, so that
        // one can fly while another rests.
        animator.Controller = ButterflyController();
        var movement = fly.AddComponent<ButterflyMovement>();
        movement.anim = animator;
        movement.speed = 1.2f;
        // In the swarm's units, a tenth of a metre each, 0.5 comes to 5 cm.
        movement.radius = 0.5f;
        fly.With<ButterflyMood>(m => m.butterfly = movement);
    }

    /// <summary>Folded until "Start"; then slow wing beats at rest and fast ones while "Fly" is set.</summary>
    private static AnimatorController ButterflyController()
    {
        var controller = new AnimatorController("Butterfly");
        controller.Parameters["Start"] = false;
        controller.Parameters["Fly"] = false;
        // With low and high both 80 the wings stand still; the period only gives the clip a
        // length.
        var folded = controller.AddState(new AnimatorState("Folded") { Clip = Flap("Folded", 1, 80, 80) });
        var rest = controller.AddState(new AnimatorState("Rest") { Clip = Flap("Rest", 1.6f, 10, 60) });
        var flying = controller.AddState(new AnimatorState("Flying") { Clip = Flap("Flying", 0.22f, -35, 40) });
        // No transition leads back to Folded, so "Start" matters once; from then on "Fly" alone
        // switches between Rest and Flying.
        folded.Transitions.Add(new AnimatorTransition("Rest") { Conditions = new[] { new AnimatorCondition("Start", true) } });
        rest.Transitions.Add(new AnimatorTransition("Flying") { Conditions = new[] { new AnimatorCondition("Fly", true) } });
        flying.Transitions.Add(new AnimatorTransition("Rest") { Conditions = new[] { new AnimatorCondition("Fly", false) } });
        return controller;
    }

    /// <summary>
    /// The left wing takes the negated angles so that both tips rise and fall together: Rest swings
    /// the right wing between 10 and 60 and the left between -10 and -60. The swing's period equals
    /// the clip's length, so the loop joins up.
    /// </summary>
    private static AnimationClip Flap(string name, float period, float low, float high) => Clips.Clip(name, period, true,
        Clips.Swing("Wing.R", TransformChannel.Rotation, new Vector3(0, 0, low), new Vector3(0, 0, high), period),
        Clips.Swing("Wing.L", TransformChannel.Rotation, new Vector3(0, 0, -low), new Vector3(0, 0, -high), period));

    /// <summary>
    /// The outer group carries the bird's travel and the inner "Model" its scale and wing beat, so
    /// the flapping clip and MoveMeRandomPos do not write to the same object.
    /// </summary>
    private static void Swallow(SceneObject sky, string name, Vector3 start)
    {
        var feathers = MaterialKit.Lit(Palette.Ink, 0.5f, "Swallow");
        var belly = MaterialKit.Lit(Palette.Cream, 0.3f, "SwallowBelly");
        var bird = sky.AddGroup(name).At(start);
        var model = bird.AddGroup("Model").Scaled(1.4f);
        model.AddPart("Body", Primitives.Sphere, feathers).Scaled(1.2f, 1f, 2.6f);
        model.AddPart("Belly", Primitives.Sphere, belly).At(0, -0.2f, 0.2f).Scaled(0.9f, 0.7f, 1.8f);
        model.AddPart("Tail", Primitives.Cone, feathers).At(0, 0, -1.7f).Scaled(0.8f, 1.4f, 0.2f).Turned(-90, 0, 0);
        var (left, right) = model.AddGroupPair("Wing", new Vector3(0.4f, 0.2f, 0));
        // The offset of 1.6 is half the blade's length, which puts its inner end at the hinge.
        right.AddPart("Blade", Primitives.Sphere, feathers).At(1.6f, 0, 0).Scaled(3.2f, 0.15f, 1.1f);
        left.AddPart("Blade", Primitives.Sphere, feathers).At(-1.6f, 0, 0).Scaled(3.2f, 0.15f, 1.1f);
        // A single looping clip needs no states or parameters, so a plain player does here in
        // place of the butterflies' Animator. It sits on "Model" because the wing hinges are its
        // children.
        var flap = model.AddComponent<AnimationPlayer>();
        flap.Loop = true;
        flap.PlayAutomatically = true;
        flap.Clip = Clips.Clip("Glide", 0.5f, true,
            Clips.Swing("Wing.R", TransformChannel.Rotation, new Vector3(0, 0, -25), new Vector3(0, 0, 30), 0.5f),
            Clips.Swing("Wing.L", TransformChannel.Rotation, new Vector3(0, 0, 25), new Vector3(0, 0, -30), 0.5f));
        bird.With<MoveMeRandomPos>(m => m.myspeed = 1.5f);
    }
}
