using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Updates;

namespace FestivalGuide.Schedule;

/// <summary>--export-calendar FILE: the stored favourites of the programme in use as a calendar file, without a window.</summary>
public static class CalendarCommand
{
    /// <param name="createTemporary">opens the file written aside before the rename; by default a new file on disk</param>
    /// <returns>The exit code: 0 written, 2 the file cannot be written.</returns>
    public static int Run(Runtime runtime, string file, TextWriter output, TextWriter error, Func<string, Stream>? createTemporary = null)
    {
        var programme = CommandProgramme.Load(runtime);
        var starred = FavouritesRecord.Reconcile(runtime.Preferences, runtime.Log, programme).Select(id => programme[id]).ToList();
        var text = CalendarWriter.Write(programme, starred, FestivalTime.Calendar(runtime));
        if (OutputFiles.Write(file, new System.Text.UTF8Encoding(false).GetBytes(text), line => error.WriteLine($"FestivalGuide: {line}"), createTemporary) is { } problem)
            return Refuse(error, file, problem);
        var full = Path.GetFullPath(file);
        var events = text.Split('\n').Count(l => l.TrimEnd('\r') == "BEGIN:VEVENT");
        if (starred.Count == 0) output.WriteLine("FestivalGuide: no activity is starred, so the calendar has no event");
        output.WriteLine($"FestivalGuide: wrote {events} event{(events == 1 ? "" : "s")} of {starred.Count} favourite{(starred.Count == 1 ? "" : "s")} to {full}");
        foreach (var reason in CalendarLeftOut.Reasons(programme, starred, FestivalTime.Calendar(runtime)))
            output.WriteLine($"FestivalGuide: left out: {Printable.Escape(reason)}");
        return 0;
    }

    private static int Refuse(TextWriter error, string file, string why)
    {
        error.WriteLine($"FestivalGuide: cannot write the calendar '{Printable.Escape(file)}': {why}");
        return 2;
    }
}
