using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Updates;

namespace FestivalGuide.Schedule;

/// <summary>--export-calendar FILE: the stored favourites of the programme in use as a calendar file, without a window.</summary>
public static class CalendarCommand
{
    /// <returns>The exit code: 0 written, 2 the file cannot be written.</returns>
    public static int Run(Runtime runtime, string file, TextWriter output, TextWriter error)
    {
        var programme = ProgrammeCache.For(runtime).Load(runtime, FestivalApp.ProgrammeResource);
        for (var i = 0; i < programme.Count; i++)
        {
            // As the programme's loader places them: the day words, and the position as the identifier.
            var days = programme[i].Days.ToLowerInvariant();
            programme[i].friday = days.Contains("friday", StringComparison.Ordinal);
            programme[i].saturday = days.Contains("saturday", StringComparison.Ordinal);
            programme[i].ID = i;
        }
        var starred = FavouritesRecord.Reconcile(runtime.Preferences, runtime.Log, programme).Select(id => programme[id]).ToList();
        var text = CalendarWriter.Write(programme, starred, FestivalTime.Calendar(runtime));
        try
        {
            var full = Path.GetFullPath(file);
            var tmp = full + ".tmp";
            File.WriteAllText(tmp, text, new System.Text.UTF8Encoding(false));
            File.Move(tmp, full, overwrite: true);
            var events = text.Split('\n').Count(l => l.TrimEnd('\r') == "BEGIN:VEVENT");
            output.WriteLine($"FestivalGuide: wrote {events} event{(events == 1 ? "" : "s")} of {starred.Count} favourite{(starred.Count == 1 ? "" : "s")} to {full}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"FestivalGuide: cannot write the calendar '{file}': {e.Message}");
            return 2;
        }
    }
}
