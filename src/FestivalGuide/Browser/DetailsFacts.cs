using System.Text;
using FestivalGuide.Data;

namespace FestivalGuide.Browser;

/// <summary>The practical lines of the details: what it costs, who it is for, what the venue offers.</summary>
public static class DetailsFacts
{
    public static string Text(EventItem item)
    {
        var b = new StringBuilder();
        Line(b, "Fee", item.Fee);
        Line(b, "For", item.Target);
        Line(b, "Facilities", item.Facilities);
        return b.ToString();
    }

    private static void Line(StringBuilder b, string caption, string value)
    {
        var text = value.Trim();
        if (text.Length == 0) return;
        if (b.Length > 0) b.Append('\n');
        b.Append(caption).Append(": ").Append(text);
    }
}
