using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// The end of the trail: a festival globe of three layers, cut open by a blade that rocks between lying
/// flat and facing the visitor, so its inside shows; a beam of light rises from it, kept between two
/// heights; and "Jump" (Space) makes the globe pulse out with a burst of confetti.
/// </summary>
public static class FinalSpotScene
{
    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.75f);
        var on = TrailKit.Stage(root, Palette.Violet);
        TrailKit.PointLight(on, "GlobeLight", new Vector3(0.05f, 0.13f, -0.1f), Palette.Warm, 1.4f, 0.5f);
        var plinth = MaterialKit.Lit(Palette.Paper, 0.4f, "Plinth");
        on.AddPart("Plinth", Primitives.Cylinder, plinth).At(0, 0.006f, 0.01f).Scaled(0.06f, 0.012f, 0.06f);

        var globe = on.AddGroup("Globe").At(0, 0.058f, 0.01f);
        var blade = globe.AddGroup("Blade");
        var bladeLook = MaterialKit.Faded(Palette.Warm, 0.25f, 0.8f, "BladeGlass");
        bladeLook.DoubleSided = true;
        blade.AddPart("Glass", Primitives.Plane, bladeLook).Scaled(0.11f, 1, 0.11f);
        blade.AddPart("Edge", MeshGenerator.Torus(0.5f, 0.012f), MaterialKit.Glossy(Palette.Gold, "BladeEdge")).Scaled(0.115f);
        blade.With<PingPongRotate>();

        var layers = new (string Name, float Size, Material Look)[]
        {
            ("Shell", 0.085f, MaterialKit.Glossy(Palette.Gold, "Shell")),
            ("Mantle", 0.062f, MaterialKit.Lit(Palette.Rose, 0.4f, "Mantle")),
            ("Core", 0.036f, MaterialKit.Glowing(Palette.Warm, 1.2f, "Core")),
        };
        SceneObject? shell = null;
        foreach (var (name, size, look) in layers)
        {
            look.DoubleSided = true;
            var layer = globe.AddPart(name, Primitives.Sphere, look).Scaled(size);
            layer.With<CrossSectionController>(c => c.planeTransform = blade.Transform);
            shell ??= layer;
        }
        var outer = shell!;
        outer.AddPart("Band", MeshGenerator.Torus(0.5f, 0.035f), MaterialKit.Glossy(Palette.Crimson, "Band")).Scaled(1.02f);

        var confetti = TrailKit.Particles(globe, "Confetti", Color.White, ps =>
        {
            ps.PlayOnAwake = false;
            ps.RateOverTime = 0;
            ps.Looping = false;
            ps.Duration = 0.5f;
            ps.BurstCount = 80;
            ps.StartLifetime = 1.8f;
            ps.StartSpeed = 0.18f;
            ps.StartSize = 0.006f;
            ps.Spread = 1;
            ps.Gravity = new Vector3(0, -0.12f, 0);
            ps.ColorOverLifetime = Gradient.Of(Palette.Gold, Palette.Rose, Palette.Sky, Palette.Leaf);
        });
        outer.With<DisplacementControl>(d => d.explosionParticles = confetti);

        // A beam of light kept between 2 cm and 11 cm above the sign's centre, whatever the beam's own length.
        var beamLook = MaterialKit.Faded(Palette.Warm, 0.22f, name: "Beam");
        beamLook.SetColor("_EmissionColor", Palette.Warm);
        var beam = globe.AddPart("Beam", Primitives.Cylinder, beamLook).At(0, 0.2f, 0).Scaled(0.014f, 0.6f, 0.014f);
        beam.With<ClippingOffet>(c =>
        {
            c.offset = new Vector3(0, 0.02f, 0);
            c.offset2 = new Vector3(0, 0.11f, 0);
        });

        TrailTune.Build(root.Scene);
    }
}
