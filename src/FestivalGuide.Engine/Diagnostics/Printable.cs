using System.Globalization;
using System.Text;

namespace FestivalGuide.Engine.Diagnostics;

/// <summary>
/// Makes text from outside (a script's token, a file name, an address) safe to quote in a message:
/// what a terminal would act on or not show (control, format and unpaired surrogate characters)
/// is written as an escape, and a long text is cut.
/// </summary>
public static class Printable
{
    public const int MaxLength = 200;

    public static string Escape(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        var shown = 0;
        for (var i = 0; i < text.Length && shown < maxLength; i++, shown++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                b.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': b.Append("\\n"); continue;
                case '\r': b.Append("\\r"); continue;
                case '\t': b.Append("\\t"); continue;
            }
            if (IsShown(c)) b.Append(c);
            else b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        if (shown < CountShown(text)) b.Append('…');
        return b.ToString();
    }

    /// <summary>True when <see cref="Escape"/> would change nothing but the length cut.</summary>
    public static bool IsPlain(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (c is '\n' or '\r' or '\t' || !IsShown(c)) return false;
        }
        return true;
    }

    private static bool IsShown(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse => false,
        _ => true,
    };

    /// <summary>Characters as <see cref="Escape"/> counts them: a surrogate pair is one.</summary>
    private static int CountShown(string text)
    {
        var n = 0;
        for (var i = 0; i < text.Length; i++, n++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
        }
        return n;
    }
}
