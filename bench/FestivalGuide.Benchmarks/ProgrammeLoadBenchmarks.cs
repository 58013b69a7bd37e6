using BenchmarkDotNet.Attributes;
using FestivalGuide.Browser;
using FestivalGuide.Data;

namespace FestivalGuide.Benchmarks;

/// <summary>The whole start-up load (read the resource, parse it, derive flags, IDs and shared tags, sort) and a reload of the same document.</summary>
[MemoryDiagnoser]
public class ProgrammeLoadBenchmarks
{
    private BenchWorld world = null!;
    private GameManager game = null!;

    [Params(1_000, 10_000)]
    public int Activities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld(s =>
        {
            game = s.CreateObject("GameManager").AddComponent<GameManager>();
            game.tagManager = s.CreateObject("TagManager").AddComponent<TagManager>();
        }, ProgrammeGenerator.Generate(Activities, Activities / 10));
        if (game.data.Count != Activities) throw new InvalidOperationException("the generated programme did not load");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public int LoadJson()
    {
        // A first load: nothing parsed is kept yet.
        world.Runtime.Services.Set(new ProgrammeCache());
        game.LoadJson();
        return game.data.Count;
    }

    /// <summary>The main scene loaded again with the document unchanged: copies of the records parsed before.</summary>
    [Benchmark]
    public int ReloadJson()
    {
        game.LoadJson();
        return game.data.Count;
    }
}
