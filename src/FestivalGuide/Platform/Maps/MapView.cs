using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The desktop street-map view: a slippy map laid over the engine's screen in its own rectangle,
/// above the UI, as a phone lays its native map view. It reads input before the UI does and
/// keeps the pointer to itself inside its rectangle; its ready and tap callbacks are queued onto
/// the main thread.
/// </summary>
public sealed class MapView : IMapView, IFrameInput, IDrawPass, IDisposable
{
    private readonly Runtime runtime;
    private readonly MarkerIconStore icons;
    private readonly List<ViewMarker> markers = new();
    private readonly List<ViewLine> lines = new();
    private readonly MapGestures gestures;
    private readonly MapPainter painter;
    private readonly List<TileSlot> slots = new();
    private (double Zoom, (double X, double Y) Unit, RectF Viewport)? listedFor;
    private Action? readyCallback;
    private CameraAnimation? animation;
    private (GeoPoint Target, double Zoom)? cameraBeforeReady;
    private bool visible = true;

    public MapView(Runtime runtime, CameraPosition camera, MapType mapType, MarkerIconStore icons, TileLoader? tiles = null, Func<GeoPoint?>? location = null)
    {
        this.runtime = runtime;
        this.icons = icons;
        Tiles = tiles;
        Location = location ?? (() => null);
        MapType = mapType;
        // Far below the source's lowest level its tiles would be specks by the million.
        if (tiles is not null) Camera.MinZoom = TileGrid.ZoomFloor(tiles.Source.MinZoom);
        Camera.Set(camera.Target, camera.Zoom);
        gestures = new MapGestures(this);
        painter = new MapPainter(this);
    }

    public Runtime Runtime => runtime;

    public MapCamera Camera { get; } = new();

    public MapType MapType { get; }

    public TileLoader? Tiles { get; }

    public Func<GeoPoint?> Location { get; }

    public MapStyle Style { get; private set; } = MapStyle.Default;

    public RectF Rectangle { get; private set; }

    public bool IsShown { get; private set; }

    public bool IsReady { get; private set; }

    public bool IsDismissed { get; private set; }

    public bool IsAnimating => animation is not null;

