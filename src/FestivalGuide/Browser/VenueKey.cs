namespace FestivalGuide.Browser;

/// <summary>
/// One venue however the programme writes it ("Market Square", "market  square "): folded as search
/// folds, spaces collapsed. Places written differently ("Market Square, East End") stay apart.
/// </summary>
public static class VenueKey
{
    public const string NoVenue = "Venue to be announced";

    public static string Of(string? venue)
    {
        var words = TextFold.Fold(venue ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return string.Join(' ', words);
    }

    /// <summary>The venue as shown over its group: as the programme writes it, trimmed.</summary>
    public static string Shown(string? venue) => string.IsNullOrWhiteSpace(venue) ? NoVenue : venue.Trim();
}
