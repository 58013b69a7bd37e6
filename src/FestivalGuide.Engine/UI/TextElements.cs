using System.Globalization;

namespace FestivalGuide.Engine.UI;

/// <summary>Steps through text by whole characters as a reader sees them (a letter with its accents, an emoji's pair).</summary>
public static class TextElements
{
    public static int After(string text, int i) =>
        i >= text.Length ? text.Length : i + StringInfo.GetNextTextElementLength(text, i);

    public static int Before(string text, int i)
    {
        if (i <= 0) return 0;
        var at = 0;
        while (true)
        {
            var next = After(text, at);
            if (next >= i) return at;
            at = next;
        }
    }

    /// <summary>The largest boundary not past <paramref name="max"/>.</summary>
    public static int CutBefore(string text, int max)
    {
        var at = 0;
        while (at < text.Length)
        {
            var next = After(text, at);
            if (next > max) break;
            at = next;
        }
        return at;
    }
}
