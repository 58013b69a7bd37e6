using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// The engine's own work for a 60 Hz frame of the 3D budget scene (<see cref="Busy3DScene"/>):
/// components, physics, particles and the 3D pass handing its draws to a renderer that only counts
/// them. Budget: a quarter of a 60 Hz frame, 4.2 ms, and nothing allocated once running.
/// </summary>
[MemoryDiagnoser]
public class Scene3DBenchmarks
{
    private BenchWorld world = null!;
    private readonly NullRenderer renderer = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld(Busy3DScene.Build);
        // Past the balls' first drop and the fountains' fill to their cap.
        for (var i = 0; i < 300; i++) world.Runtime.RunFrame(1f / 60f, renderer);
        renderer.Draws3D = 0;
        renderer.Particles = 0;
        world.Runtime.RunFrame(1f / 60f, renderer);
        if (renderer.Draws3D < Busy3DScene.Renderers + 2 || renderer.Particles < 2 * Busy3DScene.ParticlesPerSystem - 20)
            throw new InvalidOperationException($"the scene drew {renderer.Draws3D} times with {renderer.Particles} particles");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void Frame60Hz() => world.Runtime.RunFrame(1f / 60f, renderer);

    /// <summary>The 3D pass alone: gathering, sorting, lights, material values.</summary>
    [Benchmark]
    public void ScenePassOnly() => SceneGraphics.Of(world.Runtime).Pass.Draw(renderer);
}
