/*
 * Holds the two ready palettes as static instances, built once and shared by whoever reads them;
 * their properties are init-only, so a variant has to be made as a copy. Each initialiser must set
 * every required role, so a role added to the record does not compile until both palettes give it
 * a value. A changed colour can affect several entries of Pairs, since one role may serve as text
 * on one ground and as ground for another. IsDark looks at the luminance of Surface, not at Name,
 * so changing Surface can flip it.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

public sealed partial record Palette
{
    /// <summary>
    /// Six digits give an opaque colour and eight add alpha as the last pair: the light CoralTint
    /// ends in 33, which is 51 of 255 or 0.2, and the dark one in 38, which is 56 of 255 or about
    /// 0.22. Being a method, it is ready whichever static field is initialised first.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);

    // The teal and coral are the festival's, darkened until text and icons on them or in them read.
    public static readonly Palette Light = new()
    {
        Name = "light",
        Ink = H("#1d2b53"),
        InkSoft = H("#2c3d6e"),
        Accent = H("#ffcc4d"),
        TextOnAccent = H("#1d2b53"),
        Coral = H("#c93c2f"),
        CoralText = H("#a92e1e"),
        CoralTint = H("#ff6b5a33"),
        CoralBright = H("#ff6b5a"),
        Teal = H("#0e7468"),
        TealText = H("#0b6b60"),
        TealTint = H("#2bb3a333"),
        TealBright = H("#2bb3a3"),
        Surface = H("#f5f2eb"),
        Card = H("#ffffff"),
        CardShadow = new Color(0.11f, 0.17f, 0.33f, 0.10f),
        Divider = H("#e3ded3"),
        TextPrimary = H("#1d2b53"),
        TextSecondary = H("#5a6478"),
        TextOnInk = H("#ffffff"),
        TextOnInkSoft = H("#c9d1e6"),
        Link = H("#2158c4"),
        FooterBackground = H("#1d2b53"),
        FooterSelected = H("#ffcc4d"),
        FooterUnselected = H("#8d97b5"),
        MapBackdrop = H("#dfe8d8"),
        Selected = H("#1d2b53"),
        TextOnSelected = H("#ffffff"),
        OverlayInk = H("#1d2b53"),
        Chosen = H("#ffe7a3"),
        ControlBorder = H("#6b7385"),
        ChosenBorder = H("#1d2b53"),
        FocusRing = H("#3b7ddd"),
        FocusRingOnInk = H("#ffcc4d"),
        StarOutline = H("#6b7385"),
        SearchMark = H("#ffcc4d99"),
        Shade = new Color(0.07f, 0.1f, 0.2f, 0.55f),
        Flash = H("#c93c2f"),
    };

    // Night blues instead of paper; the bars stay the festival's navy, a step darker than the cards.
    public static readonly Palette Dark = new()
    {
        Name = "dark",
        Ink = H("#2b3c73"),
        InkSoft = H("#34487f"),
        Accent = H("#ffcc4d"),
        TextOnAccent = H("#1d2b53"),
        Coral = H("#c93c2f"),
        CoralText = H("#ff9486"),
        CoralTint = H("#ff6b5a38"),
        CoralBright = H("#ff6b5a"),
        Teal = H("#0e7468"),
        TealText = H("#5fd3c3"),
        TealTint = H("#2bb3a338"),
        TealBright = H("#2bb3a3"),
        Surface = H("#0f1424"),
        Card = H("#1b2236"),
        CardShadow = new Color(0f, 0f, 0f, 0.35f),
        Divider = H("#2d3650"),
        TextPrimary = H("#eef1f8"),
        TextSecondary = H("#b4bccd"),
        TextOnInk = H("#ffffff"),
        TextOnInkSoft = H("#d3daec"),
        Link = H("#8db4ff"),
        FooterBackground = H("#151c33"),
        FooterSelected = H("#ffcc4d"),
        FooterUnselected = H("#a3acc6"),
        MapBackdrop = H("#1a2330"),
        Selected = H("#ffcc4d"),
        TextOnSelected = H("#1d2b53"),
        OverlayInk = H("#1d2b53"),
        Chosen = H("#4d3d0f"),
        ControlBorder = H("#8790a6"),
        ChosenBorder = H("#ffcc4d"),
        FocusRing = H("#ffcc4d"),
        FocusRingOnInk = H("#ffcc4d"),
        StarOutline = H("#6b7385"),
        SearchMark = H("#ffcc4d59"),
        Shade = new Color(0f, 0f, 0.02f, 0.6f),
        Flash = H("#ff8a7a"),
    };
}
