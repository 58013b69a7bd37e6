using System.Numerics;
using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// One frame of the map while the visitor drags it: 1,000 activity markers, the trail and
/// parade lines with their markers, all visible. The budget is a quarter of a 60 Hz frame (4.2 ms).
/// </summary>
[MemoryDiagnoser]
public class MapPanBenchmark
{
    private static readonly GeoPoint Centre = new(52.953355, -1.15013);
    private Runtime runtime = null!;
    private HeadlessHost host = null!;
    private MapView view = null!;
    private readonly NullRenderer renderer = new();
    private string folder = "";
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "fg-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataFolder = folder, ResourceFolder = folder, LogToFile = false });
        host = new HeadlessHost(runtime, record: false);
        view = BusyMap(runtime);
        host.Step();
        runtime.Input.PointerPosition = new Vector2(200, 400);
        runtime.Input.PointerDown = true;
        runtime.Input.PointerPressed = true;
        host.Step();
    }

    /// <summary>A ready map view with 1,000 activity markers, both routes and the trail points, all visible.</summary>
    public static MapView BusyMap(Runtime runtime, TileLoader? tiles = null, double zoom = 15)
    {
        var icons = new MarkerIconStore(Path.Combine(AppContext.BaseDirectory, "Assets", "Markers"), runtime.Log);
        var view = new MapView(runtime, new CameraPosition(Centre, zoom), MapType.Normal, icons, tiles);
        view.Show(0, 160, 450, 560, () => { });
        var random = new Random(5);
        string[] names = ["map-marker-icon_event.png", "map-marker-icon_art.png", "map-marker-icon_shopping.png", "map-marker-icon_performance.png"];
        for (var i = 0; i < 1000; i++)
        {
            var p = new GeoPoint(Centre.Latitude + (random.NextDouble() - 0.5) * 0.01, Centre.Longitude + (random.NextDouble() - 0.5) * 0.016);
            view.AddMarker(p, i.ToString(System.Globalization.CultureInfo.InvariantCulture), names[i % names.Length]);
        }
        view.AddLine(Map.MapRoutes.TrailLine, Map.MapRoutes.TrailColour);
        view.AddLine(Map.MapRoutes.ParadeLine, Map.MapRoutes.ParadeColour);
        foreach (var (title, position) in Map.MapRoutes.TrailPoints) view.AddMarker(position, title, Map.MapRoutes.TrailIcon);
        foreach (var position in Map.MapRoutes.ParadeMarkers) view.AddMarker(position, Map.MapRoutes.ParadeTitle, Map.MapRoutes.ParadeIcon);
        return view;
    }

    [Benchmark]
    public int PanFrame()
    {
        // Back and forth, so the markers stay around the rectangle.
        frame++;
        var dx = (frame / 40 % 2 == 0 ? 3f : -3f);
        runtime.Input.PointerPosition += new Vector2(dx, dx / 2);
        runtime.Input.PointerDown = true;
        host.Step();
        ((IDrawPass)view).Draw(renderer);
        return renderer.Calls;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
