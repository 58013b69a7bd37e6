/*
 * Holds the shared colours and measures as fixed values, so a change here reaches whatever reads
 * them, such as the cards, buttons and headers built in Widgets. Several roles have equal colours
 * under separate names, so one can change without the others: Ink, TextPrimary and
 * FooterBackground are all #1d2b53.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

/// <summary>The app's palette and type sizes (canvas units; the canvas is 800 units wide).</summary>
public static class Theme
{
    public static readonly Color Ink = Color.FromHex("#1d2b53");
    public static readonly Color InkSoft = Color.FromHex("#2c3d6e");
    public static readonly Color Accent = Color.FromHex("#ffcc4d");
    public static readonly Color Coral = Color.FromHex("#ff6b5a");
    public static readonly Color Teal = Color.FromHex("#2bb3a3");
    public static readonly Color Surface = Color.FromHex("#f5f2eb");
    public static readonly Color Card = Color.FromHex("#ffffff");
    /// <summary>
    /// Ink's colour as fractions, at 10% opacity: 0x1d is 29, and 29 / 255 is about 0.11.
    /// </summary>
    public static readonly Color CardShadow = new(0.11f, 0.17f, 0.33f, 0.10f);
    public static readonly Color Divider = Color.FromHex("#e3ded3");
    public static readonly Color TextPrimary = Color.FromHex("#1d2b53");
    public static readonly Color TextSecondary = Color.FromHex("#5a6478");
    public static readonly Color TextOnInk = Color.FromHex("#ffffff");
    public static readonly Color TextOnInkSoft = Color.FromHex("#c9d1e6");
    public static readonly Color Link = Color.FromHex("#2a6fdb");
    public static readonly Color FooterBackground = Color.FromHex("#1d2b53");
    public static readonly Color FooterSelected = Color.FromHex("#ffcc4d");
    public static readonly Color FooterUnselected = Color.FromHex("#8d97b5");
    public static readonly Color MapBackdrop = Color.FromHex("#dfe8d8");

    /// <summary>
    /// The same colour as Link, as text; change both together.
    /// </summary>
    public const string LinkHex = "#2a6fdb";

    public const float TitleSize = 60;
    public const float HeadingSize = 40;
    public const float BodySize = 30;
    public const float SmallSize = 25;
    public const float ButtonTextSize = 30;

    public const float CardRadius = 24;
    public const float ButtonRadius = 18;
    public const float PanelPadding = 36;
    /// <summary>
    /// Has to stay above 96, the height of the filter button that PanelHeader puts in this band.
    /// </summary>
    public const float HeaderHeight = 150;
    public const float FooterHeight = 150;
}
