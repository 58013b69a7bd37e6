using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Raylib;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// A whole window frame (input, frame, drawing through raylib, present) of the map being dragged,
/// with 1,000 markers and both routes, in a real window without the 60 Hz cap. Needs a display
/// (run under xvfb-run); the budget is 4.2 ms.
/// </summary>
public class MapWindowFrameBenchmark
{
    private Runtime runtime = null!;
    private WindowHost host = null!;
    private string folder = "";
    private int frame;
    private MapView view = null!;

    /// <summary>With the map hidden the frame is the window's own cost; the difference is the map's.</summary>
    [Params(true, false)]
    public bool MapShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataFolder = folder, ResourceFolder = folder, LogToFile = false });
        // Every frame is drawn and shown, as while the map is being dragged.
        host = BenchWindow.Open(runtime, alwaysRedraw: true);
        view = MapPanBenchmark.BusyMap(runtime);
        host.Step(1 / 60f);
        MapDrag.PressPointer(runtime.Input);
        host.Step(1 / 60f);
        view.Visible = MapShown;
    }

    [Benchmark]
    public void DragFrame()
    {
        MapDrag.MovePointer(runtime.Input, ++frame);
        host.Step(1 / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
