namespace FestivalGuide.Engine.Storage;

/// <summary>
/// Writes a new file into a folder under the first free name of a series, never replacing a file:
/// it is written whole under a hidden name first, then renamed, so the folder never shows half a
/// file under its real name, and a failed write (a full disk) leaves nothing behind.
/// </summary>
public static class FreshFile
{
    public const int MaxNames = 1000;

    /// <param name="nameFor">the file name for the nth try, from 1</param>
    /// <param name="write">writes the content</param>
    /// <param name="createTemporary">opens the hidden file; by default a new file on disk</param>
    /// <returns>The full path of the file written.</returns>
    /// <exception cref="IOException">the folder cannot be made, the file written, or every name is taken</exception>
    /// <exception cref="UnauthorizedAccessException">the folder is not the user's to write</exception>
    public static string Write(string folder, Func<int, string> nameFor, Action<Stream> write, Func<string, Stream>? createTemporary = null)
    {
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Guid.NewGuid():N}.part");
        try
        {
            using (var output = (createTemporary ?? CreateNew)(temporary))
            {
                write(output);
                if (output is FileStream disk) disk.Flush(flushToDisk: true);
                else output.Flush();
            }
            for (var n = 1; ; n++)
            {
                var target = Path.Combine(folder, nameFor(n));
                try
                {
                    // Without overwriting: a file that is there, or appears meanwhile, keeps its name; the next one is taken.
                    File.Move(temporary, target, overwrite: false);
                    return Path.GetFullPath(target);
                }
                catch (IOException) when (File.Exists(target) && n < MaxNames)
                {
                }
            }
        }
        finally
        {
            // Gone once renamed; left only by a failed write, and not the visitor's to find.
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    private static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write);
}
