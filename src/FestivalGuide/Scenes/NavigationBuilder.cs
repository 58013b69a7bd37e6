/*
 * Adds the navigation components to a strip and a footer that are already built, and connects them
 * to each other. The Scroller goes on the strip; the scene loader, icon colours, tint and
 * shortcuts go on the footer's object, and each slot gets a FooterButton that points back to the
 * scroller. The returned record hands over the scroller, the buttons and the loader.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>Wires a strip and a footer into navigation: the slider, the footer buttons, their highlight and tint, keys 1 to 5.</summary>
public static class NavigationBuilder
{
    public sealed record Navigation(Scroller Scroller, IReadOnlyList<FooterButton> Buttons, LoadScene SceneLoader);

    public static Navigation Build(RectTransform strip, FooterBuilder.Footer footer, Scroller.Panels startPanel)
    {
        var scroller = strip.SceneObject.AddComponent<Scroller>();
        scroller.rect = strip;
        scroller.currentPanel = startPanel;

        var footerObject = footer.Rect.SceneObject;
        var loader = footerObject.AddComponent<LoadScene>();
        loader.scroller = scroller;

        var select = footerObject.AddComponent<FooterImageColorSelect>();
        select.selected = Theme.FooterSelected;
        select.unselected = Theme.FooterUnselected;
        var tint = footerObject.AddComponent<FooterColor>();
        tint.background = footer.Background;
        tint.imageComps.Add(footer.Band);

        var buttons = new List<FooterButton>();
        for (var i = 0; i < footer.Slots.Count; i++)
        {
            var slot = footer.Slots[i];
            // A slot's position is its panel, so the footer's slots must stand in the order of
            // Scroller.Panels; moving one without the other makes a button lead to the wrong
            // panel.
            var panel = (Scroller.Panels)i;
            // The AR slot also loads a scene of its own, on top of the FooterButton wiring it
            // shares with the others.
            if (panel == Scroller.Panels.AR) slot.Button.OnClick.AddListener(() => loader.LoadSceneInt(SceneIndex.AR));
            var fb = slot.Rect.SceneObject.AddComponent<FooterButton>();
            fb.image = slot.Icon;
            fb.button = slot.Button;
            fb.scroller = scroller;
            fb.myPanel = panel;
            select.buttonList.Add(slot.Icon);
            tint.imageComps.Add(slot.Plate);
            buttons.Add(fb);
        }

        var shortcuts = footerObject.AddComponent<FooterShortcuts>();
        shortcuts.buttons.AddRange(footer.Slots.Select(s => s.Button));
        return new Navigation(scroller, buttons, loader);
    }
}
