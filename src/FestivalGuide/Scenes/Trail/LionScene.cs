using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;
using static FestivalGuide.AR.Lion_Manager;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A lion on a patch of savanna that scrolls under its feet while it walks, glowing in warm colours
/// with a lamp; now and then it stops, and every round it roars (sound, buzz, roar rings).
/// </summary>
public static class LionScene
{
    /// <summary>The lion is built in its own units (3.4 tall); this makes it 7.5 cm, big enough to read from a step away.</summary>
    public const float LionUnit = 0.022f;

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.6f);
        var on = TrailKit.Stage(root, Color.FromHex("#c9a45a"));
        var lamp = TrailKit.PointLight(on, "LionLamp", new Vector3(0, 0.11f, -0.06f), Palette.Warm, 0.8f, 0.4f);

        var area = on.AddGroup("LionArea").Scaled(LionUnit);
        var lion = area.AddGroup("Lion");
        var model = LionModel.Build(lion, out var body, out var head);
        var manager = lion.AddComponent<Lion_Manager>();
        manager.audioSource = TrailKit.Speaker(lion, "roar.wav");
        manager.vibrate = true;
        var animator = lion.AddComponent<Animator>();
        animator.Controller = Controller(manager);
        lion.With<LionWalking>(w =>
        {
            w.walkSpeed = 3;
            // Kept on the shelf: the wander's edge plus half the lion stays inside its round top.
            w.radius = 0.7f;
        });
        // The wander area turns slowly while the lion walks, so its rounds are arcs.
        area.With<Rotate_Lion>(r =>
        {
            r.Lion_Manager = manager;
            r.myspeed = 5;
        });

        body.With<LionColourChange>(c =>
        {
            c.MyGrad = Gradient.Of(Palette.Cream, Palette.Warm, Color.FromHex("#ffd0a0"), Color.FromHex("#ffc2c8"), Palette.Cream);
            c.MyLight = lamp;
        });
        var roar = RoarRings(head);
        body.With<ShaderAdjust>(s =>
        {
            s.LionManager = manager;
            s.m_Roar = roar;
        });
        Ground(on, manager);
        _ = model;
    }

    private static AnimatorController Controller(Lion_Manager manager)
    {
        var walk = LionModel.WalkClip();
        var controller = new AnimatorController("Lion");
        State(controller, "Walking", LionAction.Walking, walk, "Idle", 8, manager);
        State(controller, "Idle", LionAction.Idle, LionModel.IdleClip(), "Walking 2", 1.5f, manager);
        State(controller, "Walking 2", LionAction.Walking, walk, "Roaring", 6, manager);
        State(controller, "Roaring", LionAction.Roaring, LionModel.RoarClip(), "Walking", 1, manager);
        return controller;
    }

    private static void State(AnimatorController controller, string name, LionAction action, AnimationClip clip, string next, float exitTime, Lion_Manager manager)
    {
        var state = controller.AddState(new AnimatorState(name) { Clip = clip });
        state.Behaviours.Add(new Lion_State { TargetEnum = action, LionManager = manager });
        state.Transitions.Add(new AnimatorTransition(next) { HasExitTime = true, ExitTime = exitTime });
    }

    /// <summary>Rings that burst from the mouth while the lion roars, pulsing.</summary>
    private static SceneObject RoarRings(SceneObject head)
    {
        var roar = head.AddGroup("Roar").At(0, -0.1f, 1.2f);
        var ring = MaterialKit.Faded(Palette.Warm, 0.55f, name: "RoarRing");
        for (var i = 0; i < 3; i++)
        {
            roar.AddPart("Ring" + i, Primitives.Torus, ring).At(0, 0, 0.6f * i).Scaled(1.2f + 0.7f * i).Turned(90, 0, 0);
        }
        roar.With<ScaleMe>();
        return roar;
    }

    /// <summary>The savanna under the lion: a grass texture that scrolls while it walks, with tufts and stones that slide along.</summary>
    private static void Ground(SceneObject on, Lion_Manager manager)
    {
        var grass = TrailKit.Picture("Savanna", 64, 64, (u, v) =>
        {
            var stripe = 0.5f + 0.5f * MathF.Sin(v * MathF.PI * 8 + MathF.Sin(u * 9) * 0.8f);
            var speck = (MathF.Sin(u * 91 + v * 57) * MathF.Sin(u * 37 - v * 83)) > 0.55f ? 0.12f : 0;
            var k = 0.82f + 0.12f * stripe - speck;
            return new Color(0.86f * k, 0.72f * k, 0.38f * k);
        });
        // Round like the shelf it lies on, just inside its rim.
        var ground = on.AddPart("Ground", MeshGenerator.Disc(), MaterialKit.Textured(grass, smoothness: 0.05f, name: "Savanna"))
            .At(0, 0.0012f, 0).Scaled(0.214f, 1, 0.124f)
            // Turned so that the texture runs the way the props slide (towards the visitor).
            .Turned(0, 180, 0);
        var scroll = ground.AddComponent<UVWScroll>();
        scroll.LionManager = manager;

        var props = on.AddGroup("Props").Scaled(0.24f);
        var marker = props.AddGroup("Disappear").At(0, 0, -0.22f);
        var tuft = MaterialKit.Matte(Palette.Leaf, "Tuft");
        var stone = MaterialKit.Lit(Palette.Rock, 0.2f, "Stone");
        var carrierLook = MaterialKit.Unlit(Palette.Rose, name: "Carrier");
        var spots = new (float X, float Z, bool Stone)[]
        {
            // Inside the round shelf all along their slide, from z 0.2 to the marker.
            (-0.2f, 0.2f, false), (0.19f, 0.16f, true), (-0.1f, 0.1f, true), (0.22f, 0.02f, false),
            (-0.23f, -0.04f, true), (0.12f, -0.1f, false), (-0.16f, -0.16f, false), (0.04f, 0.2f, false),
        };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z, isStone) = spots[i];
            var carrier = props.AddPart("Carrier" + i, Primitives.Cube, carrierLook).At(x, 0, z).Scaled(0.05f);
            // Back to metres under the carrier and the props group.
            var shape = carrier.AddGroup("Shape").Scaled(1f / (0.24f * 0.05f));
            if (isStone) shape.AddPart("Stone", Primitives.Sphere, stone).At(0, 0.004f, 0).Scaled(0.028f, 0.014f, 0.022f);
            else
            {
                for (var b = 0; b < 3; b++)
                    shape.AddPart("Blade" + b, Primitives.Cone, tuft).At((b - 1) * 0.006f, 0.008f, 0).Scaled(0.006f, 0.018f + b % 2 * 0.006f, 0.006f).Turned(0, 0, (b - 1) * 18);
            }
            carrier.With<MoveWithUVW>(m =>
            {
                m.UvwScroll = scroll;
                m.MyMarkerDisappear = marker.Transform;
            });
        }
    }
}
