using System.Text;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Raylib;

/// <summary>
/// Cuts text into stretches that one font draws: the packaged font where it has the character,
/// else the system font fontconfig names for it. Marks stay with the stretch they are in; spaces are
/// the packaged font's wherever they are, so a line measures what its words and spaces measure apart.
/// </summary>
internal static class FontRuns
{
    public static List<(string File, string Text)> Split(string text, FontStyle style, FontSet fonts)
    {
        var packaged = fonts.FileOf(style);
        var bold = (style & FontStyle.Bold) != 0;
        var runs = new List<(string File, List<int> Codepoints, StringBuilder Text)>();
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            var current = runs.Count > 0 ? runs[^1].File : null;
            string file;
            if (current is not null && Rune.GetUnicodeCategory(rune) is System.Globalization.UnicodeCategory.NonSpacingMark
                    or System.Globalization.UnicodeCategory.EnclosingMark or System.Globalization.UnicodeCategory.Format)
                file = current;
            else if (fonts.PackagedHas(c)) file = packaged;
            // A system font keeps the characters it has (a word's joined forms stay in one font).
            else if (current is not null && current != packaged && fonts.FileHas(current, c)) file = current;
            else file = fonts.Fallback.FileFor(c, bold) ?? packaged;
            if (file != current) runs.Add((file, new List<int>(), new StringBuilder()));
            runs[^1].Codepoints.Add(c);
            runs[^1].Text.Append(rune.ToString());
        }
        var result = new List<(string, string)>(runs.Count);
        foreach (var (file, codepoints, piece) in runs)
        {
            fonts.Ensure(file, codepoints);
            result.Add((file, piece.ToString()));
        }
        return result;
    }
}
