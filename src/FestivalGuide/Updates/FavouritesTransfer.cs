/*
 * Carries stars to another computer or into a message through three entry points that share one
 * lookup, Stars. Export writes the current stars together with the gone ones to a dated file;
 * Import reads such a file, works out the merge and toggles the stars to be added; CopyAsText
 * hands the clipboard a readable list. The failures caught here go to the log with their cause and
 * to the notice in plain words.
 */
using System.Globalization;
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Storage;
using FestivalGuide.Schedule;
using FestivalGuide.UI;

namespace FestivalGuide.Updates;

/// <summary>
/// Favourites that travel: written to a file in the documents folder, read back from such a file
/// (added to the stars, found as an update finds them), and copied as plain text for a message.
/// Every outcome is told on the notice.
/// </summary>
public sealed class FavouritesTransfer : Component
{
    public Notice? notice;

    public string? LastFile { get; private set; }

    /// <summary>
    /// A registered service wins; without one the desktop folders are resolved anew at each use.
    /// </summary>
    public FavouritesFolders Folders => Runtime.Services.Get<FavouritesFolders>() ?? FavouritesFolders.Desktop();

    public void Export()
    {
        if (Stars() is not ({ } list, { } game)) return;
        var gone = FavouritesRecord.Gone(Runtime.Preferences);
        // Gone stars count too, so a visitor whose only stars have left the programme can still
        // export them: 0 current and 2 gone make 2.
        var count = list.Favourites.Count + gone.Count;
        if (count == 0)
        {
            notice?.Show("Star some activities first: then they can go to another computer.");
            return;
        }
        var bytes = new UTF8Encoding(false).GetBytes(FavouritesFile.Write(list.Favourites, game.data, gone));
        var folder = Folders.Documents;
        // The day is read from the festival clock in the festival's zone, so the file name follows
        // that date rather than the computer's local one.
        var stamp = FestivalTime.Calendar(Runtime).InZone(FestivalTime.Clock(Runtime).Now).Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        string path;
        try
        {
            path = FreshFile.Write(folder, n => n == 1 ? $"FestivalGuide favourites {stamp}.json" : $"FestivalGuide favourites {stamp} ({n}).json", o => o.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The favourites file cannot be written in {folder}", e);
            notice?.Show("The favourites cannot be saved in your documents folder.");
            return;
        }
        // Set only once the file is written; after a failed export it still names the earlier
        // file, or is null.
        LastFile = path;
        Log.Info($"{count} favourites saved as {path}");
        notice?.Show($"Saved {count} favourite{(count == 1 ? "" : "s")} as {Path.GetFileName(path)} in {Path.GetFileName(folder)}. Import that file on the other computer.");
    }

    public void Import(string path)
    {
        if (Stars() is not ({ } list, { } game)) return;
        FavouritesMerge merge;
        try
        {
            // The whole merge is worked out before any star changes, so a file refused here leaves
            // the favourites as they were. Added holds no id that is already starred and no
            // repeats, and the toggling below relies on that: a second toggle would take the star
            // off again.
            merge = FavouritesMerge.Of(FavouritesFile.Read(FavouritesCommand.ReadFile(path)), list.Favourites, game.data);
        }
        catch (FavouritesFileError e)
        {
            Log.Warning($"Favourites: {path} cannot be imported: {e.Message}");
            notice?.Show($"{Path.GetFileName(path)} cannot be imported: {e.Message}.");
            return;
        }
        // Starred as a tap stars them: the store, the record and the map follow as they always do.
        foreach (var id in merge.Added) list.eventPanelList[id].favouriteButton?.ToggleSelection();
        Log.Info($"Favourites imported from {path}: {merge.Sentence()}");
        notice?.Show(merge.Sentence());
    }

    public void CopyAsText()
    {
        if (Stars() is not ({ } list, { } game)) return;
        // Gone stars are not part of the text, so unlike Export this stops when they are the only
        // ones left.
        if (list.Favourites.Count == 0)
        {
            notice?.Show("Star some activities first: then they can be copied as a list.");
            return;
        }
        // A favourite's id is its position in the programme's data, hence the direct index.
        var text = FavouritesText.Write(list.Favourites.Select(id => game.data[id]).ToList(), FestivalTime.Calendar(Runtime));
        if (Runtime.Services.Get<IClipboard>() is not { } clipboard)
        {
            Log.Info($"No clipboard in this run; the favourites as text:\n{text}");
            notice?.Show("There is no clipboard here.");
            return;
        }
        clipboard.SetText(text);
        var n = list.Favourites.Count;
        notice?.Show($"Copied {n} favourite{(n == 1 ? "" : "s")} as text: paste them into a message.");
    }

    /// <summary>
    /// Null when there is no game manager or it has no list; each caller then returns at once.
    /// </summary>
    private (EventPanelManager List, GameManager Game)? Stars() =>
        Runtime.FindObjectOfType<GameManager>() is { eventPanelManager: { } list } game ? (list, game) : null;
}
