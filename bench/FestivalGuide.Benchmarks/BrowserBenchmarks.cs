/*
 * Measures the events panel headlessly on a generated programme that is built once, in a static
 * field, so generating it is outside the timings. The tap, deselect and scroll benchmarks share
 * one loaded panel and leave their changes in it, so each call starts from the state the last one
 * left. The start-up benchmark instead gets a new world and host per iteration, and loads the
 * panel inside the measured method.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Scenes.Browser;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// The events panel with 1,000 activities over 50 tags: building it up to its first drawn frame,
/// one tag tap, "deselect all" (one refilter per tag) and a frame of the list while it scrolls.
/// </summary>
[MemoryDiagnoser]
public class BrowserBenchmarks
{
    public const int Activities = 1_000;
    public const int Tags = 50;
    private static readonly string Programme = ProgrammeGenerator.Generate(Activities, Tags);

    private BenchWorld world = null!;
    private HeadlessHost host = null!;
    private EventsPanelParts parts = null!;
    private float scrollStep = 40;

    [GlobalSetup(Targets = [nameof(TagTap), nameof(DeselectAll), nameof(ScrollFrame)])]
    public void SetupPanel()
    {
        Open();
        LoadPanel();
        host.StepFrames(3);
        if (parts.List.eventPanelList.Count != Activities || parts.TagManager.ChildTags.Count != Tags)
            throw new InvalidOperationException("the generated programme did not build its cards and tags");
    }

    [GlobalCleanup(Targets = [nameof(TagTap), nameof(DeselectAll), nameof(ScrollFrame)])]
    public void CleanupPanel() => Close();

    /// <summary>
    /// Runs before every iteration, because a panel can only be timed from nothing in a world that
    /// has not loaded it yet.
    /// </summary>
    [IterationSetup(Target = nameof(StartUpToFirstFrame))]
    public void SetupStartUp() => Open();

    [IterationCleanup(Target = nameof(StartUpToFirstFrame))]
    public void CleanupStartUp() => Close();

    [Benchmark]
    public int StartUpToFirstFrame()
    {
        LoadPanel();
        host.Step();
        return host.Recorder!.Commands.Count;
    }

    [Benchmark]
    public bool TagTap()
    {
        // The index only has to stay below Tags, which the setup check guarantees.
        var tag = parts.TagManager.ChildTags[7];
        tag.myButton!.OnClick.Invoke();
        return tag.tagItem!.active;
    }

    [Benchmark]
    public bool DeselectAll()
    {
        // Alternates "deselect all" and "select all": both refilter once per tag.
        parts.SelectAll.selectButton!.OnClick.Invoke();
        return parts.SelectAll.isDeselect;
    }

    [Benchmark]
    public int ScrollFrame()
    {
        var scroll = parts.ListScroll;
        // Turns round before a step would leave the range: with a maximum of 100, offset 80 plus
        // 40 is too far, so the next offset is 40.
        if (scroll.ScrollOffset + scrollStep > scroll.MaxScrollOffset || scroll.ScrollOffset + scrollStep < 0) scrollStep = -scrollStep;
        scroll.ScrollOffset += scrollStep;
        host.Step();
        return host.Recorder!.Commands.Count;
    }

    private void Open()
    {
        world = new BenchWorld(Programme);
        host = new HeadlessHost(world.Runtime, record: true, screenSize: new Vector2(450, 800));
    }

    private void LoadPanel() => parts = EventsPanelScene.Load(world);

    private void Close()
    {
        host.Dispose();
        world.Dispose();
    }
}
