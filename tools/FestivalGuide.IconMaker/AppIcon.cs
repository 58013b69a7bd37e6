/*
 * Draws one icon in two forms, as pixels through Draw and as SVG text through Svg. Both read the
 * same constants, laid out on a 100 × 100 grid that is also the SVG's view box, so a change to a
 * constant reaches both. The order of tile, pin and star has to be kept in both, since each covers
 * part of the one before.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using static FestivalGuide.IconMaker.Shapes;

namespace FestivalGuide.IconMaker;

/// <summary>
/// The program's own icon for the desktop (window, launcher, software centre): a yellow map pin
/// with a navy star on a navy tile. The PNG sizes and the SVG are drawn from the same design numbers.
/// </summary>
public sealed class AppIcon : IIconSet
{
    public static readonly int[] Sizes = { 48, 128, 256 };
    /// <summary>
    /// Colours must be a # and six hex digits: Rgb skips the first character and parses the rest,
    /// while the SVG takes the text as it is.
    /// </summary>
    private const string Tile = "#1d2b53";
    private const string Pin = "#ffcc4d";
    private const float TileInset = 6, TileSize = 88, TileRadius = 20;
    private static readonly Vector2 PinCentre = new(50, 42);
    private const float PinRadius = 25;
    /// <summary>
    /// The upper corners lie about 24.6 from the pin's centre, just inside its radius of 25, so the
    /// triangle joins the circle without a notch.
    /// </summary>
    private static readonly Vector2[] PinTip = { new(28.5f, 54), new(71.5f, 54), new(50, 88) };
    private const float StarOuter = 14, StarInner = 6;

    public IEnumerable<(string File, int Size, Action<IconCanvas> Draw)> Icons =>
        Sizes.Select(size => ($"app-{size}.png", size, (Action<IconCanvas>)Draw));

    private static void Draw(IconCanvas c)
    {
        var (tr, tg, tb) = Rgb(Tile);
        var (pr, pg, pb) = Rgb(Pin);
        c.Fill(RoundedRect(c.U(TileInset), c.U(TileInset), c.U(TileSize), c.U(TileSize), c.U(TileRadius)), tr, tg, tb);
        c.Fill(Union(Circle(c.P(PinCentre.X, PinCentre.Y), c.U(PinRadius)), Polygon(PinTip.Select(p => c.P(p.X, p.Y)).ToArray())), pr, pg, pb);
        c.Fill(Polygon(StarPoints().Select(p => c.P(p.X, p.Y)).ToArray()), tr, tg, tb);
    }

    /// <summary>The same icon as an SVG on the 100 × 100 design grid.</summary>
    public static string Svg()
    {
        // The invariant culture keeps 28.5 from becoming "28,5", which would read as two
        // coordinates.
        static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        static string Points(IEnumerable<Vector2> points) => string.Join(" ", points.Select(p => $"{F(p.X)},{F(p.Y)}"));
        var svg = new StringBuilder();
        svg.AppendLine("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\" viewBox=\"0 0 100 100\">");
        svg.AppendLine($"  <rect x=\"{F(TileInset)}\" y=\"{F(TileInset)}\" width=\"{F(TileSize)}\" height=\"{F(TileSize)}\" rx=\"{F(TileRadius)}\" fill=\"{Tile}\"/>");
        svg.AppendLine($"  <circle cx=\"{F(PinCentre.X)}\" cy=\"{F(PinCentre.Y)}\" r=\"{F(PinRadius)}\" fill=\"{Pin}\"/>");
        svg.AppendLine($"  <polygon points=\"{Points(PinTip)}\" fill=\"{Pin}\"/>");
        svg.AppendLine($"  <polygon points=\"{Points(StarPoints())}\" fill=\"{Tile}\"/>");
        svg.AppendLine("</svg>");
        return svg.ToString();
    }

    private static IEnumerable<Vector2> StarPoints()
    {
        // Ten corners 36 degrees apart, from -90 to 234, alternate between the outer and inner
        // radius to make five points.
        for (var i = 0; i < 10; i++) yield return Polar(PinCentre, i % 2 == 0 ? StarOuter : StarInner, -90 + i * 36);
    }

    private static (float, float, float) Rgb(string hex)
    {
        // "#ffcc4d" gives 255, 204 and 77, so about 1, 0.8 and 0.3.
        var v = int.Parse(hex.AsSpan(1), NumberStyles.HexNumber);
        return (((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }
}
