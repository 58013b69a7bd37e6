namespace FestivalGuide.Platform.Folders;

/// <summary>The user's downloads folder: XDG_DOWNLOAD_DIR from the environment or from user-dirs.dirs, else ~/Downloads.</summary>
public static class DownloadsFolder
{
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(Func<string, string?> environment, string home) =>
        UserDirs.Resolve("XDG_DOWNLOAD_DIR", "Downloads", environment, home);
}
