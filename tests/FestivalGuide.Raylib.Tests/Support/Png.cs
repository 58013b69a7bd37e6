/*
 * Decodes a screenshot to RGBA bytes and measures rectangular regions of it, so tests can check
 * colours and changes without comparing whole files. Regions are given as left, top, width and
 * height in pixels, and are cut off at the right and bottom edges; left and top must not be
 * negative. The region queries read through Pixel, which drops alpha, so transparency has to be
 * checked on Image directly. Mean visits every pixel, while the other queries step by two in both
 * directions.
 */
using StbImageSharp;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>A decoded screenshot with the small queries the visual checks need.</summary>
public sealed class Png
{
    private Png(ImageResult image) => Image = image;

    public ImageResult Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    public static Png Load(string path)
    {
        using var stream = File.OpenRead(path);
        return new Png(ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Four bytes per pixel, row by row: in a picture 450 wide, pixel (2, 1) starts at (450 +
        // 2) * 4 = 1808.
        var i = (y * Width + x) * 4;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }

    /// <summary>How many distinct colours a region holds (sampled every other pixel).</summary>
    public int DistinctColours(int x, int y, int w, int h)
    {
        var seen = new HashSet<int>();
        for (var yy = y; yy < y + h && yy < Height; yy += 2)
        {
            for (var xx = x; xx < x + w && xx < Width; xx += 2)
            {
                var (r, g, b) = Pixel(xx, yy);
                // Packs the channels into one integer, so equal colours collapse in the set: (1,
                // 2, 3) becomes 66051.
                seen.Add(r << 16 | g << 8 | b);
            }
        }
        return seen.Count;
    }

    public (double R, double G, double B) Mean(int x, int y, int w, int h)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var yy = y; yy < y + h && yy < Height; yy++)
        {
            for (var xx = x; xx < x + w && xx < Width; xx++)
            {
                var p = Pixel(xx, yy);
                r += p.R; g += p.G; b += p.B;
                n++;
            }
        }
        // A region with no pixels inside the picture gives black instead of dividing by zero.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>The share of a region's pixels within <paramref name="tolerance"/> of a colour on every channel (sampled every other pixel).</summary>
    public double ShareNear(int x, int y, int w, int h, (byte R, byte G, byte B) colour, int tolerance = 12)
    {
        int near = 0, all = 0;
        for (var yy = y; yy < y + h && yy < Height; yy += 2)
        {
            for (var xx = x; xx < x + w && xx < Width; xx += 2)
            {
                var p = Pixel(xx, yy);
                all++;
                // The limits are inclusive and every channel must pass: with tolerance 12, a red
                // of 100 accepts 88 to 112.
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) near++;
            }
        }
        return all == 0 ? 0 : near / (double)all;
    }

    /// <summary>Mean absolute difference per channel between the same region of two pictures.</summary>
    public double Difference(Png other, int x, int y, int w, int h)
    {
        double sum = 0;
        var n = 0;
        for (var yy = y; yy < y + h && yy < Height; yy += 2)
        {
            for (var xx = x; xx < x + w && xx < Width; xx += 2)
            {
                var a = Pixel(xx, yy);
                // The loop is bounded by this picture's size only, so the other one must cover the
                // same region.
                var b = other.Pixel(xx, yy);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                // Counts channels, not pixels: a region where only red differs, by 30 throughout,
                // yields 10.
                n += 3;
            }
        }
        return n == 0 ? 0 : sum / n;
    }
}
