using System.Globalization;

namespace FestivalGuide.Platform.Appearance;

/// <summary>
/// The desktop's text size apart from its pixel scale. Xft.dpi holds both (96 × pixel scale × text
/// scale); the pixel scale is GDK_SCALE where set, else the whole part of Xft.dpi / 96 (a 2×
/// screen gives 192), and is the window's business. What is left over, times GDK_DPI_SCALE, is
/// the text size.
/// </summary>
public static class DesktopScale
{
    public const float BaseDpi = 96f;

    /// <summary>Null when the desktop says nothing of its text size.</summary>
    public static float? TextFactor(float? xftDpi, string? gdkScale, string? gdkDpiScale)
    {
        var pixels = WholeNumber(gdkScale);
        var textOnly = Number(gdkDpiScale);
        if (xftDpi is null && textOnly is null) return null;
        var overall = (xftDpi ?? BaseDpi * (pixels ?? 1)) / BaseDpi;
        var pixelScale = pixels ?? Math.Max(1, MathF.Floor(overall + 0.01f));
        var factor = overall / pixelScale * (textOnly ?? 1f);
        return float.IsFinite(factor) && factor > 0 ? factor : null;
    }

    private static int? WholeNumber(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 8 ? n : null;

    private static float? Number(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f is > 0.25f and <= 4f ? f : null;
}
