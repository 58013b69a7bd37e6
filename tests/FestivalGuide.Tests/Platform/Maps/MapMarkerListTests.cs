/*
 * Checks that the map painter's kept marker list never shows in the result. The first test changes
 * markers one at a time and counts the recorded draw commands, along with the rebuild counter, to
 * see when the list is reused. The second runs a long series of changes on one view and compares
 * each frame with the output of a new painter that has kept nothing. Each change must be followed
 * by a step, because the recorder holds what the last frame drew.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>The painter keeps its on-screen marker list between frames; every change to the markers must still show.</summary>
public sealed class MapMarkerListTests : IDisposable
{
    private readonly MapWorld world = new();

    /// <summary>
    /// Taken from the first marker's icon. The pin and flag icons share this texture, so filtering
    /// by it finds markers of both kinds.
    /// </summary>
    private Texture? atlas;

    private IEnumerable<DrawCommand> PinCommands() => world.Host.Recorder!.Commands.Where(c => c.Kind == DrawKind.Texture && c.Texture == atlas);

    private int Pins() => PinCommands().Count();

    private int Dots(Color colour) => world.Host.Recorder!.Commands.Count(c => c.Kind == DrawKind.Circle && c.Color == colour);

    [Fact]
    public void An_unchanged_map_keeps_its_list_and_each_change_to_the_markers_is_drawn_the_next_frame()
    {
        var view = world.ReadyView();
        var a = view.AddMarker(MapWorld.Festival, "1", "pin.png");
        atlas = a.Icon!.Atlas;
        var b = view.AddMarker(new GeoPoint(MapWorld.Festival.Latitude + 0.0005, MapWorld.Festival.Longitude), "2", "pin.png");
        world.Host.Step();
        Assert.Equal(2, Pins());
        // The baseline: frames without a change, and a marker added at the end, must both leave
        // this counter as it is.
        var rebuilds = view.MarkerListRebuilds;
        world.Host.StepFrames(5);
        Assert.Equal(rebuilds, view.MarkerListRebuilds);
        Assert.Equal(2, Pins());

        // Added at the end: placed without a rebuild.
        view.AddMarker(new GeoPoint(MapWorld.Festival.Latitude - 0.0005, MapWorld.Festival.Longitude), "3", "pin.png");
        world.Host.Step();
        Assert.Equal(3, Pins());
        Assert.Equal(rebuilds, view.MarkerListRebuilds);

        a.Visible = false;
        world.Host.Step();
        // Three markers were placed and one is hidden, so two remain.
        Assert.Equal(2, Pins());

        var coral = Color.FromHex("#ff7f50");
        // A badge is drawn as a circle in its own colour, so counting circles of that colour finds
        // it; setting null takes it away.
        b.Badge = coral;
        world.Host.Step();
        Assert.Equal(1, Dots(coral));
        b.Badge = null;
        world.Host.Step();
        Assert.Equal(0, Dots(coral));

        b.SetIcon("flag.png");
        world.Host.Step();
        // The flag is 40 wide, which tells it from the pin in the same texture.
        Assert.Contains(PinCommands(), c => c.Rect.Width == 40);

        b.Remove();
        world.Host.Step();
        // The first marker is hidden and the second removed, which leaves the third. Single relies
        // on this below.
        Assert.Equal(1, Pins());

        // The camera moved: the list is made again where the markers now are.
        var before = PinCommands().Single().Rect;
        view.MoveCamera(new GeoPoint(MapWorld.Festival.Latitude, MapWorld.Festival.Longitude + 0.0005), 15);
        world.Host.Step();
        var after = PinCommands().Single().Rect;
        // Looking further east moves the marker left on the screen; the latitude is unchanged, so
        // Y must stay the same.
        Assert.True(after.X < before.X - 10);
        Assert.Equal(before.Y, after.Y, 3);
    }

    // What a painter that has kept nothing draws for the view as it is now.
    private static List<DrawCommand> DrawnAfresh(MapView view)
    {
        // The size has to match the host's screen, or the two recordings would differ without any
        // fault in the kept list.
        var fresh = new RecordingRenderer(new System.Numerics.Vector2(450, 800));
        new MapPainter(view).Draw(fresh);
        return fresh.Commands.ToList();
    }

    [Fact]
    public void The_kept_marker_drawing_records_what_drawing_every_marker_afresh_does_after_each_change()
    {
        var view = world.ReadyView();
        // Adds the button to the drawing, so the comparison covers more than markers.
        view.MyLocationButtonEnabled = true;
        // The fixed seed gives the same positions on every run, so a failing step can be repeated.
        var random = new Random(4);
        var markers = new List<ViewMarker>();
        var steps = new List<(string Name, Action Change)>();
        void Place(int n)
        {
            for (var i = 0; i < n; i++)
            {
                var at = new GeoPoint(MapWorld.Festival.Latitude + (random.NextDouble() - 0.5) * 0.004, MapWorld.Festival.Longitude + (random.NextDouble() - 0.5) * 0.006);
                // The title is the marker's index in the list. The icon choice restarts with each
                // call, so a marker placed alone gets the flag.
                markers.Add(view.AddMarker(at, markers.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), i % 3 == 0 ? "flag.png" : "pin.png"));
            }
        }
        // The changes are only stored here and run in order in the loop below. Later ones use
        // indices such as markers[7], so the first 20 must be placed before them.
        steps.Add(("first markers", () => Place(20)));
        for (var k = 0; k < 5; k++) steps.Add(("one placed at the end", () => Place(1)));
        steps.Add(("panned", () => view.MoveCamera(new GeoPoint(MapWorld.Festival.Latitude + 0.0003, MapWorld.Festival.Longitude - 0.0004), 15)));
        steps.Add(("placed after the pan", () => Place(1)));
        // Hides indices 1, 5, 9 and so on: 7 of the 26 markers placed by then, spread through the
        // list and not just at its end.
        steps.Add(("hidden", () => { foreach (var m in markers.Where((_, i) => i % 4 == 1)) m.Visible = false; }));
        steps.Add(("placed after hiding", () => Place(1)));
        steps.Add(("shown again", () => { foreach (var m in markers) m.Visible = true; }));
        steps.Add(("favourite icon", () => markers[3].SetIcon("flag.png")));
        steps.Add(("no icon: a plain pin", () => markers[5].SetIcon("missing.png")));
        steps.Add(("on-now dot", () => markers[7].Badge = Color.FromHex("#ff7f50")));
        steps.Add(("placed after the dot", () => Place(2)));
        steps.Add(("removed", () => markers[0].Remove()));
        steps.Add(("zoomed", () => view.MoveCamera(MapWorld.Festival, 16)));
        // A frame without any change must also match, which checks the kept list when it is simply
        // used again.
        steps.Add(("nothing", () => { }));

        foreach (var (name, change) in steps)
        {
            change();
            world.Host.Step();
            var drawn = world.Host.Recorder!.Commands.ToList();
            // SequenceEqual compares order as well as content, so markers that overlap must also
            // be drawn in the same order.
            Assert.True(DrawnAfresh(view).SequenceEqual(drawn), $"after '{name}' the map drew something else than a fresh painter");
            // Guards against a comparison of two drawings that both lack markers.
            Assert.Contains(drawn, c => c.Kind == DrawKind.Texture);
        }
    }

    public void Dispose() => world.Dispose();
}
