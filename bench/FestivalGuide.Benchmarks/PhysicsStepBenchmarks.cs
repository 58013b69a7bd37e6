using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Frames of a runtime whose only work is 20 bouncing balls in a walled pit: a frame of exactly one
/// fixed step, and a 60 Hz frame (five steps every six frames). The budget for the whole 3D scene,
/// physics included, is a quarter of a 60 Hz frame (4.2 ms).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private BenchWorld world = null!;

    [Params(20)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld(scene => BouncingBalls.Build(scene, Bodies));
        // Past the first drop, into the steady bouncing.
        for (var i = 0; i < 300; i++) world.Runtime.RunFrame(PhysicsWorld.FixedDeltaTime, null);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void OneStepFrame() => world.Runtime.RunFrame(PhysicsWorld.FixedDeltaTime, null);

    [Benchmark]
    public void Frame60Hz() => world.Runtime.RunFrame(1f / 60f, null);
}
