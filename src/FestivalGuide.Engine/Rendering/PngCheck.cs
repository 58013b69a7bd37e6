using System.Buffers.Binary;

namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// Tells whether a PNG file was written whole: the signature, a header of the expected size, and
/// every chunk with its checksum up to the end chunk. An encoder that reports success on a full
/// disk leaves a file cut short, which fails here.
/// </summary>
public static class PngCheck
{
    private static readonly uint[] CrcTable = BuildTable();

    /// <exception cref="IOException">the file cannot be read</exception>
    /// <exception cref="UnauthorizedAccessException">the file is not the user's to read</exception>
    public static bool IsWhole(string path, int width, int height) => IsWhole(File.ReadAllBytes(path), width, height);

    public static bool IsWhole(ReadOnlySpan<byte> png, int width, int height)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!png.StartsWith(signature)) return false;
        var at = signature.Length;
        var first = true;
        var sawData = false;
        while (png.Length - at >= 12)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - 12) return false;
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            if (BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]) != Crc(typeAndData)) return false;
            if (first)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 8) return false;
                if (BinaryPrimitives.ReadInt32BigEndian(data) != width || BinaryPrimitives.ReadInt32BigEndian(data[4..]) != height) return false;
                first = false;
            }
            sawData |= type.SequenceEqual("IDAT"u8);
            at += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8)) return sawData && at == png.Length;
        }
        return false;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
