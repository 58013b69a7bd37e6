using System.Text;

namespace FestivalGuide.Raylib;

/// <summary>
/// One line of text in the order it is seen: the Unicode bidirectional algorithm's resolution of
/// strong letters, numbers and neutrals for a line without explicit embeddings, then its reordering
/// (right-to-left runs reversed, numbers in them kept left to right, brackets in them mirrored).
/// </summary>
public static class BidiText
{
    private enum Kind { Left, Right, Number, Neutral }

    /// <summary>Whether the text has any right-to-left letter (otherwise it is shown as it is).</summary>
    public static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c >= 0x0590 && IsRightToLeft(c)) return true;
            if (char.IsHighSurrogate(c)) return HasRightToLeftRune(text);
        }
        return false;
    }

    public static string ToVisual(string text)
    {
        if (!HasRightToLeft(text)) return text;
        var runes = new List<Rune>();
        foreach (var r in text.EnumerateRunes()) runes.Add(r);
        var kinds = runes.Select(KindOf).ToArray();
        var baseRtl = kinds.FirstOrDefault(k => k is Kind.Left or Kind.Right) == Kind.Right;
        var baseLevel = baseRtl ? 1 : 0;
        var levels = new int[runes.Count];
        // Numbers after right-to-left letters (or at the start of a right-to-left line) sit in them.
        var lastStrong = baseRtl ? Kind.Right : Kind.Left;
        for (var i = 0; i < runes.Count; i++)
        {
            switch (kinds[i])
            {
                case Kind.Left: lastStrong = Kind.Left; levels[i] = baseRtl ? 2 : 0; break;
                case Kind.Right: lastStrong = Kind.Right; levels[i] = 1; break;
                case Kind.Number: levels[i] = lastStrong == Kind.Right ? 2 : baseRtl ? 2 : 0; break;
            }
        }
        // Neutrals take the direction of the text on both sides when it agrees, else the line's.
        for (var i = 0; i < runes.Count; i++)
        {
            if (kinds[i] != Kind.Neutral) continue;
            var end = i;
            while (end < runes.Count && kinds[end] == Kind.Neutral) end++;
            var before = i > 0 ? Direction(kinds[i - 1], levels[i - 1]) : baseRtl;
            var after = end < runes.Count ? Direction(kinds[end], levels[end]) : baseRtl;
            var level = before == after ? (before ? 1 : baseRtl ? 2 : 0) : baseLevel;
            for (var k = i; k < end; k++) levels[k] = level;
            i = end - 1;
        }
        var order = Enumerable.Range(0, runes.Count).ToArray();
        var highest = levels.Max();
        var lowestOdd = levels.Where(l => l % 2 == 1).DefaultIfEmpty(1).Min();
        for (var level = highest; level >= lowestOdd; level--)
        {
            for (var i = 0; i < order.Length; i++)
            {
                if (levels[order[i]] < level) continue;
                var end = i;
                while (end < order.Length && levels[order[end]] >= level) end++;
                Array.Reverse(order, i, end - i);
                i = end;
            }
        }
        var visual = new StringBuilder(text.Length);
        foreach (var index in order) visual.Append(levels[index] % 2 == 1 ? Mirror(runes[index]) : runes[index].ToString());
        return visual.ToString();
    }

    // A number counts as right-to-left for the neutrals beside it when it sits in right-to-left text.
    private static bool Direction(Kind kind, int level) => kind == Kind.Right || (kind == Kind.Number && level == 2);

    private static Kind KindOf(Rune r)
    {
        if (IsRightToLeft(r.Value)) return Kind.Right;
        if (Rune.IsDigit(r)) return Kind.Number;
        if (Rune.IsLetter(r)) return Kind.Left;
        return Kind.Neutral;
    }

    private static bool HasRightToLeftRune(ReadOnlySpan<char> text)
    {
        foreach (var r in text.ToString().EnumerateRunes())
        {
            if (IsRightToLeft(r.Value)) return true;
        }
        return false;
    }

    // Hebrew, Arabic, Syriac, Thaana, NKo…, their presentation forms, and the right-to-left historic scripts.
    private static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    private static string Mirror(Rune r) => r.Value switch
    {
        '(' => ")", ')' => "(", '[' => "]", ']' => "[", '{' => "}", '}' => "{", '<' => ">", '>' => "<", '«' => "»", '»' => "«",
        _ => r.ToString(),
    };
}
