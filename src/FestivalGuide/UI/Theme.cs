using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

/// <summary>
/// The palette the screens are built with and the type sizes (canvas units; the canvas is 800
/// units wide). Screens read the colours as they are built, so a new palette shows once they are
/// built again.
/// </summary>
public static class Theme
{
    // Per flow of execution: the app has one, and tests that build screens in parallel each their own.
    private static readonly AsyncLocal<Palette?> current = new();

    public static Palette Current => current.Value ?? Palette.Light;

    public static void Use(Palette palette) => current.Value = palette;

    public static Color Ink => Current.Ink;
    public static Color InkSoft => Current.InkSoft;
    public static Color Accent => Current.Accent;
    public static Color TextOnAccent => Current.TextOnAccent;
    public static Color Coral => Current.Coral;
    public static Color CoralText => Current.CoralText;
    public static Color Teal => Current.Teal;
    public static Color TealText => Current.TealText;
    public static Color Surface => Current.Surface;
    public static Color Card => Current.Card;
    public static Color CardShadow => Current.CardShadow;
    public static Color Divider => Current.Divider;
    public static Color TextPrimary => Current.TextPrimary;
    public static Color TextSecondary => Current.TextSecondary;
    public static Color TextOnInk => Current.TextOnInk;
    public static Color TextOnInkSoft => Current.TextOnInkSoft;
    public static Color Link => Current.Link;
    public static Color FooterBackground => Current.FooterBackground;
    public static Color FooterSelected => Current.FooterSelected;
    public static Color FooterUnselected => Current.FooterUnselected;
    public static Color MapBackdrop => Current.MapBackdrop;
    public static Color Chosen => Current.Chosen;
    public static Color ControlBorder => Current.ControlBorder;
    public static Color ChosenBorder => Current.ChosenBorder;
    public static Color FocusRing => Current.FocusRing;
    public static Color FocusRingOnInk => Current.FocusRingOnInk;
    public static Color Shade => Current.Shade;
    public static Color Selected => Current.Selected;
    public static Color TextOnSelected => Current.TextOnSelected;
    public static Color OverlayInk => Current.OverlayInk;


    public const float TitleSize = 60;
    public const float HeadingSize = 40;
    public const float BodySize = 30;
    public const float SmallSize = 25;
    public const float ButtonTextSize = 30;

    /// <summary>The least height of a button or chip: 32 pixels at the canvas's least scale (0.45).</summary>
    public const float ControlHeight = 72;

    public const float CardRadius = 24;
    public const float ButtonRadius = 18;
    public const float PanelPadding = 36;
    /// <summary>
    /// Has to stay above 96, the height of the filter button that PanelHeader puts in this band.
    /// </summary>
    public const float HeaderHeight = 150;
    public const float FooterHeight = 150;

    // How far the visitor's text size grows text in boxes that cannot grow with it: the bars
    // (header, footer, search, switches under the header), buttons, and chips in rows that grow less.
    public const float BarTextScale = 1f;
    public const float ButtonTextScale = 1.25f;
    public const float ChipTextScale = 1.5f;

    /// <summary>The edge of chips and switches, in canvas units.</summary>
    public const float BorderWidth = 3f;
}
