/*
 * Paints a square sign whose look follows entirely from its name. The name is hashed into a seed,
 * and one random generator is handed from the field to the bunting to the badge, so the order of
 * draws is part of the design. Shapes are described as fractions of the side, with y growing
 * downward, and become pixels only when painted. Later layers cover earlier ones, and the banner
 * goes on last so that the name stays readable.
 */
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.SignMaker;

/// <summary>
/// Draws one trail sign at any pixel size: a festival frame with bunting, a field of seeded
/// hard-edged shapes (many corners, no symmetry) and the sign's name on a banner. The same
/// seed gives the same sign at every size, so the print sheet and the packaged picture agree.
/// </summary>
public sealed class SignPainter(string fontsFolder)
{
    private static readonly Scalar Paper = Rgb(0xfff6e0);

    // Dark and mid tones only in the field: each stands out from the paper in grey as well as colour.
    private static readonly Scalar[] Inks =
    [
        Rgb(0x1d2b53), Rgb(0x7e2553), Rgb(0x141414), Rgb(0x008751), Rgb(0xc2185b),
        Rgb(0xe8590c), Rgb(0x1c5fb8), Rgb(0xc92a2a), Rgb(0x5f3dc4),
    ];

    private static readonly Scalar[] Lights = [Rgb(0xffd43b), Rgb(0xffffff), Rgb(0x96f2d7), Rgb(0xffc9e3)];

    /// <summary>
    /// The length of this array bounds a random pick, so adding, removing or reordering entries
    /// changes existing signs; the same goes for Inks and Lights.
    /// </summary>
    private static readonly Scalar[] Frames = [Rgb(0x7048e8), Rgb(0xd6336c), Rgb(0x0c8599), Rgb(0xe8590c), Rgb(0x1d2b53), Rgb(0x2f9e44)];

    /// <summary>
    /// The caller disposes the picture. Adding, dropping or moving any draw from the generator
    /// alters everything drawn after it, and signs already printed would then no longer match.
    /// </summary>
    public Mat Paint(TrailSign sign, int size)
    {
        var random = new Random(StableHash(sign.Name));
        var picture = new Mat(size, size, MatType.CV_8UC3, Paper);
        float s = size;
        var frame = Frames[random.Next(Frames.Length)];

        // Frame: a coloured band with a thin light inner line.
        Cv2.Rectangle(picture, new Rect(0, 0, size, size), frame, (int)(s * 0.09f));
        // The band above is centred on the picture's edge, so only about half its width, 0.045 of
        // the side, is visible; this line at 0.055 lies just inside it. Small pictures still get a
        // line one pixel wide.
        Cv2.Rectangle(picture, Box(s, 0.055f, 0.055f, 0.89f, 0.89f), Rgb(0xffffff), Math.Max(1, (int)(s * 0.008f)), LineTypes.AntiAlias);

        DrawField(picture, random, s);
        DrawBunting(picture, random, s, frame);
        DrawBadge(picture, random, s);
        DrawBanner(picture, sign.Name, s, frame);
        return picture;
    }

    private static void DrawField(Mat picture, Random random, float s)
    {
        var shapes = 34;
        for (var i = 0; i < shapes; i++)
        {
            // The widest shape reaches 1.2 times the largest radius, 0.114, so with these centres
            // it spans at most 0.056 to 0.944 across and stays off the frame.
            var cx = Lerp(0.17f, 0.83f, random.NextSingle());
            var cy = Lerp(0.25f, 0.71f, random.NextSingle());
            var r = Lerp(0.035f, 0.095f, random.NextSingle());
            var ink = Inks[random.Next(Inks.Length)];
            var angle = random.NextSingle() * MathF.Tau;
            var kind = random.Next(6);
            // Kind 5 has no outline and is painted as a disc below. The kinds take different
            // numbers of random draws, so changing one kind also shifts the shapes that follow it.
            var outline = kind switch
            {
                0 => Regular(cx, cy, r, 3, angle),
                1 => Star(cx, cy, r, r * Lerp(0.4f, 0.6f, random.NextSingle()), 4 + random.Next(4), angle),
                2 => Irregular(random, cx, cy, r, 4 + random.Next(3)),
                3 => Chevron(cx, cy, r, angle),
                4 => Regular(cx, cy, r, 4, angle, stretch: Lerp(0.45f, 0.8f, random.NextSingle())),
                _ => null,
            };
            if (outline is null)
            {
                Cv2.Circle(picture, P(s, cx, cy), (int)(r * s), ink, -1, LineTypes.AntiAlias);
                // The highlight's centre is 0.32 r from the disc's centre and its radius is 0.38
                // r, so it reaches 0.70 r and stays within the disc.
                Cv2.Circle(picture, P(s, cx + r * 0.25f, cy - r * 0.2f), (int)(r * s * 0.38f), Lights[random.Next(Lights.Length)], -1, LineTypes.AntiAlias);
                continue;
            }
            Fill(picture, s, outline, ink);
            // About one outlined shape in three gets a light core with 3 to 5 corners.
            if (random.Next(3) == 0)
                Fill(picture, s, Regular(cx, cy, r * 0.42f, 3 + random.Next(3), angle + 0.7f), Lights[random.Next(Lights.Length)]);
        }
        // A few streamers across the field cut the shapes into more corners.
        for (var i = 0; i < 5; i++)
        {
            var a = P(s, Lerp(0.12f, 0.88f, random.NextSingle()), Lerp(0.2f, 0.76f, random.NextSingle()));
            var b = P(s, Lerp(0.12f, 0.88f, random.NextSingle()), Lerp(0.2f, 0.76f, random.NextSingle()));
            Cv2.Line(picture, a, b, Inks[random.Next(Inks.Length)], Math.Max(2, (int)(s * 0.012f)), LineTypes.AntiAlias);
        }
    }

