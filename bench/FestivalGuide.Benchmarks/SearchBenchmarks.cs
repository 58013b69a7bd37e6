using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Scenes.Browser;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// The programme search over 10,000 activities, per keystroke: a query that starts afresh (a scan
/// of every activity), typing a query on letter by letter (each scans the last one's matches), and
/// the whole keystroke on the panel (matching, showing and hiding the cards, marking the matches).
/// A keystroke must answer within a quarter of a 60 Hz frame, 4.17 ms.
/// </summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    public const int Activities = 10_000;
    private const string Typed = "lantern market 12";
    private static readonly string Programme = ProgrammeGenerator.Generate(Activities, 1_000);

    private SearchIndex index = null!;
    private BenchWorld world = null!;
    private HeadlessHost host = null!;
    private EventsPanelParts parts = null!;
    private bool flip;

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld(Programme);
        host = new HeadlessHost(world.Runtime, record: true, screenSize: new Vector2(450, 800));
        parts = EventsPanelScene.Load(world);
        host.StepFrames(3);
        if (parts.List.eventPanelList.Count != Activities) throw new InvalidOperationException("the programme did not load");
        index = new SearchIndex(parts.List.eventPanelList.Select(c => c.eventItem!).ToList());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        world.Dispose();
    }

    [Benchmark]
    public int FreshKeystroke()
    {
        // Two one-letter queries in turn: neither narrows the other, so each scans everything.
        flip = !flip;
        return index.Find(SearchQuery.Parse(flip ? "a" : "e")).Count;
    }

    [Benchmark(OperationsPerInvoke = 17)]
    public int TypingKeystroke()
    {
        var found = 0;
        index.Find(SearchQuery.Empty);
        for (var n = 1; n <= Typed.Length; n++) found += index.Find(SearchQuery.Parse(Typed[..n])).Count;
        return found;
    }

    [Benchmark(OperationsPerInvoke = 17)]
    public int PanelKeystroke()
    {
        var search = parts.Search!;
        for (var n = 1; n <= Typed.Length; n++) search.Search(Typed[..n]);
        search.Search("");
        return search.Query.Words.Count;
    }
}
