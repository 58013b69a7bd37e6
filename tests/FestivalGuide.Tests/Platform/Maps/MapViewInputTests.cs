/*
 * Feeds pointer, wheel and key input to a ready map view and checks which marker is hit, how the
 * camera moves and what is passed on to the UI. Input goes through the host's frame steps, and the
 * constructor's listener collects the markers tapped. Wheel and arrow keys act within one step,
 * while double clicks, the plus key and the location button start an animation that the tests wait
 * out.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class MapViewInputTests : IDisposable
{
    private readonly MapWorld world = new();
    private readonly MapView view;
    private readonly List<ViewMarker> taps = new();

    public MapViewInputTests()
    {
        view = world.ReadyView();
        view.SetMarkerTapListener(taps.Add);
    }

    /// <summary>Stands for the UI: it records the pointer presses that reach it.</summary>
    private sealed class UiProbe : IFrameInput
    {
        public int presses;
        public int Order => 0;
        /// <summary>
        /// Counts only presses that are still there when this step runs, so a press the map has
        /// taken is not seen.
        /// </summary>
        public void Process(InputState input) { if (input.PointerPressed) presses++; }
    }

    private void Click(Vector2 p) => world.Host.Tap(p);

    private void Drag(Vector2 from, Vector2 to, int steps = 6) => world.Host.Drag(from, to, steps);

    [Fact]
    public void The_top_most_visible_marker_under_the_pointer_wins_and_its_icon_stands_on_its_bottom_centre()
    {
        // Both markers stand on the same point; the one added later lies on top.
        var below = view.AddMarker(MapWorld.Festival, "1", "flag.png");
        var above = view.AddMarker(MapWorld.Festival, "2", "pin.png");
        var anchor = view.Camera.ToScreen(MapWorld.Festival);

        // Screen Y grows downwards, so negative offsets lie above the anchor. The narrower, lower
        // pin wins where it covers the flag; 15 to the side or 45 up only the flag is left. One
        // below the anchor, or 21 to the side of the 40 wide flag, hits nothing.
        Assert.Same(above, view.MarkerAt(anchor + new Vector2(0, -1)));
        Assert.Same(above, view.MarkerAt(anchor + new Vector2(-9.5f, -29.5f)));
        Assert.Same(below, view.MarkerAt(anchor + new Vector2(15, -10)));
        Assert.Same(below, view.MarkerAt(anchor + new Vector2(0, -45)));
        Assert.Null(view.MarkerAt(anchor + new Vector2(0, 1)));
        Assert.Null(view.MarkerAt(anchor + new Vector2(21, -10)));

        above.Visible = false;
        Assert.Same(below, view.MarkerAt(anchor + new Vector2(0, -1)));
        below.Remove();
        Assert.Null(view.MarkerAt(anchor + new Vector2(0, -1)));
    }

    [Fact]
    public void A_click_on_a_marker_reaches_the_listener_with_its_title_and_never_the_ui_below()
    {
        var probe = new UiProbe();
        world.Runtime.AddInputStep(probe);
        view.AddMarker(MapWorld.Festival, "12", "pin.png");
        var other = view.AddMarker(new GeoPoint(52.955, -1.145), "Trigger 3", "pin.png");
        Click(view.Camera.ToScreen(MapWorld.Festival) + new Vector2(0, -10));
        Click(view.Camera.ToScreen(other.Position) + new Vector2(0, -10));
        // A click on the map away from any marker: no tap is reported, yet the UI must not get the
        // press either.
        Click(new Vector2(30, 200));
        Assert.Equal(new[] { "12", "Trigger 3" }, taps.Select(t => t.Title));
        Assert.Equal(0, probe.presses);
        // This point lies outside the map, so the press reaches the probe; it also shows that the
        // probe works and the zero above means something.
        Click(new Vector2(200, 760));
        Assert.Equal(1, probe.presses);
    }

    [Fact]
    public void Dragging_pans_and_does_not_tap()
    {
        view.AddMarker(MapWorld.Festival, "5", "pin.png");
        // The drag starts on the marker itself, where a click would have counted as a tap.
        var start = view.Camera.ToScreen(MapWorld.Festival) + new Vector2(0, -10);
        var end = start + new Vector2(-120, 80);
        var grabbed = view.Camera.ToGeo(start);
        Drag(start, end);
        Assert.Empty(taps);
        // The place first grabbed must end up under the pointer, which checks both the direction
        // and the distance of the pan.
        Assert.InRange(Vector2.Distance(view.Camera.ToScreen(grabbed), end), 0, 0.01f);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_and_a_double_click_zooms_in()
    {
        var pointer = new Vector2(100, 600);
        // The place under the pointer is noted before zooming; it has to stay there through the
        // wheel and the double click.
        var under = view.Camera.ToGeo(pointer);
        world.Runtime.Input.PointerPosition = pointer;
        world.Runtime.Input.WheelDelta = 2;
        world.Host.Step();
        Assert.Equal(16, view.Camera.Zoom, 9);
        Assert.InRange(Vector2.Distance(view.Camera.ToScreen(under), pointer), 0, 0.01f);

        // Two clicks at the same place directly after each other make the double click, which
        // raises the zoom from 16 to 17.
        Click(pointer);
        Click(pointer);
        Assert.True(world.Host.RunUntil(() => !view.IsAnimating, 60));
        Assert.Equal(17, view.Camera.Zoom, 9);
        Assert.InRange(Vector2.Distance(view.Camera.ToScreen(under), pointer), 0, 0.01f);
    }

    [Fact]
    public void Keys_pan_and_zoom_only_while_the_map_is_shown_and_has_focus()
    {
        var start = view.Camera.Target;
        world.Runtime.Input.Press(Key.Right);
        world.Host.Step();
        Assert.True(view.Camera.Target.Longitude > start.Longitude, "right arrow looks further east");
        world.Runtime.Input.Press(Key.Plus);
        world.Host.Step();
        Assert.True(world.Host.RunUntil(() => !view.IsAnimating, 60));
        Assert.Equal(16, view.Camera.Zoom, 9);

        // A click outside the map takes the key focus away, so the left arrow that follows must
        // not move the camera.
        Click(new Vector2(200, 760));
        var here = view.Camera.Target;
        world.Runtime.Input.Press(Key.Left);
        world.Host.Step();
        Assert.Equal(here, view.Camera.Target);

        // Shows the map again and then hides it, so the minus key arrives at a map that was shown
        // a moment ago but is hidden now.
        view.Visible = false;
        view.Visible = true;
        view.Visible = false;
        world.Runtime.Input.Press(Key.Minus);
        // Gives a zoom animation time to run, so that one started by mistake would change the zoom
        // checked next.
        world.Host.StepFrames(40);
        Assert.Equal(16, view.Camera.Zoom, 9);
    }

    [Fact]
    public void The_my_location_button_centres_on_a_configured_position_and_without_one_says_so_in_the_log()
    {
        view.MyLocationButtonEnabled = true;
        var box = MapPainter.LocationButtonBox(view.Rectangle);
        var mark = world.Runtime.Log.Mark;
        var before = view.Camera.Target;
        Click(box.Center);
        // Waits so that a camera movement would be noticed; without a position the camera must
        // stay and only the log gets a message.
        world.Host.StepFrames(40);
        Assert.Equal(before, view.Camera.Target);
        Assert.Contains(world.Runtime.Log.Since(mark), e => e.Message.StartsWith("My location:"));

        var here = new GeoPoint(52.9547, -1.1581);
        var located = world.ReadyView(location: () => here);
        located.MyLocationButtonEnabled = true;
        located.MyLocationEnabled = true;
        // Both views lie in the same place, so the first is hidden to let the click at the same
        // button box reach the second.
        view.Visible = false;
        Click(box.Center);
        Assert.True(world.Host.RunUntil(() => !located.IsAnimating, 60));
        Assert.InRange(Math.Abs(located.Camera.Target.Latitude - here.Latitude), 0, 1e-9);
    }

    public void Dispose() => world.Dispose();
}
