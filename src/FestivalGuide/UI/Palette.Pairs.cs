/*
 * Builds a fresh list of colour pairs from this palette's own values on each call, so the light
 * and the dark palette each yield the same names with different colours. Translucent tints are
 * first blended onto the ground they lie on, then the pairs are added, beginning with those shared
 * by card and surface. Nothing is judged here: a pair that falls short is still returned, and the
 * caller compares its Ratio with its Minimum.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.UI;

public sealed partial record Palette
{
    /// <summary>
    /// Every foreground the screens put on a background of this palette, with its minimum: text
    /// 4.5:1 whatever its size (the canvas scales with the window, so no text is sure to stay
    /// large), icons, edges, states and the focus ring 3:1.
    /// </summary>
    public IReadOnlyList<ContrastPair> Pairs()
    {
        var list = new List<ContrastPair>();
        // The choice between this helper and Graphic sets the minimum, so an entry moved from one
        // to the other is held to a different limit.
        void Text(string name, Color fg, Color bg) => list.Add(new ContrastPair(name, fg, bg, Contrast.Text));
        void Graphic(string name, Color fg, Color bg) => list.Add(new ContrastPair(name, fg, bg, Contrast.Graphic));
        // The tints carry alpha, so what the eye meets is their mix with the ground; measuring
        // against the raw tint would give the ratio of a colour that is not on screen.
        var onNowMark = Contrast.Over(CoralTint, Card);
        var updateMark = Contrast.Over(TealTint, Card);
        var soonPill = Contrast.Over(TealTint, Surface);
        var searchMark = Contrast.Over(SearchMark, Card);
        // The AR hint's band over the brightest camera picture.
        var hintBand = Contrast.Over(OverlayInk.WithAlpha(0.7f), Color.White);

        // Two passes of ten entries; the ground's name ends each entry's name, as in "link on
        // card" and "link on surface", which keeps the two apart in a report.
        foreach (var (ground, bg) in new[] { ("card", Card), ("surface", Surface) })
        {
            Text("text on " + ground, TextPrimary, bg);
            Text("secondary text on " + ground, TextSecondary, bg);
            Text("start time on " + ground, TealText, bg);
            Text("clash warning on " + ground, CoralText, bg);
            Text("link on " + ground, Link, bg);
            Graphic("chip and switch edge on " + ground, ControlBorder, bg);
            Graphic("chosen edge on " + ground, ChosenBorder, bg);
            // FocusRingOn picks whichever ring colour contrasts more with this ground, so the
            // entry fails only when both ring colours do.
            Graphic("focus ring on " + ground, FocusRingOn(bg), bg);
            Graphic("star outline on " + ground, StarOutline, bg);
            Graphic("day switch on " + ground, TextPrimary, bg);
        }
        Text("text on a surface row in a card", TextPrimary, Surface);
        Text("\"on now\" mark", CoralText, onNowMark);
        Text("\"new\" and \"changed\" marks", TealText, updateMark);
        Text("\"on now\" pill", TextOnInk, Coral);
        Text("\"soon\" pill", TealText, soonPill);
        Text("search match", TextPrimary, searchMark);
        Text("text on a grey chip", TextPrimary, Divider);
        Text("text on a chosen chip", TextOnAccent, Accent);
        Text("text on a switch that is on", TextPrimary, Chosen);
        Text("button text on ink", TextOnInk, Ink);
        Text("button text on soft ink", TextOnInk, InkSoft);
        Text("button text on teal (show on map, open, saved)", TextOnInk, Teal);
        Text("search placeholder", TextOnInkSoft, InkSoft);
        Text("reminder details on ink", TextOnInkSoft, Ink);
        Text("festival name on ink", Accent, Ink);
        Text("footer label", FooterUnselected, FooterBackground);
        Text("footer label chosen", FooterSelected, FooterBackground);
        Text("AR hint", TextOnInk, hintBand);
        Text("map switch text on the band", TextPrimary, Card);
        Graphic("footer icon", FooterUnselected, FooterBackground);
        Graphic("icon on ink", TextOnInk, Ink);
        Graphic("icon on soft ink", TextOnInk, InkSoft);
        Graphic("icon on coral", TextOnInk, Coral);
        Graphic("icon on teal", TextOnInk, Teal);
        Graphic("bell on accent", TextOnAccent, Accent);
        Graphic("switch edge on the map band", ControlBorder, MapBackdrop);
        Graphic("chosen edge on the map band", ChosenBorder, MapBackdrop);
        Graphic("focus ring on the map band", FocusRingOn(MapBackdrop), MapBackdrop);
        Graphic("focus ring on ink", FocusRingOn(Ink), Ink);
        Graphic("focus ring on the footer", FocusRingOn(FooterBackground), FooterBackground);
        Graphic("chosen choice against the card", Selected, Card);
        Graphic("chosen choice against the map band", Selected, MapBackdrop);
        Text("text on the chosen choice", TextOnSelected, Selected);
        // White is the hardest backdrop for light text: it shows through the remaining 0.2 and
        // lifts the band towards the text's colour.
        Text("text on an overlay button", TextOnInk, Contrast.Over(OverlayInk.WithAlpha(0.8f), Color.White));
        Graphic("on-now dot on a marker's white ring", Coral, Color.White);
        Graphic("edge flash on surface", Flash, Surface);
        Graphic("edge flash on card", Flash, Card);
        return list;
    }
}
