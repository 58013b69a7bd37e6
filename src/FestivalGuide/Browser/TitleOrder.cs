using System.Globalization;

namespace FestivalGuide.Browser;

/// <summary>
/// Orders by title the way people read a list: alphabetically in the current culture, case only
/// between otherwise equal titles, and equal titles in their original order.
/// </summary>
public static class TitleOrder
{
    private const int ParallelFrom = 2000;

    public static List<T> Sort<T>(IEnumerable<T> items, Func<T, string> title, CultureInfo? culture = null)
    {
        var compare = (culture ?? CultureInfo.CurrentCulture).CompareInfo;
        // One culture sort key per title, compared as bytes: the same order as comparing the
        // titles, without running the culture's comparison at every step of the sort.
        var list = items as IReadOnlyList<T> ?? items.ToList();
        var keys = new SortKey[list.Count];
        void MakeKey(int i) => keys[i] = compare.GetSortKey(title(list[i]), CompareOptions.None);
        // Making the keys is nearly all of a long list's sort, and each one stands alone.
        if (list.Count < ParallelFrom)
            for (var i = 0; i < keys.Length; i++) MakeKey(i);
        else Parallel.For(0, keys.Length, MakeKey);
        return Enumerable.Range(0, keys.Length).OrderBy(i => keys[i], SortKeyComparer.Instance).Select(i => list[i]).ToList(); // OrderBy is stable
    }

    private sealed class SortKeyComparer : IComparer<SortKey>
    {
        public static readonly SortKeyComparer Instance = new();

        public int Compare(SortKey? x, SortKey? y) => SortKey.Compare(x!, y!);
    }
}
