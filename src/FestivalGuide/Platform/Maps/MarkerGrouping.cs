namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The markers grouped where their icons overlap at one zoom, in world pixels (the map at that
/// zoom laid flat), with a grid of where each group lies. Where the camera stands does not
/// change what overlaps, so the groups last while the map is only panned; the groups in view
/// are found through the grid.
/// </summary>
internal sealed class MarkerGrouping
{
    // The grid's least cell, in points; cells grow with the largest box so that overlapping boxes lie in neighbouring cells.
    private const double LeastCell = 72;
    // Boxes that touch only at their edges (a few points of a pin's transparent corner) stay apart.
    private const double Touch = 4;
    private double touch = Touch;
    private readonly Dictionary<long, List<Group>> cells = new();
    private double cell = LeastCell;
    private double largest;
    private int nextOrder;
    private int listing;

    /// <summary>The width of the world in pixels at the zoom grouped for.</summary>
    public double WorldSize { get; private set; }

    /// <summary>A group's disc, in pixels.</summary>
    public double Diameter { get; private set; }

    /// <summary>How many groups there are now.</summary>
    public int Count { get; private set; }

    /// <summary>Counts every change to the groups: a marker placed, groups merged, all made again.</summary>
    public long Changes { get; private set; }

    /// <summary>How many times every marker was grouped again (a zoom or a change other than one placed at the end).</summary>
    public long Regroupings { get; private set; }

    /// <summary>Starts again for a zoom: no groups. Boxes grow with the display's density, and so do the cells and the edge allowance.</summary>
    public void Reset(double worldSize, double diameter, double pixelsPerPoint = 1)
    {
        WorldSize = worldSize;
        Diameter = diameter;
        cells.Clear();
        cell = Math.Max(LeastCell * pixelsPerPoint, diameter);
        touch = Touch * pixelsPerPoint;
        largest = diameter;
        nextOrder = 0;
        Count = 0;
        Changes++;
        Regroupings++;
    }

    /// <summary>Adds a visible marker: merged with whatever it overlaps, then the grown group again with its new neighbours, until it overlaps nothing.</summary>
    public void Place(ViewMarker m)
    {
        var size = m.IconSize;
        var x = m.UnitX * WorldSize;
        var y = m.UnitY * WorldSize;
        var group = new Group(m, new WorldBox(x - size.X / 2.0, y - size.Y, size.X, size.Y), nextOrder++);
        largest = Math.Max(largest, Math.Max(size.X, size.Y));
        Count++;
        Changes++;
        while (Overlapping(group) is { } other)
        {
            Take(other);
            Count--;
            if (other.Order < group.Order)
            {
                other.Merge(group, Diameter);
                group = other;
            }
            else group.Merge(other, Diameter);
        }
        var (cx, cy) = CellOf(group.Box);
        if (!cells.TryGetValue(Key(cx, cy), out var list)) cells[Key(cx, cy)] = list = new List<Group>();
        list.Add(group);
    }

    /// <summary>
    /// Adds to <paramref name="found"/> every group whose box may reach the world rectangle
    /// from <paramref name="left"/> to <paramref name="right"/> (unwrapped: it may run past
    /// either edge of the world) and <paramref name="top"/> to <paramref name="bottom"/>, each once.
    /// </summary>
    public void Near(double left, double top, double right, double bottom, List<Group> found)
    {
        listing++;
        // A group's centre lies at most half the largest box inside its box.
        var reach = largest / 2 + 1;
        left -= reach;
        right += reach;
        top -= reach;
        bottom += reach;
        var y0 = (int)Math.Floor(top / cell);
        var y1 = (int)Math.Floor(bottom / cell);
        if (right - left >= WorldSize)
        {
            foreach (var list in cells.Values) Collect(list, top, bottom, found);
            return;
        }
        // The world's copies either side of the one the camera is on: the groups near its seam.
        for (var copy = -1; copy <= 1; copy++)
        {
            var from = Math.Max(0, left - copy * WorldSize);
            var to = Math.Min(WorldSize, right - copy * WorldSize);
            if (from > to) continue;
            var x0 = (int)Math.Floor(from / cell);
            var x1 = (int)Math.Floor(to / cell);
            for (var cy = y0; cy <= y1; cy++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    if (cells.TryGetValue(Key(cx, cy), out var list)) Collect(list, double.NegativeInfinity, double.PositiveInfinity, found);
                }
            }
        }
    }

    private void Collect(List<Group> list, double top, double bottom, List<Group> found)
    {
        foreach (var g in list)
        {
            if (g.Listing == listing) continue;
            var cy = g.Box.CentreY;
            if (cy < top || cy > bottom) continue;
            g.Listing = listing;
            found.Add(g);
        }
    }

    private Group? Overlapping(Group group)
    {
        var (cx, cy) = CellOf(group.Box);
        var reach = Math.Max(1, (int)Math.Ceiling(largest / cell));
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                if (!cells.TryGetValue(Key(cx + dx, cy + dy), out var near)) continue;
                foreach (var other in near)
                {
                    if (!ReferenceEquals(other, group) && other.Box.Overlaps(group.Box, touch)) return other;
                }
            }
        }
        return null;
    }

    private void Take(Group group)
    {
        var (cx, cy) = CellOf(group.Box);
        if (cells.TryGetValue(Key(cx, cy), out var list)) list.Remove(group);
    }

    private (int X, int Y) CellOf(WorldBox box) => ((int)Math.Floor(box.CentreX / cell), (int)Math.Floor(box.CentreY / cell));

    private static long Key(int x, int y) => ((long)x << 32) ^ (uint)y;

    /// <summary>A box in world pixels; doubles, as a world at the closest zoom is far wider than a float keeps to the pixel.</summary>
    public readonly record struct WorldBox(double X, double Y, double Width, double Height)
    {
        public double CentreX => X + Width / 2;

        public double CentreY => Y + Height / 2;

        public bool Overlaps(WorldBox b, double touch) =>
            X + touch < b.X + b.Width && b.X + touch < X + Width && Y + touch < b.Y + b.Height && b.Y + touch < Y + Height;
    }

    /// <summary>One marker, or markers whose icons overlap, drawn as one disc round the middle of their icons.</summary>
    public sealed class Group(ViewMarker first, WorldBox box, int order)
    {
        private double sumX = box.CentreX;
        private double sumY = box.CentreY;

        /// <summary>Which of its markers was placed first: groups are drawn in this order.</summary>
        public int Order { get; } = order;

        public ViewMarker First { get; } = first;

        /// <summary>Two or more markers; null while it stands for its first alone.</summary>
        public List<ViewMarker>? Members { get; private set; }

        public int Count => Members?.Count ?? 1;

        public WorldBox Box { get; private set; } = box;

        internal int Listing { get; set; }

        public void Merge(Group other, double diameter)
        {
            sumX += other.sumX;
            sumY += other.sumY;
            Members ??= new List<ViewMarker> { First };
            if (other.Members is { } theirs) Members.AddRange(theirs);
            else Members.Add(other.First);
            var cx = sumX / Members.Count;
            var cy = sumY / Members.Count;
            Box = new WorldBox(cx - diameter / 2, cy - diameter / 2, diameter, diameter);
        }
    }
}
