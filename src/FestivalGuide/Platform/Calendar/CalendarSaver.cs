using System.Globalization;
using System.Text;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Platform.Calendar;

/// <summary>Writes calendar files into the user's documents folder under dated names, never replacing a file nor leaving half of one.</summary>
public sealed class CalendarSaver
{
    private readonly TimeProvider time;
    private readonly Func<string, Stream>? createTemporary;

    /// <param name="createTemporary">opens the file written before its rename; by default a new file on disk</param>
    public CalendarSaver(string folder, TimeProvider? time = null, Func<string, Stream>? createTemporary = null)
    {
        Folder = folder;
        this.time = time ?? TimeProvider.System;
        this.createTemporary = createTemporary;
    }

    public string Folder { get; }

    /// <returns>The full path of the file written.</returns>
    /// <exception cref="IOException">the folder cannot be made or the file written</exception>
    /// <exception cref="UnauthorizedAccessException">the folder is not the user's to write</exception>
    public string Save(string calendar, string what)
    {
        var stamp = time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(calendar);
        return FreshFile.Write(Folder, n => n == 1 ? $"FestivalGuide {what} {stamp}.ics" : $"FestivalGuide {what} {stamp} ({n}).ics",
            output => output.Write(bytes), createTemporary);
    }
}
