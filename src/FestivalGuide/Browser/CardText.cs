using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Browser;

/// <summary>The shortened texts a card shows.</summary>
public static class CardText
{
    public const int TitleLength = 100;
    public const int DescriptionLength = 150;
    public const int VenueLength = 50;
    public const string NoDescription = "there is no description for this activity.";

    /// <summary>The first <paramref name="maxLength"/> code units, one fewer when the cut would split a surrogate pair.</summary>
    public static string Truncate(string? value, int maxLength)
    {
        if (string.IsNullOrEmpty(value) || value.Length <= maxLength) return value ?? "";
        var cut = Math.Max(0, maxLength);
        if (cut > 0 && char.IsHighSurrogate(value[cut - 1]) && char.IsLowSurrogate(value[cut])) cut--;
        return value[..cut];
    }

    public static string Title(string? activity) => Truncate(activity, TitleLength);

    public static string Description(string? description)
    {
        if (string.IsNullOrEmpty(description)) return NoDescription;
        var shown = Truncate(description, DescriptionLength);
        // A cut through a markup tag would show the half tag as text; end before it instead.
        // A '<' that opens no tag ("under <12") is only text and stays.
        if (shown.Length < description.Length && shown.LastIndexOf('<') is var open and >= 0 && shown.IndexOf('>', open) < 0
            && description.IndexOf('>', open) is var close and > 0
            && RichTextParser.IsTag(description.AsSpan(open + 1, close - open - 1)))
            shown = shown[..open];
        return shown + "...";
    }

    public const string VenuePrefix = "venue: ";

    public static string Venue(string? venue) => VenuePrefix + Truncate(venue, VenueLength);
}
