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
}
