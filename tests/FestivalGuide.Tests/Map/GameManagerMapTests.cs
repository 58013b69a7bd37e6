/*
 * Exercises the life of the map view that GameManager holds in _map: LoadMap creates it or shows
 * it again, UnloadMap and leaving the scene dismiss it, and a resized window moves it. MapScene
 * supplies a scene with two events, the OnMapLoad events raised so far and access to the markers.
 * The view becomes ready only as frames are stepped, so the tests step the host before they expect
 * events or markers.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Map;

public sealed class GameManagerMapTests : IDisposable
{
    private readonly MapScene map = new(
        new Activity("Lanterns", "Friday", "52.9561, -1.1473"),
        new Activity("Market", "Friday and Saturday", "52.9533, -1.1499"));

    [Fact]
    public void The_first_load_makes_the_view_over_its_rectangle_and_it_reports_ready_once_after_it_is_styled()
    {
        var states = new List<(bool Location, bool Button, bool Gestures, Color Background)>();
        // The state is copied inside the listener because the styling must already be in place
        // when the event is raised, not merely by the end of the test.
        map.Bus.AddListener<OnMapLoad>(e => states.Add((e._map.Desktop().MyLocationEnabled, e._map.Desktop().MyLocationButtonEnabled, e._map.Desktop().GesturesEnabled, e._map.Desktop().Style.Background)));
        map.GameManager.LoadMap();
        var view = map.GameManager._map;
        Assert.NotNull(view);
        Assert.Equal(new RectF(0, 160, 450, 560), view!.Desktop().Rectangle);
        Assert.Empty(map.MapLoads);

        // A second call before the view is ready must neither replace it nor lead to a second
        // OnMapLoad.
        map.GameManager.LoadMap();
        Assert.Same(view, map.GameManager._map);
        map.World.Host.StepFrames(5);
        var load = Assert.Single(map.MapLoads);
        Assert.Same(view, load._map);
        Assert.Equal((true, true, true, Color.FromHex("#eef0e6")), Assert.Single(states));
    }

    [Fact]
    public void Leaving_and_coming_back_keeps_the_view_its_camera_and_markers_and_applies_the_filters_again()
    {
        map.OpenAndPlaceAll();
        var handle = map.GameManager._map!;
        handle.MoveCamera(new GeoPoint(52.9540, -1.1480), 16);
        handle.Visible = false;
        // The flag is set without telling the markers, so marker 0 disappears only because the
        // next LoadMap applies the filters.
        map.Markers.markerList[0].eventItem.filteredOut = true;
        map.World.Host.StepFrames(3);

        map.GameManager.LoadMap();
        Assert.Same(handle, map.GameManager._map);
        Assert.True(handle.Visible);
        Assert.Equal(16, handle.Desktop().Camera.Zoom);
        Assert.Equal(new[] { "1" }, map.VisibleIds());
        map.World.Host.StepFrames(3);
        Assert.Single(map.MapLoads);
    }

    [Fact]
    public void Unloading_forgets_the_view_so_the_next_load_makes_a_fresh_one_with_markers_from_empty()
    {
        map.OpenAndPlaceAll();
        var first = map.GameManager._map!;
        map.GameManager.UnloadMap();
        Assert.Null(map.GameManager._map);
        Assert.True(first.IsDismissed);

        map.MapLoads.Clear();
        map.OpenAndPlaceAll();
        Assert.NotSame(first, map.GameManager._map);
        Assert.Equal(2, map.Markers.markerList.Count);
        // A removed marker here would mean that the list still held one from the dismissed view.
        Assert.All(map.Markers.markerList, m => Assert.False(m.marker.IsRemoved));
        Assert.Equal(11, map.Markers.trailMarkers.Count);
        Assert.Equal(4, map.Markers.paradeMarkers.Count);
        // Two events, eleven trail points and four parade markers, with nothing doubled by the
        // second opening.
        Assert.Equal(2 + 11 + 4, map.View.Markers.Count);
    }

    [Fact]
    public void Leaving_the_scene_dismisses_its_view()
    {
        map.OpenAndPlaceAll();
        var view = map.View;
        map.World.LoadScene(_ => { });
        // Draws a frame of the new scene, in which no command may still be clipped to the old
        // view's rectangle.
        map.World.Host.Step();
        Assert.True(view.IsDismissed);
        Assert.DoesNotContain(map.World.Host.Recorder!.Commands, c => c.Clip == view.Rectangle);
    }

    [Fact]
    public void A_resized_window_moves_the_view_to_the_new_rectangle_and_keeps_it_hidden_if_it_was()
    {
        map.OpenAndPlaceAll();
        map.GameManager._map!.Visible = false;
        map.World.Runtime.ScreenSize = new System.Numerics.Vector2(600, 1000);
        map.World.Host.Step();
        // The rectangle scales with the window: at 600 by 1000 it starts a fifth of the way down
        // and takes seven tenths of the height.
        Assert.Equal(new RectF(0, 200, 600, 700), map.View.Rectangle);
        Assert.False(map.GameManager._map.Visible);
        Assert.Single(map.MapLoads);
    }

    [Fact]
    public void Without_a_map_service_the_handle_shows_nothing_and_no_map_load_is_raised()
    {
        map.World.Runtime.Services.Set<IMapPlatform>(new NoMaps());
        map.GameManager.LoadMap();
        Assert.NotNull(map.GameManager._map);
        map.World.Host.StepFrames(5);
        Assert.Empty(map.MapLoads);
        Assert.Empty(map.Markers.markerList);
        map.GameManager.LoadMap();
        // LoadMap would make a real view visible again, but a handle with no view behind it stays
        // invisible.
        Assert.False(map.GameManager._map!.Visible);
    }

    private sealed class NoMaps : IMapPlatform
    {
        public MapViewHandle CreateView(CameraPosition camera, MapType mapType) => new();
    }

    public void Dispose() => map.Dispose();
}
