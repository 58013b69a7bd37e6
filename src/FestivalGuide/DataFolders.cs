using FestivalGuide.Platform.Folders;
namespace FestivalGuide;

/// <summary>Where the app keeps its files on the desktop.</summary>
public static class DataFolders
{
    public const string AppFolderName = "festivalguide";

    /// <summary>The XDG config folder for the app: $XDG_CONFIG_HOME/festivalguide, else ~/.config/festivalguide.</summary>
    public static string DefaultDataFolder() => XdgFolder("XDG_CONFIG_HOME", ".config");

    /// <summary>The XDG cache folder for the app: $XDG_CACHE_HOME/festivalguide, else ~/.cache/festivalguide.</summary>
    public static string DefaultCacheFolder() => XdgFolder("XDG_CACHE_HOME", ".cache");

    private static string XdgFolder(string variable, string inHome)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, inHome, AppFolderName);
    }

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    public static string ResourcesFolder => Path.Combine(AssetsFolder, "Resources");

    public static string FontsFolder => Path.Combine(AssetsFolder, "Fonts");

    public static string IconsFolder => Path.Combine(AssetsFolder, "Icons");

    public static string MarkersFolder => Path.Combine(AssetsFolder, "Markers");

    /// <summary>The packaged programme's pictures.</summary>
    public static string PicturesFolder => Path.Combine(AssetsFolder, "pictures");

    /// <summary>The AR scenes' sounds (WAV), made by tools/FestivalGuide.SoundMaker.</summary>
    public static string SoundsFolder => Path.Combine(AssetsFolder, "Sounds");
}