    // A string of pennants hanging under the top of the frame, colours and sag chosen per sign.
    private static void DrawBunting(Mat picture, Random random, float s, Scalar frame)
    {
        var flags = 7 + random.Next(4);
        var sag = Lerp(0.02f, 0.05f, random.NextSingle());
        // A parabola for the string: at x 0.05 and 0.95 the squared term is 1 and the height is
        // 0.075, while at the middle it is 0 and the string hangs lower by the full sag.
        float Y(float x) => 0.075f + sag * (1 - MathF.Pow((x - 0.5f) / 0.45f, 2));
        var points = Enumerable.Range(0, 41).Select(i => 0.05f + 0.9f * i / 40).Select(x => P(s, x, Y(x))).ToArray();
        Cv2.Polylines(picture, [points], false, Rgb(0x141414), Math.Max(1, (int)(s * 0.006f)), LineTypes.AntiAlias);
        // The pennants share the span from 0.07 to 0.93. With 10 flags a slot is 0.086 wide and
        // the pennant fills 86 % of it, about 0.074, leaving a gap.
        var width = 0.86f / flags;
        for (var i = 0; i < flags; i++)
        {
            var x0 = 0.07f + i * width;
            var x1 = x0 + width * 0.86f;
            var tip = (x0 + x1) / 2 + Lerp(-0.01f, 0.01f, random.NextSingle());
            var depth = Lerp(0.055f, 0.085f, random.NextSingle());
            // Flags 0, 3, 6 and so on repeat the frame colour and take no colour draw.
            var colour = i % 3 == 0 ? frame : Inks[random.Next(Inks.Length)];
            Fill(picture, s, [(x0, Y(x0)), (x1, Y(x1)), (tip, Y(tip) + depth)], colour);
        }
    }

    // A sunburst in one corner only, so the sign has no mirror or turn that looks like itself.
    private static void DrawBadge(Mat picture, Random random, float s)
    {
        var left = random.Next(2) == 0;
        var cx = left ? 0.13f : 0.87f;
        var cy = 0.24f;
        // Nine points repeat every 40 degrees, about 0.7 radians, so a turn between 0 and 1 radian
        // covers every distinct position.
        Fill(picture, s, Star(cx, cy, 0.07f, 0.045f, 9, random.NextSingle()), Rgb(0xf08c00));
        Cv2.Circle(picture, P(s, cx, cy), (int)(s * 0.032f), Rgb(0xffd43b), -1, LineTypes.AntiAlias);
    }

    /// <summary>
    /// Uses no random draws, so the banner can change without disturbing the rest of the sign.
    /// </summary>
    private void DrawBanner(Mat picture, string name, float s, Scalar frame)
    {
        var box = Box(s, 0.1f, 0.785f, 0.8f, 0.135f);
        Fill(picture, s, RoundedBox(0.1f, 0.785f, 0.8f, 0.135f, 0.03f), Rgb(0x141414));
        Cv2.Rectangle(picture, new Rect(box.X, box.Y, box.Width, Math.Max(2, (int)(s * 0.012f))), frame, -1);
        var pixelSize = (int)(s * 0.095f);
        using var font = new GlyphFont(Path.Combine(fontsFolder, "OpenSans-Bold.ttf"), pixelSize);
        var textWidth = font.Measure(name);
        var x = box.X + (box.Width - textWidth) / 2;
        var y = box.Y + (box.Height - pixelSize) / 2 + (int)(s * 0.004f);
        font.Draw(picture, name, x, y, Rgb(0xffffff));
    }

