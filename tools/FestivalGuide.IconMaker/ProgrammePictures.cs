/*
 * Paints the sample programme's pictures. WriteAll reads the programme file, NamesIn extracts the
 * wanted names, and Draw paints and returns a canvas that is saved under that name. Draw seeds one
 * Random from StableHash and hands it on to Bunting and then Stage or Tent, so they share a single
 * sequence of numbers. Adding, removing or moving a random call changes the choices made after it.
 * Layers are painted from back to front.
 */
using System.Numerics;
using System.Text.Json;
using static FestivalGuide.IconMaker.Shapes;

namespace FestivalGuide.IconMaker;

/// <summary>
/// Poster-like pictures for the sample programme: a sky gradient in a festival colour, a sun or
/// moon, bunting, a stage or a tent and a little confetti. The choices come from a hash of the
/// picture's name, so every run draws the same picture for the same name.
/// </summary>
public static class ProgrammePictures
{
    public const int Width = 480;
    public const int Height = 320;

    /// <summary>
    /// Entries are chosen by index, so changing their order or number changes existing pictures.
    /// </summary>
    private static readonly Vector3[] Skies =
    [
        Rgb(0x1d2b53), Rgb(0x2bb3a3), Rgb(0xff6b5a), Rgb(0x7048e8), Rgb(0xd6336c), Rgb(0x1c7ed6), Rgb(0xf08c00),
    ];

    /// <summary>
    /// Tent takes its stripe from the first two entries only; the bunting and confetti use the
    /// whole list.
    /// </summary>
    private static readonly Vector3[] Flags =
    [
        Rgb(0xffcc4d), Rgb(0xff6b5a), Rgb(0x2bb3a3), Rgb(0xffffff), Rgb(0x7048e8), Rgb(0xf5b700),
    ];

    /// <summary>The picture names (without .png) that a programme's image addresses ask for under /pictures/.</summary>
    public static IReadOnlyList<string> NamesIn(string programmeJson)
    {
        using var doc = JsonDocument.Parse(programmeJson);
        // Items may share a picture: the set keeps each name once and fixes the order.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var item in doc.RootElement.GetProperty("Items").EnumerateArray())
        {
            // Items without an address, or with one that is not absolute, are skipped. A missing
            // "Items" list throws instead.
            if (!item.TryGetProperty("ImageURL", out var url) || !Uri.TryCreate(url.GetString(), UriKind.Absolute, out var uri)) continue;
            // The path leaves out host and query, so an address ending in /pictures/stage.png?x=1
            // gives the name "stage".
            var path = uri.AbsolutePath;
            if (path.StartsWith("/pictures/", StringComparison.Ordinal) && path.EndsWith(".png", StringComparison.Ordinal))
                names.Add(path["/pictures/".Length..^".png".Length]);
        }
        return names.ToList();
    }

