using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The visible markers that reach the map's marker area, with their boxes on screen, in drawing
/// order. Kept while the camera, the rectangle and the markers stay as they were, so an
/// unchanged map does not project every marker again each frame; a marker added at the end is
/// projected on its own. While the view groups overlapping markers, markers whose icons overlap
/// at the zoom shown become one item with their count, and the markers of a spread group stand
/// round its place, each with a line to where it really is.
/// </summary>
internal sealed class MarkerDrawList
{
    /// <summary>A group's disc, in points.</summary>
    public const float GroupDiameter = 38;
    // No box is larger than a cell, so overlapping boxes lie in neighbouring cells; in points.
    private const float Cell = 72;
    private float cell = Cell;
    private float touch = Touch;
    private readonly List<Item> items = new();
    private readonly List<MarkerGroup> groups = new();
    private (long Rebuilds, int Count) groupsOf = (-1, -1);
    private (double Zoom, (double X, double Y) Unit, RectF Viewport, RectF Rect, long Version)? builtFor;
    private int placed;
    private bool builtGrouped;
    private int nextOrder;
    // While grouped: the groups so far, and where they lie (a grid of cells no box is larger than).
    private readonly List<Node> nodes = new();
    private readonly Dictionary<long, List<Node>> cells = new();

    /// <param name="Marker">The marker, or a group's first.</param>
    /// <param name="Members">A group's markers (two or more); null for one marker.</param>
    /// <param name="LeaderFrom">For a spread marker, where it really is.</param>
    public readonly record struct Item(RectF Box, MarkerIcon? Icon, Color? Badge, ViewMarker Marker, IReadOnlyList<ViewMarker>? Members = null, Vector2? LeaderFrom = null);

    /// <summary>How many times the whole list was made again; stays put while nothing changes.</summary>
    public long Rebuilds { get; private set; }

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
        var now = (camera.Zoom, camera.TargetUnit, camera.Viewport, rect, view.MarkerVersion);
        var markers = view.Markers;
        var grouped = view.GroupOverlapping;
        if (builtFor != now || placed > markers.Count || grouped != builtGrouped)
        {
            builtFor = now;
            builtGrouped = grouped;
            items.Clear();
            nodes.Clear();
            cells.Clear();
            nextOrder = 0;
            placed = 0;
            Rebuilds++;
            // Boxes grow with the display's density, so the cells and the edge allowance do too: the same markers group at any density.
            cell = Cell * view.PixelsPerPoint;
            touch = Touch * view.PixelsPerPoint;
        }
        if (grouped)
        {
            // Markers placed at the end join the groups as they stand: a group is made again only where they land.
            if (placed == markers.Count && items.Count + nodes.Count > 0) return items;
            for (; placed < markers.Count; placed++) Place(view, markers[placed], rect);
            ListGrouped(view, rect);
            return items;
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

    private void Place(MapView view, ViewMarker m, RectF rect)
    {
        if (!m.Visible || (view.Spread is { } spread && spread.Contains(m))) return;
        var box = m.BoxAt(view.Camera.UnitToScreen(m.UnitX, m.UnitY));
        // Far off the map, it cannot overlap what is drawn.
        if (box.Right < rect.X - cell || box.X > rect.Right + cell || box.Bottom < rect.Y - cell || box.Y > rect.Bottom + cell) return;
        var node = new Node(m, box, GroupDiameter * view.PixelsPerPoint, nextOrder++);
        // Merged with whatever it overlaps, then the grown group again with its new neighbours, until it overlaps nothing.
        while (Overlapping(node) is { } other)
        {
            Remove(other);
            if (other.Order < node.Order)
            {
                other.Take(node);
                node = other;
            }
            else node.Take(other);
        }
        var at = CellOf(node.Box.Center);
        if (!cells.TryGetValue(Key(at.X, at.Y), out var list)) cells[Key(at.X, at.Y)] = list = new List<Node>();
        list.Add(node);
        if (!node.Listed)
        {
            node.Listed = true;
            nodes.Add(node);
        }
    }

    private Node? Overlapping(Node node)
    {
        var at = CellOf(node.Box.Center);
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!cells.TryGetValue(Key(at.X + dx, at.Y + dy), out var near)) continue;
                foreach (var other in near)
                {
                    if (!ReferenceEquals(other, node) && Overlap(other.Box, node.Box, touch)) return other;
                }
            }
        }
        return null;
    }

    private void Remove(Node node)
    {
        var at = CellOf(node.Box.Center);
        if (cells.TryGetValue(Key(at.X, at.Y), out var list)) list.Remove(node);
    }

    // The items in the order their first markers were placed; spread markers last, over the rest.
    private void ListGrouped(MapView view, RectF rect)
    {
        items.Clear();
        Rebuilds++;
        nodes.RemoveAll(n => n.Gone);
        foreach (var node in nodes)
        {
            if (!node.Box.Overlaps(rect)) continue;
            if (node.Members is not { } members)
            {
                items.Add(new Item(node.Box, node.First.Icon, node.First.Badge, node.First));
                continue;
            }
            Color? badge = null;
            foreach (var m in members) badge ??= m.Badge;
            items.Add(new Item(node.Box, null, badge, node.First, members));
        }
        if (view.Spread is not { } spread) return;
        for (var i = 0; i < spread.Members.Count; i++)
        {
            var m = spread.Members[i];
            if (!m.Visible) continue;
            var box = spread.BoxOf(i, m);
            if (!box.Overlaps(rect)) continue;
            items.Add(new Item(box, m.Icon, m.Badge, m, null, view.Camera.UnitToScreen(m.UnitX, m.UnitY)));
        }
    }

    private (int X, int Y) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell));

    private static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;

    // What a group's disc stands for: its markers, round the middle of their icons. One marker keeps no list.
    private sealed class Node(ViewMarker first, RectF box, float diameter, int order)
    {
        private Vector2 sum = box.Center;

        public int Order { get; } = order;

        public ViewMarker First { get; } = first;

        /// <summary>Two or more markers; null while it stands for its first alone.</summary>
        public List<ViewMarker>? Members { get; private set; }

        public int Count => Members?.Count ?? 1;

        public RectF Box { get; private set; } = box;

        public bool Gone { get; private set; }

        public bool Listed { get; set; }

        public void Take(Node other)
        {
            sum += other.sum;
            Members ??= new List<ViewMarker> { First };
            if (other.Members is { } theirs) Members.AddRange(theirs);
            else Members.Add(other.First);
            other.Gone = true;
            var c = sum / Members.Count;
            Box = new RectF(c.X - diameter / 2, c.Y - diameter / 2, diameter, diameter);
        }
    }

    // Boxes that touch only at their edges (a few points of a pin's transparent corner) stay apart.
    private const float Touch = 4;

    private static bool Overlap(RectF a, RectF b, float touch) =>
        a.X + touch < b.Right && b.X + touch < a.Right && a.Y + touch < b.Bottom && b.Y + touch < a.Bottom;
}
