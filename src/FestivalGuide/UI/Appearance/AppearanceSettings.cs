using FestivalGuide.Engine.Storage;

namespace FestivalGuide.UI.Appearance;

/// <summary>
/// The visitor's choices of palette, text size and motion in the preferences. A choice never made
/// follows the desktop; once made it is kept, whatever the desktop says later.
/// </summary>
public static class AppearanceSettings
{
    public const string ThemeKey = "theme";
    public const string TextSizeKey = "textSizePercent";
    public const string ReduceMotionKey = "reduceMotion";

    public static readonly int[] TextSizes = { 100, 125, 150, 200 };

    public static ThemeChoice Theme(PreferencesStore store) => store.GetString(ThemeKey) switch
    {
        "light" => ThemeChoice.Light,
        "dark" => ThemeChoice.Dark,
        _ => ThemeChoice.System,
    };

    public static void SetTheme(PreferencesStore store, ThemeChoice choice) => store.SetString(ThemeKey, choice.ToString().ToLowerInvariant());

    public static Palette PaletteFor(ThemeChoice choice, DesktopAppearance desktop) => choice switch
    {
        ThemeChoice.Dark => Palette.Dark,
        ThemeChoice.Light => Palette.Light,
        _ => desktop.PrefersDark == true ? Palette.Dark : Palette.Light,
    };

    /// <summary>The stored size if it is one of the choices, else the desktop's scale as the nearest choice.</summary>
    public static int TextSize(PreferencesStore store, DesktopAppearance desktop) =>
        store.GetInt(TextSizeKey) is { } stored && TextSizes.Contains(stored) ? stored : Nearest(desktop.TextScale ?? 1f);

    public static void SetTextSize(PreferencesStore store, int percent) => store.SetInt(TextSizeKey, percent);

    /// <summary>The choice <paramref name="steps"/> up or down from <paramref name="percent"/>, held at the ends.</summary>
    public static int Step(int percent, int steps)
    {
        var i = Array.IndexOf(TextSizes, Nearest(percent / 100f));
        return TextSizes[Math.Clamp(i + steps, 0, TextSizes.Length - 1)];
    }

    /// <summary>The choice nearest a scale factor; below the smallest is the smallest.</summary>
    public static int Nearest(float factor)
    {
        if (!float.IsFinite(factor)) return TextSizes[0];
        return TextSizes.MinBy(p => Math.Abs(p / 100f - factor));
    }

    public static bool ReduceMotion(PreferencesStore store, DesktopAppearance desktop) =>
        store.GetInt(ReduceMotionKey) is { } stored ? stored != 0 : desktop.ReduceMotion == true;

    public static void SetReduceMotion(PreferencesStore store, bool reduce) => store.SetInt(ReduceMotionKey, reduce ? 1 : 0);
}
