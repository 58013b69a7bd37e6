/*
 * Loads the real main scene and follows the details window and the map as the user moves between
 * them. Marker taps and more-info requests are raised as events on the bus, while footer buttons
 * and switches are invoked through their click handlers. The tests then read the window's parent,
 * its activity and the map's visibility or camera. Most first call OpenMap, since markers can only
 * be tapped once they are placed.
 */
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.UI;
using FestivalGuide.Map;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Map;

/// <summary>The details window reached from a map marker, and show-on-map, in the real main scene.</summary>
public sealed class PopUpAndShowOnMapTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly GameManager game;
    private readonly MenuPopUpMangager popUps;
    private readonly MapEventManager markers;
    private readonly Scroller scroller;

    public PopUpAndShowOnMapTests()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        // The constructor looks the components up only after the scene has been loaded and two
        // frames have run.
        world.Host.StepFrames(2);
        game = world.Runtime.FindObjectOfType<GameManager>()!;
        popUps = world.Runtime.FindObjectOfType<MenuPopUpMangager>()!;
        markers = world.Runtime.FindObjectOfType<MapEventManager>()!;
        scroller = world.Runtime.FindObjectOfType<Scroller>()!;
    }

    private RectTransform Window => popUps.InformationPanel!;

    private FestivalGuide.Browser.InformationPanel Details => Window.SceneObject.GetComponent<FestivalGuide.Browser.InformationPanel>()!;

    private Button MapFooter => world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.map).button!;

    private void OpenMap()
    {
        MapFooter.OnClick.Invoke();
        // Waits for two things that finish separately: a marker for each activity in the
        // programme, and the slider's arrival at the map panel. It gives up after 200 frames.
        Assert.True(world.Host.RunUntil(() => markers.markerList.Count == game.data.Count && scroller.currentPanel == Scroller.Panels.map, 200));
        world.Host.Step();
    }

    /// <summary>
    /// Raises the event directly, without a pointer. Titles are searched among the trail markers
    /// first, then the activity markers, and First throws if the title is unknown.
    /// </summary>
    private void Tap(string title) =>
        SuperEventManager.Instance!.TriggerEvent(new OnMapMarkerClick(markers.trailMarkers.Concat(markers.markerList.Select(m => m.marker)).First(m => m.title == title)));

    [Fact]
    public void A_marker_tap_fills_the_details_under_the_map_panel_and_hides_the_map_and_closing_brings_it_back()
    {
        OpenMap();
        Tap("12");
        // Activity markers are titled with the activity's zero-based index, so "12" stands for
        // game.data[12].
        Assert.Same(game.data[12], Details.currentEvent);
        Assert.Same(popUps.mapPanel!.SceneObject, Window.SceneObject.Parent);
        Assert.Same(Window.SceneObject, popUps.mapPanel.SceneObject.Children[^1]);
        Assert.True(Window.SceneObject.ActiveSelf);
        Assert.False(game._map!.Visible);

        // A second tap while the window is open must replace its content without a close in
        // between.
        Tap("13");
        Assert.Same(game.data[13], Details.currentEvent);
        Assert.True(Window.SceneObject.ActiveSelf);

        popUps.ClosePopUp();
        Assert.False(Window.SceneObject.ActiveSelf);
        Assert.True(game._map.Visible);
    }

    [Fact]
    public void A_trail_marker_tap_opens_nothing_and_more_info_from_the_list_moves_the_window_back()
    {
        OpenMap();
        // Trail titles name no activity, so the window stays shut and the map stays visible.
        Tap("Trigger 3");
        Assert.False(Window.SceneObject.ActiveSelf);
        Assert.True(game._map!.Visible);

        // Puts the window under the map panel first; otherwise the parent check after the
        // more-info event would not show a move.
        Tap("4");
        SuperEventManager.Instance!.TriggerEvent(new OnClickMoreInfo(game.data[7]));
        Assert.Same(popUps.eventsPanel!.SceneObject, Window.SceneObject.Parent);
        Assert.True(Window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Moving_the_slider_closes_the_details_wherever_they_are()
    {
        OpenMap();
        Tap("5");
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.events).button!.OnClick.Invoke();
        world.Host.Step();
        Assert.False(Window.SceneObject.ActiveSelf);
        // Closing by the slider only deactivates the window; it stays under the map panel until
        // something else moves it.
        Assert.Same(popUps.mapPanel!.SceneObject, Window.SceneObject.Parent);
        Assert.False(game._map!.Visible);
    }

    /// <summary>
    /// The text is split at commas and its first two pieces are read without white space, so "
    /// 52.95 37 ,-1.15 08,9" gives 52.9537 and -1.1508 and the 9 is ignored. An unreadable piece
    /// counts as 0, and the camera still moves there.
    /// </summary>
    [Theory]
    [InlineData("52.9537, -1.1508", 52.9537, -1.1508)]
    [InlineData(" 52.95 37 ,-1.15 08,9", 52.9537, -1.1508)]
    [InlineData("north, -1.1508", 0, -1.1508)]
    public void Show_on_map_switches_to_the_map_and_centres_the_camera_on_the_activity(string latLon, double lat, double lon)
    {
        var item = game.data[3];
        // Changed before the event is raised, so that the window is filled from the item with the
        // new position.
        item.LatLon = latLon;
        SuperEventManager.Instance!.TriggerEvent(new OnClickMoreInfo(item));
        world.Host.Step();
        Window.SceneObject.GetComponent<LoadOnMap>()!.ShowOnMap();

        // The first visit makes the view; the camera moves once it is ready.
        Assert.True(world.Host.RunUntil(() => game._map?.View is MapView { IsReady: true, IsAnimating: false } && scroller.currentPanel == Scroller.Panels.map, 120));
        var camera = game._map!.Desktop().Camera;
        Assert.Equal(LoadOnMap.ShowZoom, camera.Zoom, 9);
        // Compared in the projection's unit coordinates, where the camera keeps its target, with a
        // tiny tolerance for rounding.
        var expected = WebMercator.ToUnit(new GeoPoint(lat, lon));
        Assert.InRange(Math.Abs(camera.TargetUnit.X - expected.X), 0, 1e-12);
        Assert.InRange(Math.Abs(camera.TargetUnit.Y - expected.Y), 0, 1e-12);
        Assert.True(game._map.Visible);
    }

    [Fact]
    public void Show_on_map_without_a_comma_switches_to_the_map_but_leaves_the_camera()
    {
        // The map is opened beforehand so that the camera already stands at MapZoom and any move
        // by ShowOnMap would show.
        OpenMap();
        var item = game.data[3];
        item.LatLon = "52.9537 -1.1508";
        SuperEventManager.Instance!.TriggerEvent(new OnClickMoreInfo(item));
        world.Host.Step();
        Window.SceneObject.GetComponent<LoadOnMap>()!.ShowOnMap();
        // Runs long enough for the panel to arrive and for a camera movement to become visible if
        // one had been started.
        world.Host.StepFrames(40);
        Assert.Equal(Scroller.Panels.map, scroller.currentPanel);
        Assert.Equal(GameManager.MapZoom, game._map!.Desktop().Camera.Zoom);
    }

    [Fact]
    public void The_map_footer_button_and_the_map_switches_reach_the_map()
    {
        OpenMap();
        Assert.NotNull(game._map);
        Assert.StartsWith("[", game.customStyleJson.TrimStart());
        var controls = world.Runtime.FindObjectOfType<MapControls>()!;
        Assert.True(markers.isMapFriday);
        Assert.Equal(("Friday", "Saturday"), (controls.fridayLabel!.Text, controls.saturdayLabel!.Text));
        Assert.True(controls.fridayPill!.Enabled && !controls.saturdayPill!.Enabled, "Friday is lit at first");
        world.Runtime.FindObjectOfType<FridaySatudayMapToggle>()!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(markers.isMapFriday);
        // The flag changes with the click, but the pills and labels are checked only after a
        // further frame.
        world.Host.Step();
        Assert.True(!controls.fridayPill.Enabled && controls.saturdayPill.Enabled, "Saturday is lit once chosen");
        Assert.Equal((Theme.TextSecondary, Theme.TextOnInk), (controls.fridayLabel.Color, controls.saturdayLabel.Color));
        markers.mapFavouriteFilter!.OnClick.Invoke();
        Assert.False(markers.ShowsAll);
        // Says only that no other activity is visible; it does not require a favourite to be on
        // the map.
        Assert.DoesNotContain(markers.markerList, m => m.marker.Visible && !m.eventItem.isFavourite);

        // A star on a card gives the activity's marker the favourite icon at once.
        game.eventPanelManager!.eventPanelList[9].favouriteButton!.ToggleSelection();
        Assert.Equal(MapEventManager.FavouriteIcon, markers.markerList.Single(m => m.eventItem.ID == 9).marker.IconName);
    }

    public void Dispose() => world.Dispose();
}
