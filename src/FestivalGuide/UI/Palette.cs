using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

/// <summary>
/// Every colour of the guide's own screens, by what it is for. The light and the dark palette
/// name the same roles; <see cref="Pairs"/> lists which colours meet on screen.
/// </summary>
public sealed partial record Palette
{
    public required string Name { get; init; }

    /// <summary>Header and footer bars and the strong buttons; <see cref="TextOnInk"/> goes on it.</summary>
    public required Color Ink { get; init; }
    public required Color InkSoft { get; init; }
    public required Color Accent { get; init; }
    public required Color TextOnAccent { get; init; }

    /// <summary>Fills under light text or icons ("on now", home tiles).</summary>
    public required Color Coral { get; init; }
    public required Color CoralText { get; init; }
    public required Color CoralTint { get; init; }

    /// <summary>The lighter coral and teal of decoration only (the hero's dots), never under or as text.</summary>
    public required Color CoralBright { get; init; }
    public required Color Teal { get; init; }
    public required Color TealText { get; init; }
    public required Color TealTint { get; init; }
    public required Color TealBright { get; init; }

    public required Color Surface { get; init; }
    public required Color Card { get; init; }
    public required Color CardShadow { get; init; }
    public required Color Divider { get; init; }
    public required Color TextPrimary { get; init; }
    public required Color TextSecondary { get; init; }
    public required Color TextOnInk { get; init; }
    public required Color TextOnInkSoft { get; init; }
    public required Color Link { get; init; }
    public required Color FooterBackground { get; init; }
    public required Color FooterSelected { get; init; }
    public required Color FooterUnselected { get; init; }
    public required Color MapBackdrop { get; init; }

    /// <summary>The chosen one of a row of choices (the map's day, the reminder time); <see cref="TextOnSelected"/> on it.</summary>
    public required Color Selected { get; init; }
    public required Color TextOnSelected { get; init; }

    /// <summary>Bands and buttons over the camera picture, which is the same in both palettes.</summary>
    public required Color OverlayInk { get; init; }

    /// <summary>A switch that is on (favourites only, the trail shown).</summary>
    public required Color Chosen { get; init; }

    /// <summary>The edge of chips and switches, against the card, surface or band they stand on.</summary>
    public required Color ControlBorder { get; init; }

    /// <summary>The edge of a chip or switch that is on.</summary>
    public required Color ChosenBorder { get; init; }

    /// <summary>The keyboard focus ring: one colour that shows on every ground a control stands on (cards, surfaces, bars, the map band).</summary>
    public required Color FocusRing { get; init; }

    /// <summary>A second ring colour, for a ring drawn on the soft ink of a button rather than around it.</summary>
    public required Color FocusRingOnInk { get; init; }

    public required Color StarOutline { get; init; }
    public required Color SearchMark { get; init; }

    /// <summary>The veil under a pop-up.</summary>
    public required Color Shade { get; init; }

    /// <summary>The brief edge flash that stands for a shake when motion is reduced.</summary>
    public required Color Flash { get; init; }

    public bool IsDark => Contrast.Luminance(Surface) < 0.2;

    /// <summary>The ring colour that shows on <paramref name="ground"/>.</summary>
    public Color FocusRingOn(Color ground) =>
        Contrast.Ratio(FocusRing, ground) >= Contrast.Ratio(FocusRingOnInk, ground) ? FocusRing : FocusRingOnInk;

    /// <summary>"#rrggbb" or "#rrggbbaa", for colours given in rich text.</summary>
    public static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return a == 255 ? $"#{r:x2}{g:x2}{b:x2}" : $"#{r:x2}{g:x2}{b:x2}{a:x2}";
    }
}
