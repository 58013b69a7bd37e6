using BenchmarkDotNet.Attributes;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Platform.Maps.Tiles;
using Microsoft.Data.Sqlite;

namespace FestivalGuide.Benchmarks;

/// <summary>
/// A frame of the map being dragged (with or without many markers) over an MBTiles source whose lowest level is 14, at the default
/// zoom and zoomed out as far as the camera goes, every tile in memory. The floor frame must cost
/// no more than the default one.
/// </summary>
[MemoryDiagnoser]
public class MapFloorZoomBenchmark
{
    private MapDrag drag = null!;
    private MapView view = null!;

    [Params(false, true)]
    public bool AtFloor { get; set; }

    /// <summary>With the 1,000 markers and both routes of <see cref="MapPanBenchmark"/>, or the tiles alone.</summary>
    [Params(false, true)]
    public bool Markers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        drag = new MapDrag();
        var runtime = drag.Runtime;
        var path = Path.Combine(drag.Folder, "city.mbtiles");
        WriteTiles(path, 14, 16);
        var loader = new TileLoader(new MbTilesSource(path), null, runtime.MainThread, runtime.Log);
        var zoom = AtFloor ? 0 : 15;
        view = Markers ? MapPanBenchmark.BusyMap(runtime, loader, zoom) : MapDrag.Plain(runtime, loader, zoom);
        // Load everything the view shows before measuring.
        for (var i = 0; i < 400 && (i < 5 || loader.InFlight > 0 || view.VisibleTiles.Any(s => !loader.Cache.Contains(s.Key))); i++)
        {
            Thread.Sleep(2);
            drag.Host.Step();
        }
        drag.Press();
        Console.WriteLine($"// zoom {view.Camera.Zoom}, {view.VisibleTiles.Count} tiles listed");
    }

    /// <summary>Every tile of levels <paramref name="low"/> to <paramref name="high"/> around the festival, all the same picture.</summary>
    private static void WriteTiles(string path, int low, int high)
    {
        var png = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Icons", "picture-placeholder.png"));
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var transaction = db.BeginTransaction();
        using (var create = db.CreateCommand())
        {
            create.CommandText = "CREATE TABLE metadata (name TEXT, value TEXT); CREATE TABLE tiles (zoom_level INTEGER, tile_column INTEGER, tile_row INTEGER, tile_data BLOB); CREATE UNIQUE INDEX t ON tiles (zoom_level, tile_column, tile_row);" +
                $"INSERT INTO metadata VALUES ('minzoom', '{low}'), ('maxzoom', '{high}');";
            create.ExecuteNonQuery();
        }
        using var insert = db.CreateCommand();
        insert.CommandText = "INSERT INTO tiles VALUES ($z, $x, $row, $d)";
        var z = insert.Parameters.Add("$z", SqliteType.Integer);
        var x = insert.Parameters.Add("$x", SqliteType.Integer);
        var row = insert.Parameters.Add("$row", SqliteType.Integer);
        insert.Parameters.AddWithValue("$d", png);
        for (var level = low; level <= high; level++)
        {
            var (px, py) = WebMercator.ToPixels(MapDrag.Centre, level);
            int cx = (int)(px / 256), cy = (int)(py / 256);
            for (var ty = cy - 12; ty <= cy + 12; ty++)
            {
                for (var tx = cx - 12; tx <= cx + 12; tx++)
                {
                    (z.Value, x.Value, row.Value) = (level, tx, (1 << level) - 1 - ty);
                    insert.ExecuteNonQuery();
                }
            }
        }
        transaction.Commit();
    }

    [Benchmark]
    public int DragFrame() => drag.Frame(view);

    [GlobalCleanup]
    public void Cleanup() => drag.Dispose();
}
