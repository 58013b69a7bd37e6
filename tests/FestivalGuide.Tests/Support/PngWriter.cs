using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace FestivalGuide.Tests.Support;

/// <summary>Writes RGBA pixels as a PNG, for fixtures (tiles, icons, pictures) the tests make themselves.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildTable();

    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        return Encode(width, height, px);
    }

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var rows = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            // Each row starts with filter type 0 (none).
            Array.Copy(rgba, y * width * 4, rows, y * (1 + width * 4) + 1, width * 4);
        }
        return Pack(width, height, rows);
    }

    /// <summary>A well-formed head that claims a size its few data bytes do not hold, as a decompression bomb would.</summary>
    public static byte[] Claiming(int width, int height) => Pack(width, height, new byte[64]);

    /// <summary>A PNG whose image data chunk says it is nearly 1 GB long (the decoder refuses more), as one flipped bit can make it.</summary>
    public static byte[] ChunkPastEnd(int width, int height)
    {
        var png = Solid(width, height, 10, 20, 30);
        // The signature (8) and the header chunk (4 + 4 + 13 + 4) come first.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(33), 0x3fff_0000);
        return png;
    }

    /// <summary>A PNG whose image data is <paramref name="filteredRows"/> as given, however many bytes that is.</summary>
    public static byte[] WithImageData(int width, int height, byte[] filteredRows) => Pack(width, height, filteredRows);

    /// <summary>The pixels stored in the seven passes of Adam7 interlacing.</summary>
    public static byte[] Interlaced(int width, int height, byte[] rgba)
    {
        (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        using var rows = new MemoryStream();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            if (x0 >= width || y0 >= height) continue;
            for (var y = y0; y < height; y += dy)
            {
                rows.WriteByte(0);
                for (var x = x0; x < width; x += dx) rows.Write(rgba, (y * width + x) * 4, 4);
            }
        }
        return Pack(width, height, rows.ToArray(), interlaced: true);
    }

    private static byte[] Pack(int width, int height, byte[] filteredRows, bool interlaced = false)
    {
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true)) z.Write(filteredRows);
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc(typeBytes, 0xffffffffu);
        crc = Crc(data, crc) ^ 0xffffffffu;
        var c = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    private static uint Crc(byte[] bytes, uint crc)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xff] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xedb88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
