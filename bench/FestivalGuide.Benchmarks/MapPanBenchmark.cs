using BenchmarkDotNet.Attributes;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// One frame of the map while the visitor drags it: 1,000 or 10,000 activity markers, the trail and
/// parade lines with their markers, all visible, each marker drawn alone or overlapping ones
/// grouped as the app shows them. The budget is a quarter of a 60 Hz frame (4.2 ms).
/// </summary>
[MemoryDiagnoser]
public class MapPanBenchmark
{
    private MapDrag drag = null!;
    private MapView view = null!;

    [Params(1_000, 10_000)]
    public int Markers { get; set; }

    [Params(false, true)]
    public bool Grouped { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        drag = new MapDrag();
        view = BusyMap(drag.Runtime, markers: Markers);
        view.GroupOverlapping = Grouped;
        drag.Host.Step();
        drag.Press();
    }

    /// <summary>A ready map view with <paramref name="markers"/> activity markers, both routes and the trail points, all visible.</summary>
    public static MapView BusyMap(Runtime runtime, TileLoader? tiles = null, double zoom = 15, int markers = 1000)
    {
        var view = MapDrag.Plain(runtime, tiles, zoom);
        var centre = MapDrag.Centre;
        var random = new Random(5);
        string[] names = ["map-marker-icon_event.png", "map-marker-icon_art.png", "map-marker-icon_shopping.png", "map-marker-icon_performance.png"];
        for (var i = 0; i < markers; i++)
        {
            var p = new GeoPoint(centre.Latitude + (random.NextDouble() - 0.5) * 0.01, centre.Longitude + (random.NextDouble() - 0.5) * 0.016);
            view.AddMarker(p, i.ToString(System.Globalization.CultureInfo.InvariantCulture), names[i % names.Length]);
        }
        view.AddLine(Map.MapRoutes.TrailLine, Map.MapRoutes.TrailColour);
        view.AddLine(Map.MapRoutes.ParadeLine, Map.MapRoutes.ParadeColour);
        foreach (var (title, position) in Map.MapRoutes.TrailPoints) view.AddMarker(position, title, Map.MapRoutes.TrailIcon);
        foreach (var position in Map.MapRoutes.ParadeMarkers) view.AddMarker(position, Map.MapRoutes.ParadeTitle, Map.MapRoutes.ParadeIcon);
        return view;
    }

    [Benchmark]
    public int PanFrame() => drag.Frame(view);

    /// <summary>A frame of a zoom (every group made again), a fiftieth of a level in or out each frame.</summary>
    [Benchmark]
    public int ZoomFrame()
    {
        view.MoveCamera(view.Camera.Target, view.Camera.Zoom > 15.01 ? 15 : 15.02);
        return drag.Step(view);
    }

    [GlobalCleanup]
    public void Cleanup() => drag.Dispose();
}
