/*
 * Sets up what a map view needs to run without a window: a scratch folder, a runtime on it, a
 * recording host, one loaded scene and two marker icons. The constructor builds these in order,
 * and `NewView` and `ReadyView` then make views that share the same runtime and icon store. A test
 * that wants a usable view calls `ReadyView`, which shows it and steps the host. Disposing the
 * world removes what it set up.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>A headless runtime with a folder of marker icons, for map view tests.</summary>
public sealed class MapWorld : IDisposable
{
    public static readonly GeoPoint Festival = new(52.953355, -1.15013);
    /// <summary>
    /// As wide as the 450 px screen, from y 160 to 720 of its 800, which leaves a strip above and
    /// below.
    /// </summary>
    public static readonly RectF MapRect = new(0, 160, 450, 560);

    private readonly ScratchFolder scratch = new("fg-map-");

    public MapWorld()
    {
        // The icon files are written straight into this folder further down, and
        // `File.WriteAllBytes` does not create a missing one.
        Directory.CreateDirectory(IconFolder);
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = scratch.File("data"),
            ResourceFolder = scratch.File("res"),
            Random = new SeededRandom(3),
            LogToFile = false,
        });
        Host = new HeadlessHost(Runtime, record: true, screenSize: new Vector2(450, 800));
        Runtime.Scenes.Register(0, "Map", _ => { });
        Scene = Runtime.Scenes.LoadSceneNow(0);
        File.WriteAllBytes(Path.Combine(IconFolder, "pin.png"), PngWriter.Solid(20, 30, 200, 30, 30));
        File.WriteAllBytes(Path.Combine(IconFolder, "flag.png"), PngWriter.Solid(40, 50, 30, 30, 200));
        Icons = new MarkerIconStore(IconFolder, Runtime.Log);
    }

    public string Folder => scratch.Root;

    public string IconFolder => scratch.File("icons");

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public MarkerIconStore Icons { get; }

    public MapView NewView(TileLoader? tiles = null, Func<GeoPoint?>? location = null, double zoom = 15) =>
        new(Runtime, new CameraPosition(Festival, zoom), MapType.Normal, Icons, tiles, location);

    /// <summary>A view shown over the usual map rectangle and stepped until it is ready.</summary>
    public MapView ReadyView(TileLoader? tiles = null, Func<GeoPoint?>? location = null)
    {
        var view = NewView(tiles, location);
        view.Show((int)MapRect.X, (int)MapRect.Y, (int)MapRect.Width, (int)MapRect.Height, () => { });
        Assert.True(Host.RunUntil(() => view.IsReady, 5));
        return view;
    }

    public void Dispose()
    {
        // The host stops before the folder goes, since its runtime was given paths inside it.
        Host.Dispose();
        scratch.Dispose();
    }
}