    /// <summary>
    /// The stretch is applied before the rotation, so a squashed square becomes a rhombus that
    /// keeps its shape at any angle.
    /// </summary>
    private static (float X, float Y)[] Regular(float cx, float cy, float r, int corners, float angle, float stretch = 1) =>
        Enumerable.Range(0, corners).Select(i =>
        {
            var t = i * MathF.Tau / corners;
            var (x, y) = (MathF.Cos(t) * r, MathF.Sin(t) * r * stretch);
            return (cx + x * MathF.Cos(angle) - y * MathF.Sin(angle), cy + x * MathF.Sin(angle) + y * MathF.Cos(angle));
        }).ToArray();

    /// <summary>
    /// Even vertices lie on the outer radius and odd ones on the inner: 5 points give 10 vertices,
    /// 36 degrees apart.
    /// </summary>
    private static (float X, float Y)[] Star(float cx, float cy, float outer, float inner, int points, float angle) =>
        Enumerable.Range(0, points * 2).Select(i =>
        {
            var a = angle + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            return (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }).ToArray();

    private static (float X, float Y)[] Irregular(Random random, float cx, float cy, float r, int corners)
    {
        // Each angle moves at most 0.3 of a step, so neighbours stay at least 0.4 of a step apart
        // and the outline cannot cross itself. ToArray draws all angles before any radius; a lazy
        // sequence would interleave the draws and change the signs.
        var angles = Enumerable.Range(0, corners).Select(i => (i + Lerp(-0.3f, 0.3f, random.NextSingle())) * MathF.Tau / corners).ToArray();
        return angles.Select(a => { var rr = r * Lerp(0.6f, 1.2f, random.NextSingle()); return (cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr); }).ToArray();
    }

    /// <summary>
    /// A V-shaped band that points down before it is turned, listed along its upper edge and back
    /// along the lower one, in units of r.
    /// </summary>
    private static (float X, float Y)[] Chevron(float cx, float cy, float r, float angle)
    {
        (float, float)[] local = [(-1, -0.6f), (0, 0.2f), (1, -0.6f), (1, 0), (0, 0.8f), (-1, 0)];
        var (c, sn) = (MathF.Cos(angle), MathF.Sin(angle));
        return local.Select(p => (cx + (p.Item1 * c - p.Item2 * sn) * r, cy + (p.Item1 * sn + p.Item2 * c) * r)).ToArray();
    }

    private static (float X, float Y)[] RoundedBox(float x, float y, float w, float h, float r)
    {
        var list = new List<(float, float)>();
        (float, float, float)[] corners = [(x + w - r, y + r, -90), (x + w - r, y + h - r, 0), (x + r, y + h - r, 90), (x + r, y + r, 180)];
        foreach (var (ccx, ccy, start) in corners)
        {
            for (var k = 0; k <= 8; k++)
            {
                var a = (start + k * 90f / 8) * MathF.PI / 180;
                list.Add((ccx + MathF.Cos(a) * r, ccy + MathF.Sin(a) * r));
            }
        }
        return list.ToArray();
    }

    private static void Fill(Mat picture, float s, (float X, float Y)[] outline, Scalar colour)
    {
        // Sub-pixel vertices (4 fractional bits) keep edges exact at every size.
        const int shift = 4;
        // Coordinates are in sixteenths of a pixel: 0.5 of a 1000 pixel side becomes 8000, which
        // FillPoly reads as pixel 500 because it is given the same shift.
        var points = outline.Select(p => new Point(p.X * s * (1 << shift), p.Y * s * (1 << shift))).ToArray();
        Cv2.FillPoly(picture, [points], colour, LineTypes.AntiAlias, shift);
    }

    private static Point P(float s, float x, float y) => new((int)MathF.Round(x * s), (int)MathF.Round(y * s));

    /// <summary>
    /// Cuts fractions off where P rounds: 0.135 of 250 pixels is 33.75, which gives 33 here and 34
    /// there.
    /// </summary>
    private static Rect Box(float s, float x, float y, float w, float h) => new((int)(x * s), (int)(y * s), (int)(w * s), (int)(h * s));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// OpenCV stores blue first, so 0xfff6e0 becomes (224, 246, 255).
    /// </summary>
    private static Scalar Rgb(int hex) => new(hex & 0xff, (hex >> 8) & 0xff, (hex >> 16) & 0xff);

    /// <summary>
    /// An FNV-1a style hash over the characters. string.GetHashCode would not do, since .NET varies
    /// it from one process to the next and each run would draw different signs. The arithmetic must
    /// be unchecked, because the start value exceeds int and the products are meant to wrap.
    /// </summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var ch in text) h = (h ^ ch) * 16777619;
            return h;
        }
    }
}
