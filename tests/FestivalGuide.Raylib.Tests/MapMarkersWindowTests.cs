/*
 * Checks the window's partial redraw byte for byte against a full one. The test builds a scene
 * with a MapView and a line across it, then runs three rounds: plain placing, placing after a
 * camera move, and placing after existing markers have changed. Place adds markers and steps the
 * host once for each, and SameAsWholeRedraw compares the picture left on screen with a forced
 * redraw. The rounds share one marker list, so later ones build on earlier ones.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The window draws a marker placed at the end over its last picture, and only where it changed;
/// what it shows must be exactly what drawing the whole window again shows.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MapMarkersWindowTests
{
    private static readonly GeoPoint Centre = new(52.953355, -1.15013);
    private readonly XvfbDisplay display;

    public MapMarkersWindowTests(XvfbDisplay display) => this.display = display;

    [Fact]
    public void Markers_placed_one_a_frame_show_the_same_pixels_as_the_whole_window_drawn_again() =>
        TestWindow.Run(display, PlacedMarkersMatchAWholeRedraw);

    private static void PlacedMarkersMatchAWholeRedraw()
    {
        using var window = new TestWindow(new WindowOptions
        {
            Width = 450,
            Height = 800,
            TargetFps = 0,
            FontFiles = new() { [FontStyle.Regular] = TestWindow.Font("OpenSans-Regular.ttf") },
        }, readsDevices: false);
        var (runtime, host) = (window.Runtime, window.Host);
        runtime.Scenes.Register(0, "Map", _ => { });
        runtime.Scenes.LoadSceneNow(0);
        var icons = new MarkerIconStore(Path.Combine(AppContext.BaseDirectory, "Assets", "Markers"), runtime.Log);
        using var view = new MapView(runtime, new CameraPosition(Centre, 16), MapType.Normal, icons) { MyLocationButtonEnabled = true };
        view.Show(0, 100, 450, 600, () => { });
        view.AddLine([new(Centre.Latitude - 0.001, Centre.Longitude - 0.002), new(Centre.Latitude + 0.001, Centre.Longitude + 0.002)], new Color(0, 0, 1, 0.6f));
        string[] kinds = ["map-marker-icon_event.png", "map-marker-icon_art.png", "map-marker-icon_Favourite.png", "missing.png"];
        // The fixed seed gives the same positions from run to run, so a mismatch can be repeated.
        var random = new Random(9);
        var markers = new List<ViewMarker>();
        var shots = 0;

        // Each placed a frame, over and under each other, some under the button and the credit drawn after them.
        void Place(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var at = new GeoPoint(Centre.Latitude + (random.NextDouble() - 0.5) * 0.0075, Centre.Longitude + (random.NextDouble() - 0.5) * 0.01);
                // The running count names the marker and picks its icon in turn, and it carries on
                // between calls: the second round starts at count 120 and so at kinds[0].
                markers.Add(view.AddMarker(at, markers.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), kinds[markers.Count % kinds.Length]));
                host.Step(1 / 60f);
            }
        }

        void SameAsWholeRedraw(string when)
        {
            var kept = window.Folder.Shot($"kept{shots}");
            var whole = window.Folder.Shot($"whole{shots++}");
            // Saved before the forced step, which would otherwise replace the very picture under
            // test.
            host.SaveScreenshot(kept);
            host.AlwaysRedraw = true;
            host.Step(1 / 60f);
            host.AlwaysRedraw = false;
            host.SaveScreenshot(whole);
            var a = Png.Load(kept);
            var b = Png.Load(whole);
            // Two equally empty pictures would also match, so the map must first show more than 20
            // colours.
            Assert.True(a.DistinctColours(0, 100, 450, 600) > 20, $"{when}: no markers on the map");
            Assert.True(a.Image.Data.AsSpan().SequenceEqual(b.Image.Data), $"{when}: the window shows other pixels than the whole window drawn again");
        }

        host.Step(1 / 60f);
        host.Step(1 / 60f);
        Place(120);
        SameAsWholeRedraw("placing");
        view.MoveCamera(new GeoPoint(Centre.Latitude + 0.0004, Centre.Longitude), 16);
        // Draws the moved camera before placing resumes, so the next markers land on an already
        // panned picture.
        host.Step(1 / 60f);
        Place(60);
        SameAsWholeRedraw("placing after a pan");
        // Of the 180 markers so far this hides 60 (0, 3, up to 177); 10 and 11 leave remainders 1
        // and 2, so the two changed next are still visible.
        foreach (var m in markers.Where((_, i) => i % 3 == 0)) m.Visible = false;
        markers[10].SetIcon("map-marker-icon_performance.png");
        markers[11].Badge = new Color(1, 0.5f, 0.3f);
        host.Step(1 / 60f);
        Place(60);
        SameAsWholeRedraw("placing after hiding and new icons");
    }
}
