/*
 * Picks a font file for a character by asking fontconfig for installed fonts, nearest match first,
 * and taking the first that both contains the character and stores outlines. FileFor answers from
 * its cache or calls Find, which walks the sorted list and checks each candidate's file with
 * HasOutlines. Answers are kept per character and weight, outline checks per file path, both for
 * the life of the object. If the native library cannot be used, a flag stops further attempts. The
 * caches are plain dictionaries without locking, so calls must not overlap.
 */
using System.Runtime.InteropServices;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Raylib;

/// <summary>
/// Finds, through fontconfig, an installed font file that has a character the packaged fonts lack;
/// the answer per character (and weight) is kept. Fonts without outlines (colour bitmap emoji) are
/// passed over: the rasteriser draws outlines only.
/// </summary>
public sealed class SystemFontFallback
{
    private const string Fontconfig = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    /// <summary>
    /// This is fontconfig's own weight scale, not the 100 to 900 scale of CSS, where bold is 700.
    /// </summary>
    private const int WeightBold = 200;
    /// <summary>
    /// Null is stored as an answer too, so a character no font has costs one search, not one per
    /// draw.
    /// </summary>
    private readonly Dictionary<(int, bool), string?> chosen = new();
    private readonly Dictionary<string, bool> outlines = new();
    private readonly Log? log;
    private bool unavailable;

    public SystemFontFallback(Log? log = null) => this.log = log;

    /// <summary>A font file with the character, or null when none on this machine has it (or fontconfig is missing).</summary>
    public string? FileFor(int codepoint, bool bold)
    {
        if (chosen.TryGetValue((codepoint, bold), out var file)) return file;
        file = unavailable ? null : Find(codepoint, bold);
        chosen[(codepoint, bold)] = file;
        // Logged once per character and weight, since the next call is answered from the cache.
        // Find has already warned when fontconfig is missing. X4 pads to at least four digits:
        // 0x41 gives U+0041, 0x1F600 gives U+1F600.
        if (file is null && !unavailable) log?.Warning($"No font on this machine has U+{codepoint:X4}");
        return file;
    }

    private string? Find(int codepoint, bool bold)
    {
        // All start at zero so that the finally block destroys only what was created, even when
        // the very first native call throws.
        IntPtr pattern = IntPtr.Zero, charset = IntPtr.Zero, fonts = IntPtr.Zero;
        try
        {
            pattern = FcPatternCreate();
            charset = FcCharSetCreate();
            FcCharSetAddChar(charset, (uint)codepoint);
            FcPatternAddCharSet(pattern, "charset", charset);
            FcPatternAddBool(pattern, "scalable", 1);
            if (bold) FcPatternAddInteger(pattern, "weight", WeightBold);
            // Both substitutions must come before the sort: they apply the user's configuration
            // and fill in the defaults that matching relies on.
            FcConfigSubstitute(IntPtr.Zero, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            // Trim is 0 so that fonts adding no new characters stay in the list. Otherwise an
            // outline font could be dropped because a bitmap font ahead of it covers the same
            // characters.
            fonts = FcFontSort(IntPtr.Zero, pattern, 0, IntPtr.Zero, out _);
            if (fonts == IntPtr.Zero) return null;
            // Reads the native font set directly: the number of fonts is an int at offset 0, the
            // allocated size an int at 4, and the pointer to the array of patterns is at 8.
            var count = Marshal.ReadInt32(fonts);
            var list = Marshal.ReadIntPtr(fonts, 8);
            for (var i = 0; i < count; i++)
            {
                var font = Marshal.ReadIntPtr(list, i * IntPtr.Size);
                // The sort orders by closeness and does not filter, so each font is checked for
                // the character. The two results read in opposite ways: 0 means found for the
                // first call, but false for the second.
                if (FcPatternGetCharSet(font, "charset", 0, out var has) != 0 || FcCharSetHasChar(has, (uint)codepoint) == 0) continue;
                if (FcPatternGetString(font, "file", 0, out var path) != 0) continue;
                // The path belongs to the font set, so it is copied into a managed string before
                // the finally block destroys the set.
                var name = Marshal.PtrToStringUTF8(path);
                if (name is not null && HasOutlines(name)) return name;
            }
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            log?.Warning("fontconfig is not installed: characters the packaged fonts lack cannot be drawn");
            return null;
        }
        finally
        {
            if (fonts != IntPtr.Zero) FcFontSetDestroy(fonts);
            if (charset != IntPtr.Zero) FcCharSetDestroy(charset);
            if (pattern != IntPtr.Zero) FcPatternDestroy(pattern);
        }
    }

    // TrueType outlines (glyf) or CFF ones; a font with only colour bitmaps (CBDT) has neither.
    private bool HasOutlines(string file)
    {
        if (outlines.TryGetValue(file, out var known)) return known;
        var ok = false;
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> header = stackalloc byte[12];
            // A font file opens with 12 bytes: a four-byte type, then the table count. Only 00 01
            // or OTTO at the start is accepted; any other start counts as no outlines.
            if (stream.Read(header) == 12 && (header[0] == 0 && header[1] == 1 || header[..4].SequenceEqual("OTTO"u8)))
            {
                // The count is big-endian: bytes 00 11 (hex) give 17 tables.
                var tables = header[4] << 8 | header[5];
                var entry = new byte[16];
                // Each table has a 16-byte entry that begins with its four-letter tag; a file that
                // ends early just stops the loop.
                for (var i = 0; i < tables && stream.Read(entry) == 16; i++)
                {
                    if (entry.AsSpan(0, 4).SequenceEqual("glyf"u8) || entry.AsSpan(0, 4).SequenceEqual("CFF "u8)) ok = true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // A file that could not be read is remembered as having no outlines, and is not opened
        // again.
        outlines[file] = ok;
        return ok;
    }

    /// <summary>
    /// The library is bound at the first call, not when the class loads, so a missing one surfaces
    /// as an exception inside Find, where it is caught.
    /// </summary>
    [DllImport(Fontconfig)] private static extern IntPtr FcPatternCreate();
    [DllImport(Fontconfig)] private static extern void FcPatternDestroy(IntPtr pattern);
    [DllImport(Fontconfig)] private static extern IntPtr FcCharSetCreate();
    [DllImport(Fontconfig)] private static extern void FcCharSetDestroy(IntPtr charset);
    [DllImport(Fontconfig)] private static extern int FcCharSetAddChar(IntPtr charset, uint codepoint);
    [DllImport(Fontconfig)] private static extern int FcCharSetHasChar(IntPtr charset, uint codepoint);
    [DllImport(Fontconfig)] private static extern int FcPatternAddCharSet(IntPtr pattern, string name, IntPtr charset);
    [DllImport(Fontconfig)] private static extern int FcPatternAddBool(IntPtr pattern, string name, int value);
    [DllImport(Fontconfig)] private static extern int FcPatternAddInteger(IntPtr pattern, string name, int value);
    [DllImport(Fontconfig)] private static extern int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);
    [DllImport(Fontconfig)] private static extern void FcDefaultSubstitute(IntPtr pattern);
    [DllImport(Fontconfig)] private static extern IntPtr FcFontSort(IntPtr config, IntPtr pattern, int trim, IntPtr charsets, out int result);
    [DllImport(Fontconfig)] private static extern void FcFontSetDestroy(IntPtr fonts);
    [DllImport(Fontconfig)] private static extern int FcPatternGetCharSet(IntPtr pattern, string name, int index, out IntPtr charset);
    [DllImport(Fontconfig)] private static extern int FcPatternGetString(IntPtr pattern, string name, int index, out IntPtr value);
}
