using System.Buffers.Binary;
using System.IO.Compression;
using Encoder = FestivalGuide.IconMaker.PngWriter;

namespace FestivalGuide.Tests.Support;

/// <summary>PNG fixtures (tiles, icons, pictures) the tests make themselves, through the icon maker's encoder.</summary>
public static class PngWriter
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        return Encode(width, height, px);
    }

    // Fixtures are many and small: quick compression keeps the tests fast.
    public static byte[] Encode(int width, int height, byte[] rgba) => Encoder.Encode(width, height, rgba, CompressionLevel.Fastest);

    /// <summary>A well-formed head that claims a size its few data bytes do not hold, as a decompression bomb would.</summary>
    public static byte[] Claiming(int width, int height) => Encoder.Pack(width, height, new byte[64], CompressionLevel.Fastest);

    /// <summary>A PNG whose image data chunk says it is nearly 1 GB long (the decoder refuses more), as one flipped bit can make it.</summary>
    public static byte[] ChunkPastEnd(int width, int height)
    {
        var png = Solid(width, height, 10, 20, 30);
        // The signature (8) and the header chunk (4 + 4 + 13 + 4) come first.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(33), 0x3fff_0000);
        return png;
    }

    /// <summary>A PNG whose image data is <paramref name="filteredRows"/> as given, however many bytes that is.</summary>
    public static byte[] WithImageData(int width, int height, byte[] filteredRows) => Encoder.Pack(width, height, filteredRows, CompressionLevel.Fastest);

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
        var png = Encoder.Pack(width, height, rows.ToArray(), CompressionLevel.Fastest);
        // The header's interlace byte, then its checksum over type and data.
        png[28] = 1;
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xffff_ffffu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xedb8_8320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
