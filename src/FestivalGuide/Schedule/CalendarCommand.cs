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
        string? tmp = null;
        try
        {
            var full = Path.GetFullPath(file);
            if (OutputFiles.Problem(full) is { } problem) return Refuse(error, file, problem);
            // A fresh name of our own: an old leftover or a link planted at a fixed name is never written through.
            tmp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
            using (var stream = (createTemporary ?? CreateNew)(tmp))
            {
                stream.Write(new System.Text.UTF8Encoding(false).GetBytes(text));
                if (stream is FileStream disk) disk.Flush(flushToDisk: true);
                else stream.Flush();
            }
            // Checked again just before the rename, which would replace whatever is there now.
            if (OutputFiles.Problem(full) is { } late) return Refuse(error, file, late);
            File.Move(tmp, full, overwrite: true);
            tmp = null;
            var events = text.Split('\n').Count(l => l.TrimEnd('\r') == "BEGIN:VEVENT");
            if (starred.Count == 0) output.WriteLine("FestivalGuide: no activity is starred, so the calendar has no event");
            output.WriteLine($"FestivalGuide: wrote {events} event{(events == 1 ? "" : "s")} of {starred.Count} favourite{(starred.Count == 1 ? "" : "s")} to {full}");
            foreach (var reason in CalendarLeftOut.Reasons(programme, starred, FestivalTime.Calendar(runtime)))
                output.WriteLine($"FestivalGuide: left out: {Printable.Escape(reason)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(error, file, e.Message);
        }
        finally
        {
            // A cut-off copy (a full disk) is not left beside the visitor's file.
            if (tmp is not null) DeleteLeftover(tmp, error);
        }
    }

    private static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write);

    private static int Refuse(TextWriter error, string file, string why)
    {
        error.WriteLine($"FestivalGuide: cannot write the calendar '{Printable.Escape(file)}': {why}");
        return 2;
    }

    private static void DeleteLeftover(string path, TextWriter error)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"FestivalGuide: the unfinished file '{Printable.Escape(path)}' could not be removed: {e.Message}");
        }
    }
}
