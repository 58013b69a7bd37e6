using System.Globalization;

namespace FestivalGuide.Platform.Appearance;

/// <summary>
/// How many pixels the desktop gives a point: GDK_SCALE where set, else the whole part of
/// Xft.dpi / 96 (a 2× desktop sets 192). The window opens that many times larger, so everything in
/// it is drawn at the finer resolution instead of being magnified.
/// </summary>
public static class DesktopPixelScale
{
    public const float BaseDpi = 96f;
    private const int Largest = 4;

    public static int Factor(float? xftDpi, string? gdkScale)
    {
        if (int.TryParse(gdkScale, NumberStyles.None, CultureInfo.InvariantCulture, out var set) && set >= 1)
            return Math.Min(set, Largest);
        if (xftDpi is not { } dpi) return 1;
        return Math.Clamp((int)MathF.Floor(dpi / BaseDpi + 0.01f), 1, Largest);
    }

    /// <summary>The factor for the display the window opens on.</summary>
    public static int Read() => Factor(XResources.Dpi(XResources.Read(Environment.GetEnvironmentVariable("DISPLAY"))),
        Environment.GetEnvironmentVariable("GDK_SCALE"));
}
