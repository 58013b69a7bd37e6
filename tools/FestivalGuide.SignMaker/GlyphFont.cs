/*
 * Loads the printable ASCII glyphs of a font file as native greyscale bitmaps and blends them
 * pixel by pixel into an OpenCV picture. The constructor fills a lookup from character code to
 * glyph position, which Measure and Draw both use together with Advance, so a measured width
 * matches what is drawn. The glyph memory lives outside the garbage collector, so the object must
 * be disposed, and not used afterwards.
 */
using OpenCvSharp;
using Raylib_cs;

namespace FestivalGuide.SignMaker;

/// <summary>
/// A TrueType font rasterised on the CPU (no window needed) at one pixel size, that writes text
/// into an OpenCV picture with soft edges.
/// </summary>
public sealed unsafe class GlyphFont : IDisposable
{
    /// <summary>
    /// Native memory allocated by raylib and owned by this object until Dispose hands it back with
    /// the same count.
    /// </summary>
    private readonly GlyphInfo* glyphs;
    private readonly int count;
    private readonly Dictionary<int, int> index = new();

    public GlyphFont(string ttfPath, int pixelSize)
    {
        PixelSize = pixelSize;
        var data = File.ReadAllBytes(ttfPath);
        // Codes 32 to 126, from space to tilde.
        var codepoints = Enumerable.Range(32, 95).ToArray();
        // Pinning keeps the garbage collector from moving either array while native code reads it.
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, pixelSize, c, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) throw new InvalidDataException($"cannot read the font {ttfPath}");
        count = codepoints.Length;
        for (var i = 0; i < count; i++) index[glyphs[i].Value] = i;
    }

    public int PixelSize { get; }

    public int Measure(string text)
    {
        var width = 0;
        foreach (var ch in text)
        {
            // Characters without a glyph add no width here and are skipped in Draw, so centring
            // stays correct.
            if (index.TryGetValue(ch, out var i)) width += Advance(i);
        }
        return width;
    }

    /// <summary>Writes <paramref name="text"/> with its top-left at (x, y) in the colour given (BGR).</summary>
    public void Draw(Mat picture, string text, int x, int y, Scalar colour)
    {
        foreach (var ch in text)
        {
            if (!index.TryGetValue(ch, out var i)) continue;
            var g = glyphs[i];
            var pixels = (byte*)g.Image.Data;
            for (var gy = 0; gy < g.Image.Height; gy++)
            {
                // The offsets place the bitmap relative to the pen position. Rows and columns
                // outside the picture are skipped, so text may run over an edge.
                var py = y + g.OffsetY + gy;
                if (py < 0 || py >= picture.Rows) continue;
                for (var gx = 0; gx < g.Image.Width; gx++)
                {
                    var px = x + g.OffsetX + gx;
                    if (px < 0 || px >= picture.Cols) continue;
                    // One byte per pixel gives the coverage. A byte of 51 is 0.2, so black over a
                    // value of 200 leaves 160. The picture must hold three 8-bit channels, since
                    // it is read and written as Vec3b.
                    var a = pixels[gy * g.Image.Width + gx] / 255.0;
                    if (a <= 0) continue;
                    var under = picture.At<Vec3b>(py, px);
                    picture.Set(py, px, new Vec3b(
                        (byte)Math.Round(under.Item0 * (1 - a) + colour.Val0 * a),
                        (byte)Math.Round(under.Item1 * (1 - a) + colour.Val1 * a),
                        (byte)Math.Round(under.Item2 * (1 - a) + colour.Val2 * a)));
                }
            }
            x += Advance(i);
        }
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadFontData(glyphs, count);

    /// <summary>
    /// A glyph with no advance of its own moves the pen by its bitmap width instead.
    /// </summary>
    private int Advance(int i) => glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width;
}
