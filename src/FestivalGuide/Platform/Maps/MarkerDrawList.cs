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
    // No box is larger than a cell, so overlapping boxes lie in neighbouring cells.
    private const float Cell = 72;
    private readonly List<Item> items = new();
    private readonly List<MarkerGroup> groups = new();
    private (double Zoom, (double X, double Y) Unit, RectF Viewport, RectF Rect, long Version)? builtFor;
    private int placed;

    /// <param name="LeaderFrom">For a spread marker, where it really is.</param>
    public readonly record struct Item(RectF Box, MarkerIcon? Icon, Color? Badge, MarkerGroup Group, Vector2? LeaderFrom = null);

    /// <summary>How many times the whole list was made again; stays put while nothing changes.</summary>
    public long Rebuilds { get; private set; }

    /// <summary>What the map shows now, one entry per item, in drawing order.</summary>
    public IReadOnlyList<MarkerGroup> Groups(MapView view, RectF area)
    {
        Current(view, area);
        return groups;
    }

    public IReadOnlyList<Item> Current(MapView view, RectF rect)
    {
        var camera = view.Camera;
        view.CloseSpreadIfMoved();
        var now = (camera.Zoom, camera.TargetUnit, camera.Viewport, rect, view.MarkerVersion);
        var markers = view.Markers;
        // Grouped, a marker placed at the end may join a group already drawn: the list is made again.
        if (builtFor != now || placed > markers.Count || (view.GroupOverlapping && placed != markers.Count))
        {
            builtFor = now;
            items.Clear();
            groups.Clear();
            placed = 0;
            Rebuilds++;
            if (view.GroupOverlapping)
            {
                BuildGrouped(view, rect);
                placed = markers.Count;
                return items;
            }
        }
        for (; placed < markers.Count; placed++)
        {
            var m = markers[placed];
            if (!m.Visible) continue;
            var box = m.BoxAt(camera.UnitToScreen(m.UnitX, m.UnitY));
            if (!box.Overlaps(rect)) continue;
            var single = new MarkerGroup([m], box);
            items.Add(new Item(box, m.Icon, m.Badge, single));
            groups.Add(single);
        }
        return items;
    }

    private void BuildGrouped(MapView view, RectF rect)
    {
        var camera = view.Camera;
        var spread = view.Spread;
        var nodes = new List<Node>();
        foreach (var m in view.Markers)
        {
            if (!m.Visible || (spread is not null && spread.Contains(m))) continue;
            var box = m.BoxAt(camera.UnitToScreen(m.UnitX, m.UnitY));
            // Far off the map, it cannot overlap what is drawn.
            if (box.Right < rect.X - Cell || box.X > rect.Right + Cell || box.Bottom < rect.Y - Cell || box.Y > rect.Bottom + Cell) continue;
            nodes.Add(new Node(m, box, GroupDiameter * view.PixelsPerPoint));
        }
        // Merged until nothing drawn overlaps anything else: a group's disc may reach a neighbour.
        var cells = new Dictionary<(int X, int Y), List<Node>>();
        for (var pass = 0; pass < 16; pass++)
        {
            cells.Clear();
            var merged = false;
            foreach (var node in nodes)
            {
                var at = CellOf(node.Box.Center);
                Node? into = null;
                for (var dy = -1; dy <= 1 && into is null; dy++)
                {
                    for (var dx = -1; dx <= 1 && into is null; dx++)
                    {
                        if (!cells.TryGetValue((at.X + dx, at.Y + dy), out var near)) continue;
                        foreach (var other in near)
                        {
                            if (!Overlap(other.Box, node.Box)) continue;
                            into = other;
                            break;
                        }
                    }
                }
                if (into is not null)
                {
                    into.Take(node, view);
                    merged = true;
                    continue;
                }
                if (!cells.TryGetValue(at, out var list)) cells[at] = list = new List<Node>();
                list.Add(node);
            }
            nodes.RemoveAll(n => n.Gone);
            if (!merged) break;
        }
        foreach (var node in nodes)
        {
            if (!node.Box.Overlaps(rect)) continue;
            var group = new MarkerGroup(node.Members, node.Box);
            var first = node.Members[0];
            Color? badge = null;
            foreach (var m in node.Members) badge ??= m.Badge;
            items.Add(new Item(node.Box, group.IsGroup ? null : first.Icon, badge, group));
            groups.Add(group);
        }
        if (spread is null) return;
        for (var i = 0; i < spread.Members.Count; i++)
        {
            var m = spread.Members[i];
            if (!m.Visible) continue;
            var box = spread.BoxOf(i, m);
            if (!box.Overlaps(rect)) continue;
            var single = new MarkerGroup([m], box);
            items.Add(new Item(box, m.Icon, m.Badge, single, camera.UnitToScreen(m.UnitX, m.UnitY)));
            groups.Add(single);
        }
    }

    private static (int X, int Y) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));

    // What a group's disc stands for: its markers, round the middle of their icons.
    private sealed class Node(ViewMarker first, RectF box, float diameter)
    {
        private Vector2 sum = box.Center;

        public List<ViewMarker> Members { get; } = new() { first };

        public RectF Box { get; private set; } = box;

        public bool Gone { get; private set; }

        public void Take(Node other, MapView view)
        {
            foreach (var m in other.Members) sum += view.MarkerBox(m).Center;
            Members.AddRange(other.Members);
            other.Gone = true;
            var c = sum / Members.Count;
            Box = new RectF(c.X - diameter / 2, c.Y - diameter / 2, diameter, diameter);
        }
    }

    // Boxes that touch only at their edges (a few pixels of a pin's transparent corner) stay apart.
    private const float Touch = 4;

    private static bool Overlap(RectF a, RectF b) =>
        a.X + Touch < b.Right && b.X + Touch < a.Right && a.Y + Touch < b.Bottom && b.Y + Touch < a.Bottom;
}
