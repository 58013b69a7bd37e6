using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

/// <summary>Contrast as WCAG 2 measures it: relative luminance of sRGB colours and their ratio.</summary>
public static class Contrast
{
    /// <summary>Text reaching this passes at any size.</summary>
    public const float Text = 4.5f;

    /// <summary>Large text (24 px, or 18.7 px bold) and graphics: icons, borders, focus rings, states.</summary>
    public const float Graphic = 3f;

    /// <summary><paramref name="top"/> painted over <paramref name="under"/> (which is taken as opaque).</summary>
    public static Color Over(Color top, Color under)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a));
    }

    public static double Luminance(Color c) =>
        0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>The ratio of two colours; a translucent foreground is first painted over the background.</summary>
    public static double Ratio(Color foreground, Color background)
    {
        var fg = Luminance(Over(foreground, background));
        var bg = Luminance(background);
        return (Math.Max(fg, bg) + 0.05) / (Math.Min(fg, bg) + 0.05);
    }

    // Channels are rounded to bytes first, as the screen shows them.
    private static double Linear(float channel)
    {
        var c = Math.Round(Math.Clamp(channel, 0f, 1f) * 255) / 255;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
