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

    public static void Build(SceneObject root)
    {
        root.With<SetAmbientIntensity>(a => a.ambientIntensity = 0.85f);
        TrailKit.PointLight(root, "HeartLight", new Vector3(-0.05f, 0.07f, -0.12f), Palette.Paper, 1.4f, 0.5f);
        var heart = root.AddGroup("Heart").At(0, 0.005f, -0.045f).Scaled(0.028f);
        heart.With<ScaleMe>();
        HeartModel.Build(heart.AddGroup("Shape"), MaterialKit.Glossy(Palette.Crimson, "Heart"));
        heart.AddPart("Shine", Primitives.Sphere, MaterialKit.Glowing(Palette.Blush, 0.6f, "HeartShine")).At(-0.5f, 0.55f, -0.7f).Scaled(0.3f, 0.18f, 0.1f).Turned(0, 0, 30);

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

        var orbit = root.AddGroup("Orbit").At(0, 0.005f, -0.045f);
        orbit.With<RotateObject>(r =>
        {
            r.Speed = 45;
            r.Axis = new Vector3(0.2f, 1, -0.3f);
        });
        var spark = MaterialKit.Glowing(Palette.Warm, 1.2f, "Spark");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            orbit.AddPart("Spark" + i, Primitives.Sphere, spark).At(MathF.Cos(a) * 0.06f, 0, MathF.Sin(a) * 0.06f).Scaled(0.005f);
        }
    }
}
