using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide;

/// <summary>
/// Checks a file named on the command line before it is written: a file is written aside and
/// renamed over the name, which would silently replace a device, a pipe or a link with a plain
/// file, so only a regular file or a free name is accepted.
/// </summary>
public static class OutputFiles
{
    /// <summary>Why <paramref name="path"/> must not be written, or null when it is a regular file or nothing is there.</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) return "it is a folder";
        if (new FileInfo(path).LinkTarget is not null) return "it is a symbolic link";
        if (!File.Exists(path)) return null;
        if (!OperatingSystem.IsLinux()) return null;
        return InputFiles.LinuxStat(path, followLinks: false, out _) switch
        {
            null => "it cannot be examined",
            InputFiles.RegularFile => null,
            _ => "it is not a regular file (a device, a pipe or a socket)",
        };
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the file <paramref name="file"/>: under a fresh hidden name
    /// of our own first (an old leftover or a link planted at a fixed name is never written
    /// through), flushed, the target checked again, then renamed over it. A cut-off copy (a full
    /// disk) is removed; one that cannot be is told to <paramref name="warn"/>.
    /// </summary>
    /// <param name="createTemporary">opens the file written aside before the rename; by default a new file on disk</param>
    /// <returns>Why the file was not written, or null when it was.</returns>
    public static string? Write(string file, byte[] bytes, Action<string> warn, Func<string, Stream>? createTemporary = null)
    {
        string? tmp = null;
        try
        {
            var full = Path.GetFullPath(file);
            if (Problem(full) is { } problem) return problem;
            tmp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
            using (var stream = (createTemporary ?? CreateNew)(tmp))
            {
                stream.Write(bytes);
                if (stream is FileStream disk) disk.Flush(flushToDisk: true);
                else stream.Flush();
            }
            // Checked again just before the rename, which would replace whatever is there now.
            if (Problem(full) is { } late) return late;
            File.Move(tmp, full, overwrite: true);
            tmp = null;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        finally
        {
            if (tmp is not null && File.Exists(tmp)) DeleteLeftover(tmp, warn);
        }
    }

    private static Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write);

    private static void DeleteLeftover(string path, Action<string> warn)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"the unfinished file '{Printable.Escape(path)}' could not be removed: {e.Message}");
        }
    }
}
