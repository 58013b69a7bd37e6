using System.Globalization;
using System.Text;

namespace FestivalGuide.Platform;

/// <summary>Writes calendar files into the user's documents folder under dated names, never replacing a file.</summary>
public sealed class CalendarSaver
{
    private readonly TimeProvider time;

    public CalendarSaver(string folder, TimeProvider? time = null)
    {
        Folder = folder;
        this.time = time ?? TimeProvider.System;
    }

    public string Folder { get; }

    /// <returns>The full path of the file written.</returns>
    /// <exception cref="IOException">the folder cannot be made or the file written</exception>
    /// <exception cref="UnauthorizedAccessException">the folder is not the user's to write</exception>
    public string Save(string calendar, string what)
    {
        Directory.CreateDirectory(Folder);
        var stamp = time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(calendar);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? $"FestivalGuide {what} {stamp}.ics" : $"FestivalGuide {what} {stamp} ({n}).ics";
            var target = Path.Combine(Folder, name);
            try
            {
                // CreateNew: a file that is there, or appears meanwhile, is never overwritten; the next number is taken.
                using var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
                output.Write(bytes);
                return Path.GetFullPath(target);
            }
            catch (IOException) when (File.Exists(target) && n < 1000)
            {
            }
        }
    }
}
