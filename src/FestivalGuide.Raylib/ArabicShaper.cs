using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace FestivalGuide.Raylib;

/// <summary>
/// Joins Arabic letters as the script writes them (initial, medial, final forms, lam-alef): each
/// Arabic stretch is shaped by HarfBuzz with the font that draws it, and each glyph it picks is
/// written back as the character the font maps to that glyph (its presentation form), which the
/// atlas then draws. Text stays in logical order; the line is reordered afterwards.
/// </summary>
internal sealed class ArabicShaper : IDisposable
{
    private readonly Dictionary<string, Shaping?> fonts = new();
    private readonly Dictionary<string, string> shaped = new();

    /// <summary>The text with its Arabic words in their joined forms; <paramref name="fileFor"/> names the font of a letter.</summary>
    public string Shape(string text, Func<int, string?> fileFor)
    {
        if (!HasArabic(text)) return text;
        if (shaped.TryGetValue(text, out var known)) return known;
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (!IsArabic(text[i]))
            {
                result.Append(text[i++]);
                continue;
            }
            var start = i;
            while (i < text.Length && (IsArabic(text[i]) || text[i] is '\u200C' or '\u200D')) i++;
            var word = text[start..i];
            result.Append(fileFor(word[0]) is { } file && For(file) is { } shaping ? shaping.Shape(word) : word);
        }
        var done = result.ToString();
        // Labels draw the same lines frame after frame; a handful of them is all there is.
        if (shaped.Count > 4096) shaped.Clear();
        shaped[text] = done;
        return done;
    }

    public static bool HasArabic(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (IsArabic(c)) return true;
        }
        return false;
    }

    // The Arabic blocks that join: base letters, supplement, extended-A.
    private static bool IsArabic(char c) => c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\u08A0' and <= '\u08FF';

    private Shaping? For(string file)
    {
        if (fonts.TryGetValue(file, out var shaping)) return shaping;
        try
        {
            shaping = new Shaping(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            shaping = null;
        }
        fonts[file] = shaping;
        return shaping;
    }

    public void Dispose()
    {
        foreach (var s in fonts.Values) s?.Dispose();
        fonts.Clear();
    }

    private sealed class Shaping : IDisposable
    {
        private readonly Blob blob;
        private readonly Face face;
        private readonly Font font;
        private readonly Dictionary<uint, int> characterOf = new();

        public Shaping(string file)
        {
            blob = Blob.FromFile(file);
            face = new Face(blob, 0);
            font = new Font(face);
            // Glyph back to character: the base letters first, so that a presentation form the font
            // maps to the same glyph wins.
            foreach (var (from, to) in new[] { (0x0600, 0x06FF), (0x0750, 0x077F), (0x08A0, 0x08FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF) })
            {
                for (var c = from; c <= to; c++)
                {
                    if (font.TryGetGlyph((uint)c, out var glyph) && glyph != 0) characterOf[glyph] = c;
                }
            }
        }

        public string Shape(string word)
        {
            using var buffer = new Buffer();
            var codepoints = new int[word.Length];
            for (var i = 0; i < word.Length; i++) codepoints[i] = word[i];
            buffer.AddCodepoints(codepoints);
            buffer.Direction = Direction.RightToLeft;
            buffer.Script = Script.Arabic;
            font.Shape(buffer);
            var infos = buffer.GlyphInfos;
            // Right-to-left output comes in visual order; back into the order it is written.
            var order = Enumerable.Range(0, infos.Length).OrderBy(k => infos[k].Cluster).ThenByDescending(k => k).ToArray();
            var text = new StringBuilder(word.Length);
            var lastCluster = -1;
            foreach (var k in order)
            {
                var cluster = (int)infos[k].Cluster;
                if (characterOf.TryGetValue(infos[k].Codepoint, out var c)) text.Append((char)c);
                else if (cluster != lastCluster) text.Append(word[cluster]);
                lastCluster = cluster;
            }
            return text.ToString();
        }

        public void Dispose()
        {
            font.Dispose();
            face.Dispose();
            blob.Dispose();
        }
    }
}
