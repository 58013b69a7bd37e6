/*
 * Times loading the main scene and stepping its first frame. Writing the programme file and
 * creating the runtime and host happen in the iteration setup, outside the figure.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using FestivalGuide.Scenes;

namespace FestivalGuide.Benchmarks;

/// <summary>The main scene from nothing to its first drawn frame: programme parse, cards, tags, markers, layout.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class MainSceneStartUpBenchmarks
{
    private MainSceneWorld world = null!;

    [Params(0, 1_000, 10_000, 100_000)]
    public int Activities { get; set; }

    /// <summary>
    /// A new world for each iteration, so that no measured load finds the scene already built.
    /// </summary>
    [IterationSetup]
    public void Setup() => world = new MainSceneWorld(Activities, load: false);

    [IterationCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int ToFirstFrame()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        return world.Host.Recorder!.Commands.Count;
    }
}
