/*
 * Measures the default focus ring against the theme's main surfaces with its own WCAG arithmetic,
 * not the guide's Contrast class, so an error there cannot hide one here. Each row of Surfaces
 * goes through Contrast, which compares two Luminance values.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Scenes;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

/// <summary>The focus ring stands out (3:1) from every surface it is drawn on, outside the focused control.</summary>
public sealed class FocusRingContrastTests
{
    /// <summary>
    /// Built anew at each read, so the colours are those Theme holds at that moment.
    /// </summary>
    public static TheoryData<string, Color> Surfaces => new()
    {
        { "card", Theme.Card },
        { "panel surface", Theme.Surface },
        { "ink header and footer", Theme.Ink },
        { "map backdrop", Theme.MapBackdrop },
        { "AR backdrop", ArPanelBuilder.Backdrop },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void The_ring_has_three_to_one_against(string surface, Color background)
    {
        var ratio = Contrast(FocusRing.DefaultColor, background);
        Assert.True(ratio >= 3, $"{surface}: {ratio:0.00}:1");
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of arguments does not matter: white and
        // black give 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c)
    {
        // Alpha is dropped: a translucent colour is measured as if opaque.
        var (r, g, b, _) = c.ToBytes();
        static double Linear(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
    }
}
