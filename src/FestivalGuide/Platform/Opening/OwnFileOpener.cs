using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Opening;

/// <summary>
/// Opens one of the app's own files in the desktop's viewer: only an existing, regular PNG file
/// inside the data folder (or a calendar file it saved), handed to the opener as one file address, never through a shell.
/// </summary>
public sealed class OwnFileOpener
{
    private readonly string dataFolder;
    private readonly IDesktopLauncher launcher;
    private readonly Log log;

    public OwnFileOpener(string dataFolder, IDesktopLauncher launcher, Log log)
    {
        this.dataFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)) + Path.DirectorySeparatorChar;
        this.launcher = launcher;
        this.log = log;
    }

    public bool Open(string path) => Open(path, dataFolder, ".png", "the app's own pictures");

    /// <summary>Opens a calendar file the app saved: an existing, regular .ics file inside <paramref name="folder"/>.</summary>
    public bool OpenCalendar(string path, string folder) =>
        Open(path, Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar, ".ics", "the calendar files the app saved");

    private bool Open(string path, string folder, string extension, string what)
    {
        if (!IsOwnFile(path, folder, extension, out var full))
        {
            log.Warning($"Refused to open '{path}': only {what} are opened");
            return false;
        }
        try
        {
            launcher.Launch(new Uri(full).AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open '{full}': {e.Message}");
            return false;
        }
    }

    private static bool IsOwnFile(string path, string folder, string extension, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path) || path.Any(char.IsControl)) return false;
        full = Path.GetFullPath(path);
        if (!full.StartsWith(folder, StringComparison.Ordinal)) return false;
        if (!string.Equals(Path.GetExtension(full), extension, StringComparison.OrdinalIgnoreCase)) return false;
        var file = new FileInfo(full);
        // A link could point anywhere; the app only ever writes plain files.
        return file.Exists && file.LinkTarget is null && !file.Attributes.HasFlag(FileAttributes.Directory);
    }
}
