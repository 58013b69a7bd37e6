using System.Globalization;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>
/// Downloaded tiles kept as files (folder/z/x/y.tile), so a tile is fetched once and the map
/// works from the cache when the server cannot be reached. Safe to use from several threads.
/// </summary>
public sealed class TileDiskCache
{
    public static readonly TimeSpan FreshFor = TimeSpan.FromDays(7);

    public TileDiskCache(string folder) => Folder = folder;

    public string Folder { get; }

    public string PathOf(TileKey key) => Path.Combine(Folder,
        key.Z.ToString(CultureInfo.InvariantCulture), key.X.ToString(CultureInfo.InvariantCulture), key.Y.ToString(CultureInfo.InvariantCulture) + ".tile");

    /// <summary>The cached bytes, or null; <paramref name="fresh"/> is false for a copy older than <see cref="FreshFor"/>.</summary>
    public byte[]? TryRead(TileKey key, out bool fresh)
    {
        fresh = false;
        var path = PathOf(key);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0) return null;
            fresh = DateTime.UtcNow - info.LastWriteTimeUtc < FreshFor;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores a tile; a write that fails only costs a later download.</summary>
    public bool TryWrite(TileKey key, byte[] bytes)
    {
        var path = PathOf(key);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind as a .part file; it is never read.
        }
    }
}
