using System.Globalization;
using System.Text;

namespace FestivalGuide.Browser;

/// <summary>
/// Text as search compares it: lower case, accents and other combining marks dropped, a few
/// letters spelled out ("ß" as "ss", "æ" as "ae"), so "Café" and "CAFE" meet.
/// </summary>
public static class TextFold
{
    private static readonly string?[] Table = new string?[char.MaxValue + 1];

    public static string Fold(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++) sb.Append(FoldChar(text, ref i));
        return sb.ToString();
    }

    /// <summary>
    /// The folded text with, for each of its characters, the index in <paramref name="text"/> of the
    /// character it came from, so a match in the folded text can be marked in the original.
    /// </summary>
    public static string Fold(string text, out int[] origin)
    {
        var sb = new StringBuilder(text.Length);
        var from = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var start = i;
            var piece = FoldChar(text, ref i);
            sb.Append(piece);
            for (var k = 0; k < piece.Length; k++) from.Add(start);
        }
        origin = from.ToArray();
        return sb.ToString();
    }

    private static string FoldChar(string text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var pair = text.Substring(i, 2);
            i++;
            return pair.ToLowerInvariant();
        }
        if (c < 128) return c is >= 'A' and <= 'Z' ? ((char)(c + 32)).ToString() : Ascii[c];
        return Table[c] ??= Compute(c);
    }

    private static readonly string[] Ascii = Enumerable.Range(0, 128).Select(c => ((char)c).ToString()).ToArray();

    private static string Compute(char c)
    {
        switch (char.ToLowerInvariant(c))
        {
            case 'ß': return "ss";
            case 'æ': return "ae";
            case 'œ': return "oe";
            case 'ø': return "o";
            case 'đ': return "d";
            case 'ł': return "l";
            case 'ı': return "i";
            case 'þ': return "th";
        }
        if (char.IsSurrogate(c)) return c.ToString();
        var decomposed = c.ToString().Normalize(NormalizationForm.FormKD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (var d in decomposed)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(d) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) continue;
            sb.Append(char.ToLowerInvariant(d));
        }
        return sb.ToString();
    }
}
