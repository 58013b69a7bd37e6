/*
 * Sorts feature indices into square cells once, so a search reads just the cells its radius
 * touches, not the whole array.
 */
using OpenCvSharp;

namespace FestivalGuide.Platform.Vision;

/// <summary>Picture features bucketed by position, to find those near a point quickly.</summary>
internal sealed class KeypointGrid
{
    private readonly Dictionary<(int, int), List<int>> cells = new();
    private readonly int cell;

    public KeypointGrid(KeyPoint[] points, int cellSize)
    {
        cell = cellSize;
        for (var i = 0; i < points.Length; i++)
        {
            // Floor before the cast puts -3 in cell -1; a bare cast would merge it into cell 0.
            var key = ((int)Math.Floor(points[i].Pt.X / cell), (int)Math.Floor(points[i].Pt.Y / cell));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
    }

    /// <summary>
    /// Yields indices into the constructor's array without a distance test: with cell 10, x 12 and
    /// radius 4 cover columns 0 and 1, so a point at x 19 can come back.
    /// </summary>
    public IEnumerable<int> Near(Point2f p, double radius)
    {
        var x0 = (int)Math.Floor((p.X - radius) / cell);
        var x1 = (int)Math.Floor((p.X + radius) / cell);
        var y0 = (int)Math.Floor((p.Y - radius) / cell);
        var y1 = (int)Math.Floor((p.Y + radius) / cell);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!cells.TryGetValue((x, y), out var list)) continue;
                foreach (var i in list) yield return i;
            }
        }
    }
}
