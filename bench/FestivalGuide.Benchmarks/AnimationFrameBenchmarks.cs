using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Particles;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// One engine frame of the moving parts of an AR scene in their steady state: two particle systems
/// of 500 live particles each, animators cycling through states, animation players looping
/// keyframed clips, and audio sources. The allocation column must read 0 B for the particles,
/// animators and players (anything left is the frame loop's own).
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBenchmarks
{
    private BenchWorld world = null!;

    [Params(false, true)]
    public bool WithAnimation { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld(Build);
        // Two seconds: every system holds rate × lifetime particles from here on.
        for (var i = 0; i < 120; i++) world.Runtime.RunFrame(1f / 60f, null);
    }

    private void Build(Scene scene)
    {
        for (var i = 0; i < 2; i++)
        {
            var ps = scene.CreateObject($"fx{i}").AddComponent<ParticleSystem>();
            ps.RateOverTime = 500f;
            ps.StartLifetime = 1f;
            ps.MaxParticles = 600;
            ps.Spread = 0.8f;
            ps.Gravity = new Vector3(0, -0.5f, 0);
            ps.ColorOverLifetime = Engine.Graphics.Gradient.Of(Engine.Rendering.Color.White, new Engine.Rendering.Color(1, 0.4f, 0.6f));
            ps.EndSizeFactor = 0.2f;
        }
        if (!WithAnimation) return;
        var clip = new AnimationClip("bob", 1.3f)
        {
            Loop = true,
            Curves =
            {
                new TransformCurve("", TransformChannel.Position, new[] { (0f, Vector3.Zero), (0.6f, Vector3.UnitY), (1.3f, Vector3.Zero) }),
                new TransformCurve("lid", TransformChannel.Rotation, new[] { (0f, Vector3.Zero), (0.2f, new Vector3(80, 0, 0)), (0.4f, Vector3.Zero) }),
            },
            Events = { new AnimationEvent(0.5f, () => { }) },
        };
        var controller = new AnimatorController("lion");
        controller.AddState(new AnimatorState("Walk") { Duration = 0.7f }).Transitions.Add(new AnimatorTransition("Roar") { HasExitTime = true });
        controller.AddState(new AnimatorState("Roar") { Clip = clip }).Transitions.Add(new AnimatorTransition("Walk") { HasExitTime = true });
        var roar = new AudioClip("roar", new short[22050], 22050);
        for (var i = 0; i < 10; i++)
        {
            var obj = scene.CreateObject($"creature{i}");
            obj.CreateChild("lid");
            var player = obj.AddComponent<AnimationPlayer>();
            player.Clip = clip;
            player.PlayAutomatically = true;
            var child = obj.CreateChild("body");
            child.CreateChild("lid");
            child.AddComponent<Animator>().Controller = controller;
            var source = obj.AddComponent<AudioSource>();
            source.Clip = roar;
            source.Loop = true;
            source.PlayOnAwake = true;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Runtime.RunFrame(1f / 60f, null);
}
