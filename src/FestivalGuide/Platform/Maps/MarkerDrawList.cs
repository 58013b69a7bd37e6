using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The visible markers that reach the map's marker area, with their boxes on screen, in drawing
/// order. Kept while the camera, the rectangle and the markers stay as they were, so an
/// unchanged map does not project every marker again each frame; a marker added at the end is
/// projected on its own. While the view groups overlapping markers, markers whose icons overlap
/// at the zoom shown become one item with their count; the groups are kept while only the camera's
/// place changes, so a pan lists the groups in view and groups nothing again. The markers of a
/// spread group stand round its place, each with a line to where it really is.
/// </summary>
internal sealed class MarkerDrawList
{
    /// <summary>A group's disc, in points.</summary>
    public const float GroupDiameter = 38;
    private readonly List<Item> items = new();
    private readonly List<MarkerGroup> groups = new();
    private (long Rebuilds, int Count) groupsOf = (-1, -1);
    private (double Zoom, (double X, double Y) Unit, RectF Viewport, RectF Rect, long Version, long Looks)? builtFor;
    private int placed;
    private bool builtGrouped;
    // While grouped: the groups at the zoom shown, what they were made for, and what the list was made from.
    private readonly MarkerGrouping grouping = new();
    private readonly List<MarkerGrouping.Group> inView = new();
    private (double Zoom, float PixelsPerPoint, long Version)? groupedFor;
    private ((double X, double Y) Unit, RectF Viewport, RectF Rect, long Groups, long Looks, long Spread)? listedFor;

    /// <param name="Marker">The marker, or a group's first.</param>
    /// <param name="Members">A group's markers (two or more); null for one marker.</param>
    /// <param name="LeaderFrom">For a spread marker, where it really is.</param>
    public readonly record struct Item(RectF Box, MarkerIcon? Icon, Color? Badge, ViewMarker Marker, IReadOnlyList<ViewMarker>? Members = null, Vector2? LeaderFrom = null);

    /// <summary>How many times the whole list was made again; stays put while nothing changes.</summary>
    public long Rebuilds { get; private set; }

    /// <summary>How many times every marker was grouped again: once a zoom, not once a pan frame.</summary>
    public long Regroupings => grouping.Regroupings;

    /// <summary>What the map shows now, one entry per item, in drawing order.</summary>
    public IReadOnlyList<MarkerGroup> Groups(MapView view, RectF area)
    {
        var shown = Current(view, area);
        // Made only when asked (a tap, the focus), not for every frame drawn.
        if (groupsOf != (Rebuilds, shown.Count))
        {
            groupsOf = (Rebuilds, shown.Count);
            groups.Clear();
            foreach (var item in shown) groups.Add(new MarkerGroup(item.Members ?? [item.Marker], item.Box));
        }
        return groups;
    }

    public IReadOnlyList<Item> Current(MapView view, RectF rect)
    {
        var camera = view.Camera;
        view.CloseSpreadIfMoved();
        var markers = view.Markers;
        var grouped = view.GroupOverlapping;
        if (grouped != builtGrouped)
        {
            builtGrouped = grouped;
            builtFor = null;
            groupedFor = null;
            listedFor = null;
        }
        if (grouped) return CurrentGrouped(view, rect);
        var now = (camera.Zoom, camera.TargetUnit, camera.Viewport, rect, view.MarkerVersion, view.LooksVersion);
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
            if (!box.Overlaps(rect)) continue;
            items.Add(new Item(box, m.Icon, m.Badge, m));
        }
        return items;
    }

    private IReadOnlyList<Item> CurrentGrouped(MapView view, RectF rect)
    {
        var camera = view.Camera;
        var markers = view.Markers;
        var density = view.PixelsPerPoint;
        var key = (camera.Zoom, density, view.MarkerVersion);
        if (groupedFor != key || placed > markers.Count)
        {
            groupedFor = key;
            grouping.Reset(camera.WorldSize, GroupDiameter * density, density);
            placed = 0;
        }
        // Markers placed at the end join the groups as they stand: a group is made again only where they land.
        for (; placed < markers.Count; placed++)
        {
            if (markers[placed].Visible) grouping.Place(markers[placed]);
        }
        var list = (camera.TargetUnit, camera.Viewport, rect, grouping.Changes, view.LooksVersion, view.SpreadVersion);
        if (listedFor == list) return items;
        ListGrouped(view, rect);
        listedFor = (camera.TargetUnit, camera.Viewport, rect, grouping.Changes, view.LooksVersion, view.SpreadVersion);
        return items;
    }

    // The groups in view in the order their first markers were placed; spread markers last, over the rest.
    private void ListGrouped(MapView view, RectF rect)
    {
        items.Clear();
        Rebuilds++;
        var camera = view.Camera;
        var world = grouping.WorldSize;
        var (ux, uy) = camera.TargetUnit;
        var centre = camera.Viewport.Center;
        // The world pixel at the screen's origin; a group is drawn on the copy of the world nearest the camera.
        var originX = ux * world - centre.X;
        var originY = uy * world - centre.Y;
        inView.Clear();
        grouping.Near(originX + rect.X, originY + rect.Y, originX + rect.Right, originY + rect.Bottom, inView);
        inView.Sort((a, b) => a.Order.CompareTo(b.Order));
        var spread = view.Spread;
        foreach (var group in inView)
        {
            var box = group.Box;
            var dx = box.CentreX - ux * world;
            dx -= Math.Round(dx / world) * world;
            var screen = new RectF((float)(centre.X + dx - box.Width / 2), (float)(box.Y - originY), (float)box.Width, (float)box.Height);
            if (!screen.Overlaps(rect)) continue;
            if (spread is not null && Holds(spread, group))
            {
                // The spread stands for this group while it holds just the markers spread; a group changed under it closes it.
                if (group.Count == spread.Members.Count && spread.Contains(group.First)) continue;
                view.CloseSpread();
                spread = null;
            }
            if (group.Members is not { } members)
            {
                items.Add(new Item(screen, group.First.Icon, group.First.Badge, group.First));
                continue;
            }
            Color? badge = null;
            foreach (var m in members) badge ??= m.Badge;
            items.Add(new Item(screen, null, badge, group.First, members));
        }
        if (spread is null) return;
        for (var i = 0; i < spread.Members.Count; i++)
        {
            var m = spread.Members[i];
            if (!m.Visible) continue;
            var box = spread.BoxOf(i, m);
            if (!box.Overlaps(rect)) continue;
            items.Add(new Item(box, m.Icon, m.Badge, m, null, camera.UnitToScreen(m.UnitX, m.UnitY)));
        }
    }

    private static bool Holds(MarkerSpread spread, MarkerGrouping.Group group)
    {
        if (group.Members is not { } members) return spread.Contains(group.First);
        foreach (var m in members)
        {
            if (spread.Contains(m)) return true;
        }
        return false;
    }
}
