/*
 * Feeds made-up desktop settings to the code that derives text scale, dark preference and reduced
 * motion, and checks what the command line accepts for the theme. Each source is handed in as a
 * plain value: resource text, environment lookup or portal readings. No test here needs a running
 * desktop. Null means throughout that the desktop says nothing, which is kept apart from a
 * definite answer.
 */
using FestivalGuide.Platform.Appearance;
using FestivalGuide.UI.Appearance;

namespace FestivalGuide.Tests.UI;

/// <summary>What the desktop's settings say of the guide's look, from each place the desktop keeps them.</summary>
public sealed class DesktopAppearanceTests
{
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData(96f, null, null, 1f)]
    [InlineData(120f, null, null, 1.25f)]
    [InlineData(144f, null, null, 1.5f)]
    // A 2× screen: the pixels are the window's business, the text is at its own size.
    [InlineData(192f, null, null, 1f)]
    [InlineData(240f, null, null, 1.25f)]
    [InlineData(192f, "2", null, 1f)]
    [InlineData(192f, "1", null, 2f)]
    [InlineData(null, "2", null, null)]
    [InlineData(null, null, "1.5", 1.5f)]
    [InlineData(96f, "two", "huge", 1f)]
    public void The_text_scale_is_what_the_desktop_scale_leaves_over_the_pixel_scale(float? dpi, string? gdkScale, string? gdkDpiScale, float? expected)
    {
        // The factor is dpi / 96 divided by the pixel scale: 240 / 96 = 2.5, and over a 2× screen
        // that leaves 1.25. A GDK scale of "1" overrules the assumed 2×, so 192 leaves 2. Text
        // that is no number counts as not set.
        var factor = DesktopScale.TextFactor(dpi, gdkScale, gdkDpiScale);
        if (expected is null) Assert.Null(factor);
        else Assert.Equal(expected.Value, factor!.Value, 3);
    }

    /// <summary>
    /// The last Xft.dpi line wins, a line starting with "!" is a comment, and zero or a word gives
    /// null rather than a scale nobody could read.
    /// </summary>
    [Theory]
    [InlineData("Xft.dpi:\t120\nXft.antialias:\t1\n", 120f)]
    [InlineData("Xft.antialias:\t1\nXft.dpi:\t96\nXft.dpi:\t144\n", 144f)]
    [InlineData("! Xft.dpi: 200\nXft.hinting: 1", null)]
    [InlineData("Xft.dpi:\t0\n", null)]
    [InlineData("Xft.dpi: lots\n", null)]
    [InlineData("*customization:\t-color\n", null)]
    [InlineData("", null)]
    public void Xft_dpi_is_read_from_the_resource_text(string resources, float? expected) =>
        Assert.Equal(expected, XResources.Dpi(resources));

    [Fact]
    public void Without_a_display_there_are_no_resources() => Assert.Null(XResources.Read(null));

    [Theory]
    [InlineData("Adwaita:dark", null, true)]
    [InlineData("Adwaita:dark", PortalSettings.ColorScheme.Light, true)]
    [InlineData("Adwaita", PortalSettings.ColorScheme.Dark, true)]
    [InlineData(null, PortalSettings.ColorScheme.Light, false)]
    [InlineData(null, PortalSettings.ColorScheme.NoPreference, null)]
    [InlineData(null, null, null)]
    public void Dark_comes_from_gtk_theme_or_the_portal(string? gtkTheme, PortalSettings.ColorScheme? scheme, bool? dark)
    {
        // A null value here reads the same as a variable that is not set, since the lookup gives
        // null for both.
        var env = new Dictionary<string, string?> { ["GTK_THEME"] = gtkTheme };
        // A theme ending in ":dark" settles it even against a light portal. Plain "Adwaita" leaves
        // the answer to the portal, and no preference stays null.
        var desktop = DesktopAppearanceReader.From(k => env.GetValueOrDefault(k), null, new PortalSettings.Readings(scheme, null));
        Assert.Equal(dark, desktop.PrefersDark);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(null, null)]
    public void Animations_switched_off_on_the_desktop_mean_reduced_motion(bool? animations, bool? reduce)
    {
        // The portal's flag is turned round, and null stays null. The resource text goes through
        // the same call: 144 / 96 = 1.5.
        var desktop = DesktopAppearanceReader.From(_ => null, "Xft.dpi:\t144", new PortalSettings.Readings(null, animations));
        Assert.Equal(reduce, desktop.ReduceMotion);
        Assert.Equal(1.5f, desktop.TextScale);
    }

    [Theory]
    [InlineData("system", ThemeChoice.System)]
    [InlineData("light", ThemeChoice.Light)]
    [InlineData("dark", ThemeChoice.Dark)]
    public void The_command_line_chooses_the_colours(string value, ThemeChoice choice) =>
        Assert.Equal(choice, AppOptions.Parse(["--theme", value]).Theme);

    /// <summary>
    /// The match is by exact case, so "Dark" is refused although "dark" is accepted.
    /// </summary>
    [Theory]
    [InlineData("Dark")]
    [InlineData("night")]
    [InlineData("")]
    public void Other_colours_on_the_command_line_are_refused(string value) =>
        Assert.Throws<AppOptionsError>(() => AppOptions.Parse(["--theme", value]));
}
