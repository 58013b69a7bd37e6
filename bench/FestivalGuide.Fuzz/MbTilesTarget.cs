/*
 * Tries arbitrary bytes as a tile database. The constructor builds one small valid database and
 * keeps its bytes as the base for the seeds. Each run then writes its input to one reused file,
 * opens it as a map source, fetches a few tiles and decodes what comes back. The source is
 * disposed at the end of a run, so the next run can overwrite the file.
 */
using FestivalGuide.Platform.Maps.Tiles;
using Microsoft.Data.Sqlite;

namespace FestivalGuide.Fuzz;

/// <summary>
/// An MBTiles file as the map opens it: anything that is not one may only be refused with
/// <see cref="InvalidDataException"/>; reading its tiles and decoding them must not throw at all.
/// </summary>
public sealed class MbTilesTarget : FuzzTarget
{
    private readonly string folder = Directory.CreateTempSubdirectory("fg-fuzz-mbtiles-").FullName;
    private readonly byte[] valid;

    public MbTilesTarget()
    {
        var path = Path.Combine(folder, "seed.mbtiles");
        // Without pooling, leaving this block really closes the database, so the file is complete
        // and unlocked when its bytes are read below.
        using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = """
                PRAGMA page_size = 512;
                CREATE TABLE metadata (name TEXT, value TEXT);
                CREATE TABLE tiles (zoom_level INTEGER, tile_column INTEGER, tile_row INTEGER, tile_data BLOB);
                INSERT INTO metadata VALUES ('name', 'Fuzz'), ('minzoom', '0'), ('maxzoom', '2'), ('attribution', '<a href="x">© Fuzz</a>');
                """;
            c.ExecuteNonQuery();
            using var insert = db.CreateCommand();
            // MBTiles counts rows from the bottom: at zoom 1 the top row is 2 - 1 - 0 = 1, so the
            // second tile is the one that key (1, 1, 0) names when y counts from the top.
            insert.CommandText = "INSERT INTO tiles VALUES (0, 0, 0, $d), (1, 1, 1, $d)";
            insert.Parameters.AddWithValue("$d", File.ReadAllBytes(Path.Combine(DataFolders.IconsFolder, "close.png")));
            insert.ExecuteNonQuery();
        }
        valid = File.ReadAllBytes(path);
    }

    public override string Name => "mbtiles";

    /// <summary>
    /// The second seed is cut after SQLite's 100-byte header. The third has the same length: the
    /// 16-byte signature and 84 zero bytes.
    /// </summary>
    public override IReadOnlyList<byte[]> Seeds => [valid, valid[..100], [.. "SQLite format 3\0"u8, .. new byte[84]]];

    public override void Run(byte[] input)
    {
        var path = Path.Combine(folder, "fuzz.mbtiles");
        File.WriteAllBytes(path, input);
        MbTilesSource source;
        try
        {
            // Only opening stands inside the try, so an InvalidDataException from the reads below
            // still counts as a crash.
            source = new MbTilesSource(path);
        }
        catch (InvalidDataException)
        {
            return;
        }
        using (source)
        {
            _ = source.Attribution;
            // The last two keys use the zoom limits the input itself declares, so mutated limits
            // reach the fetch as well.
            foreach (var key in new[] { new TileKey(0, 0, 0), new TileKey(1, 1, 0), new TileKey(source.MinZoom, 0, 0), new TileKey(source.MaxZoom, 0, 0) })
            {
                var fetch = source.FetchAsync(key, default).GetAwaiter().GetResult();
                if (fetch.Bytes is { } bytes) ImageDecoder.Decode(bytes);
            }
        }
    }

    public override void Dispose() => Directory.Delete(folder, recursive: true);
}
