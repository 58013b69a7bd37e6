using System.Text;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Browser;

/// <summary>Marks where the query's words occur in a label's text, leaving its markup as it was.</summary>
public static class SearchHighlight
{
    /// <summary>The highlight behind a matched word: the accent yellow, half strength.</summary>
    public static string MarkColor => UI.Palette.Hex(UI.Theme.Current.SearchMark);

    public static string Mark(string text, SearchQuery query)
    {
        if (query.IsEmpty || text.Length == 0) return text;
        var sb = new StringBuilder(text.Length + 32);
        var i = 0;
        while (i < text.Length)
        {
            // Markup the label reads is copied unchanged; the text between is searched.
            if (text[i] == '<' && text.IndexOf('>', i + 1) is var close and > 0 && RichTextParser.IsTag(text.AsSpan(i + 1, close - i - 1)))
            {
                sb.Append(text, i, close - i + 1);
                i = close + 1;
                continue;
            }
            var next = NextTag(text, i + 1);
            MarkPlain(sb, text[i..next], query);
            i = next;
        }
        return sb.ToString();
    }

    private static int NextTag(string text, int from)
    {
        for (var k = from; k < text.Length; k++)
        {
            if (text[k] == '<' && text.IndexOf('>', k + 1) is var close and > 0 && RichTextParser.IsTag(text.AsSpan(k + 1, close - k - 1))) return k;
        }
        return text.Length;
    }

    private static void MarkPlain(StringBuilder sb, string plain, SearchQuery query)
    {
        var folded = TextFold.Fold(plain, out var origin);
        var marked = new bool[plain.Length];
        var any = false;
        foreach (var word in query.Words)
        {
            for (var at = folded.IndexOf(word, StringComparison.Ordinal); at >= 0; at = folded.IndexOf(word, at + 1, StringComparison.Ordinal))
            {
                var start = origin[at];
                var endFolded = at + word.Length;
                var end = endFolded < origin.Length ? origin[endFolded] : plain.Length;
                // A folded character that came from a pair or a letter with marks ends where the next one starts.
                for (var k = start; k < Math.Max(end, start + 1) && k < plain.Length; k++) marked[k] = true;
                any = true;
            }
        }
        if (!any)
        {
            sb.Append(plain);
            return;
        }
        var j = 0;
        while (j < plain.Length)
        {
            var on = marked[j];
            var k = j;
            while (k < plain.Length && marked[k] == on) k++;
            if (on) sb.Append("<mark=").Append(MarkColor).Append('>').Append(plain, j, k - j).Append("</mark>");
            else sb.Append(plain, j, k - j);
            j = k;
        }
    }
}
