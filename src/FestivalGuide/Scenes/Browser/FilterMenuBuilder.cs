/*
 * Builds the filter sheet over the events panel: a heading and close button, a row of order chips,
 * a select-all button and a scrolling flow of tag buttons. Build creates the widgets, then wires
 * them to the list held by the game manager, to a TagManager that makes its buttons from
 * TagButtonTemplate, and to the component that handles closing. The window is made active and gets
 * StartHidden only at the end, so new parts belong before that step. The parts other code must
 * reach are returned as a tuple.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes.Browser;

/// <summary>The filter menu: a sheet over the panel with the list's order, then the tag buttons in wrapping rows and "select all" / "deselect all".</summary>
internal static class FilterMenuBuilder
{
    /// <summary>The menu's heading and name: it orders the list as well as filtering it by tag.</summary>
    public const string Title = "Sort and filter";

    public const string OrderChipsName = "ListOrder";
    /// <summary>
    /// Height of the chips plus a gap of 20 below them. The select-all button and the tag list both
    /// add it to their distance from the top, so they move down together when it changes.
    /// </summary>
    private const float OrderRowHeight = Theme.ControlHeight + 20;

    public static (RectTransform Menu, TagManager Tags, Button Close, SelectDeselectTags All) Build(RectTransform panel, GameManager gameManager, IconLibrary icons)
    {
        var (menu, sheet) = Window(panel, "FilterMenu", active: true);

        var heading = Widgets.Text(sheet, "Heading", Title, Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        heading.MaxTextScale = Theme.ButtonTextScale;
        heading.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(36, -36), new Vector2(560, 60));

        var closeRect = sheet.CreateChild("Close");
        closeRect.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(84, 84));
        Widgets.Fill(closeRect, Theme.Ink, 42);
        var close = closeRect.SceneObject.AddComponent<Button>();
        close.Named("Close");
        menu.Mark(AccessibleRole.Dialog, Title).ReportsShowing = true;
        Widgets.Icon(closeRect, "Icon", icons.Get("close.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 44, Theme.TextOnInk);

        var allRect = sheet.CreateChild("SelectAll");
        allRect.Place(new Vector2(0, 1), new Vector2(36, -130 - OrderRowHeight), new Vector2(260, Theme.ControlHeight));
        var (allButton, _, caption) = TextButton(allRect, SelectDeselectTags.DeselectCaption, Theme.Ink, Theme.TextOnInk, 27, Theme.ButtonRadius);
        var all = allRect.SceneObject.AddComponent<SelectDeselectTags>();
        all.selectButton = allButton;
        all.captionLabel = caption;

        var orderRect = sheet.CreateChild("Order");
        // A row of its own: three choices that keep their words at the largest text size.
        orderRect.AnchorMin = new Vector2(0, 1);
        orderRect.AnchorMax = new Vector2(1, 1);
        orderRect.Pivot = new Vector2(0.5f, 1);
        orderRect.OffsetMin = new Vector2(36, -130 - Theme.ControlHeight);
        orderRect.OffsetMax = new Vector2(-36, -130);
        orderRect.SceneObject.AddComponent<FocusGroup>();
        // Read once, so the game manager must hold its list before Build runs. With null here the
        // chips report A to Z and choosing does nothing to any list.
        var list = gameManager.eventPanelManager;
        var order = ChoiceChips.Build(orderRect, OrderChipsName,
            new[] { ((int)ListOrder.Title, "A to Z"), ((int)ListOrder.Time, "By time"), ((int)ListOrder.Venue, "By venue") }, height: Theme.ControlHeight, gap: 12);
        order.Rect().Stretch();
        order.current = () => (int)(list?.Order ?? ListOrder.Title);
        // The order is set before the chips are shown again, because they learn which one is
        // chosen through current, which reads it back from the list.
        order.choose = chosen =>
        {
            list?.SetOrder((ListOrder)chosen);
            order.Show();
        };

        var (_, content) = ScrollColumn(sheet, "Tags", new Vector4(12, 24, 12, 220 + OrderRowHeight), new Padding(24, 24, 8, 24), 0);
        var flowRect = content.CreateChild("TagButtons");
        var flow = flowRect.SceneObject.AddComponent<FlowLayoutGroup>();
        flowRect.SceneObject.AddComponent<FocusGroup>();
        flow.Spacing = 14;
        flow.RowSpacing = 14;
        var tags = flowRect.SceneObject.AddComponent<TagManager>();
        tags.tagTemplate = TagButtonTemplate.Create;
        // Set only now because the tag manager is made after the select-all button it serves.
        all.tagManager = tags;

        var closer = closeRect.SceneObject.AddComponent<FilterPanelCloseButton>();
        closer.GM = gameManager;
        closer.filterMenu = menu;
        closer.eventsPanel = panel;
        closer.button = close;
        // Closing the pop-up by other means runs the same listeners as pressing the close button,
        // so there is a single way of leaving the menu.
        menu.SceneObject.GetComponent<PopUp>()!.OnClose = close.OnClick.Invoke;
        // Last, so the tag buttons exist and the close control is hooked before the menu is first hidden.
        menu.SceneObject.AddComponent<StartHidden>();
        return (menu, tags, close, all);
    }
}
