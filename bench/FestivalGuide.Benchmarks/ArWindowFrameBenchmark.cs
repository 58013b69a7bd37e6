using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Raylib;
using FestivalGuide.Scenes;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Whole window frames of the AR trail on the virtual trail, without the 60 Hz cap, each a new
/// 30 Hz camera picture: the phone's view rendered off screen and read back, handed to the tracker
/// (on its own thread), the last reading applied, the camera picture, the sign's content and the UI
/// drawn and shown. Needs a display (run under xvfb-run); the budget is 33.3 ms.
/// </summary>
public class ArWindowFrameBenchmark
{
    private string folder = null!;
    private WindowHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-arwin-" + Guid.NewGuid().ToString("N"));
        var runtime = FestivalApp.CreateRuntime(folder);
        var trail = new VirtualTrailCamera();
        runtime.Services.Set(trail);
        var engine = new DesktopTrackingEngine(runtime, trail.Open);
        runtime.Services.Set<IArTrackingEngine>(engine);
        host = BenchWindow.Open(runtime);
        runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        for (var i = 0; i < 2000 && !engine.Target("Trigger 1")!.Status.IsFound(); i++)
        {
            host.Step(1 / 30f);
            Thread.Sleep(5);
        }
        if (!engine.Target("Trigger 1")!.Status.IsFound()) throw new InvalidOperationException("the first sign is not found");
    }

    [Benchmark]
    public void ArWindowFrame() => host.Step(1 / 30f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
