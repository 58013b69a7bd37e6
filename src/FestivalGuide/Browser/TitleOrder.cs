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
        var comparer = Comparer<string>.Create((a, b) => compare.Compare(a, b, CompareOptions.None));
        return items.OrderBy(title, comparer).ToList(); // OrderBy is stable
    }
}
