/*
 * Times the same merge two ways on the same input: through the game manager, and through a plain
 * loop that scans the tag list for every piece. The pieces are built once from a fixed seed, while
 * each run starts with an empty tag list, so it both creates tags and finds them again.
 */
using BenchmarkDotNet.Attributes;
using FestivalGuide.Data;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// Merging tags over T records of four pieces each (one empty), in which every one of the T names
/// occurs. The linear search shows what a list-only lookup would cost.
/// </summary>
[MemoryDiagnoser]
public class TagMergeBenchmarks
{
    private string[][] pieces = null!;
    private readonly GameManager game = new();

    [Params(100, 1_000)]
    public int DistinctTags { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(3);
        // Record i leads with tag i, which is what makes all T names occur; the two random picks
        // mostly repeat names. The second piece has a leading space, so a merge has to trim it to
        // match.
        pieces = Enumerable.Range(0, DistinctTags)
            .Select(i => new[] { ProgrammeGenerator.TagName(i), " " + ProgrammeGenerator.TagName(random.Next(DistinctTags)), "", ProgrammeGenerator.TagName(random.Next(DistinctTags)) })
            .Select(GameManager.ArrayToLower)
            .ToArray();
    }

    [Benchmark(Baseline = true)]
    public int AddTags()
    {
        var tags = new List<TagItem>();
        foreach (var record in pieces) game.AddTags(record, tags, new EventItem());
        return tags.Count;
    }

    [Benchmark]
    public int LinearSearch()
    {
        var tags = new List<TagItem>();
        foreach (var record in pieces)
        {
            var item = new EventItem();
            foreach (var raw in record)
            {
                if (raw.Length == 0 || raw == " ") continue;
                // Drops a single leading whitespace character, so " x" and "x" share one tag.
                var piece = char.IsWhiteSpace(raw[0]) ? raw[1..] : raw;
                // Scans from the start, so the cost of a piece grows with the tags found so far.
                var tag = tags.Find(t => t.name == piece);
                if (tag is null)
                {
                    tag = new TagItem(piece, true);
                    tags.Add(tag);
                }
                item.tags.Add(tag);
            }
        }
        return tags.Count;
    }
}
