using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A glass case of bouncing balls: each gets a random push and size, and is kicked up again whenever it
/// comes nearly to rest, so the case never settles.
/// </summary>
public static class BallsScene
{
    private const float Width = 0.17f;
    private const float Depth = 0.1f;
    private const float Height = 0.1f;
    private const float Wall = 0.004f;

    private static readonly Color[] Colours = { Palette.Rose, Palette.Gold, Palette.Sky, Palette.Leaf, Palette.Violet, Palette.Flame, Palette.Lagoon };

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 1f);
        var on = TrailKit.Stage(root, Palette.Sky);
        TrailKit.PointLight(on, "CaseLight", new Vector3(-0.04f, 0.15f, -0.09f), Palette.Paper, 1.3f, 0.6f);
        var box = on.AddGroup("Case").At(0, 0, 0.01f);

        // Only needed while placing the case: its footprint, switched off before the first frame.
        box.AddPart("Footprint", Primitives.Plane, MaterialKit.Unlit(Palette.Rose, name: "Footprint")).At(0, 0.0005f, 0).Scaled(Width, 1, Depth)
            .With<DeactivateOnStart>();

        var glass = MaterialKit.Faded(Palette.Sky, 0.18f, 0.9f, "Glass");
        var frame = MaterialKit.Lit(Palette.Paper, 0.5f, "CaseFrame");
        Slab(box, "Floor", new Vector3(0, -Wall / 2, 0), new Vector3(Width, Wall, Depth), MaterialKit.Lit(Palette.Cream, 0.3f, "CaseFloor"), Vector3.UnitY);
        // The lid is glass only: a ball at rest under it would be kicked up against it every frame and hang there.
        box.AddPart("Lid", Primitives.Cube, glass).At(0, Height + Wall / 2, 0).Scaled(Width, Wall, Depth);
        Slab(box, "Back", new Vector3(0, Height / 2, Depth / 2 + Wall / 2), new Vector3(Width, Height, Wall), glass, -Vector3.UnitZ);
        Slab(box, "Front", new Vector3(0, Height / 2, -Depth / 2 - Wall / 2), new Vector3(Width, Height, Wall), glass, Vector3.UnitZ);
        Slab(box, "Left", new Vector3(-Width / 2 - Wall / 2, Height / 2, 0), new Vector3(Wall, Height, Depth), glass, Vector3.UnitX);
        Slab(box, "Right", new Vector3(Width / 2 + Wall / 2, Height / 2, 0), new Vector3(Wall, Height, Depth), glass, -Vector3.UnitX);
        foreach (var x in new[] { -1, 1 })
            foreach (var z in new[] { -1, 1 })
                box.AddPart("Post", Primitives.Cylinder, frame).At(x * (Width / 2 + Wall / 2), Height / 2, z * (Depth / 2 + Wall / 2)).Scaled(0.005f, Height + Wall * 2, 0.005f);

        // A toy top spinning on the lid.
        var top = box.AddGroup("SpinningTop").At(0.05f, Height + Wall, -0.01f).Turned(0, 0, 6);
        top.AddPart("Body", Primitives.Cone, MaterialKit.Glossy(Palette.Gold, "Top")).At(0, 0.012f, 0).Scaled(0.026f, 0.022f, 0.026f).Turned(180, 0, 0);
        top.AddPart("Stripe", Primitives.Cylinder, MaterialKit.Glossy(Palette.Crimson, "TopStripe")).At(0, 0.02f, 0).Scaled(0.027f, 0.004f, 0.027f);
        top.AddPart("Handle", Primitives.Cylinder, MaterialKit.Matte(Palette.Wood, "TopHandle")).At(0, 0.028f, 0).Scaled(0.004f, 0.014f, 0.004f);
        top.With<RotateMe>(r => r.m_Speed = 240);

        // The balls' own size is set by BounceyBall (0.35 to 0.75 of this group's unit: 1.4 to 3 cm).
        var balls = box.AddGroup("Balls").Scaled(0.04f);
        var keeper = box.AddComponent<CaseKeeper>();
        keeper.HalfInside = new Vector3(Width / 2, Height / 2, Depth / 2);
        for (var i = 0; i < Colours.Length; i++)
        {
            var x = -0.8f + i * 0.27f;
            var ball = balls.AddPart("Ball" + i, Primitives.Sphere, MaterialKit.Glossy(Colours[i], "Ball")).At(x, 1.2f + (i % 3) * 0.4f, (i % 2 - 0.5f) * 0.6f);
            ball.AddComponent<SphereCollider>();
            var body = ball.AddComponent<Rigidbody>();
            // Heavy enough that the kicks, added at the top of each hop, settle at hops of about 2 cm, well under the lid.
            body.Mass = 1f;
            body.Restitution = 0.6f;
            body.Friction = 0.3f;
            body.ContinuousCollision = true;
            ball.With<BounceyBall>();
            keeper.Keep(body);
        }
    }

    /// <summary>
    /// A pane of the case. Its collider is far thicker than the pane, reaching outwards away from
    /// <paramref name="inward"/>: the tracker moves the whole case a little every frame, and a thin wall
    /// would let a ball slip through when it jumps.
    /// </summary>
    private static void Slab(SceneObject box, string name, Vector3 at, Vector3 size, Material material, Vector3 inward)
    {
        const float Thick = 0.04f;
        var slab = box.AddPart(name, Primitives.Cube, material).At(at).Scaled(size);
        var collider = slab.AddComponent<BoxCollider>();
        var thickness = Thick / Wall;
        var axis = Vector3.Abs(inward);
        collider.Size = Vector3.One + axis * (thickness - 1);
        collider.Center = -inward * (thickness - 1) / 2;
    }
}
