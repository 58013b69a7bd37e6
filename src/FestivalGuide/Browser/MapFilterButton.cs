using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>Opens the filter menu over the map panel; the map view steps aside while it is open.</summary>
public sealed class MapFilterButton : Component
{
    public GameManager? GM;
    public RectTransform? filterMenu;
    public RectTransform? newParent;
    public Button? button;

    protected override void OnStart() => button?.OnClick.AddListener(OpenFilter);

    private void OpenFilter()
    {
        if (GM?._map is { } map) map.Visible = false;
        if (filterMenu == null) return;
        if (newParent != null) filterMenu.SceneObject.SetParent(newParent.SceneObject);
        filterMenu.AnchoredPosition = Vector2.Zero;
        filterMenu.SceneObject.SetActive(true);
    }
}
