using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// The UI's font files, rasterised on demand at exactly the whole pixel size asked for and kept,
/// so text is never scaled and stays crisp at every window size.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 160;

    // Past this many rasterisations (endless window resizing) sizes snap to ones already made.
    private const int MaxLoaded = 64;
    private readonly Dictionary<FontStyle, string> files;
    private readonly Dictionary<(FontStyle, int), Font> loaded = new();
    private readonly Dictionary<string, FontAdvances?> advances = new();
    private readonly int[] codepoints = BuildCodepoints();

    /// <param name="files">Font file per style; Regular is required, the others fall back to it.</param>
    public FontSet(Dictionary<FontStyle, string> files)
    {
        if (!files.ContainsKey(FontStyle.Regular)) throw new ArgumentException("a regular font is required", nameof(files));
        this.files = files;
    }

    public static float Spacing(float size) => 0f;

    // Layout asks for one font word after word. Fonts are only ever added, so while none is, the last answer stands.
    private (FontStyle Style, float Size, int Loaded, Font Font)? last;

    public Font Get(FontStyle style, float size)
    {
        if (last is { } l && l.Size == size && l.Style == style && l.Loaded == loaded.Count) return l.Font;
        var font = Find(style, size);
        last = (style, size, loaded.Count, font);
        return font;
    }

    private Font Find(FontStyle style, float size)
    {
        var pixelSize = Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);
        if (!files.ContainsKey(style)) style = files.ContainsKey(style & FontStyle.Bold) ? style & FontStyle.Bold : FontStyle.Regular;
        if (loaded.TryGetValue((style, pixelSize), out var font)) return font;
        if (loaded.Count >= MaxLoaded && Nearest(style, pixelSize) is { } near) return near;
        var path = files[style];
        if (File.Exists(path))
        {
            font = Raylib_cs.Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
            RoundAdvances(font, path, pixelSize);
        }
        else
        {
            font = Raylib_cs.Raylib.GetFontDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(style, pixelSize)] = font;
        return font;
    }

    // raylib cuts each advance down to a whole pixel; rounded, words keep their spaces at small sizes.
    // Measuring and drawing both read these, so they still agree.
    private unsafe void RoundAdvances(Font font, string path, int pixelSize)
    {
        if (!advances.TryGetValue(path, out var file)) advances[path] = file = FontAdvances.Read(path);
        if (file is null || font.Glyphs == null) return;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (file.Advance(font.Glyphs[i].Value, pixelSize) is { } advance) font.Glyphs[i].AdvanceX = (int)MathF.Round(advance);
        }
    }

    private Font? Nearest(FontStyle style, int pixelSize)
    {
        Font? best = null;
        var distance = int.MaxValue;
        foreach (var ((s, px), f) in loaded)
        {
            if (s != style || Math.Abs(px - pixelSize) >= distance) continue;
            distance = Math.Abs(px - pixelSize);
            best = f;
        }
        return best;
    }

    // Latin, Latin-1 and the punctuation that programme texts use (dashes, quotes, ellipsis, euro, bullet).
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        for (var c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange(new[] { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        var defaultId = Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        foreach (var font in loaded.Values)
        {
            if (font.Texture.Id != defaultId) Raylib_cs.Raylib.UnloadFont(font);
        }
        loaded.Clear();
        last = null;
    }
}
