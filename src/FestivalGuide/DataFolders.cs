namespace FestivalGuide;

/// <summary>Where the app keeps its files on the desktop.</summary>
public static class DataFolders
{
    public const string AppFolderName = "festivalguide";

    /// <summary>The XDG config folder for the app: $XDG_CONFIG_HOME/festivalguide, else ~/.config/festivalguide.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".config", AppFolderName);
    }

    /// <summary>The XDG cache folder for the app: $XDG_CACHE_HOME/festivalguide, else ~/.cache/festivalguide.</summary>
    public static string DefaultCacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".cache", AppFolderName);
    }

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    public static string ResourcesFolder => Path.Combine(AssetsFolder, "Resources");

    public static string FontsFolder => Path.Combine(AssetsFolder, "Fonts");

    public static string IconsFolder => Path.Combine(AssetsFolder, "Icons");

    public static string MarkersFolder => Path.Combine(AssetsFolder, "Markers");

    /// <summary>The AR scenes' sounds (WAV), made by tools/FestivalGuide.SoundMaker.</summary>
    public static string SoundsFolder => Path.Combine(AssetsFolder, "Sounds");
}
