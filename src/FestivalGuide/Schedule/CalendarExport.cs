/*
 * Turns either all starred activities or a single one into a saved calendar file. Both public
 * methods find the GameManager and pass its programme to Export, which works out what must be left
 * out, writes the file, reports through the notice and finally offers the file to an opener. With
 * no GameManager, nothing happens.
 */
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform;
using FestivalGuide.UI;
using FestivalGuide.Platform.Calendar;
using FestivalGuide.Platform.Folders;
using FestivalGuide.Platform.Opening;

namespace FestivalGuide.Schedule;

/// <summary>
/// "Add to calendar": writes the chosen activities as one .ics file in the user's documents
/// folder, tells the visitor where, and offers the file to the desktop's opener.
/// </summary>
public sealed class CalendarExport : Component
{
    public Notice? notice;

    public string? LastFile { get; private set; }

    /// <summary>Every starred activity.</summary>
    public void ExportFavourites()
    {
        if (Runtime.FindObjectOfType<GameManager>() is not { eventPanelManager: { } list } game) return;
        // Favourites are positions in the programme list, so an id outside 0 to Count - 1 is
        // dropped here instead of throwing.
        var starred = list.Favourites.Where(id => id >= 0 && id < game.data.Count).Select(id => game.data[id]).ToList();
        if (starred.Count == 0)
        {
            notice?.Show("Star some activities first: their times then go into your calendar.");
            return;
        }
        Export(game.data, starred, "favourites");
    }

    public void ExportOne(EventItem item)
    {
        if (Runtime.FindObjectOfType<GameManager>() is not { } game) return;
        Export(game.data, new[] { item }, "activity");
    }

    /// <summary>
    /// The chosen items must be the same instances as in the programme: CalendarWriter looks them
    /// up by reference and skips others.
    /// </summary>
    private void Export(List<EventItem> programme, IReadOnlyList<EventItem> chosen, string what)
    {
        var calendar = FestivalTime.Calendar(Runtime);
        var leftOut = CalendarLeftOut.Reasons(programme, chosen, calendar);
        // The "is var" part always matches and only names the schedule. One activity with a time
        // is enough to go on; the rest are named in the notice.
        if (new ProgrammeSchedule(programme, calendar) is var schedule && chosen.All(c => schedule.Of(c).Count == 0))
        {
            // A calendar file with nothing in it would only puzzle the visitor.
            notice?.Show((chosen.Count == 1 ? "This activity has no time to put in a calendar. " : "None of these has a time to put in a calendar. ")
                + CalendarLeftOut.Sentence(leftOut));
            return;
        }
        var saver = Runtime.Services.Get<CalendarSaver>() ?? new CalendarSaver(DocumentsFolder.Resolve());
        string path;
        try
        {
            path = saver.Save(CalendarWriter.Write(programme, chosen, calendar), what);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The calendar file cannot be written in {saver.Folder}", e);
            notice?.Show("The calendar file cannot be saved in your documents folder.");
            return;
        }
        // Reached only after a successful save, so a failed export keeps the previous path.
        LastFile = path;
        Log.Info($"Calendar of {chosen.Count} {(chosen.Count == 1 ? "activity" : "activities")} saved as {path}");
        var saved = $"Saved {Path.GetFileName(path)} in {Path.GetFileName(saver.Folder)}; it opens in your calendar.";
        notice?.Show(leftOut.Count == 0 ? saved : saved + " " + CalendarLeftOut.Sentence(leftOut));
        Runtime.Services.Get<OwnFileOpener>()?.OpenCalendar(path, saver.Folder);
    }
}
