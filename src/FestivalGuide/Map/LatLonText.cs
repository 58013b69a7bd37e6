using System.Globalization;
using System.Text;

namespace FestivalGuide.Map;

/// <summary>Reads the programme's "lat, lon" texts: each piece without white space, '.' as the decimal point.</summary>
public static class LatLonText
{
    public static string RemoveWhitespace(string input)
    {
        var sb = new StringBuilder(input.Length);
        foreach (var c in input)
        {
            if (!char.IsWhiteSpace(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The piece as degrees; a piece that is not a finite number counts as 0.</summary>
    public static double Coordinate(string piece) =>
        double.TryParse(RemoveWhitespace(piece), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : 0;
}
