/*
 * Draws the footer's icons in white on a 100 × 100 design grid that c.P and c.U scale to the
 * canvas. Icons links file names to drawing methods, which build silhouettes with Fill and open
 * holes with Erase. A detail inside a hole has to be filled after the hole is cut.
 */
using static FestivalGuide.IconMaker.Shapes;

namespace FestivalGuide.IconMaker;

/// <summary>The footer's five icons: home, programme list, map pin, AR camera, help.</summary>
public sealed class FooterIcons : IIconSet
{
    private const int Size = 128;

    public IEnumerable<(string File, int Size, Action<IconCanvas> Draw)> Icons => new (string, int, Action<IconCanvas>)[]
    {
        ("footer-home.png", Size, Home),
        ("footer-events.png", Size, Events),
        ("footer-map.png", Size, Map),
        ("footer-ar.png", Size, Ar),
        ("footer-help.png", Size, Help),
    };

    private static void Home(IconCanvas c)
    {
        var roof = Union(Line(c.P(12, 50), c.P(50, 16), c.U(9)), Line(c.P(50, 16), c.P(88, 50), c.U(9)));
        var body = RoundedRect(c.U(24), c.U(44), c.U(52), c.U(42), c.U(6));
        c.Fill(Union(roof, body));
        // The door reaches y = 100, past the body's bottom at 86, so its lower rounded corners
        // fall outside the house and the opening stays square at the ground.
        c.Erase(RoundedRect(c.U(42), c.U(60), c.U(16), c.U(40), c.U(4)));
    }

    private static void Events(IconCanvas c)
    {
        for (var row = 0; row < 3; row++)
        {
            // The row centres are 26, 50 and 74; the 12-unit bar starts 6 higher to line up with
            // its dot.
            var y = 26 + row * 24;
            c.Fill(Circle(c.P(19, y), c.U(7)));
            c.Fill(RoundedRect(c.U(34), c.U(y - 6), c.U(54), c.U(12), c.U(6)));
        }
    }

    private static void Map(IconCanvas c)
    {
        var head = Circle(c.P(50, 38), c.U(27));
        var tip = Polygon(c.P(26.5f, 51), c.P(73.5f, 51), c.P(50, 92));
        c.Fill(Union(head, tip));
        c.Erase(Circle(c.P(50, 38), c.U(11)));
    }

    private static void Ar(IconCanvas c)
    {
        c.Fill(Union(RoundedRect(c.U(8), c.U(30), c.U(84), c.U(56), c.U(11)), RoundedRect(c.U(34), c.U(18), c.U(32), c.U(20), c.U(6))));
        c.Erase(Circle(c.P(50, 58), c.U(19)));
        // Refilling radius 11 inside the erased 19 leaves a clear ring 8 units wide around the
        // lens.
        c.Fill(Circle(c.P(50, 58), c.U(11)));
        c.Erase(Circle(c.P(78, 42), c.U(4)));
    }

    private static void Help(IconCanvas c)
    {
        c.Fill(Ring(c.P(50, 50), c.U(40), c.U(8)));
        var centre = c.P(50, 40);
        var hook = Arc(centre, c.U(12), 180, 405, c.U(8));
        // 405° is 45° past a full turn, the angle where the arc ends, so the stem joins it without
        // a gap.
        var stem = Line(Polar(centre, c.U(12), 405), c.P(50, 60), c.U(8));
        c.Fill(Union(hook, stem));
        c.Fill(Circle(c.P(50, 73), c.U(5)));
    }
}
