/*
 * Paints the programme list's icons by filling and erasing shapes on an IconCanvas. Icons pairs
 * each file name and pixel size with its drawing method, and the designs use a 100 × 100 grid that
 * U and P scale to the canvas. Fills without a colour come out white for tinting; the stars and
 * the placeholder bring their own. Order matters throughout, because a fill covers what is there
 * and Erase cuts through everything painted before it.
 */
using System.Numerics;
using static FestivalGuide.IconMaker.Shapes;

namespace FestivalGuide.IconMaker;

/// <summary>The programme list's icons: the card star, the filter, close, search, the reminder bell, the calendar, the day switch and the picture placeholder.</summary>
public sealed class BrowserIcons : IIconSet
{
    private const int Size = 128;

    public IEnumerable<(string File, int Size, Action<IconCanvas> Draw)> Icons => new (string, int, Action<IconCanvas>)[]
    {
        ("star-selected.png", Size, StarSelected),
        ("star-unselected.png", Size, StarUnselected),
        ("filter.png", Size, Filter),
        ("close.png", Size, Close),
        ("search.png", Size, Search),
        ("bell.png", Size, Bell),
        ("calendar.png", Size, CalendarPage),
        ("day-friday.png", Size, c => DaySwitch(c, knobLeft: true)),
        ("day-saturday.png", Size, c => DaySwitch(c, knobLeft: false)),
        ("picture-placeholder.png", 256, Placeholder),
    };

    // The star keeps its own colours: gold when starred, a quiet grey outline when not.
    private static void StarSelected(IconCanvas c)
    {
        c.Fill(Star(c), 0.96f, 0.70f, 0.05f);
        // Painted second, so that the darker line lies over the edge of the gold.
        c.Fill(Outline(Star(c), c.U(3.5f)), 0.54f, 0.35f, 0.0f);
    }

    private static void StarUnselected(IconCanvas c) => c.Fill(Outline(Star(c), c.U(7)), 0.42f, 0.45f, 0.52f);

    /// <summary>
    /// The centre sits at 54 rather than 50 because a five-pointed star reaches further up than
    /// down: with radius 42 it spans about 12 to 88, which is even on the grid.
    /// </summary>
    private static Sdf Star(IconCanvas c)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 42f : 18f;
            points[i] = Polar(c.P(50, 54), c.U(radius), -90 + i * 36);
        }
        return Polygon(points);
    }

    /// <summary>
    /// Turns a filled shape into a band centred on its edge. With thickness 7, a point on the edge
    /// gives -3.5 (inside), and one 5 away on either side gives 1.5 (outside). The thickness is in
    /// pixels, so callers scale it with U.
    /// </summary>
    private static Sdf Outline(Sdf shape, float thickness) => p => MathF.Abs(shape(p)) - thickness / 2;

    private static void Filter(IconCanvas c)
    {
        // The corners run in order around the outline; the spout's lower end slants from 84 to 92.
        var funnel = Polygon(c.P(12, 18), c.P(88, 18), c.P(58, 54), c.P(58, 84), c.P(42, 92), c.P(42, 54));
        c.Fill(funnel);
    }

    private static void Close(IconCanvas c) =>
        c.Fill(Union(Line(c.P(24, 24), c.P(76, 76), c.U(11)), Line(c.P(76, 24), c.P(24, 76), c.U(11))));

    /// <summary>
    /// At 45 degrees the circle of radius 24 reaches about (59, 59), so the handle starting at (60,
    /// 60) joins it.
    /// </summary>
    private static void Search(IconCanvas c) =>
        c.Fill(Union(Ring(c.P(42, 42), c.U(24), c.U(10)), Line(c.P(60, 60), c.P(84, 84), c.U(12))));

    private static void Bell(IconCanvas c)
    {
        // The block is 44 wide, twice the circle's radius, so the dome's sides run straight down
        // from its widest point.
        var dome = Union(Circle(c.P(50, 40), c.U(22)), RoundedRect(c.U(28), c.U(40), c.U(44), c.U(28), c.U(2)));
        var rim = RoundedRect(c.U(18), c.U(64), c.U(64), c.U(10), c.U(5));
        c.Fill(Union(dome, rim, Circle(c.P(50, 80), c.U(8)), Circle(c.P(50, 17), c.U(5))));
    }

    private static void CalendarPage(IconCanvas c)
    {
        c.Fill(RoundedRect(c.U(14), c.U(20), c.U(72), c.U(66), c.U(10)));
        // Leaves a border of 8 at the sides and bottom and a header of 20 at the top. The tick has
        // to be drawn after this, or it would be cut away too.
        c.Erase(RoundedRect(c.U(22), c.U(40), c.U(56), c.U(38), c.U(4)));
        c.Fill(Union(Line(c.P(34, 12), c.P(34, 26), c.U(8)), Line(c.P(66, 12), c.P(66, 26), c.U(8))));
        c.Fill(Union(Line(c.P(36, 60), c.P(46, 70), c.U(7)), Line(c.P(46, 70), c.P(66, 50), c.U(7))));
    }

    private static void DaySwitch(IconCanvas c, bool knobLeft)
    {
        // Each radius is half its shape's height, which gives round ends; the smaller shape cut
        // out of the larger leaves a rim 6 wide.
        c.Fill(RoundedRect(c.U(6), c.U(26), c.U(88), c.U(48), c.U(24)));
        c.Erase(RoundedRect(c.U(12), c.U(32), c.U(76), c.U(36), c.U(18)));
        // The two knob positions, 32 and 68, mirror each other about the middle.
        c.Fill(Circle(c.P(knobLeft ? 32 : 68, 50), c.U(15)));
    }

    // Shown untinted where a photo would be, so it carries its own quiet grey.
    private static void Placeholder(IconCanvas c)
    {
        const float r = 0.72f, g = 0.74f, b = 0.78f;
        var frame = RoundedRect(c.U(10), c.U(20), c.U(80), c.U(60), c.U(8));
        c.Fill(frame, r, g, b);
        // Hollows the frame to a border of 5; the hills and the sun go in afterwards so that they
        // stay.
        c.Erase(RoundedRect(c.U(15), c.U(25), c.U(70), c.U(50), c.U(4)));
        c.Fill(Polygon(c.P(18, 72), c.P(40, 44), c.P(56, 64), c.P(66, 54), c.P(82, 72)), r, g, b);
        c.Fill(Circle(c.P(68, 37), c.U(6)), r, g, b);
    }
}
