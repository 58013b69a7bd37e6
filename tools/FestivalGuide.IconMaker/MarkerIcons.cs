/*
 * Computes the map pins pixel by pixel, without IconCanvas. All gives Pin a colour and a sign test
 * for each file, and WriteAll saves the resulting bytes through PngWriter. Pin asks InPin whether
 * a sample lies in the teardrop, then picks rim, sign or fill colour for it. Signs are measured in
 * pixels from the head's centre, with y growing downwards, so their sizes do not follow Width and
 * Height.
 */
namespace FestivalGuide.IconMaker;

/// <summary>
/// The map's marker pins: a teardrop in the category's colour with a white sign in its head,
/// drawn with 4 × 4 samples a pixel so the edges are smooth. The tip is the bottom centre pixel.
/// </summary>
public static class MarkerIcons
{
    public const int Width = 30;
    public const int Height = 42;
    private const int Samples = 4;

    /// <summary>
    /// Returns true where the sign is white; x and y are offsets from the head's centre.
    /// </summary>
    private delegate bool Shape(double x, double y);

    public static IReadOnlyList<(string FileName, byte[] Rgba)> All() =>
    [
        ("map-marker-icon_event.png", Pin(0x7048e8, Dot)),
        ("map-marker-icon_shopping.png", Pin(0xf08c00, Bag)),
        ("map-marker-icon_art.png", Pin(0xd6336c, Diamond)),
        ("map-marker-icon_performance.png", Pin(0x1098ad, Note)),
        ("map-marker-icon_Favourite.png", Pin(0xf5b700, Star)),
        ("map-marker-icon_AR.png", Pin(0x1c7ed6, Frame)),
        ("map-marker-icon_parade.png", Pin(0x2f9e44, Flag)),
    ];

    /// <summary>Writes every marker into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (file, rgba) in All())
        {
            var path = Path.Combine(folder, file);
            PngWriter.Write(path, Width, Height, rgba);
            Console.WriteLine($"wrote {path}");
        }
    }

    private static double Cx => Width / 2.0;

    private static double R => Width / 2.0 - 1;

    /// <summary>
    /// With a width of 30 the radius is 14 and the centre (15, 15), which leaves one free pixel
    /// above and beside the head.
    /// </summary>
    private static double Cy => R + 1;

    private static byte[] Pin(int rgb, Shape sign)
    {
        var fill = ((rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255);
        // The rim is the fill at 60 %, in whole numbers: 0x70 is 112 and becomes 67.
        var edge = (fill.Item1 * 6 / 10, fill.Item2 * 6 / 10, fill.Item3 * 6 / 10);
        var px = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var fx = x + (sx + 0.5) / Samples;
                        var fy = y + (sy + 0.5) / Samples;
                        if (!InPin(fx, fy, 0)) continue;
                        // A sample in the pin but outside the pin shrunk by 1.6 belongs to the
                        // rim. The rim is tested first, so a sign cannot paint over it.
                        var c = !InPin(fx, fy, 1.6) ? edge : sign(fx - Cx, fy - Cy) ? (255, 255, 255) : fill;
                        r += c.Item1; g += c.Item2; b += c.Item3; a += 1;
                    }
                }
                var i = (y * Width + x) * 4;
                // No sample hit the pin: the pixel stays transparent and the divisions by a are
                // avoided.
                if (a == 0) continue;
                // Colour is averaged over the covered samples only, and alpha carries the
                // coverage. With 4 of 16 samples inside, the colour keeps its full strength and
                // alpha is 64.
                px[i] = (byte)Math.Round(r / a);
                px[i + 1] = (byte)Math.Round(g / a);
                px[i + 2] = (byte)Math.Round(b / a);
                px[i + 3] = (byte)Math.Round(255 * a / (Samples * Samples));
            }
        }
        return px;
    }

    /// <summary>The teardrop: the head circle and the cone from its tangents down to the tip, shrunk by <paramref name="inset"/>.</summary>
    private static bool InPin(double x, double y, double inset)
    {
        var radius = R - inset;
        var dx = x - Cx;
        var dy = y - Cy;
        if (dx * dx + dy * dy <= radius * radius) return true;
        // The tip rises faster than the sides move in, because an even rim around a sharp point
        // needs more room along the axis.
        var tipY = Height - inset * 2.2;
        var distance = tipY - Cy;
        if (y < Cy || y > tipY) return false;
        // Half-width of the cone at this height, from the tangent lines.
        var sin = radius / distance;
        var cos = Math.Sqrt(1 - sin * sin);
        // The cone takes over where its sides touch the circle. Without inset, sin is 14 / 27 and
        // tangentY about 22.3, where circle and cone are both about 12 wide to each side. Above
        // that height only the circle counts, otherwise the cone would stick out beside the head.
        var tangentY = Cy + radius * sin;
        if (y < tangentY) return false;
        var half = (tipY - y) * sin / cos;
        return Math.Abs(dx) <= half;
    }

    private static bool Dot(double x, double y) => x * x + y * y <= 5.2 * 5.2;

    private static bool Diamond(double x, double y) => Math.Abs(x) + Math.Abs(y) <= 6.5;

    private static bool Bag(double x, double y)
    {
        var body = x >= -5.5 && x <= 5.5 && y >= -2.5 && y <= 6;
        var ring = x * x + (y + 2.5) * (y + 2.5);
        // Only the upper half of the ring is kept; its centre sits on the bag's top edge.
        var handle = y <= -2.5 && ring <= 3.6 * 3.6 && ring >= 2.2 * 2.2;
        return body || handle;
    }

    private static bool Note(double x, double y)
    {
        var head = (x + 1.8) * (x + 1.8) / 9 + (y - 3.6) * (y - 3.6) / 5.5 <= 1;
        var stem = x >= 0.4 && x <= 1.9 && y >= -6.5 && y <= 3.5;
        // The flag widens downwards from the stem until the second slope limits it: at y = -3 the
        // first allows x up to 6.1, the second only 4.8.
        var flag = x >= 0.4 && y >= -6.5 && y <= -3 && x <= 1.9 + (y + 6.5) * 1.2 && x <= 5.5 - (y + 6.5) * 0.2;
        return head || stem || flag;
    }

    private static bool Star(double x, double y)
    {
        // A five-pointed star as a ten-corner polygon, one point straight up.
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarCorner(i);
            var (xj, yj) = StarCorner(j);
            // Even-odd test: each edge crossed to the right of the point flips the result. The
            // first condition also rules out yi == yj, so the division is never by zero.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static (double X, double Y) StarCorner(int i)
    {
        var radius = i % 2 == 0 ? 7.4 : 3.0;
        var angle = -Math.PI / 2 + i * Math.PI / 5;
        // The shift of 0.6 balances the star: its top is at -6.8 and its lower points at about
        // 6.6.
        return (radius * Math.Cos(angle), radius * Math.Sin(angle) + 0.6);
    }

    private static bool Frame(double x, double y)
    {
        var outer = Math.Abs(x) <= 6 && Math.Abs(y) <= 6;
        var inner = Math.Abs(x) <= 4.2 && Math.Abs(y) <= 4.2;
        return (outer && !inner) || x * x + y * y <= 2.2 * 2.2;
    }

    private static bool Flag(double x, double y)
    {
        var pole = x >= -5 && x <= -3.4 && y >= -7 && y <= 7;
        // The cloth is a pennant, 9.5 long at y = -3 and narrowing to nothing at -7 and 1.
        var cloth = x >= -3.4 && y >= -7 && y <= 1 && x <= -3.4 + (1 - Math.Abs(y + 3) / 4) * 9.5;
        return pole || cloth;
    }
}
