using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform;

/// <summary>
/// Opens one of the app's own pictures in the desktop's viewer: only an existing, regular PNG file
/// inside the data folder, handed to the opener as one file address, never through a shell.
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

    public bool Open(string path)
    {
        if (!IsOwnPicture(path, out var full))
        {
            log.Warning($"Refused to open '{path}': only the app's own pictures are opened");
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

    private bool IsOwnPicture(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path) || path.Any(char.IsControl)) return false;
        full = Path.GetFullPath(path);
        if (!full.StartsWith(dataFolder, StringComparison.Ordinal)) return false;
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase)) return false;
        var file = new FileInfo(full);
        // A link could point anywhere; the app only ever writes plain files.
        return file.Exists && file.LinkTarget is null && !file.Attributes.HasFlag(FileAttributes.Directory);
    }
}
