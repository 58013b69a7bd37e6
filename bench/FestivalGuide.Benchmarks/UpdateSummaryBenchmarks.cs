using BenchmarkDotNet.Attributes;
using FestivalGuide.Data;
using FestivalGuide.Updates;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// What an update costs the main thread beside the new scene: pairing the old and new activities
/// and writing the summary, for a programme reordered with every tenth activity re-timed, one in a
/// hundred moved to another venue, one in a hundred removed and as many added. Fresh lists each
/// time, as an update brings: nothing worked out for the programme is cached yet.
/// </summary>
[MemoryDiagnoser]
public class UpdateSummaryBenchmarks
{
    private List<EventItem> before = null!;
    private List<EventItem> after = null!;

    [Params(1_000, 10_000)]
    public int Activities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var text = ProgrammeGenerator.Generate(Activities, Activities / 10);
        if (!ProgrammeDocument.TryRead(text, out before, out var why) || !ProgrammeDocument.TryRead(text, out var changed, out why)) throw new InvalidOperationException(why);
        changed.Reverse();
        for (var i = 0; i < changed.Count; i++)
        {
            if (i % 10 == 0) changed[i].StartFriday = "11:45:00 PM";
            if (i % 100 == 1) changed[i].Venue = "Somewhere Else";
        }
        changed.RemoveAll(item => item.Activity.GetHashCode() % 100 == 0);
        for (var i = 0; i < Activities / 100; i++) changed.Add(new EventItem { Activity = $"Brand New {i}", Venue = "New Hall", Days = "Friday", StartFriday = "6:00:00 PM" });
        after = changed;
    }

    /// <summary>The part of the pairing that is each programme's own: fingerprint, folded titles and occurrences.</summary>
    [Benchmark]
    public int Identities() => ProgrammeIdentity.Of(new List<EventItem>(before)).Occurrence.Length + ProgrammeIdentity.Of(new List<EventItem>(after)).Occurrence.Length;

    [Benchmark]
    public int Pairs() => ActivityPairs.Of(new List<EventItem>(before), new List<EventItem>(after)).Length;

    [Benchmark]
    public int Summary() => UpdateSummary.Between(new List<EventItem>(before), new List<EventItem>(after), id => id % 50 == 0).Changes.Count;
}
