/*
 * Builds the rounded search pill in the header, with its icon and text field, and returns the
 * field; connecting it to a search is left to the caller.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The search field in the programme's header band, between the heading and the filter button.</summary>
internal static class SearchBarBuilder
{
    public const float Width = 300;
    public const float Height = 76;

    public static TextField Build(RectTransform header, IconLibrary icons)
    {
        var pill = header.CreateChild("Search");
        // Measured from the header's right edge: the panel padding, 96 and a further 18 stay free
        // beside the pill.
        pill.Place(new Vector2(1, 0.5f), new Vector2(-Theme.PanelPadding - 96 - 18, 0), new Vector2(Width, Height));
        // A radius of half the height, 76 / 2 = 38, makes the ends full half circles.
        Widgets.Fill(pill, Theme.InkSoft, Height / 2);
        Widgets.Icon(pill, "Icon", icons.Get("search.png"), new Vector2(0, 0.5f), new Vector2(18 + 19, 0), 38, Theme.TextOnInkSoft);

        var field = Widgets.TextField(pill, "Search", 30, Theme.TextOnInk, Theme.TextOnInkSoft, Theme.Accent, 0.45f, left: 74);
        field.MaxTextScale = Theme.BarTextScale;
        field.FocusShortcuts = true;
        return field;
    }
}
