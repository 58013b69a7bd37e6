using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Map;
using FestivalGuide.Scenes.Browser;
using FestivalGuide.UI;
using static FestivalGuide.Scenes.Browser.BrowserWidgets;

namespace FestivalGuide.Scenes;

/// <summary>
/// The map panel: a header with the filter button and the map's switches in the band above the
/// map view (the view lies over the panel's free area below them, not in the panel), the marker manager,
/// the details pop-up's way to and from the map, and the map footer button's action.
/// </summary>
public static class MapPanelBuilder
{
    public const string StyleResource = "map_style";
    private const float RowHeight = Theme.ControlHeight;
    private const float RowGap = 10;
    private const float BandHeight = 2 * RowHeight + 3 * RowGap;

    /// <summary>The share of a wide map panel that a marker's details take.</summary>
    public const float MapSideShare = 0.4f;

    public static MapEventManager Build(MainSceneParts scene, EventsPanelParts events)
    {
        var gameManager = scene.GameManager;
        var panel = scene.MapPanel;
        gameManager.customStyleJson = scene.Scene.Runtime.Resources.LoadText(StyleResource) ?? "";
        var markers = scene.Scene.CreateObject("MapEventManager").AddComponent<MapEventManager>();
        markers.SceneObject.AddComponent<MarkerOnNow>().markers = markers;

        var mapFooter = scene.FooterButtons[(int)Scroller.Panels.map].button!;
        // Comes before the footer's own action, which is hooked when the footer is created.
        mapFooter.OnClick.AddListener(gameManager.LoadMap);

        var filterButton = Widgets.PanelHeader(panel, "Festival map", scene.Icons.Get("filter.png"));
        var openFilter = filterButton.SceneObject.AddComponent<MapFilterButton>();
        openFilter.GM = gameManager;
        openFilter.filterMenu = events.FilterMenu;
        openFilter.newParent = panel;
        openFilter.button = filterButton;

        // No background: the strip's map backdrop shows around the switches.
        var band = panel.CreateChild("Switches").TopBand(BandHeight, below: Theme.HeaderHeight);
        band.SceneObject.AddComponent<FocusGroup>();

        var area = panel.CreateChild("MapArea");
        area.Stretch(top: Theme.HeaderHeight + BandHeight);
        var mapArea = area.SceneObject.AddComponent<MapArea>();
        mapArea.viewport = panel.SceneObject.GetComponentInParent<RectMask>()?.SceneObject.GetComponent<RectTransform>();
        gameManager.mapArea = mapArea;
        area.SceneObject.AddComponent<MapMarkerStops>().GM = gameManager;
        // A wide window shows a marker's details beside the map, which gives up that much width.
        var columns = panel.SceneObject.AddComponent<SideBySide>();
        columns.side = events.DetailsWindow;
        columns.sideShare = MapSideShare;
        columns.docked = width => mapArea.besideWidth = width;

        var controls = panel.SceneObject.AddComponent<MapControls>();
        controls.markers = markers;
        DaySwitch(band, controls, markers.ToggleMapDay);
        var (favourites, favouritesBack, _) = Switch(band, "FavouritesOnly", 1, 0, 2, "Favourites only", markers.OnFavFilter);
        markers.mapFavouriteFilter = favourites.SceneObject.GetComponent<Button>();
        controls.favouritesBack = favouritesBack;
        (_, _, controls.routeLabel) = Switch(band, "RouteSwap", 0, 1, 3, "Show parade", markers.ToggleLines);
        (_, controls.trailBack, controls.trailLabel) = Switch(band, "TrailOnOff", 1, 1, 3, "Trail on", markers.UnloadTrail);
        Switch(band, "MyLocation", 2, 1, 3, "My location", () => gameManager._map?.ShowMyLocation());

        var key = MapKeyBuilder.Build(panel, gameManager, scene.Icons);
        gameManager.showMapKey = key.Open;
        WireDetails(scene, events, mapFooter);
        return markers;
    }

    /// <summary>The details pop-up opens under the panel it is asked from; show-on-map presses the map footer button.</summary>
    private static void WireDetails(MainSceneParts scene, EventsPanelParts events, Button mapFooter)
    {
        var popUps = scene.Scene.CreateObject("MenuPopUpMangager").AddComponent<MenuPopUpMangager>();
        popUps.InformationPanel = events.DetailsWindow;
        popUps.infoPanel = events.Details;
        popUps.eventsPanel = scene.EventsPanel;
        popUps.mapPanel = scene.MapPanel;
        popUps.PopUpWindows.Add(events.DetailsWindow.SceneObject);
        events.DetailsCloseButton.OnClick.AddListener(popUps.ClosePopUp);
        if (events.DetailsWindow.SceneObject.GetComponent<PopUp>() is { } escape) escape.OnClose = popUps.ClosePopUp;

        var showOnMap = events.DetailsWindow.SceneObject.AddComponent<LoadOnMap>();
        showOnMap.MapButton = mapFooter;
        events.ShowOnMapButton.OnClick.AddListener(showOnMap.ShowOnMap);
    }

    /// <summary>A rounded switch in row 0 or 1 of the band, one of <paramref name="columns"/> equal columns.</summary>
    private static (RectTransform Rect, Image Back, Label Label) Switch(RectTransform band, string name, int column, int row, int columns, string text, Action onTap)
    {
        var rect = SwitchRect(band, name, column, row, columns);
        var (button, back, label) = TextButton(rect, text, Theme.Card, Theme.TextPrimary, Theme.SmallSize, RowHeight / 2);
        label.MaxTextScale = Theme.BarTextScale;
        Widgets.Edged(back, Theme.ControlBorder);
        button.OnClick.AddListener(onTap);
        return (rect, back, label);
    }

    /// <summary>Both days side by side, the one the map shows lit, so the switch reads as a choice of day.</summary>
    private static void DaySwitch(RectTransform band, MapControls controls, Action onTap)
    {
        var rect = SwitchRect(band, "DaySwitch", 0, 0, 2);
        Widgets.Edged(Widgets.Fill(rect, Theme.Card, RowHeight / 2), Theme.ControlBorder);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(onTap);
        rect.SceneObject.AddComponent<FridaySatudayMapToggle>();
        (controls.fridayPill, controls.fridayLabel) = DayHalf(rect, "Friday", 0);
        (controls.saturdayPill, controls.saturdayLabel) = DayHalf(rect, "Saturday", 0.5f);
    }

    private static (Image Pill, Label Label) DayHalf(RectTransform day, string name, float from)
    {
        const float inset = 4;
        var half = day.CreateChild(name).Span(from, from + 0.5f, inset);
        var pill = Widgets.Fill(half, Theme.Selected, RowHeight / 2 - inset);
        pill.RaycastTarget = false;
        var (label, labelRect) = Widgets.TextBox(half, "Caption", name, Theme.SmallSize, Theme.TextSecondary, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.WordWrap = false;
        label.MaxTextScale = Theme.BarTextScale;
        labelRect.Stretch();
        return (pill, label);
    }

    private static RectTransform SwitchRect(RectTransform band, string name, int column, int row, int columns)
    {
        const float margin = 24, gap = 12;
        var width = Layout.ColumnWidth(StripBuilder.PanelWidth, columns, margin, gap);
        var x = Layout.ColumnX(StripBuilder.PanelWidth, column, columns, margin, gap);
        var rect = band.CreateChild(name);
        rect.Place(new Vector2(0, 1), new Vector2(x, -(RowGap + row * (RowHeight + RowGap))), new Vector2(width, RowHeight));
        return rect;
    }
}
