using System.Globalization;
using System.Text.RegularExpressions;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// Reads the times the programme writes: "6:00 PM", "6:00:00 PM", "18:00", "18:00:00", "6 pm",
/// "6.30pm". Anything else has no place in time.
/// </summary>
public static partial class ProgrammeTime
{
    [GeneratedRegex(@"^([0-9]{1,2})(?:[:.]([0-9]{2})(?::([0-9]{2}))?)?\s*(?:([AaPp])\.?\s*[Mm]\.?)?$")]
    private static partial Regex Form();

    public static bool TryParse(string? text, out LocalTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var m = Form().Match(text.Trim());
        if (!m.Success) return false;
        var hour = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var minute = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 0;
        var second = m.Groups[3].Success ? int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) : 0;
        var half = m.Groups[4].Success ? char.ToLowerInvariant(m.Groups[4].Value[0]) : '\0';
        // A bare hour needs its AM or PM: "6" alone could be anything.
        if (!m.Groups[2].Success && half == '\0') return false;
        if (minute > 59 || second > 59) return false;
        if (half != '\0')
        {
            if (hour is < 1 or > 12) return false;
            hour = hour % 12 + (half == 'p' ? 12 : 0);
        }
        else if (hour > 23)
        {
            return false;
        }
        time = new LocalTime(hour, minute, second);
        return true;
    }
}
