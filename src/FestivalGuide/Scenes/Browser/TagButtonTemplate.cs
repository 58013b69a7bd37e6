using FestivalGuide.Browser;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes.Browser;

/// <summary>A tag button: a pill as wide as its name, yellow with a dark edge while the tag is selected, grey when not.</summary>
public static class TagButtonTemplate
{
    public static Engine.Rendering.Color Selected => Theme.Accent;
    public static Engine.Rendering.Color Unselected => Theme.Divider;

    /// <summary>Made inactive, so that its tap is hooked only once it is wired; the tag manager shows it.</summary>
    public static Tag Create(SceneObject container)
    {
        var pill = container.CreateChild("Tag", active: false).AddComponent<RectTransform>();
        var background = Widgets.Edged(Widgets.Fill(pill, Selected, 30), Theme.ChosenBorder);
        var button = pill.SceneObject.AddComponent<Button>();
        // Tall enough to take a pointer at the least scale, whatever the text size.
        Column(pill, new Padding(26, 26, 20, 20), 0);
        var name = Widgets.Text(pill, "Name", "", 27, Theme.TextOnAccent);
        name.WordWrap = false;
        name.RaycastTarget = false;

        var tag = pill.SceneObject.AddComponent<Tag>();
        tag.tagName = name;
        tag.myButton = button;
        tag.selectColor = Selected;
        tag.unselectColor = Unselected;
        tag.selectTextColor = Theme.TextOnAccent;
        tag.unselectTextColor = Theme.TextPrimary;
        tag.selectBorder = Theme.ChosenBorder;
        tag.unselectBorder = Theme.ControlBorder;
        tag.images.Add(background);
        return tag;
    }
}
