using System.Globalization;
using System.Numerics;

namespace FestivalGuide.Benchmarks.Tracking;

/// <summary>
/// What a folder's truth.csv says each picture shows: its group and, per sign in view, the sign's
/// name and corners. A "# sequence RATE" line marks a folder whose pictures are frames of one
/// camera run at RATE pictures a second.
/// </summary>
public sealed class TruthTable
{
    private readonly Dictionary<string, (string Group, List<(string Sign, Vector2[] Corners)> Signs)> rows = new(StringComparer.Ordinal);

    public double? SequenceRate { get; private set; }

    public static TruthTable? Read(string folder)
    {
        var path = Path.Combine(folder, "truth.csv");
        if (!File.Exists(path)) return null;
        var table = new TruthTable();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("# sequence ", StringComparison.Ordinal))
            {
                table.SequenceRate = double.Parse(line["# sequence ".Length..], CultureInfo.InvariantCulture);
                continue;
            }
            if (line.StartsWith('#') || line.Length == 0) continue;
            var parts = line.Split(',');
            if (!table.rows.TryGetValue(parts[0], out var row)) table.rows[parts[0]] = row = (parts[1], new());
            if (parts[2] == "-") continue;
            var corners = Enumerable.Range(0, 4)
                .Select(i => new Vector2(float.Parse(parts[3 + 2 * i], CultureInfo.InvariantCulture), float.Parse(parts[4 + 2 * i], CultureInfo.InvariantCulture)))
                .ToArray();
            row.Signs.Add((parts[2], corners));
        }
        return table;
    }

    /// <summary>The group and signs of a picture by its file name; null when the table does not list it.</summary>
    public (string Group, IReadOnlyList<(string Sign, Vector2[] Corners)> Signs)? For(string file) =>
        rows.TryGetValue(file, out var row) ? (row.Group, row.Signs) : null;
}
