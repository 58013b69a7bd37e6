using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>
/// The sliding strip above the footer: four 800-unit panels side by side (home, events, map,
/// help), so that the strip's anchored x of 1200, 400, -400 and -1200 shows each in turn. In a
/// wide window the panels take the window's width (<see cref="PanelStrip"/>); home and help keep
/// a reading column in the middle, under a header band across the whole panel.
/// </summary>
public static class StripBuilder
{
    public const float PanelWidth = 800;
    public const float HomePosition = 1200;

    /// <param name="Home">The home panel's column (as wide as the panel in a phone window).</param>
    /// <param name="Help">The help panel's column.</param>
    public sealed record Strip(RectTransform Rect, Image MapBackdrop, RectTransform Home, RectTransform Events, RectTransform Map, RectTransform Help);

    public static Strip Build(RectTransform canvas)
    {
        var area = canvas.CreateChild("PanelArea");
        area.Stretch(bottom: Theme.FooterHeight);
        // Panels are 800 units wide whatever the safe area; side insets cut them rather than overlap.
        area.SceneObject.AddComponent<RectMask>();

        // Shown through the map panel (which has no background of its own) while the map is current.
        var backdrop = area.CreateChild("MapBackdrop");
        backdrop.Stretch();
        var backdropImage = Widgets.Fill(backdrop, Theme.MapBackdrop);
        backdropImage.RaycastTarget = false;
        backdropImage.Enabled = false;

        var strip = Rect(area);
        var home = Panel(strip, "HomePanel", 0, Theme.Surface);
        var events = Panel(strip, "EventsPanel", 1, Theme.Surface);
        var map = Panel(strip, "MapPanel", 2, Color.Clear);
        var help = Panel(strip, "HelpPanel", 3, Theme.Surface);
        // A reader hears when a panel slides into view or out of it.
        foreach (var (panel, name) in new[] { (home, "Home"), (events, "Programme"), (map, "Map"), (help, "Help") })
            panel.Mark(AccessibleRole.Panel, name).ReportsShowing = true;
        var widths = strip.SceneObject.AddComponent<PanelStrip>();
        widths.strip = strip;
        widths.area = area;
        widths.panels.AddRange(new[] { (home, 0f), (events, 1f), (map, 2f), (help, 3f) });
        // Home's header is the top of its scrolling list.
        foreach (var panel in new[] { events, help }) HeaderBand(panel);
        return new Strip(strip, backdropImage, Column(home), events, map, Column(help));
    }

    /// <summary>The widest a wide window's home or help column grows: lines stay easy to read.</summary>
    public const float ReadingWidth = 1100;

    /// <summary>A column in the middle of a panel, as high as the panel: all of a phone's, at most <see cref="ReadingWidth"/> units of a wide one.</summary>
    public static RectTransform Column(RectTransform panel)
    {
        var column = panel.CreateChild("Column");
        column.Stretch();
        column.SceneObject.AddComponent<CentredColumn>().maxWidth = ReadingWidth;
        return column;
    }

    // Behind the header a column builds, so that a wide panel's header reaches across the window.
    private static void HeaderBand(RectTransform panel)
    {
        var band = panel.CreateChild("HeaderBand").TopBand(Theme.HeaderHeight);
        Widgets.Fill(band, Theme.Ink).RaycastTarget = false;
    }

    /// <summary>The strip itself, centred on its area and at the home position.</summary>
    public static RectTransform Rect(RectTransform area)
    {
        var strip = area.CreateChild("Strip");
        strip.AnchorMin = new Vector2(0.5f, 0);
        strip.AnchorMax = new Vector2(0.5f, 1);
        strip.Pivot = new Vector2(0.5f, 0.5f);
        strip.SizeDelta = new Vector2(4 * PanelWidth, 0);
        strip.AnchoredPosition = new Vector2(HomePosition, 0);
        return strip;
    }

    /// <summary>A panel root at a slot of the strip (slot 0 at the strip's left edge; fractional slots allowed).</summary>
    public static RectTransform Panel(RectTransform strip, string name, float slot, Color background)
    {
        var panel = strip.CreateChild(name);
        panel.AnchorMin = new Vector2(0, 0);
        panel.AnchorMax = new Vector2(0, 1);
        panel.Pivot = new Vector2(0, 0.5f);
        panel.SizeDelta = new Vector2(PanelWidth, 0);
        panel.AnchoredPosition = new Vector2(slot * PanelWidth, 0);
        if (background.A > 0) Widgets.Fill(panel, background);
        return panel;
    }
}
