namespace FestivalGuide.Platform.Folders;

/// <summary>
/// The user's pictures folder: XDG_PICTURES_DIR from the environment or from the desktop's
/// user-dirs.dirs, else ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(Func<string, string?> environment, string home) =>
        UserDirs.Resolve("XDG_PICTURES_DIR", "Pictures", environment, home);
}
