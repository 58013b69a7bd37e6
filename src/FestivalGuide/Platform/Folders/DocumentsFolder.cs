namespace FestivalGuide.Platform.Folders;

/// <summary>The user's documents folder: XDG_DOCUMENTS_DIR from the environment or from user-dirs.dirs, else ~/Documents.</summary>
public static class DocumentsFolder
{
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(Func<string, string?> environment, string home) =>
        UserDirs.Resolve("XDG_DOCUMENTS_DIR", "Documents", environment, home);
}
