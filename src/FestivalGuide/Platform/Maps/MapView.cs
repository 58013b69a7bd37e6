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
    private bool groupOverlapping;
    private Action? helpListener;

    public MapView(Runtime runtime, CameraPosition camera, MapType mapType, MarkerIconStore icons, TileLoader? tiles = null, Func<GeoPoint?>? location = null)
    {
        this.runtime = runtime;
        this.icons = icons;
        Tiles = tiles;
        Location = location ?? (() => null);
        MapType = mapType;
        // Far below the source's lowest level its tiles would be specks by the million.
        if (tiles is not null) Camera.MinZoom = TileGrid.ZoomFloor(tiles.Source.MinZoom);
        Camera.PixelsPerPoint = PixelsPerPoint;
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

    /// <summary>Markers that overlap at the zoom shown are drawn as one disc with their count; a tap zooms in or spreads them.</summary>
    public bool GroupOverlapping
    {
        get => groupOverlapping;
        set
        {
            if (groupOverlapping == value) return;
            groupOverlapping = value;
            Spread = null;
            MarkersChanged();
        }
    }

    /// <summary>Whether the "?" button is drawn under the my-location button: it runs the help listener.</summary>
    public bool HelpButtonEnabled => helpListener is not null;

    /// <summary>What the "?" button does (the map's key); null takes the button away.</summary>
    public void SetHelpButtonListener(Action? onHelp) => helpListener = onHelp;

    /// <summary>Presses the "?" button, as a click on it does.</summary>
    public void PressHelpButton()
    {
        if (helpListener is { } help) runtime.MainThread.Post(() => { if (!IsDismissed) help(); });
    }

    /// <summary>The group spread round its place now, if any.</summary>
    internal MarkerSpread? Spread { get; private set; }

    /// <summary>Where markers are drawn and hit: the map above its credit line.</summary>
    public RectF MarkerArea => MapPainter.MarkerArea(Rectangle, PixelsPerPoint);

    /// <summary>The screen's pixels to a point: pins, lines, the credit band and the groups' discs and counts grow with it.</summary>
    internal float PixelsPerPoint => Engine.UI.PixelDensity.For(runtime).PixelsPerPoint;

    internal MarkerDrawList DrawList { get; } = new();

    public IReadOnlyList<ViewMarker> Markers => markers;

    public IReadOnlyList<ViewLine> Lines => lines;

    /// <summary>
    /// Counts changes to the markers other than one added at the end: a marker shown, hidden,
    /// removed, or given another icon or badge. The painter keeps its marker list while it stays.
    /// </summary>
    internal long MarkerVersion { get; private set; }

    internal void MarkersChanged() => MarkerVersion++;

    /// <summary>Counts changes to how markers look that leave their boxes as they were (an on-now dot): groups stay.</summary>
    internal long LooksVersion { get; private set; }

    internal void LooksChanged() => LooksVersion++;

    /// <summary>Counts groups spread and put back: the groups stay, what is listed changes.</summary>
    internal long SpreadVersion { get; private set; }

    /// <summary>How many times every marker was grouped again (once a zoom; a pan keeps the groups).</summary>
    internal long MarkerRegroupings => DrawList.Regroupings;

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
        Camera.PixelsPerPoint = PixelsPerPoint;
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

    /// <summary>The top-most visible marker whose icon box holds the screen point, or null (also when a group's disc is there).</summary>
    public ViewMarker? MarkerAt(System.Numerics.Vector2 point)
    {
        if (!MarkerArea.Contains(point)) return null;
        if (groupOverlapping) return GroupAt(point) is { IsGroup: false } single ? single.First : null;
        for (var i = markers.Count - 1; i >= 0; i--)
        {
            var m = markers[i];
            if (!m.Visible) continue;
            if (m.BoxAt(Camera.UnitToScreen(m.UnitX, m.UnitY)).Contains(point)) return m;
        }
        return null;
    }

    /// <summary>Where a marker's icon lies on the screen now (round its group's place while spread).</summary>
    public RectF MarkerBox(ViewMarker marker)
    {
        if (Spread is { } spread && spread.Contains(marker))
        {
            for (var i = 0; i < spread.Members.Count; i++)
            {
                if (ReferenceEquals(spread.Members[i], marker)) return spread.BoxOf(i, marker);
            }
        }
        return marker.BoxAt(Camera.UnitToScreen(marker.UnitX, marker.UnitY));
    }

    /// <summary>The top-most marker or group whose box holds the screen point, or null.</summary>
    public MarkerGroup? GroupAt(System.Numerics.Vector2 point)
    {
        if (!IsOnScreen || !MarkerArea.Contains(point)) return null;
        var shown = DrawList.Groups(this, MarkerArea);
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Box.Contains(point)) return shown[i];
        }
        return null;
    }

    /// <summary>What the map shows in view now, one entry per marker or group, in reading order.</summary>
    public List<MarkerGroup> GroupsInView()
    {
        if (!IsOnScreen) return new List<MarkerGroup>();
        var found = DrawList.Groups(this, MarkerArea).ToList();
        found.Sort((a, b) => a.Box.Center.Y != b.Box.Center.Y ? a.Box.Center.Y.CompareTo(b.Box.Center.Y) : a.Box.X.CompareTo(b.Box.X));
        return found;
    }

    /// <summary>
    /// A tap on a group: the camera comes in on it far enough to part its markers; at the closest
    /// zoom, or for markers on one spot, they are spread round their place instead. One marker is tapped.
    /// </summary>
    public void OpenGroup(MarkerGroup group)
    {
        if (!group.IsGroup)
        {
            DeliverTap(group.First);
            return;
        }
        // Where the markers really stand (their icons' feet), not where the disc is drawn.
        var feet = group.Members.Select(m => Camera.UnitToScreen(m.UnitX, m.UnitY)).ToList();
        var centre = feet.Aggregate(System.Numerics.Vector2.Zero, (sum, p) => sum + p) / feet.Count;
        var apart = feet.Max(p => System.Numerics.Vector2.Distance(p, centre));
        var parted = 48 * PixelsPerPoint;
        if (apart < 0.5f || Camera.Zoom >= Camera.MaxZoom - 1e-6)
        {
            Spread = new MarkerSpread(group.Members, group.Box.Center, (Camera.Zoom, Camera.TargetUnit, Camera.Viewport), PixelsPerPoint);
            SpreadVersion++;
            return;
        }
        var zoom = Math.Min(Camera.MaxZoom, Camera.Zoom + Math.Max(1, Math.Ceiling(Math.Log2(parted / apart))));
        animation = new CameraAnimation(Camera, Camera.ToGeo(centre), zoom);
    }

    /// <summary>Puts a spread group back together.</summary>
    public void CloseSpread()
    {
        if (Spread is null) return;
        Spread = null;
        SpreadVersion++;
    }

    internal void CloseSpreadIfMoved()
    {
        if (Spread is { } s && s.Camera != (Camera.Zoom, Camera.TargetUnit, Camera.Viewport)) CloseSpread();
    }

    /// <summary>The visible markers whose icons lie in the view now, in reading order (top to bottom, then left to right).</summary>
    public List<ViewMarker> MarkersInView()
    {
        var found = new List<(ViewMarker Marker, RectF Box)>();
        if (!IsOnScreen) return new List<ViewMarker>();
        foreach (var m in markers)
        {
            if (!m.Visible || m.IsRemoved) continue;
            var box = MarkerBox(m);
            if (box.Overlaps(Rectangle)) found.Add((m, box));
        }
        found.Sort((a, b) => a.Box.Center.Y != b.Box.Center.Y ? a.Box.Center.Y.CompareTo(b.Box.Center.Y) : a.Box.X.CompareTo(b.Box.X));
        return found.ConvertAll(f => f.Marker);
    }

    /// <summary>Taps a marker as a click on it does (the keyboard's Enter on a focused marker).</summary>
    public void TapMarker(ViewMarker marker) => DeliverTap(marker);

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
        Camera.PixelsPerPoint = PixelsPerPoint;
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
