/*
 * Turns raw pixels into a complete PNG in memory, then writes it to disk in one go. Pixels get a
 * filter byte per row, are zlib-compressed and are framed as checksummed chunks between the
 * signature and an empty end chunk. The packing step is separate, so a caller can supply row data
 * that does not match the size.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace FestivalGuide.IconMaker;

/// <summary>Writes 8-bit RGBA pixels (top row first) as a PNG file.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        // A 2 by 2 picture must bring exactly 16 bytes; the row copies below count on it.
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel block does not match the size", nameof(rgba));
        var rows = new byte[height * (1 + width * 4)];
        // Each row starts with its filter type, 0 (none).
        for (var y = 0; y < height; y++) Array.Copy(rgba, y * width * 4, rows, y * (1 + width * 4) + 1, width * 4);
        return Pack(width, height, rows, level);
    }

    /// <summary>
    /// A PNG of an RGBA image with these filtered rows as its data, whatever their length; the tests
    /// make damaged pictures with it.
    /// </summary>
    public static byte[] Pack(int width, int height, byte[] filteredRows, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

        // The last three bytes stay 0: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, because closing it writes the last
        // block and the checksum.
        using (var z = new ZLibStream(raw, level, leaveOpen: true)) z.Write(filteredRows);
        WriteChunk(png, "IDAT", raw.ToArray());
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    public static void Write(string path, int width, int height, byte[] rgba) =>
        File.WriteAllBytes(path, Encode(width, height, rgba));

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        s.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length, so the running value passes from
        // one call to the next and is inverted only at the end.
        var crc = Crc(typeBytes, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        s.Write(number);
    }

    private static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One step per bit of the index, lowest bit first, with the polynomial in reflected
            // form to match the right shift in Crc.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
