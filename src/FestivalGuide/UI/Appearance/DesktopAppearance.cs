namespace FestivalGuide.UI.Appearance;

/// <summary>What the desktop says about how programs should look; null where it says nothing or cannot be asked.</summary>
public sealed record DesktopAppearance(bool? PrefersDark = null, float? TextScale = null, bool? ReduceMotion = null)
{
    public static readonly DesktopAppearance Unknown = new();
}
