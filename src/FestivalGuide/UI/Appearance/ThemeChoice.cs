namespace FestivalGuide.UI.Appearance;

/// <summary>Which palette the guide uses: the desktop's preference, or one chosen in the guide.</summary>
public enum ThemeChoice
{
    System,
    Light,
    Dark,
}
