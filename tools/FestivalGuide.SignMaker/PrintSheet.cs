/*
 * Lays out a printable page for one trail sign, working down from the heading through the art and
 * its cut marks to a ruler and the instructions. Positions and sizes are given in millimetres and
 * turned into pixels at one fixed resolution, which is what makes the printed size come out right.
 * The art comes from the painter at exactly the side length the page needs, so it is not rescaled.
 */
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.SignMaker;

/// <summary>
/// An A4 page at 200 dots per inch holding one sign at its printed size, with cut marks, a
/// ruler to check the print scale, and how to print and place it.
/// </summary>
public sealed class PrintSheet(SignPainter painter, string fontsFolder)
{
    public const int Dpi = 200;
    public const double PageWidthMm = 210;
    public const double PageHeightMm = 297;

    /// <summary>
    /// An inch is 25.4 mm, so the 210 mm page width gives 1653.5, rounded to 1654 pixels.
    /// </summary>
    public static int Pixels(double mm) => (int)Math.Round(mm / 25.4 * Dpi);

    /// <summary>
    /// The caller owns the returned page and must dispose it.
    /// </summary>
    public Mat Draw(TrailSign sign)
    {
        var page = new Mat(Pixels(PageHeightMm), Pixels(PageWidthMm), MatType.CV_8UC3, Scalar.White);
        var signMm = TrailCatalogue.PrintedSizeMetres * 1000;
        var side = Pixels(signMm);
        var left = (page.Cols - side) / 2;
        var top = Pixels(45);
        // The area is a view onto the page's own pixels, so copying into it paints the page. Art
        // and area must share size and type, or CopyTo would allocate a new target and leave the
        // page blank.
        using (var art = painter.Paint(sign, side))
        using (var area = new Mat(page, new Rect(left, top, side, side)))
        {
            art.CopyTo(area);
        }
        DrawCutMarks(page, new Rect(left, top, side, side));

        var ink = new Scalar(40, 40, 40);
        using (var title = new GlyphFont(Path.Combine(fontsFolder, "OpenSans-Bold.ttf"), Pixels(9)))
        {
            var heading = $"Festival trail sign: {sign.Name}";
            title.Draw(page, heading, (page.Cols - title.Measure(heading)) / 2, Pixels(18), ink);
        }
        using var body = new GlyphFont(Path.Combine(fontsFolder, "OpenSans-Regular.ttf"), Pixels(4.2));
        var y = top + side + Pixels(12);
        DrawRuler(page, left, y, (int)signMm, body);
        y += Pixels(22);
        string[] lines =
        [
            $"Print at actual size (100 %, no fit to page): the sign must measure {signMm:0} mm by {signMm:0} mm.",
            "Check with the ruler above, then cut along the marks.",
            "Use matt paper and mount the sign flat, at eye height, out of direct glare.",
            "Open the AR view in FestivalGuide and point the camera at the sign from 30 cm to 1 m.",
        ];
        foreach (var line in lines)
        {
            body.Draw(page, line, Pixels(20), y, ink);
            y += Pixels(7.5);
        }
        return page;
    }

    private static void DrawCutMarks(Mat page, Rect box)
    {
        var gap = Pixels(3);
        var length = Pixels(8);
        var colour = new Scalar(90, 90, 90);
        // Each corner carries the direction that leads away from the sign, so the marks start 3 mm
        // outside it and leave no ink on the art after cutting.
        foreach (var (x, dx) in new[] { (box.Left, -1), (box.Right, 1) })
        {
            foreach (var (y, dy) in new[] { (box.Top, -1), (box.Bottom, 1) })
            {
                Cv2.Line(page, new Point(x + dx * gap, y), new Point(x + dx * (gap + length), y), colour, 2);
                Cv2.Line(page, new Point(x, y + dy * gap), new Point(x, y + dy * (gap + length)), colour, 2);
            }
        }
    }

    private static void DrawRuler(Mat page, int left, int y, int mm, GlyphFont font)
    {
        var ink = new Scalar(40, 40, 40);
        Cv2.Line(page, new Point(left, y), new Point(left + Pixels(mm), y), ink, 2);
        for (var m = 0; m <= mm; m += 5)
        {
            var tall = m % 50 == 0 ? Pixels(4) : m % 10 == 0 ? Pixels(2.5) : Pixels(1.5);
            // Each tick is measured from zero so that rounding does not add up: 50 mm lands on
            // pixel 394, while ten steps of 39 would reach only 390.
            var x = left + Pixels(m);
            Cv2.Line(page, new Point(x, y), new Point(x, y + tall), ink, 2);
            if (m % 50 == 0)
            {
                var label = $"{m / 10} cm";
                font.Draw(page, label, x - font.Measure(label) / 2, y + Pixels(5), ink);
            }
        }
    }
}
