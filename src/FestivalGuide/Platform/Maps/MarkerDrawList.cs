using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The visible markers that reach the map's rectangle, with their boxes on screen, in drawing
/// order. Kept while the camera, the rectangle and the markers stay as they were, so an
/// unchanged map does not project every marker again each frame; a marker added at the end is
/// projected on its own.
/// </summary>
internal sealed class MarkerDrawList
{
    private readonly List<Item> items = new();
    private (double Zoom, (double X, double Y) Unit, RectF Viewport, RectF Rect, long Version)? builtFor;
    private int placed;

    public readonly record struct Item(RectF Box, MarkerIcon? Icon, Color? Badge);

    /// <summary>How many times the whole list was made again; stays put while nothing changes.</summary>
    public long Rebuilds { get; private set; }

    public IReadOnlyList<Item> Current(MapView view, RectF rect)
    {
        var camera = view.Camera;
        var now = (camera.Zoom, camera.TargetUnit, camera.Viewport, rect, view.MarkerVersion);
        var markers = view.Markers;
        if (builtFor != now || placed > markers.Count)
        {
            builtFor = now;
            items.Clear();
            placed = 0;
            Rebuilds++;
        }
        for (; placed < markers.Count; placed++)
        {
            var m = markers[placed];
            if (!m.Visible) continue;
            var box = m.BoxAt(camera.UnitToScreen(m.UnitX, m.UnitY));
            if (box.Overlaps(rect)) items.Add(new Item(box, m.Icon, m.Badge));
        }
        return items;
    }
}
