using BenchmarkDotNet.Attributes;
using FestivalGuide.Data;
using FestivalGuide.Core;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// An idle frame on the map panel, headless with the recording renderer, once the map has placed
/// every marker: nothing changes. For the sample programme (0) that is after two seconds; with
/// 10,000 activities after close to three minutes (see <see cref="PlacingFrameBenchmarks"/> for
/// the frames before).
/// </summary>
[MemoryDiagnoser]
public class MapIdleFrameBenchmarks
{
    private MainSceneWorld world = null!;

    [Params(0, 1_000, 10_000)]
    public int Activities { get; set; }

    [GlobalSetup(Target = nameof(PlacedFrame))]
    public void SetupPlaced()
    {
        world = new MainSceneWorld(Activities);
        world.Show(Scroller.Panels.map);
        // One frame a programme entry, whether it has a position or not, and a few to settle.
        world.Host.StepFrames(world.Runtime.FindObjectOfType<GameManager>()!.data.Count + 10);
    }

    [GlobalCleanup(Target = nameof(PlacedFrame))]
    public void CleanupPlaced() => world.Dispose();

    [Benchmark]
    public int PlacedFrame()
    {
        world.Host.Step();
        return world.Host.Recorder!.Commands.Count;
    }
}

/// <summary>
/// A map-panel frame in which the map places its next marker and nothing else changes. Each
/// iteration starts from a fresh main scene a quarter of the way through placing, so every frame
/// measured places one.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(PlacingFrameBenchmarks.Frames)]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class PlacingFrameBenchmarks
{
    public const int Frames = 500;
    private MainSceneWorld world = null!;

    [Params(1_000, 10_000)]
    public int Activities { get; set; }

    [IterationSetup]
    public void Setup()
    {
        world = new MainSceneWorld(Activities);
        world.Show(Scroller.Panels.map);
        world.Host.StepFrames(Activities / 4);
    }

    [IterationCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int PlacingFrame()
    {
        world.Host.Step();
        return world.Host.Recorder!.Commands.Count;
    }
}
