using System.Numerics;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Map;
using FestivalGuide.UI;

namespace FestivalGuide.Scenes;

/// <summary>
/// The map panel: its title and the map's switches in the band above the map view (the view
/// itself lies over the screen, not in the panel), and the marker manager.
/// </summary>
public static class MapPanelBuilder
{
    public const string StyleResource = "map_style";
    private const float ButtonWidth = 236;
    private const float ButtonHeight = 60;
    private const float Gap = 14;

    /// <summary>Builds the panel's contents; <paramref name="openFilters"/> is the filter menu button's action.</summary>
    public static MapEventManager Build(Scene scene, RectTransform mapPanel, GameManager gameManager, Action? openFilters = null)
    {
        gameManager.customStyleJson = scene.Runtime.Resources.LoadText(StyleResource) ?? "";
        var markers = scene.CreateObject("MapEventManager").AddComponent<MapEventManager>();
        var controls = mapPanel.SceneObject.AddComponent<MapControls>();
        controls.markers = markers;
        controls.gameManager = gameManager;

        var title = mapPanel.CreateChild("Title");
        title.Place(new Vector2(0, 1), new Vector2(Theme.PanelPadding, -14), new Vector2(560, 64));
        var titleLabel = title.SceneObject.AddComponent<Label>();
        titleLabel.Text = "Festival map";
        titleLabel.FontSize = Theme.HeadingSize;
        titleLabel.FontStyle = FontStyle.Bold;
        titleLabel.Color = Theme.TextPrimary;
        titleLabel.RaycastTarget = false;

        var day = Switch(mapPanel, "DaySwitch", 0, 0, "Friday", markers.ToggleMapDay, out _, out controls.dayLabel);
        day.SceneObject.AddComponent<FridaySatudayMapToggle>();
        var favourites = Switch(mapPanel, "FavouritesOnly", 1, 0, "Favourites", markers.OnFavFilter, out controls.favouritesBack, out controls.favouritesLabel);
        markers.mapFavouriteFilter = favourites.SceneObject.GetComponent<Button>();
        Switch(mapPanel, "FilterMenu", 2, 0, "Filter", () => openFilters?.Invoke(), out _, out _);
        Switch(mapPanel, "RouteSwap", 0, 1, "Show parade", markers.ToggleLines, out _, out controls.routeLabel);
        Switch(mapPanel, "TrailOnOff", 1, 1, "Trail on", markers.UnloadTrail, out controls.trailBack, out controls.trailLabel);
        Switch(mapPanel, "MyLocation", 2, 1, "My location", () => gameManager._map?.ShowMyLocation(), out _, out _);
        return markers;
    }

    /// <summary>A rounded button in the grid of switches under the title: column 0–2, row 0–1.</summary>
    private static RectTransform Switch(RectTransform panel, string name, int column, int row, string text, Action onTap, out Image back, out Label label)
    {
        var rect = panel.CreateChild(name);
        var x = Theme.PanelPadding + column * (ButtonWidth + Gap);
        var y = -(86 + row * (ButtonHeight + Gap));
        rect.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(ButtonWidth, ButtonHeight));
        back = rect.SceneObject.AddComponent<Image>();
        back.Color = Theme.Card;
        back.CornerRadius = Theme.ButtonRadius;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(onTap);
        var labelRect = rect.CreateChild("Label");
        labelRect.Stretch();
        label = labelRect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = Theme.SmallSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = Theme.TextPrimary;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return rect;
    }
}
