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
        var globe = on.AddGroup("Globe").At(0, GlobeHeight, 0.005f);
        Stand(on, globe);
        var blade = globe.AddGroup("Blade");
        var bladeLook = MaterialKit.Faded(Palette.Warm, 0.25f, 0.8f, "BladeGlass");
        bladeLook.DoubleSided = true;
        blade.AddPart("Glass", Primitives.Plane, bladeLook).Scaled(0.11f, 1, 0.11f);
        blade.AddPart("Edge", MeshGenerator.Torus(0.5f, 0.008f), MaterialKit.Mirror(Palette.Silver, "BladeEdge")).Scaled(0.115f);
        blade.With<PingPongRotate>();

        // The earth, cut open: sea and land outside, a glowing mantle and core inside, each cut face in its own colour.
        var shellLook = MaterialKit.Textured(Continents(), smoothness: 0.5f, name: "Shell");
        shellLook.SetColor("_CutColor", Color.FromHex("#5b3a29"));
        var mantleLook = MaterialKit.Lit(Palette.Ember, 0.4f, "Mantle");
        mantleLook.SetColor("_CutColor", Palette.Flame);
        var coreLook = MaterialKit.Glowing(Palette.Warm, 1.2f, "Core");
        coreLook.SetColor("_CutColor", Color.FromHex("#fff1b8"));
        var layers = new (string Name, float Size, Material Look)[]
        {
            ("Shell", GlobeSize, shellLook),
            ("Mantle", GlobeSize * 0.74f, mantleLook),
            ("Core", GlobeSize * 0.4f, coreLook),
        };
        SceneObject? shell = null;
        foreach (var (name, size, look) in layers)
        {
            look.DoubleSided = true;
            var layer = globe.AddPart(name, Primitives.Sphere, look).Scaled(size).Turned(0, 0, -23);
            layer.With<CrossSectionController>(c => c.planeTransform = blade.Transform);
            shell ??= layer;
        }
        var outer = shell!;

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
        var beam = globe.AddPart("Beam", Primitives.Cylinder, beamLook).At(0, 0.085f, 0).Scaled(0.014f, 0.13f, 0.014f);
        beam.With<ClippingOffet>(c =>
        {
            c.offset = new Vector3(0, 0.02f, 0);
            c.offset2 = new Vector3(0, 0.11f, 0);
        });

        TrailTune.Build(root.Scene);
    }

    public const float GlobeSize = 0.085f;

    /// <summary>Height of the globe's centre above the shelf.</summary>
    public const float GlobeHeight = 0.062f;

    /// <summary>A desk globe's stand: a round wooden foot, a stem up to the globe and a gilded meridian ring round it.</summary>
    private static void Stand(SceneObject on, SceneObject globe)
    {
        var wood = MaterialKit.Lit(Palette.Bark, 0.4f, "StandFoot");
        var gold = MaterialKit.Glossy(Palette.Gold, "Meridian");
        on.AddPart("Foot", Primitives.Cylinder, wood).At(0, 0.005f, 0.005f).Scaled(0.06f, 0.01f, 0.06f);
        var bottom = GlobeHeight - GlobeSize / 2 - 0.004f;
        on.AddPart("Stem", Primitives.Cylinder, gold).At(0, (0.01f + bottom) / 2, 0.005f).Scaled(0.008f, bottom - 0.006f, 0.008f);
        // The ring passes under the globe through the stem's top, turned a little to show its roundness.
        globe.AddPart("Ring", MeshGenerator.Torus(0.5f, 0.025f), gold).Scaled(GlobeSize + 0.012f).Turned(90, 55, 0);
    }

    /// <summary>Sea and land for the globe: blobs of green and sand on blue, wrapping round without a seam.</summary>
    private static Texture Continents() => TrailKit.Picture("Continents", 128, 64, (u, v) =>
    {
        var a = u * MathF.PI * 2;
        var lat = (v - 0.5f) * MathF.PI;
        var land = MathF.Sin(a * 2 + 0.6f) * MathF.Cos(lat * 1.6f) + 0.55f * MathF.Sin(a * 3 - lat * 4 + 1.3f) + 0.35f * MathF.Cos(a * 5 + lat * 7);
        var ice = MathF.Abs(lat) > 1.25f;
        if (ice) return Palette.Paper;
        if (land > 0.55f) return land > 1.05f ? Color.FromHex("#c9b27a") : Color.FromHex("#3f9a4b");
        return land > 0.4f ? Color.FromHex("#3d8fd0") : Color.FromHex("#1f5fa8");
    });
}
