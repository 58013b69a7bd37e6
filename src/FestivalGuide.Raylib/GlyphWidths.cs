using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// What raylib's MeasureTextEx adds up for each character of one loaded font, read once from the
/// font's glyphs (after <see cref="FontSet"/> rounded their advances), so that a word is measured
/// without a call into raylib and gets the very same number.
/// </summary>
internal sealed unsafe class GlyphWidths
{
    // Indexed by character up to the highest one the font has; others take the fallback glyph's width.
    private readonly float[] widths;
    private readonly float fallback;
    private readonly int baseSize;
    private readonly bool usable;

    public GlyphWidths(Font font)
    {
        baseSize = font.BaseSize;
        // MeasureTextEx measures nothing for a font without a texture.
        usable = font.Texture.Id != 0 && font.Glyphs != null && font.GlyphCount > 0;
        if (!usable)
        {
            widths = [];
            return;
        }
        // As GetGlyphIndex finds a glyph: the first with the codepoint, else the last '?', else glyph 0.
        var fallbackIndex = 0;
        var highest = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value == '?') fallbackIndex = i;
            if (value is >= 0 and <= char.MaxValue) highest = Math.Max(highest, value);
        }
        fallback = Width(font, fallbackIndex);
        widths = new float[highest + 1];
        var found = new bool[highest + 1];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is < 0 or > char.MaxValue || found[value]) continue;
            found[value] = true;
            widths[value] = Width(font, i);
        }
        for (var c = 0; c < widths.Length; c++)
        {
            if (!found[c]) widths[c] = fallback;
        }
    }

    /// <summary>MeasureTextEx's result, or null for text it reads differently (line breaks, NULs, surrogates): ask raylib.</summary>
    // Start-up measures every label of a long list before the runtime would get round to optimising this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2? Measure(ReadOnlySpan<char> text, float size, float spacing)
    {
        if (!usable || text.Length == 0) return Vector2.Zero;
        var sum = 0f;
        foreach (var c in text)
        {
            if (c is '\n' or '\0' || char.IsSurrogate(c)) return null;
            sum += c < widths.Length ? widths[c] : fallback;
        }
        // One character a codepoint here, so the count of characters is the count raylib spaces.
        return new Vector2(sum * (size / baseSize) + (text.Length - 1) * spacing, size);
    }

    // An advance of 0 (raylib's own default font) means the glyph's box width plus its offset.
    private static float Width(Font font, int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return advance > 0 ? advance : font.Recs[index].Width + font.Glyphs[index].OffsetX;
    }
}
