using System.Text.Json;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Map;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Map;

/// <summary>
/// A scene with the map's parts (scene root, bus, marker manager) over a small programme, and
/// the packaged marker icons; the map view is the real desktop one, drawn offline.
/// </summary>
public sealed class MapScene : IDisposable
{
    public MapScene(params Activity[] programme)
    {
        World = new AppWorld(Programme(programme));
        World.LoadScene(scene =>
        {
            GameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
            GameManager.customStyleJson = """[{"elementType":"geometry","stylers":[{"color":"#eef0e6"}]}]""";
            Bus = scene.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
            Markers = scene.CreateObject("MapEventManager").AddComponent<MapEventManager>();
        });
        World.Host.Step();
        Bus.AddListener<OnMapLoad>(e => MapLoads.Add(e));
        Bus.AddListener<OnMapMarkerClick>(e => Taps.Add(e.marker.title));
    }

    public AppWorld World { get; }

    public GameManager GameManager { get; private set; } = null!;

    public SuperEventManager Bus { get; private set; } = null!;

    public MapEventManager Markers { get; private set; } = null!;

    public List<OnMapLoad> MapLoads { get; } = new();

    public List<string> Taps { get; } = new();

    public MapView View => GameManager._map!.Desktop();

    /// <summary>Opens the map and steps until every activity with a position has its marker.</summary>
    public void OpenAndPlaceAll()
    {
        GameManager.LoadMap();
        var expected = GameManager.data.Count(d => d.LatLon.Contains(','));
        Assert.True(World.Host.RunUntil(() => Markers.markerList.Count == expected && MapLoads.Count == 1, expected + 10));
        World.Host.Step();
    }

    public MarkerHandle MarkerOf(int id) => Markers.markerList.Single(m => m.eventItem.ID == id).marker;

    public string[] VisibleIds() =>
        Markers.markerList.Where(m => m.marker.Visible).Select(m => m.marker.title).ToArray();

    public void Click(GeoPoint at)
    {
        World.Host.Tap(View.Camera.ToScreen(at) + new System.Numerics.Vector2(0, -8));
        // The view's tap callback is queued to the next frame.
        World.Host.Step();
    }

    public static string Programme(IEnumerable<Activity> items) => JsonSerializer.Serialize(new
    {
        Items = items.Select(a => new
        {
            Activity = a.Title, Description = "", Venue = "", StartSaturday = "", EndSaturday = "", StartFriday = "", EndFriday = "",
            Fee = "", a.Days, Target = "", Facilities = "", a.Category, a.LatLon, ImageURL = "",
        }),
    });

    public void Dispose() => World.Dispose();
}

/// <summary>One programme entry for a test.</summary>
public sealed record Activity(string Title, string Days, string LatLon, string Category = "");
