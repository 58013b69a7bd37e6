using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Vision;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// The engine's own work for a 60 Hz frame of the AR screen while one trail sign is seen: its scene's
/// behaviours, animators, particles and physics, the AR screen's own components and UI layout, and
/// the 3D pass handing its draws to a renderer that only counts them. Budget: a quarter of a 60 Hz
/// frame, 4.2 ms, for the heaviest sign.
/// </summary>
[MemoryDiagnoser]
public class TrailSceneBenchmarks
{
    private string folder = null!;
    private Runtime runtime = null!;
    private readonly NullRenderer renderer = new();

    [Params("Trigger 1", "Trigger 2", "Trigger 3", "Trigger 4", "Trigger 5", "Trigger 6", "Trigger 7", "Trigger 8", "Trigger 9", "Trigger 10", "Final Spot")]
    public string Sign { get; set; } = "Trigger 1";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-trail-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        runtime = FestivalApp.CreateRuntime(folder);
        var engine = new HeldSignEngine(runtime);
        runtime.Services.Set<IArTrackingEngine>(engine);
        runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        runtime.RunFrame(1f / 60f, renderer);
        engine.Show(Sign);
        // Ten seconds in: the lion has roared, the balls bounce, the particles are at their fill.
        for (var i = 0; i < 600; i++) runtime.RunFrame(1f / 60f, renderer);
        renderer.Draws3D = 0;
        runtime.RunFrame(1f / 60f, renderer);
        var content = runtime.Scenes.ActiveScene!.Roots.Single(r => r.Name == Sign).Children[0];
        var shown = content.GetComponentsInChildren<MeshRenderer>().Count(r => r.Enabled);
        if (shown < 5 || renderer.Draws3D < shown) throw new InvalidOperationException($"{Sign} drew {renderer.Draws3D} times for {shown} renderers");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame60Hz() => runtime.RunFrame(1f / 60f, renderer);
}
