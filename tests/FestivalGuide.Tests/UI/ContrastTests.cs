/*
 * Checks the contrast arithmetic against known ratios, then holds the colours of both palettes and
 * of the map to the minimums in Contrast. Tests that cover both palettes take a name from
 * PaletteNames and turn it into a Palette with Named. ScreenContrastTests uses the same two
 * members, so a change to them reaches that test too.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

public sealed class ContrastTests
{
    public static TheoryData<string> PaletteNames => new() { "light", "dark" };

    /// <summary>
    /// Only the exact name "dark" gives the dark palette and every other name falls to light, so a
    /// name added to PaletteNames needs a case here too.
    /// </summary>
    public static Palette Named(string name) => name == "dark" ? Palette.Dark : Palette.Light;

    [Theory]
    [InlineData("#ffffff", "#000000", 21.0)]
    [InlineData("#000000", "#ffffff", 21.0)]
    [InlineData("#777777", "#ffffff", 4.48)]
    [InlineData("#2bb3a3", "#ffffff", 2.60)]
    [InlineData("#ffffff", "#ff6b5a", 2.80)]
    [InlineData("#1d2b53", "#1d2b53", 1.0)]
    // Half-transparent black over white is the grey between them.
    [InlineData("#00000080", "#ffffff", 4.00)]
    [InlineData("#1a7f73", "#2bb3a333", 4.05)]
    [InlineData("#c8412f", "#ff6b5a33", 4.02)]
    public void Ratios_follow_the_wcag_formula(string foreground, string background, double expected)
    {
        var bg = Color.FromHex(background);
        // A translucent background is taken over white here, as the cards show it.
        if (bg.A < 1) bg = Contrast.Over(bg, Color.White);
        // The foreground goes in with its alpha: #00000080 on white gives 4.00 where opaque black
        // gives 21, so Ratio itself lays it over the ground.
        Assert.Equal(expected, Contrast.Ratio(Color.FromHex(foreground), bg), 2);
    }

    [Theory]
    [MemberData(nameof(PaletteNames))]
    public void Every_pair_a_palette_defines_meets_its_minimum(string name)
    {
        var pairs = Named(name).Pairs();
        // A pair exactly at its minimum passes. Failures are gathered first, so one run names them
        // all.
        var failing = pairs.Where(p => p.Ratio < p.Minimum)
            .Select(p => $"{p.Name}: {Palette.Hex(p.Foreground)} on {Palette.Hex(p.Background)} {p.Ratio:0.00}:1 < {p.Minimum}:1").ToList();
        Assert.True(failing.Count == 0, string.Join("\n", failing));
    }

    [Fact]
    public void Both_palettes_name_the_same_pairs()
    {
        // Compares the names in order, so the same pairs listed in another order fail too.
        Assert.Equal(Palette.Light.Pairs().Select(p => p.Name), Palette.Dark.Pairs().Select(p => p.Name));
    }

    [Theory]
    [MemberData(nameof(PaletteNames))]
    public void One_ring_colour_shows_on_every_ground_a_control_stands_on(string name)
    {
        var p = Named(name);
        foreach (var ground in new[] { p.Card, p.Surface, p.Ink, p.FooterBackground, p.MapBackdrop })
            Assert.True(Contrast.Ratio(p.FocusRing, ground) >= Contrast.Graphic, $"{Palette.Hex(p.FocusRing)} on {Palette.Hex(ground)}");
    }

    // The ring is drawn around a control, on the ground the control stands on.
    [Theory]
    [MemberData(nameof(PaletteNames))]
    public void The_focus_ring_shows_on_every_ground_it_can_stand_on(string name)
    {
        var p = Named(name);
        // InkSoft joins the grounds here, because FocusRingOn picks the ring for the ground it is
        // given.
        foreach (var ground in new[] { p.Card, p.Surface, p.Ink, p.InkSoft, p.FooterBackground, p.MapBackdrop })
            Assert.True(Contrast.Ratio(p.FocusRingOn(ground), ground) >= Contrast.Graphic, $"{Palette.Hex(ground)}");
    }

    [Fact]
    public void The_maps_own_credit_and_location_button_read_over_any_tile()
    {
        // Black is the darkest tile there can be; over any lighter tile the translucent plate
        // comes out lighter.
        var plate = Contrast.Over(FestivalGuide.Platform.Maps.MapPainter.CaptionBack, Color.Black);
        Assert.True(Contrast.Ratio(FestivalGuide.Platform.Maps.MapPainter.CaptionInk, plate) >= Contrast.Text);
        Assert.True(Contrast.Ratio(FestivalGuide.Platform.Maps.MapPainter.ButtonInkOff, Color.White) >= Contrast.Graphic);
        Assert.True(Contrast.Ratio(FestivalGuide.Platform.Maps.MapPainter.ButtonInk, Color.White) >= Contrast.Graphic);
    }
}
