using FestivalGuide.Engine.Rendering;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// The UI's font files, and the system's fonts that stand in for characters they lack, rasterised on
/// demand at exactly the whole pixel size asked for and kept, so text is never scaled and stays crisp
/// at every window size. Each file's atlas holds the common characters and grows by the others as
/// text first asks for them (the atlas is made again with them).
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 160;

    // Past this many rasterisations (endless window resizing) sizes snap to ones already made.
    private const int MaxLoaded = 64;
    private readonly Dictionary<FontStyle, string> files;
    private readonly Dictionary<(string File, int Size), Font> loaded = new();
    private readonly Dictionary<string, FontAdvances?> advances = new();
    private readonly Dictionary<string, SortedSet<int>> codepointsOf = new();
    private readonly Dictionary<string, int[]> codepointArrays = new();
    // The packaged regular font's loaded characters: text made of only these takes the quick road.
    private readonly bool[] primaryLoaded = new bool[char.MaxValue + 1];
    private readonly FontAdvances? primaryAdvances;
    private int generation;

    /// <param name="files">Font file per style; Regular is required, the others fall back to it.</param>
    public FontSet(Dictionary<FontStyle, string> files, SystemFontFallback? fallback = null)
    {
        if (!files.ContainsKey(FontStyle.Regular)) throw new ArgumentException("a regular font is required", nameof(files));
        this.files = files;
        Fallback = fallback ?? new SystemFontFallback();
        primaryAdvances = AdvancesOf(files[FontStyle.Regular]);
        // What the file lacks of the common set is drawn from the system's fonts, not as '?'.
        foreach (var c in BuildCodepoints()) primaryLoaded[c] = primaryAdvances?.Has(c) ?? true;
        // Line breaks and NULs are raylib's own business, as before.
        for (var c = 0; c < 0x20; c++) primaryLoaded[c] = true;
    }

    public SystemFontFallback Fallback { get; }

    /// <summary>Changes whenever an atlas is made again: fonts handed out before may be gone.</summary>
    public int Generation => generation;

    public static float Spacing(float size) => 0f;

    // Layout asks for one font word after word. While no atlas is made again, the last answer stands.
    private (FontStyle Style, float Size, int Generation, int Loaded, Font Font)? last;

    public Font Get(FontStyle style, float size)
    {
        if (last is { } l && l.Size == size && l.Style == style && l.Generation == generation && l.Loaded == loaded.Count) return l.Font;
        var font = Get(FileOf(style), size);
        last = (style, size, generation, loaded.Count, font);
        return font;
    }

    /// <summary>The packaged file that draws this style.</summary>
    public string FileOf(FontStyle style)
    {
        if (!files.ContainsKey(style)) style = files.ContainsKey(style & FontStyle.Bold) ? style & FontStyle.Bold : FontStyle.Regular;
        return files[style];
    }

    /// <summary>True when every character is one the packaged fonts have loaded (no surrogates).</summary>
    public bool AllLoaded(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!primaryLoaded[c]) return false;
        }
        return true;
    }

    /// <summary>Whether the packaged fonts have the character (loaded or not).</summary>
    public bool PackagedHas(int codepoint) =>
        codepoint <= char.MaxValue && (primaryLoaded[codepoint] || primaryAdvances?.Has(codepoint) == true);

    /// <summary>Whether a font file has the character (characters past the first 65,536 are not looked up: false).</summary>
    public bool FileHas(string file, int codepoint) => AdvancesOf(file)?.Has(codepoint) == true;

    /// <summary>Makes sure the file's atlas holds these characters; made again at every size when it did not.</summary>
    public void Ensure(string file, IEnumerable<int> codepoints)
    {
        var set = CodepointsOf(file);
        var added = false;
        foreach (var c in codepoints)
        {
            if (c < 0x20 || !set.Add(c)) continue;
            added = true;
            if (c <= char.MaxValue && IsPrimary(file)) primaryLoaded[c] = true;
        }
        if (!added) return;
        codepointArrays.Remove(file);
        // A packaged style's new characters are wanted by its sister styles too.
        if (IsPrimary(file))
        {
            foreach (var other in files.Values.Distinct())
            {
                if (other == file) continue;
                CodepointsOf(other).UnionWith(set);
                codepointArrays.Remove(other);
                Unload(other);
            }
        }
        Unload(file);
    }

    public Font Get(string file, float size)
    {
        var pixelSize = Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);
        if (loaded.TryGetValue((file, pixelSize), out var font)) return font;
        if (loaded.Count >= MaxLoaded && Nearest(file, pixelSize) is { } near) return near;
        if (File.Exists(file))
        {
            var codepoints = CodepointArray(file);
            font = Raylib_cs.Raylib.LoadFontEx(file, pixelSize, codepoints, codepoints.Length);
            RoundAdvances(font, file, pixelSize);
        }
        else
        {
            font = Raylib_cs.Raylib.GetFontDefault();
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(file, pixelSize)] = font;
        return font;
    }

    private bool IsPrimary(string file) => files.ContainsValue(file);

    private SortedSet<int> CodepointsOf(string file)
    {
        if (codepointsOf.TryGetValue(file, out var set)) return set;
        set = new SortedSet<int>(BuildCodepoints());
        codepointsOf[file] = set;
        return set;
    }

    private int[] CodepointArray(string file)
    {
        if (codepointArrays.TryGetValue(file, out var array)) return array;
        array = CodepointsOf(file).ToArray();
        codepointArrays[file] = array;
        return array;
    }

    private void Unload(string file)
    {
        var defaultId = Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        foreach (var key in loaded.Keys.Where(k => k.File == file).ToList())
        {
            if (loaded[key].Texture.Id != defaultId) Raylib_cs.Raylib.UnloadFont(loaded[key]);
            loaded.Remove(key);
        }
        generation++;
        last = null;
    }

    private FontAdvances? AdvancesOf(string path)
    {
        if (!advances.TryGetValue(path, out var file)) advances[path] = file = FontAdvances.Read(path);
        return file;
    }

    // raylib cuts each advance down to a whole pixel; rounded, words keep their spaces at small sizes.
    // Measuring and drawing both read these, so they still agree.
    private unsafe void RoundAdvances(Font font, string path, int pixelSize)
    {
        var file = AdvancesOf(path);
        if (file is null || font.Glyphs == null) return;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (file.Advance(font.Glyphs[i].Value, pixelSize) is { } advance) font.Glyphs[i].AdvanceX = (int)MathF.Round(advance);
        }
    }

    private Font? Nearest(string file, int pixelSize)
    {
        Font? best = null;
        var distance = int.MaxValue;
        foreach (var ((f, px), font) in loaded)
        {
            if (f != file || Math.Abs(px - pixelSize) >= distance) continue;
            distance = Math.Abs(px - pixelSize);
            best = font;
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
