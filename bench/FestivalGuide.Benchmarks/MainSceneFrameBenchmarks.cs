using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Scenes;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Frames of the whole main scene, headless with the recording renderer: an idle frame on each
/// panel, a frame of the list being dragged and a frame of the map being dragged, for the sample
/// programme (0) and generated ones. The engine's own work; the window adds raylib's drawing.
/// </summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmarks
{
    private MainSceneWorld world = null!;
    private int frame;

    [Params(0, 1_000, 10_000)]
    public int Activities { get; set; }

    [Params(Scroller.Panels.home, Scroller.Panels.events, Scroller.Panels.map, Scroller.Panels.help)]
    public Scroller.Panels Panel { get; set; }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        world = new MainSceneWorld(Activities);
        world.Show(Panel);
    }

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetupDrag()
    {
        world = new MainSceneWorld(Activities);
        world.Show(Panel);
        // Dragging starts on the list or on the map, in the middle of the panel.
        world.Press(new Vector2(225, 420));
        if (Panel is Scroller.Panels.events or Scroller.Panels.map)
        {
            var before = world.Host.Recorder!.Commands.ToList();
            for (var i = 0; i < 10; i++) DragFrame();
            if (world.Host.Recorder!.Commands.SequenceEqual(before)) throw new InvalidOperationException("dragging did not move the list or the map");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int IdleFrame()
    {
        world.Host.Step();
        return world.Host.Recorder!.Commands.Count;
    }

    /// <summary>The pointer held and moved: the list scrolls on the events panel, the map pans on the map panel.</summary>
    [Benchmark]
    public int DragFrame()
    {
        frame++;
        var dy = frame / 30 % 2 == 0 ? -6f : 6f;
        world.Runtime.Input.PointerPosition += new Vector2(dy / 3, dy);
        world.Runtime.Input.PointerDown = true;
        world.Host.Step();
        return world.Host.Recorder!.Commands.Count;
    }
}

/// <summary>The app's main scene on a headless host with a generated programme (0: the packaged one).</summary>
public sealed class MainSceneWorld : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fg-bench-" + Guid.NewGuid().ToString("N"));

    /// <param name="load">Load the main scene and run its first frames; otherwise only the runtime is made.</param>
    public MainSceneWorld(int activities, bool load = true)
    {
        Directory.CreateDirectory(folder);
        string? programme = null;
        if (activities > 0)
        {
            programme = Path.Combine(folder, "programme.json");
            File.WriteAllText(programme, ProgrammeGenerator.Generate(activities, Math.Min(activities / 10, 5_000)));
        }
        Runtime = FestivalApp.CreateRuntime(folder, programme, collectionFreeLoadBytes: FestivalApp.SceneLoadBudgetBytes);
        Runtime.Services.Set<IMapPlatform>(new DesktopMapPlatform(Runtime, Path.Combine(AppContext.BaseDirectory, "Assets", "Markers")));
        Host = new HeadlessHost(Runtime, record: true, screenSize: new Vector2(450, 800));
        if (!load) return;
        Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        Host.StepFrames(3);
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>Taps the footer button of a panel, as a visitor would, and lets the strip and the map settle.</summary>
    public void Show(Scroller.Panels panel)
    {
        var button = Runtime.FindObjectsOfType<FooterButton>().First(b => b.myPanel == panel);
        button.button!.OnClick.Invoke();
        Host.StepFrames(30);
    }

    public void Press(Vector2 at)
    {
        Runtime.Input.PointerPosition = at;
        Runtime.Input.PointerDown = true;
        Runtime.Input.PointerPressed = true;
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
