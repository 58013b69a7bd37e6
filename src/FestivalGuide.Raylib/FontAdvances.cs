using System.Buffers.Binary;

namespace FestivalGuide.Raylib;

/// <summary>
/// The horizontal advance of each character of a TrueType file, in font units, and the scale
/// raylib rasterises a pixel size with (ascent minus descent fills the size). Read from the
/// file's hhea, hmtx and cmap tables, so that the advances raylib cuts down to whole pixels can
/// be rounded instead: cut, a small size loses up to a pixel per letter and words run together.
/// </summary>
public sealed class FontAdvances
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int metricCount;
    private readonly int cmap4;
    private readonly float height;

    private FontAdvances(byte[] data, int hmtx, int metricCount, int cmap4, float height)
    {
        this.data = data;
        this.hmtx = hmtx;
        this.metricCount = metricCount;
        this.cmap4 = cmap4;
        this.height = height;
    }

    /// <summary>The advances of a font file, or null when it is no TrueType file this can read.</summary>
    public static FontAdvances? Read(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            var hhea = Table(data, "hhea");
            var hmtx = Table(data, "hmtx");
            var cmap = Table(data, "cmap");
            if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
            var ascent = I16(data, hhea + 4);
            var descent = I16(data, hhea + 6);
            var metrics = U16(data, hhea + 34);
            var format4 = UnicodeFormat4(data, cmap);
            if (format4 < 0 || metrics == 0 || ascent - descent <= 0) return null;
            return new FontAdvances(data, hmtx, metrics, format4, ascent - descent);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The advance in pixels at a pixel size, unrounded; null for a character the file lacks.</summary>
    public float? Advance(int codepoint, int pixelSize)
    {
        var glyph = GlyphIndex(codepoint);
        if (glyph <= 0) return null;
        var entry = Math.Min(glyph, metricCount - 1);
        return U16(data, hmtx + 4 * entry) * (pixelSize / height);
    }

    /// <summary>Whether the file has a glyph for the character.</summary>
    public bool Has(int codepoint) => GlyphIndex(codepoint) > 0;

    private int GlyphIndex(int c)
    {
        if (c is < 0 or > 0xFFFF) return 0;
        var segments = U16(data, cmap4 + 6) / 2;
        var ends = cmap4 + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            if (U16(data, ends + 2 * s) < c) continue;
            var start = U16(data, starts + 2 * s);
            if (start > c) return 0;
            var delta = I16(data, deltas + 2 * s);
            var rangeAt = ranges + 2 * s;
            var range = U16(data, rangeAt);
            if (range == 0) return (c + delta) & 0xFFFF;
            var glyph = U16(data, rangeAt + range + 2 * (c - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Table(byte[] data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        return -1;
    }

    // The Windows Unicode (3, 1) or a Unicode-platform (0, *) subtable in format 4.
    private static int UnicodeFormat4(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            if (((platform == 3 && encoding == 1) || platform == 0) && U16(data, at) == 4) return at;
        }
        return -1;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static int I16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}
