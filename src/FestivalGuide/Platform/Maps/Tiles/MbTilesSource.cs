using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>
/// Raster tiles from an MBTiles file (an SQLite database). Its rows are numbered from the south
/// (TMS), so a slippy-map row y is stored as 2^z - 1 - y.
/// </summary>
public sealed partial class MbTilesSource : ITileSource
{
    /// <summary>Far above any raster tile; a bigger cell is refused before it is read into memory.</summary>
    public const int MaxTileBytes = 4 << 20;

    private readonly SqliteConnection connection;
    private readonly object gate = new();

    /// <exception cref="InvalidDataException">the file is not an MBTiles database</exception>
    public MbTilesSource(string path)
    {
        // Checked first so that an absent file is told apart from one that is not a database.
        if (!File.Exists(path)) throw new FileNotFoundException("no such MBTiles file", path);
        Name = Path.GetFileName(path);
        // Without pooling, Dispose really closes the file instead of keeping the connection open
        // for reuse.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // A database without a metadata table throws here and is reported as not being an
            // MBTiles file.
            var meta = ReadMetadata();
            MinZoom = ParseZoom(meta, "minzoom", 0);
            MaxZoom = ParseZoom(meta, "maxzoom", 19);
            // Keeps MinZoom <= MaxZoom, which the range check in FetchAsync relies on. With
            // minzoom 20 and no maxzoom, the fallback 19 gives 20 to 19, swapped to 19 to 20.
            if (MaxZoom < MinZoom) (MinZoom, MaxZoom) = (MaxZoom, MinZoom);
            var credit = meta.GetValueOrDefault("attribution") ?? meta.GetValueOrDefault("name") ?? Path.GetFileNameWithoutExtension(path);
            Attribution = PlainText(credit);
        }
        catch (SqliteException e)
        {
            // A constructor that throws leaves the caller no object to dispose, so the connection
            // is closed here.
            connection.Dispose();
            throw new InvalidDataException($"'{Engine.Diagnostics.Printable.Escape(path)}' is not an MBTiles file: {e.Message}", e);
        }
    }

    public string Name { get; }

    public string Attribution { get; }

    public int MinZoom { get; }

    public int MaxZoom { get; }

    public string? CacheName => null;

    public Task<TileFetch> FetchAsync(TileKey key, CancellationToken cancel)
    {
        if (key.Z < MinZoom || key.Z > MaxZoom) return Task.FromResult(TileFetch.Missing());
        var row = (1 << key.Z) - 1 - key.Y;
        try
        {
            // One connection is not safe to share between threads; the reads are short.
            lock (gate)
            {
                // The length comes from the row's header alone; the cell is read only when it is of a tile's size.
                var length = Cell(key.Z, key.X, row, "length(tile_data)") as long?;
                if (length is null or 0) return Task.FromResult(TileFetch.Missing());
                if (length > MaxTileBytes) return Task.FromResult(TileFetch.Failed($"the tile is {length} bytes, more than a tile can be"));
                return Task.FromResult(Cell(key.Z, key.X, row, "tile_data") is byte[] { Length: > 0 } data ? TileFetch.Found(data) : TileFetch.Missing());
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            return Task.FromResult(TileFetch.Failed(e.Message));
        }
    }

    private object? Cell(int z, int x, int row, string column)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {column} FROM tiles WHERE zoom_level = $z AND tile_column = $x AND tile_row = $y LIMIT 1";
        command.Parameters.AddWithValue("$z", z);
        command.Parameters.AddWithValue("$x", x);
        command.Parameters.AddWithValue("$y", row);
        return command.ExecuteScalar();
    }

    private Dictionary<string, string> ReadMetadata()
    {
        // Names match in any letter case, and when one is repeated the last row read wins.
        var meta = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, value FROM metadata";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0) && !reader.IsDBNull(1)) meta[reader.GetString(0)] = reader.GetString(1);
        }
        return meta;
    }

    /// <summary>
    /// Text that is not a whole number, such as "12.5", gives the fallback, while 30 is clamped to
    /// 24. The clamp also keeps the shift in FetchAsync within an int.
    /// </summary>
    private static int ParseZoom(Dictionary<string, string> meta, string name, int fallback) =>
        meta.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var z)
            ? Math.Clamp(z, 0, 24)
            : fallback;

    /// <summary>Attributions are often HTML links; the map shows their text.</summary>
    private static string PlainText(string html) =>
        System.Net.WebUtility.HtmlDecode(Tags().Replace(html, "")).Trim();

    /// <summary>
    /// Matches from an opening angle bracket to the next closing one, across line breaks too. Tags
    /// are removed before entities are decoded, so an escaped bracket survives as text.
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();

    public void Dispose() => connection.Dispose();
}
