/*
 * Groups feature indices by square cell with a counting sort, once in the constructor, so that
 * Near walks only the cells its search square touches. Near yields indices into the constructor's
 * array without measuring distance, so some can lie beyond the radius.
 */
using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>Picture features bucketed by position, to find those near a point quickly.</summary>
internal sealed class KeypointGrid
{
    private readonly int cell;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] start;
    private readonly int[] order;

    public KeypointGrid(KeyPoint[] points, int cellSize, int width, int height)
    {
        cell = cellSize;
        Width = width;
        Height = height;
        // Rounded up to cover a partial last cell: width 100 with cell 32 gives 4.
        columns = Math.Max(1, (width + cell - 1) / cell);
        rows = Math.Max(1, (height + cell - 1) / cell);
        var counts = new int[columns * rows + 1];
        var cellOf = new int[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            cellOf[i] = CellOf(points[i].Pt);
            counts[cellOf[i] + 1]++;
        }
        // Counts sit one slot late, so the running sum gives starts: cells with 2, 0, 1 features
        // become 0, 2, 2, 3, and cell c ends where c + 1 starts.
        for (var c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
        start = counts;
        order = new int[points.Length];
        // A copy advances during filling, as start must keep the boundaries for Near.
        var fill = (int[])counts.Clone();
        for (var i = 0; i < points.Length; i++) order[fill[cellOf[i]]++] = i;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills <paramref name="found"/> with the features in the cells within <paramref name="radius"/> of <paramref name="p"/>.</summary>
    public void Near(Point2f p, double radius, List<int> found)
    {
        found.Clear();
        // A square wholly outside the grid leaves an empty range, so nothing is found.
        var x0 = Math.Max(0, (int)Math.Floor((p.X - radius) / cell));
        var x1 = Math.Min(columns - 1, (int)Math.Floor((p.X + radius) / cell));
        var y0 = Math.Max(0, (int)Math.Floor((p.Y - radius) / cell));
        var y1 = Math.Min(rows - 1, (int)Math.Floor((p.Y + radius) / cell));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = y * columns + x;
                for (var k = start[c]; k < start[c + 1]; k++) found.Add(order[k]);
            }
        }
    }

    private int CellOf(Point2f p)
    {
        // Points outside the picture go to an edge cell.
        var x = Math.Clamp((int)(p.X / cell), 0, columns - 1);
        var y = Math.Clamp((int)(p.Y / cell), 0, rows - 1);
        return y * columns + x;
    }
}