    /// <summary>Draws one picture for every name the programme asks for into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder, string programmePath)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in NamesIn(File.ReadAllText(programmePath)))
        {
            var path = Path.Combine(folder, name + ".png");
            Draw(name).Save(path);
            Console.WriteLine($"wrote {path}");
        }
    }

    public static PictureCanvas Draw(string name)
    {
        var random = new Random(StableHash(name));
        var canvas = new PictureCanvas(Width, Height);
        var sky = Skies[random.Next(Skies.Length)];
        // The sky is darkened by a quarter at the top and lightened by about a third at the
        // bottom.
        canvas.VerticalGradient(Vector3.Lerp(sky, Vector3.Zero, 0.25f), Vector3.Lerp(sky, Vector3.One, 0.35f));

        var sun = new Vector2(random.Next(60, 420), random.Next(70, 130));
        var sunRadius = random.Next(28, 48);
        // A faint disc 1.6 times as wide goes under the sun as its glow.
        canvas.Fill(Circle(sun, sunRadius * 1.6f), Vector3.One, 0.15f);
        canvas.Fill(Circle(sun, sunRadius), Rgb(0xfff3c4), 0.9f);

        // Arguments are evaluated from left to right, so the height is drawn before the sag.
        Bunting(canvas, random, 26 + random.Next(20), random.Next(30, 60));
        if (random.Next(2) == 0) Stage(canvas, random, sky);
        else Tent(canvas, random);

        // The ground starts at y = 278 and comes after the tent, whose floor is at 280, so the
        // tent stands slightly sunk into it. The bounds begin two rows higher to include the soft
        // edge.
        canvas.Fill(RoundedRect(-20, Height - 42, Width + 40, 80, 30), Vector3.Lerp(sky, Vector3.Zero, 0.45f), 1, (0, Height - 44, Width, 44));
        for (var i = 0; i < 14; i++)
        {
            var dot = new Vector2(random.Next(10, Width - 10), random.Next(10, Height - 60));
            // The radius is at most 6, so dot and soft edge fit the 16-pixel box, which spares
            // Fill a pass over the whole picture.
            canvas.Fill(Circle(dot, random.Next(3, 7)), Flags[random.Next(Flags.Length)], 0.85f, ((int)dot.X - 8, (int)dot.Y - 8, 16, 16));
        }
        return canvas;
    }

    /// <summary>A string sagging across the top with small triangular flags hanging from it.</summary>
    private static void Bunting(PictureCanvas canvas, Random random, float top, float sag)
    {
        // A parabola: the string is at top at both sides and at top + sag in the middle; a quarter
        // of the way across it has dropped by 75 % of the sag.
        Vector2 At(float x) => new(x, top + sag * (1 - MathF.Pow(2 * x / Width - 1, 2)));
        const int Flagcount = 11;
        var offset = random.Next(Flags.Length);
        for (var i = 0; i < Flagcount; i++)
        {
            var x = (i + 0.5f) * Width / Flagcount;
            var a = At(x - 15);
            var b = At(x + 15);
            var tip = (a + b) / 2 + new Vector2(0, 34);
            // The box must hold the whole flag, 30 wide and 34 deep plus the string's slope; a
            // larger flag needs a larger box or it is cut off.
            canvas.Fill(Polygon(a, b, tip), Flags[(i + offset) % Flags.Length], 1, ((int)x - 20, (int)Math.Min(a.Y, b.Y) - 2, 40, 44));
        }
        // The string follows the flags so that it covers their upper edges. Short straight pieces
        // of 8 pixels make up the curve.
        for (var x = 0; x < Width; x += 8)
            canvas.Fill(Line(At(x), At(x + 8), 2.5f), Rgb(0x2c2c3a), 1, (x - 3, (int)top - 3, 14, (int)sag + 8));
    }

    /// <summary>A stage: platform, two posts and a curved roof, with spotlights.</summary>
    private static void Stage(PictureCanvas canvas, Random random, Vector3 sky)
    {
        var left = random.Next(70, 170);
        var width = random.Next(200, 260);
        var floor = Height - 80f;
        var roof = floor - random.Next(100, 130);
        var dark = Rgb(0x22263a);
        // The light widens from 40 % of the stage's width below the roof to 90 % at the floor. It
        // is painted first, so roof and posts stay dark in front of it.
        canvas.Fill(Polygon(new(left + width * 0.3f, roof + 10), new(left + width * 0.7f, roof + 10), new(left + width * 0.95f, floor), new(left + width * 0.05f, floor)), Rgb(0xfff3c4), 0.25f);
        canvas.Fill(RoundedRect(left, roof - 18, width, 26, 10), dark);
        canvas.Fill(RoundedRect(left + 10, roof, 12, floor - roof, 4), dark);
        canvas.Fill(RoundedRect(left + width - 22, roof, 12, floor - roof, 4), dark);
        canvas.Fill(RoundedRect(left - 14, floor, width + 28, 30, 6), Vector3.Lerp(dark, sky, 0.2f));
        for (var i = 0; i < 3; i++)
            canvas.Fill(Circle(new(left + width * (0.3f + 0.2f * i), roof + 2), 6), Rgb(0xffcc4d));
    }

    /// <summary>A striped circus tent with a pennant on top.</summary>
    private static void Tent(PictureCanvas canvas, Random random)
    {
        var centre = random.Next(150, 330);
        var floor = Height - 40f;
        var peak = new Vector2(centre, floor - random.Next(140, 170));
        var half = random.Next(110, 140);
        var body = Polygon(peak, new(centre + half, floor - 60), new(centre + half, floor), new(centre - half, floor), new(centre - half, floor - 60));
        canvas.Fill(body, Vector3.One);
        var stripe = Flags[random.Next(2)];
        // The base is divided into eight slices and every second one is coloured. With half = 120
        // these are -90 to -60, -30 to 0, 30 to 60 and 90 to 120 from the centre; the white body
        // shows between them.
        for (var i = -3; i <= 3; i += 2)
        {
            var a = new Vector2(centre + half * i / 4f, floor);
            var b = new Vector2(centre + half * (i + 1) / 4f, floor);
            canvas.Fill(Intersect(body, Polygon(peak, a, b)), stripe);
        }
        canvas.Fill(Polygon(new(centre - 22, floor), new(centre + 22, floor), new(centre, floor - 50)), Rgb(0x22263a));
        canvas.Fill(Line(peak, peak - new Vector2(0, 30), 3), Rgb(0x22263a));
        // The offsets are subtracted, so -26 points right: the pennant hangs from the mast's top,
        // 30 above the peak, with its point to the right.
        canvas.Fill(Polygon(peak - new Vector2(0, 30), peak - new Vector2(-26, 22), peak - new Vector2(0, 14)), Rgb(0xff6b5a));
    }

    // FNV-1a: string.GetHashCode changes from run to run, and the pictures must not.
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var ch in text) hash = (hash ^ ch) * 16777619u;
        // Dropping the top bit keeps the seed from being negative when it is cast to int.
        return (int)(hash & 0x7fffffff);
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xff6b5a becomes about (1, 0.42, 0.35).
    /// </summary>
    private static Vector3 Rgb(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
}