    /// <summary>Whether the view is drawn (once shown); hiding keeps the camera, markers and lines.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (IsDismissed) return;
            visible = value;
            HasFocus = value && IsShown;
            if (!value) gestures.Cancel();
        }
    }

    /// <summary>Drawn and taking input now.</summary>
    public bool IsOnScreen => IsShown && visible && !IsDismissed;

    /// <summary>The keys pan and zoom the map while it has focus: from being shown or pressed until a press elsewhere.</summary>
    public bool HasFocus { get; internal set; }

    public bool GesturesEnabled { get; set; } = true;

    public bool MyLocationEnabled { get; set; }

    public bool MyLocationButtonEnabled { get; set; }

    public IReadOnlyList<ViewMarker> Markers => markers;

    public IReadOnlyList<ViewLine> Lines => lines;

    /// <summary>
    /// Counts changes to the markers other than one added at the end: a marker shown, hidden,
    /// removed, or given another icon or badge. The painter keeps its marker list while it stays.
    /// </summary>
    internal long MarkerVersion { get; private set; }

    internal void MarkersChanged() => MarkerVersion++;

    /// <summary>How many times the painter made its on-screen marker list again from every marker.</summary>
    internal long MarkerListRebuilds => painter.MarkerListRebuilds;

    /// <summary>The tiles over the rectangle this frame.</summary>
    public IReadOnlyList<TileSlot> VisibleTiles => slots;

    /// <summary>How many times the visible tiles were listed; once a frame at most while the camera moves.</summary>
    public long TileListings { get; private set; }

    /// <summary>The tiles over the rectangle, listed again only when the camera has moved since the last listing.</summary>
    internal IReadOnlyList<TileSlot> CurrentTiles()
    {
        if (Tiles is not { } loader) return slots;
        var now = (Camera.Zoom, Camera.TargetUnit, Camera.Viewport);
        if (listedFor == now) return slots;
        listedFor = now;
        TileListings++;
        TileGrid.Visible(Camera, loader.Source.MinZoom, loader.Source.MaxZoom, slots);
        return slots;
    }

    internal Action<ViewMarker>? TapListener { get; private set; }

    int IFrameInput.Order => FrameStages.OverlayInput;

    int IDrawPass.Order => FrameStages.OverlayDraw;

    /// <summary>Lays the view over a screen rectangle (whole pixels, y down from the top); <paramref name="onReady"/> runs once, in a later frame.</summary>
    public void Show(int x, int y, int width, int height, Action onReady)
    {
        if (IsDismissed) return;
        Rectangle = new RectF(x, y, Math.Max(0, width), Math.Max(0, height));
        Camera.Viewport = Rectangle;
        visible = true;
        HasFocus = true;
        if (IsShown) return;
        IsShown = true;
        readyCallback = onReady;
        runtime.AddInputStep(this);
        runtime.AddDrawPass(this);
        runtime.MainThread.Post(BecomeReady);
    }

    private void BecomeReady()
    {
        if (IsDismissed || IsReady) return;
        IsReady = true;
        if (cameraBeforeReady is { } asked)
        {
            cameraBeforeReady = null;
            animation = new CameraAnimation(Camera, asked.Target, asked.Zoom);
        }
        var callback = readyCallback;
        readyCallback = null;
        callback?.Invoke();
    }

    /// <summary>Destroys the view: it leaves the screen and frees its tiles; later calls do nothing.</summary>
    public void Dismiss()
    {
        if (IsDismissed) return;
        IsDismissed = true;
        runtime.RemoveInputStep(this);
        runtime.RemoveDrawPass(this);
        Tiles?.Dispose();
        markers.Clear();
        MarkersChanged();
        lines.Clear();
        readyCallback = null;
        TapListener = null;
    }

    /// <summary>Applies a style document; one that cannot be read is logged and the current style kept.</summary>
    public void ApplyStyle(string json)
    {
        if (MapStyle.TryParse(json, out var style, out var problem)) Style = style;
        else runtime.Log.Warning($"Map style ignored: {problem}");
    }

    public ViewMarker AddMarker(GeoPoint position, string title, string iconName)
    {
        var marker = new ViewMarker(this, position, title, iconName, LoadIcon(iconName));
        if (!IsDismissed) markers.Add(marker);
        return marker;
    }

    public ViewLine AddLine(IReadOnlyList<GeoPoint> points, Color color)
    {
        var line = new ViewLine(this, points, color);
        if (!IsDismissed) lines.Add(line);
        return line;
    }

    /// <summary>One listener per view; the last one set wins. Taps never open an info window or move the camera.</summary>
    public void SetMarkerTapListener(Action<ViewMarker>? onTap) => TapListener = onTap;

    public void AnimateCamera(GeoPoint target, double zoom)
    {
        if (IsDismissed) return;
        // Before the view is ready it has no size to move in; the move waits for ready.
        if (!IsReady) cameraBeforeReady = (target, zoom);
        else animation = new CameraAnimation(Camera, target, zoom);
    }

    public void MoveCamera(GeoPoint target, double zoom)
    {
        if (IsDismissed) return;
        animation = null;
        cameraBeforeReady = null;
        Camera.Set(target, zoom);
    }

    /// <summary>Centres the map on the configured position; without one it says so in the log.</summary>
    public void CentreOnMyLocation()
    {
        if (Location() is { } here) AnimateCamera(here, Math.Max(Camera.Zoom, 16));
        else runtime.Log.Info("My location: no position is known on this computer, so the map stays where it is");
    }

    /// <summary>The top-most visible marker whose icon box holds the screen point, or null.</summary>
    public ViewMarker? MarkerAt(System.Numerics.Vector2 point)
    {
        for (var i = markers.Count - 1; i >= 0; i--)
        {
            var m = markers[i];
            if (!m.Visible) continue;
            if (m.BoxAt(Camera.UnitToScreen(m.UnitX, m.UnitY)).Contains(point)) return m;
        }
        return null;
    }

    internal void StopAnimation() => animation = null;

    internal void StartAnimation(GeoPoint target, double zoom) => animation = new CameraAnimation(Camera, target, zoom);

    internal void DeliverTap(ViewMarker marker)
    {
        // Queued like the phone's native callbacks: it runs on the main thread after this input step.
        runtime.MainThread.Post(() =>
        {
            if (!IsDismissed && !marker.IsRemoved) TapListener?.Invoke(marker);
        });
    }

    internal MarkerIcon? LoadIcon(string name) => icons.Get(name);

    internal void Forget(ViewMarker marker)
    {
        if (markers.Remove(marker)) MarkersChanged();
    }

    internal void Forget(ViewLine line) => lines.Remove(line);

    void IFrameInput.Process(InputState input)
    {
        if (IsDismissed) return;
        Camera.Viewport = Rectangle;
        if (animation is { } a)
        {
            a.Step(Camera, runtime.Clock.UnscaledDeltaTime);
            if (a.IsDone) animation = null;
        }
        if (!IsOnScreen) return;
        gestures.Process(input, runtime.Clock.UnscaledTime);
        RequestTiles();
    }

    private void RequestTiles()
    {
        if (Tiles is not { } loader) return;
        var now = runtime.Clock.UnscaledTime;
        foreach (var slot in CurrentTiles())
        {
            loader.Request(slot.Key, now);
            // For a tile the source lacks, a coarser one can stand in.
            var key = slot.Key;
            for (var k = 1; k <= 3 && loader.IsMissing(key) && key.Z > loader.Source.MinZoom; k++)
            {
                key = slot.Key.Ancestor(k);
                loader.Request(key, now);
            }
        }
    }

    void IDrawPass.Draw(IRenderer renderer)
    {
        if (IsOnScreen) painter.Draw(renderer);
    }

    public void Dispose() => Dismiss();
}
