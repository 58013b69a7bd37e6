namespace FestivalGuide.Browser;

/// <summary>How stored times are shown: "10:30:00 AM" becomes "10:30 AM".</summary>
public static class TimeText
{
    /// <summary>
    /// Drops the three code units that begin six before the end (the seconds and their colon).
    /// Empty stays empty; a time too short to hold seconds is shown as it stands.
    /// </summary>
    public static string Display(string? dayTime)
    {
        if (string.IsNullOrEmpty(dayTime)) return "";
        if (dayTime.Length < 6) return dayTime;
        return dayTime.Remove(dayTime.Length - 6, 3);
    }

    /// <summary>The card's form: "-" when there is no time that day.</summary>
    public static string Card(string? dayTime) => string.IsNullOrEmpty(dayTime) ? "-" : Display(dayTime);

    /// <summary>The details panel's time lines for both days.</summary>
    public static string Details(bool friday, bool saturday, string startFriday, string endFriday, string startSaturday, string endSaturday)
    {
        if (friday)
        {
            var text = startFriday.Length == 0 ? "-" : "Friday " + Display(startFriday) + " - " + Display(endFriday);
            if (saturday && startSaturday.Length > 0) text += "\nSaturday " + Display(startSaturday) + " - " + Display(endSaturday);
            return text;
        }
        return saturday ? "Saturday " + Display(startSaturday) + " - " + Display(endSaturday) : "-";
    }
}
