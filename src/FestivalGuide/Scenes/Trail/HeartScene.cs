using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// A heart that beats in front of the sign: it swells on every beat with its thump, while a ring of
/// little sparks circles it.
/// </summary>
public static class HeartScene
{
    /// <summary>One beat of the pulse: the period of sin(10 t).</summary>
    public const float BeatSeconds = 2 * MathF.PI / 10;

    /// <summary>Height of the stand's cup, where the heart's tip rests, above the shelf.</summary>
    public const float StandHeight = 0.035f;

    public const float HeartSize = 0.032f;

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.7f);
        var on = TrailKit.Stage(root, Palette.Rose);
        TrailKit.PointLight(on, "HeartLight", new Vector3(-0.05f, 0.12f, -0.08f), Palette.Paper, 1.2f, 0.5f);
        Stand(on);
        // The beat swells the heart from its tip, so it stays seated in its cup.
        var heart = on.AddGroup("Heart").At(0, StandHeight, 0);
        heart.With<ScaleMe>();
        HeartModel.Build(heart.AddGroup("Shape").At(0, -0.004f, 0).Scaled(HeartSize), MaterialKit.Glossy(Palette.Crimson, "Heart"));

        var thump = TrailKit.Speaker(heart, "heart_beat.wav");
        heart.AddComponent<MuteAudioSource>();
        var beat = heart.AddComponent<HeartBeat>();
        beat.audioSource = thump;
        // The beat's clock: one event a beat calls HeartBeat.Beat, as an animation event would.
        var clip = new AnimationClip("Beat", BeatSeconds) { Loop = true };
        clip.Events.Add(new AnimationEvent(0.01f, beat.Beat));
        var player = heart.AddComponent<AnimationPlayer>();
        player.Clip = clip;
        player.Loop = true;
        player.PlayAutomatically = true;

        var orbit = on.AddGroup("Orbit").At(0, StandHeight + HeartSize * 1.1f, 0);
        orbit.With<RotateObject>(r =>
        {
            r.Speed = 45;
            r.Axis = new Vector3(0.2f, 1, -0.3f);
        });
        var spark = MaterialKit.Glowing(Palette.Warm, 1.2f, "Spark");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            orbit.AddPart("Spark" + i, Primitives.Sphere, spark).At(MathF.Cos(a) * 0.055f, 0, MathF.Sin(a) * 0.055f).Scaled(0.005f);
        }
    }

    // A small bowl, filled to its rim: profile from the middle of its top out to the rim and down to the foot.
    private static readonly Lazy<Mesh> Cup = new(() => MeshGenerator.Lathe(new Vector2[]
    {
        new(0, 0.22f), new(0.5f, 0.3f), new(0.5f, 0.3f), new(0.42f, 0.05f), new(0.22f, -0.18f), new(0.06f, -0.3f), new(0, -0.3f),
    }, 24, "Cup"));

    /// <summary>A gilded stand on the shelf: a round foot, a turned stem and a cup the heart's tip sits in.</summary>
    private static void Stand(SceneObject on)
    {
        var gold = MaterialKit.Glossy(Palette.Gold, "Stand");
        var stand = on.AddGroup("Stand");
        stand.AddPart("Foot", Primitives.Cylinder, gold).At(0, 0.003f, 0).Scaled(0.04f, 0.006f, 0.04f);
        stand.AddPart("Knop", Primitives.Sphere, gold).At(0, 0.008f, 0).Scaled(0.016f, 0.008f, 0.016f);
        stand.AddPart("Stem", Primitives.Cylinder, gold).At(0, StandHeight / 2, 0).Scaled(0.006f, StandHeight, 0.006f);
        stand.AddPart("Cup", Cup.Value, gold).At(0, StandHeight - 0.002f, 0).Scaled(0.02f);
        stand.AddPart("Lip", Primitives.Torus, gold).At(0, StandHeight + 0.004f, 0).Scaled(0.025f);
    }
}
