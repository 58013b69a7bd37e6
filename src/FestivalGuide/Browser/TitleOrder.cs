using System.Globalization;

namespace FestivalGuide.Browser;

/// <summary>
/// Orders by title the way people read a list: alphabetically in the current culture, case only
/// between otherwise equal titles, and equal titles in their original order.
/// </summary>
public static class TitleOrder
{
    public static List<T> Sort<T>(IEnumerable<T> items, Func<T, string> title, CultureInfo? culture = null)
    {
        var compare = (culture ?? CultureInfo.CurrentCulture).CompareInfo;
        // One culture sort key per title, compared as bytes: the same order as comparing the
        // titles, without running the culture's comparison at every step of the sort.
        var keyed = items.Select(i => (Item: i, Key: compare.GetSortKey(title(i), CompareOptions.None))).ToList();
        return keyed.OrderBy(k => k.Key, SortKeyComparer.Instance).Select(k => k.Item).ToList(); // OrderBy is stable
    }

    private sealed class SortKeyComparer : IComparer<SortKey>
    {
        public static readonly SortKeyComparer Instance = new();

        public int Compare(SortKey? x, SortKey? y) => SortKey.Compare(x!, y!);
    }
}
