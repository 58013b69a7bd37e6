namespace FestivalGuide.Browser;

/// <summary>Whether a card is shown under the day, favourites-only and tag filters.</summary>
public static class CardVisibility
{
    public static bool IsShown(bool filteredOut, bool favouritesOnly, bool starred, bool isFriday, bool friday, bool saturday) =>
        !filteredOut
        && (!favouritesOnly || starred)
        && (isFriday ? friday : saturday);

    /// <summary>Hidden by tags when it has tags and none of them is selected; an untagged activity keeps its value.</summary>
    public static bool? FilteredOut(IReadOnlyCollection<bool> tagsActive) =>
        tagsActive.Count == 0 ? null : !tagsActive.Any(a => a);
}
