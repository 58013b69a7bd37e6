using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// A quiet runtime on a temporary folder under a headless host, for a map dragged back and forth one
/// frame at a time and drawn into a renderer that only counts.
/// </summary>
public sealed class MapDrag : IDisposable
{
    public static readonly GeoPoint Centre = new(52.953355, -1.15013);
    private readonly NullRenderer renderer = new();
    private int frame;

    public MapDrag()
    {
        Folder = Path.Combine(Path.GetTempPath(), "fg-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder, ResourceFolder = Folder, LogToFile = false });
        Host = new HeadlessHost(Runtime, record: false);
    }

    public string Folder { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>A map view around the festival with nothing on it, where the map panel shows it.</summary>
    public static MapView Plain(Runtime runtime, TileLoader? tiles, double zoom)
    {
        var icons = new MarkerIconStore(Path.Combine(AppContext.BaseDirectory, "Assets", "Markers"), runtime.Log);
        var view = new MapView(runtime, new CameraPosition(Centre, zoom), MapType.Normal, icons, tiles);
        view.Show(0, 160, 450, 560, () => { });
        return view;
    }

    /// <summary>Puts the pointer down on the map, so the frames after it drag.</summary>
    public void Press()
    {
        PressPointer(Runtime.Input);
        Host.Step();
    }

    /// <summary>One frame of the drag, then the view drawn.</summary>
    public int Frame(MapView view)
    {
        MovePointer(Runtime.Input, ++frame);
        Host.Step();
        ((IDrawPass)view).Draw(renderer);
        return renderer.Calls;
    }

    /// <summary>One frame without moving the pointer, then the view drawn.</summary>
    public int Step(MapView view)
    {
        Host.Step();
        ((IDrawPass)view).Draw(renderer);
        return renderer.Calls;
    }

    /// <summary>The pointer pressed where the map lies, for a window host as well as the headless one.</summary>
    public static void PressPointer(InputState input)
    {
        input.PointerPosition = new Vector2(200, 400);
        input.PointerDown = true;
        input.PointerPressed = true;
    }

    /// <summary>The held pointer moved for drag frame <paramref name="frame"/>: back and forth, so the markers stay around the rectangle.</summary>
    public static void MovePointer(InputState input, int frame)
    {
        var dx = frame / 40 % 2 == 0 ? 3f : -3f;
        input.PointerPosition += new Vector2(dx, dx / 2);
        input.PointerDown = true;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
