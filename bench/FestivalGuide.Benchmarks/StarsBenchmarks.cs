using BenchmarkDotNet.Attributes;
using FestivalGuide.Data;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Updates;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// What the stars cost a main-scene load: checking the stored identifiers against the programme in
/// use (a fingerprint of every activity), and finding 20 stars again in a reordered programme.
/// </summary>
[MemoryDiagnoser]
public class StarsBenchmarks
{
    private List<EventItem> programme = null!;
    private List<EventItem> reordered = null!;
    private List<StarredActivity> stars = null!;
    private string folder = null!;
    private PreferencesStore store = null!;
    private readonly Log log = new();

    [Params(1_000, 30_500)]
    public int Activities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        programme = JsonHelper.FromJson<EventItem>(ProgrammeGenerator.Generate(Activities, 40)).ToList();
        reordered = Enumerable.Reverse(programme).ToList();
        var identity = ProgrammeIdentity.Of(programme);
        stars = Enumerable.Range(0, 20).Select(i => identity.Remember(i * (Activities / 20))).ToList();
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-stars-" + Guid.NewGuid().ToString("N"));
        store = new PreferencesStore(folder, log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A main scene loaded again: fresh copies of the records, so the identity is worked out again.</summary>
    [Benchmark]
    public string Fingerprint() => ProgrammeIdentity.Of(programme.Select(i => i).ToList()).Fingerprint;

    [Benchmark]
    public int FindStarsInReorderedProgramme() => StarMatcher.Match(stars, ProgrammeIdentity.Of(reordered.Select(i => i).ToList())).Count(id => id >= 0);

    /// <summary>The whole start with a programme the stored stars do not belong to: derive, then store both values.</summary>
    [Benchmark]
    public int ReconcileAfterUpdate()
    {
        store.SetString(FavouritesRecord.PreferenceKey, System.Text.Json.JsonSerializer.Serialize(new FavouritesRecord.Stored("old", stars)));
        return FavouritesRecord.Reconcile(store, log, reordered.Select(i => i).ToList()).Count;
    }
}
