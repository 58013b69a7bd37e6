using System.Numerics;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>Closes the filter menu and sends it back to its home, the events panel.</summary>
public sealed class FilterPanelCloseButton : Component
{
    public GameManager? GM;
    public Scroller? scroller;
    public RectTransform? filterMenu;
    public RectTransform? eventsPanel;
    public Button? button;

    protected override void OnStart() => button?.OnClick.AddListener(ClosePanel);

    private void ClosePanel()
    {
        if (filterMenu == null) return;
        if (eventsPanel != null) filterMenu.SceneObject.SetParent(eventsPanel.SceneObject);
        filterMenu.AnchoredPosition = Vector2.Zero;
        filterMenu.SceneObject.SetActive(false);
        // The map follows the filters changed in the menu (and comes back from behind it).
        if (scroller is { currentPanel: Scroller.Panels.map }) GM?.LoadMap();
    }
}
