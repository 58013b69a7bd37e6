/*
 * Builds a fixed 3D load into the scene it is given: camera and lights first, then a grid of
 * static parts, the physics balls and two particle fountains. The meshes and the twenty materials
 * are created once and shared by the parts, and the balls borrow one of those materials. The
 * grid's size is derived from the public counts, so the total of mesh renderers stays at Renderers
 * when Balls changes.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// The 3D budget scene: 300 mesh renderers (280 standing in a grid, a tenth of them see-through, and
/// the 20 bouncing balls of the ball pit), 3 lights, 2 particle systems held at 500 particles each.
/// </summary>
public static class Busy3DScene
{
    public const int Renderers = 300;
    public const int Balls = 20;
    public const int ParticlesPerSystem = 500;

    public static void Build(Scene scene)
    {
        var eye = scene.CreateObject("Camera").Tagged(Camera.MainCameraTag).At(0, 7, -15);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>().FieldOfView = 50;

        var sun = scene.CreateObject("Sun").Turned(50, -30, 0).AddComponent<Light>();
        sun.Type = LightType.Directional;
        scene.CreateObject("Lamp A").At(-4, 3, 0).AddComponent<Light>().Range = 8;
        scene.CreateObject("Lamp B").At(4, 3, 2).AddComponent<Light>().Range = 8;

        var meshes = new[] { Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Cone, Primitives.Torus, Primitives.Capsule };
        var colours = new[] { Palette.Gold, Palette.Rose, Palette.Lagoon, Palette.Leaf, Palette.Violet, Palette.Stone, Palette.Amber, Palette.Sky, Palette.Cream, Palette.Bark };
        var materials = new Material[20];
        // Indices 9 and 19 are the faded ones. The 280 parts go through the 20 materials 14 times,
        // which makes 28 see-through parts.
        for (var i = 0; i < materials.Length; i++)
            materials[i] = i % 10 == 9 ? MaterialKit.Faded(colours[i % colours.Length], 0.5f) : MaterialKit.Lit(colours[i % colours.Length]);

        var grid = scene.CreateModel("Grid");
        for (var i = 0; i < Renderers - Balls; i++)
        {
            // Twenty columns and 14 rows: x runs from -9.5 to 9.5 and z from -8 to 7.6, so part 25
            // (column 5, row 1) stands at x -4.5, z -6.8.
            var (x, z) = (i % 20, i / 20);
            grid.AddPart($"Part {i}", meshes[i % meshes.Length], materials[i % materials.Length])
                .At(x - 9.5f, 0.5f, z * 1.2f - 8).Scaled(0.6f);
        }

        // Build makes colliders and bodies only, so each ball gets its renderer here.
        foreach (var ball in BouncingBalls.Build(scene, Balls))
        {
            var r = ball.SceneObject.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Sphere;
            r.SharedMaterial = materials[3];
        }

        for (var k = 0; k < 2; k++)
        {
            var fx = scene.CreateObject($"Fountain {k}").At(k == 0 ? -3 : 3, 1, 0);
            var system = fx.AddComponent<ParticleSystem>();
            system.MaxParticles = ParticlesPerSystem;
            // Must be set before the rate below, which divides by it: 2 × 500 / 2 gives 500
            // particles a second, or 1,000 alive if there were no cap.
            system.StartLifetime = 2f;
            // Twice what the cap lets live, so the count stays at the cap.
            system.RateOverTime = 2 * ParticlesPerSystem / system.StartLifetime;
            system.StartSpeed = 1.5f;
            system.Gravity = new Vector3(0, -1, 0);
            system.ColorOverLifetime = Gradient.Of(Palette.Warm, Palette.Ember);
            fx.AddComponent<ParticleSystemRenderer>().SharedMaterial = MaterialKit.Particles(Color.White);
        }
    }
}
