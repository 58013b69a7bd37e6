/*
 * Creates an SQLite tile file that tests read back through the tile source. Write makes the two
 * tables, then inserts the metadata pairs and the tiles. Callers count tile rows from the north,
 * as web maps do, and Write turns them round for the file. The path must not already hold these
 * tables, or creating them fails.
 */
using Microsoft.Data.Sqlite;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>Writes a small MBTiles file: the metadata table and tiles stored with TMS rows.</summary>
public static class MbTilesFixture
{
    public static void Write(string path, IReadOnlyDictionary<string, string> metadata, IEnumerable<(int Z, int X, int Y, byte[] Data)> tiles)
    {
        // Without pooling the file is closed when the connection is disposed, so a test can delete
        // its folder afterwards.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        using var db = new SqliteConnection(builder.ToString());
        db.Open();
        using (var create = db.CreateCommand())
        {
            create.CommandText = """
                CREATE TABLE metadata (name TEXT, value TEXT);
                CREATE TABLE tiles (zoom_level INTEGER, tile_column INTEGER, tile_row INTEGER, tile_data BLOB);
                CREATE UNIQUE INDEX tile_index ON tiles (zoom_level, tile_column, tile_row);
                """;
            // The unique index makes a second tile with the same level, column and row throw on
            // insert.
            create.ExecuteNonQuery();
        }
        foreach (var (name, value) in metadata)
        {
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO metadata (name, value) VALUES ($n, $v)";
            insert.Parameters.AddWithValue("$n", name);
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }
        foreach (var (z, x, y, data) in tiles)
        {
            using var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO tiles VALUES ($z, $x, $row, $d)";
            insert.Parameters.AddWithValue("$z", z);
            insert.Parameters.AddWithValue("$x", x);
            // TMS counts rows from the south: zoom 15 has 32768 rows, so row 10681 is stored as
            // 32767 - 10681 = 22086.
            insert.Parameters.AddWithValue("$row", (1 << z) - 1 - y);
            insert.Parameters.AddWithValue("$d", data);
            insert.ExecuteNonQuery();
        }
    }
}
