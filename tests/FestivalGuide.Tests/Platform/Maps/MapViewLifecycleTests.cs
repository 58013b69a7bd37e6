/*
 * Follows a map view through its life: shown, ready, hidden, moved, styled and dismissed. Show
 * returns before the view is ready, and the ready callback comes in the next frame, so tests step
 * the host before they look. Opener and TapOpener open a view from within a frame, one in the
 * update and one in the input step, and note the frame numbers. What the map draws is read from
 * the recorder's commands, where the clip rectangle tells the map's own apart.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

public sealed class MapViewLifecycleTests : IDisposable
{
    private readonly MapWorld world = new();

    /// <summary>Creates and shows a view from inside a frame, as the app's tap handlers do.</summary>
    private sealed class Opener : Component
    {
        public MapView? view;
        public long shownInFrame;
        /// <summary>
        /// Frame numbers rather than a flag, so that one comparison shows both when the callback
        /// came and how often.
        /// </summary>
        public readonly List<long> readyFrames = new();

        public Func<MapView> make = null!;

        protected override void OnUpdate()
        {
            // Updates come every frame, but one view is enough; without this each frame would open
            // another.
            if (view is not null) return;
            view = make();
            // Taken before Show, so that a callback run inside Show would record this same number
            // and fail the test.
            shownInFrame = Time.FrameCount;
            view.Show(0, 160, 450, 560, () => readyFrames.Add(Time.FrameCount));
        }
    }

    [Fact]
    public void The_ready_callback_comes_once_in_a_later_frame()
    {
        var opener = world.Scene.CreateObject("Opener").AddComponent<Opener>();
        // Must be set before the first step, because the first update calls it.
        opener.make = () => world.NewView();
        world.Host.Step();
        Assert.NotNull(opener.view);
        Assert.False(opener.view!.IsReady);
        Assert.Empty(opener.readyFrames);
        world.Host.StepFrames(10);
        // A single entry after ten more frames: the callback came one frame after Show and was not
        // repeated.
        Assert.Equal(new[] { opener.shownInFrame + 1 }, opener.readyFrames);
        // Showing a view that is already ready moves it to the new rectangle but must not call
        // back; a call would add -1 as a second entry.
        opener.view.Show(0, 100, 450, 600, () => opener.readyFrames.Add(-1));
        world.Host.StepFrames(3);
        Assert.Single(opener.readyFrames);
        Assert.Equal(new RectF(0, 100, 450, 600), opener.view.Rectangle);
    }

    /// <summary>Shows a view from the input step, as a tap on the map's button does.</summary>
    private sealed class TapOpener(MapWorld world) : IFrameInput
    {
        public MapView? view;
        public long shownInFrame;
        public readonly List<long> readyFrames = new();

        public int Order => 0;

        public void Process(Engine.Input.InputState input)
        {
            // Opens on the first press; later frames find view set and do nothing, even if the
            // pointer still counts as pressed.
            if (!input.PointerPressed || view is not null) return;
            view = world.NewView();
            shownInFrame = world.Runtime.Clock.FrameCount;
            view.Show(0, 160, 450, 560, () => readyFrames.Add(world.Runtime.Clock.FrameCount));
        }
    }

    [Fact]
    public void A_view_opened_by_a_tap_is_ready_in_a_later_frame()
    {
        var opener = new TapOpener(world);
        world.Runtime.AddInputStep(opener);
        // A frame without a press comes first, so the view is opened by the tap and not by the
        // first frame.
        world.Host.Step();
        world.Runtime.Input.PointerPressed = true;
        world.Host.Step();
        Assert.Empty(opener.readyFrames);
        world.Host.StepFrames(3);
        // If the rest of the tap's own frame made the view ready, the list would hold shownInFrame
        // itself rather than one more.
        Assert.Equal(new[] { opener.shownInFrame + 1 }, opener.readyFrames);
    }

    [Fact]
    public void Hiding_keeps_markers_lines_and_camera_and_showing_brings_them_back()
    {
        var view = world.ReadyView();
        var marker = view.AddMarker(MapWorld.Festival, "7", "pin.png");
        var line = view.AddLine(new[] { MapWorld.Festival, new GeoPoint(52.954, -1.149) }, new Color(0, 0, 1));
        view.MoveCamera(new GeoPoint(52.9535, -1.1505), 16.5);
        world.Host.Step();
        // The icon's atlas texture identifies the marker among the frame's commands.
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Texture && c.Texture == marker.Icon!.Atlas);

        view.Visible = false;
        world.Host.StepFrames(5);
        // The map's drawing is clipped to its rectangle, so no command with that clip means
        // nothing of it is drawn.
        Assert.DoesNotContain(world.Host.Recorder!.Commands, c => c.Clip == MapWorld.MapRect);
        view.Visible = true;
        world.Host.Step();

        // Same object, not just an equal one: hiding must not rebuild markers or lines, since
        // callers hold on to them.
        Assert.Same(marker, Assert.Single(view.Markers));
        Assert.Same(line, Assert.Single(view.Lines));
        Assert.Equal(16.5, view.Camera.Zoom);
        Assert.InRange(Math.Abs(view.Camera.Target.Longitude - -1.1505), 0, 1e-9);
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Texture && c.Texture == marker.Icon!.Atlas);
        // AddLine was given no width, so this is the default of 10.
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Line && c.Color == new Color(0, 0, 1) && c.Size == 10);
    }

    [Fact]
    public void A_dismissed_view_leaves_the_screen_and_ignores_later_calls()
    {
        var view = world.NewView();
        var ready = 0;
        view.Show(0, 160, 450, 560, () => ready++);
        // Dismissed before the frame in which it would become ready, so the callback must not come
        // at all.
        view.Dismiss();
        world.Host.StepFrames(3);
        Assert.Equal(0, ready);
        view.Visible = true;
        // A call on a dismissed view must neither throw nor leave a marker behind.
        view.AddMarker(MapWorld.Festival, "1", "pin.png");
        world.Host.Step();
        Assert.Empty(view.Markers);
        Assert.DoesNotContain(world.Host.Recorder!.Commands, c => c.Clip == MapWorld.MapRect);
    }

    [Fact]
    public void A_camera_move_asked_before_ready_is_made_once_the_view_is_ready_and_eases_over_half_a_second()
    {
        var view = world.NewView();
        view.Show(0, 160, 450, 560, () => { });
        var goal = new GeoPoint(52.9537, -1.1508);
        view.AnimateCamera(goal, 18);
        // The move is held back until the view is ready, so the zoom is still the starting 15.
        Assert.Equal(15, view.Camera.Zoom);
        Assert.True(world.Host.RunUntil(() => view.IsReady, 3));
        world.Host.StepFrames(15);
        // 15 frames are a quarter of a second, about half the move: midway from 15 to 18 is 16.5,
        // with 1 either side for the easing and the starting frame.
        Assert.InRange(view.Camera.Zoom, 15.5, 17.5);
        // Together with the 15 frames above this allows 45 frames, or 0.75 s, after the view is
        // ready.
        Assert.True(world.Host.RunUntil(() => !view.IsAnimating, 30), "the move takes about half a second");
        Assert.Equal(18, view.Camera.Zoom);
        Assert.InRange(Math.Abs(view.Camera.Target.Latitude - goal.Latitude), 0, 1e-9);
        Assert.InRange(Math.Abs(view.Camera.Target.Longitude - goal.Longitude), 0, 1e-9);
    }

    [Fact]
    public void The_style_sets_the_background_and_a_style_that_is_not_json_is_logged_and_ignored()
    {
        var view = world.ReadyView();
        // Three rules: one for the ground, one for roads, and one without a feature that carries a
        // hue. Red leaves the tint's R at 1 and lowers G.
        view.ApplyStyle("""[{"elementType":"geometry","stylers":[{"color":"#203040"}]},{"featureType":"road","elementType":"geometry","stylers":[{"color":"#405060"}]},{"stylers":[{"hue":"#ff0000"}]}]""");
        world.Host.Step();
        var background = Color.FromHex("#203040");
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Rect && c.Rect == MapWorld.MapRect && c.Color == background);
        // No route was added, so a line in the road colour comes from the map itself.
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Line && c.Color == Color.FromHex("#405060"));
        Assert.True(view.Style.Tint.G < 1 && view.Style.Tint.R == 1, "the hue tints the tiles");

        var mark = world.Runtime.Log.Mark;
        view.ApplyStyle("{ not json");
        Assert.Contains(world.Runtime.Log.Since(mark), e => e.Message.Contains("Map style ignored"));
        // The style applied before stays in force; bad JSON does not bring back the default.
        Assert.Equal(background, view.Style.Background);
    }

    [Fact]
    public void The_offline_map_draws_background_grid_routes_markers_credit_and_says_offline()
    {
        var view = world.ReadyView();
        view.AddMarker(MapWorld.Festival, "3", "pin.png");
        // Three points make two segments, hence the two lines of width 10 counted below.
        view.AddLine(new[] { new GeoPoint(52.9526, -1.1504), new GeoPoint(52.9529, -1.1508), new GeoPoint(52.9518, -1.1525) }, new Color(0, 0, 1));
        world.Host.Step();
        var commands = world.Host.Recorder!.Commands;
        Assert.Contains(commands, c => c.Kind == DrawKind.Rect && c.Rect == MapWorld.MapRect && c.Color == MapStyle.Default.Background);
        Assert.True(commands.Count(c => c.Kind == DrawKind.Line && c.Color == MapStyle.Default.Grid) >= 4, "a light grid");
        Assert.Equal(2, commands.Count(c => c.Kind == DrawKind.Line && c.Size == 10));
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == "offline map");
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text!.Contains("FestivalGuide"));
        // Everything stays inside the map; the markers stay above its credit line.
        var markers = MapPainter.MarkerArea(MapWorld.MapRect);
        // Covers every command of the frame except Clear: those with the marker's atlas must be
        // clipped to the marker area, the others to the map's rectangle. Anything drawn with
        // another clip fails the test.
        Assert.All(commands.Where(c => c.Kind != DrawKind.Clear),
            c => Assert.Equal(c.Kind == DrawKind.Texture && c.Texture == view.Markers[0].Icon!.Atlas ? markers : MapWorld.MapRect, c.Clip));
    }

    public void Dispose() => world.Dispose();
}
