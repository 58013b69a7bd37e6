using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Updates;

/// <summary>Writes the record of the starred activities after every change of the stars.</summary>
public sealed class FavouritesRecordKeeper : Component
{
    public EventPanelManager? list;
    private string? shown;
    private bool reported;

    protected override void OnUpdate()
    {
        if (list?.GM is not { } game) return;
        var stars = string.Join(',', list.Favourites);
        if (stars == shown) return;
        shown = stars;
        // Only stars that reached the store are recorded: the record vouches for the stored identifiers.
        // Stars that did not reach it wait for the next change, which saves them all again.
        if (Runtime.Preferences.GetString(FavouriteButton.PreferenceKey) != PreferenceArrays.Encode(list.Favourites)) return;
        try
        {
            FavouritesRecord.Write(Runtime.Preferences, list.Favourites, game.data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One fault, one line: when the stars themselves could not be saved, that has been said.
            if (reported || Runtime.FindObjectOfType<FavouritesKeeper>() is { Failures: > 0 }) return;
            reported = true;
            Log.Error("The stars' record by activity cannot be saved; an update may lose them", e);
        }
    }
}
