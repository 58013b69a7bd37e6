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

/// <summary>The filter menu: a sheet over the panel with the tag buttons in wrapping rows and "select all" / "deselect all".</summary>
internal static class FilterMenuBuilder
{
    public static (RectTransform Menu, TagManager Tags, Button Close, SelectDeselectTags All) Build(RectTransform panel, GameManager gameManager, IconLibrary icons)
    {
        var (menu, sheet) = Window(panel, "FilterMenu", active: true);

        var heading = Widgets.Text(sheet, "Heading", "Filter by tag", Theme.HeadingSize, Theme.TextPrimary, FontStyle.Bold);
        heading.MaxTextScale = Theme.ButtonTextScale;
        heading.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(36, -36), new Vector2(560, 60));

        var closeRect = sheet.CreateChild("Close");
        closeRect.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(84, 84));
        Widgets.Fill(closeRect, Theme.Ink, 42);
        var close = closeRect.SceneObject.AddComponent<Button>();
        close.Named("Close");
        menu.Mark(AccessibleRole.Dialog, "Filter by tag").ReportsShowing = true;
        Widgets.Icon(closeRect, "Icon", icons.Get("close.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, 44, Theme.TextOnInk);

        var allRect = sheet.CreateChild("SelectAll");
        allRect.Place(new Vector2(0, 1), new Vector2(36, -130), new Vector2(260, Theme.ControlHeight));
        var (allButton, _, caption) = TextButton(allRect, SelectDeselectTags.DeselectCaption, Theme.Ink, Theme.TextOnInk, 27, Theme.ButtonRadius);
        var all = allRect.SceneObject.AddComponent<SelectDeselectTags>();
        all.selectButton = allButton;
        all.captionLabel = caption;

        var orderRect = sheet.CreateChild("Order");
        orderRect.Place(new Vector2(1, 1), new Vector2(-36, -130), new Vector2(380, Theme.ControlHeight));
        var order = orderRect.SceneObject.AddComponent<ListOrderSwitch>();
        order.list = gameManager.eventPanelManager;
        foreach (var (choice, words, from) in new[] { (ListOrder.Title, "A to Z", 0f), (ListOrder.Time, "By time", 0.5f) })
        {
            var chip = orderRect.CreateChild("Order" + choice);
            chip.AnchorMin = new Vector2(from, 0);
            chip.AnchorMax = new Vector2(from + 0.5f, 1);
            chip.OffsetMin = new Vector2(from == 0 ? 0 : 7, 0);
            chip.OffsetMax = new Vector2(from == 0 ? -7 : 0, 0);
            var fill = Widgets.Fill(chip, Theme.Surface, 33);
            var button = chip.SceneObject.AddComponent<Button>();
            var label = Widgets.Text(chip, "Caption", words, 27, Theme.TextPrimary, FontStyle.Bold, TextAnchor.MiddleCenter);
            label.WordWrap = false;
            label.RaycastTarget = false;
            label.Rect().Stretch();
            order.chips.Add((choice, button, fill, label));
        }
        order.chosenFill = Theme.Ink;
        order.chosenText = Theme.TextOnInk;
        order.otherFill = Theme.Surface;
        order.otherText = Theme.TextPrimary;

        var (_, content) = ScrollColumn(sheet, "Tags", new Vector4(12, 24, 12, 220), new Padding(24, 24, 8, 24), 0);
        var flowRect = content.CreateChild("TagButtons");
        var flow = flowRect.SceneObject.AddComponent<FlowLayoutGroup>();
        flowRect.SceneObject.AddComponent<FocusGroup>();
        flow.Spacing = 14;
        flow.RowSpacing = 14;
        var tags = flowRect.SceneObject.AddComponent<TagManager>();
        tags.tagTemplate = TagButtonTemplate.Create;
        all.tagManager = tags;

        var closer = closeRect.SceneObject.AddComponent<FilterPanelCloseButton>();
        closer.GM = gameManager;
        closer.filterMenu = menu;
        closer.eventsPanel = panel;
        closer.button = close;
        menu.SceneObject.GetComponent<PopUp>()!.OnClose = close.OnClick.Invoke;
        // Last, so the tag buttons exist and the close control is hooked before the menu is first hidden.
        menu.SceneObject.AddComponent<StartHidden>();
        return (menu, tags, close, all);
    }
}
