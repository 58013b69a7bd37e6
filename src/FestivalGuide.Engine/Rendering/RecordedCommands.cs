using System.Collections;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// A frame's recorded calls in drawing order: the frame's own calls with the kept recordings of
/// the pictures it drew spliced in where they were drawn, so a picture costs one entry a frame.
/// </summary>
internal sealed class RecordedCommands : IReadOnlyList<DrawCommand>
{
    private readonly List<DrawCommand> own = new();
    // Each picture's calls go in before the own call at At; a kept list only grows, so Count marks this frame's part.
    private readonly List<(int At, List<DrawCommand> Kept, int Count)> spliced = new();
    private int splicedCount;

    /// <summary>Where the frame's own calls are recorded.</summary>
    public List<DrawCommand> Own => own;

    public int Count => own.Count + splicedCount;

    public DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            var before = 0;
            foreach (var (at, kept, count) in spliced)
            {
                var start = at + before;
                if (index < start) break;
                if (index < start + count) return kept[index - start];
                before += count;
            }
            return own[index - before];
        }
    }

    public void Splice(List<DrawCommand> kept, int count)
    {
        if (count == 0) return;
        spliced.Add((own.Count, kept, count));
        splicedCount += count;
    }

    public void Clear()
    {
        own.Clear();
        spliced.Clear();
        splicedCount = 0;
    }

    public IEnumerator<DrawCommand> GetEnumerator()
    {
        var next = 0;
        foreach (var (at, kept, count) in spliced)
        {
            for (; next < at; next++) yield return own[next];
            for (var i = 0; i < count; i++) yield return kept[i];
        }
        for (; next < own.Count; next++) yield return own[next];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
