using static FestivalGuide.IconMaker.Shapes;

namespace FestivalGuide.IconMaker;

/// <summary>The AR screen's icons: share.</summary>
public sealed class ArIcons : IIconSet
{
    public IEnumerable<(string File, int Size, Action<IconCanvas> Draw)> Icons => new (string, int, Action<IconCanvas>)[]
    {
        ("share.png", 128, Share),
    };

    // Three linked dots: the usual sign for handing something on.
    private static void Share(IconCanvas c)
    {
        var from = c.P(28, 50);
        var up = c.P(72, 24);
        var down = c.P(72, 76);
        c.Fill(Union(
            Line(from, up, c.U(7)),
            Line(from, down, c.U(7)),
            Circle(from, c.U(14)),
            Circle(up, c.U(14)),
            Circle(down, c.U(14))));
    }
}
