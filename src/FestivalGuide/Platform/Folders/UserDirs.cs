namespace FestivalGuide.Platform.Folders;

/// <summary>
/// A user folder of the desktop: the XDG_…_DIR variable from the environment or from the
/// desktop's user-dirs.dirs, else the usual folder under home.
/// </summary>
public static class UserDirs
{
    public static string Resolve(string variable, string fallback, Func<string, string?> environment, string home)
    {
        if (Usable(environment(variable), home) is { } fromEnvironment) return fromEnvironment;
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), variable, home) is { } fromFile) return fromFile;
        return Path.Combine(home, fallback);
    }

    // user-dirs.dirs holds shell-style lines such as XDG_PICTURES_DIR="$HOME/Pictures".
    private static string? FromUserDirs(string file, string variable, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith(variable + "=", StringComparison.Ordinal)) continue;
                return Usable(line[(variable.Length + 1)..].Trim('"'), home);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable settings file leaves the default.
        }
        return null;
    }

    private static string? Usable(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var path = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;
        // A relative or home-only setting means "no such folder" to the desktop; fall back.
        if (!Path.IsPathRooted(path)) return null;
        var full = Path.GetFullPath(path);
        return Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }
}
