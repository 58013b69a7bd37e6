using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Updates;

/// <summary>Writes the stable record of the stars at start and after every change of them.</summary>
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
        try
        {
            FavouritesRecord.Write(Runtime.Preferences, list.Favourites, game.data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One fault, one line: when the stars themselves could not be saved, that has been said.
            if (reported || Runtime.FindObjectOfType<FavouritesKeeper>() is { Failures: > 0 }) return;
            reported = true;
            Log.Error("The stars' record by activity cannot be saved; an update may move them", e);
        }
    }
}
