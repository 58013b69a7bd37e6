using System.Buffers.Binary;

namespace FestivalGuide.Vision;

/// <summary>
/// The size a picture file says it has, read from its header without decoding it, so a picture
/// too large to hold can be refused before a byte of it is unpacked. Knows PNG, JPEG, BMP and
/// WebP by their first bytes, whatever the file is called.
/// </summary>
public static class PictureHeader
{
    /// <summary>The width and height in pixels, or null when the file is none of the known kinds or its header is cut off.</summary>
    /// <exception cref="IOException">the file cannot be read</exception>
    /// <exception cref="UnauthorizedAccessException">the file is not the user's to read</exception>
    public static (int Width, int Height)? Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
        var head = new byte[32];
        var n = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        var start = head.AsSpan(0, n);
        if (start.StartsWith((ReadOnlySpan<byte>)[137, 80, 78, 71, 13, 10, 26, 10])) return Png(start);
        if (start.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8])) return Jpeg(file);
        if (start.StartsWith("BM"u8)) return Bmp(start);
        if (start.StartsWith("RIFF"u8) && n >= 30 && start[8..12].SequenceEqual("WEBP"u8)) return WebP(start);
        return null;
    }

    /// <summary>Whether the file starts as a JPEG does (which can be decoded at a fraction of its size).</summary>
    public static bool IsJpeg(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        Span<byte> start = stackalloc byte[2];
        return file.ReadAtLeast(start, 2, throwOnEndOfStream: false) == 2 && start[0] == 0xFF && start[1] == 0xD8;
    }

    private static (int, int)? Png(ReadOnlySpan<byte> head)
    {
        // The first chunk is always IHDR: width and height as big-endian 32-bit numbers.
        if (head.Length < 24 || !head[12..16].SequenceEqual("IHDR"u8)) return null;
        return Sized(BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    private static (int, int)? Bmp(ReadOnlySpan<byte> head)
    {
        if (head.Length < 26) return null;
        var infoSize = BinaryPrimitives.ReadInt32LittleEndian(head[14..]);
        // The oldest header keeps 16-bit sizes; every later one 32-bit, a negative height meaning top-down rows.
        if (infoSize == 12) return Sized(BinaryPrimitives.ReadUInt16LittleEndian(head[18..]), BinaryPrimitives.ReadUInt16LittleEndian(head[20..]));
        var height = BinaryPrimitives.ReadInt32LittleEndian(head[22..]);
        return height == int.MinValue ? null : Sized(BinaryPrimitives.ReadInt32LittleEndian(head[18..]), Math.Abs(height));
    }

    private static (int, int)? WebP(ReadOnlySpan<byte> head)
    {
        var chunk = head[12..16];
        if (chunk.SequenceEqual("VP8X"u8))
        {
            // The extended format: canvas width and height less one, 24 bits each.
            return Sized(1 + (head[24] | head[25] << 8 | head[26] << 16), 1 + (head[27] | head[28] << 8 | head[29] << 16));
        }
        if (chunk.SequenceEqual("VP8L"u8))
        {
            // Lossless: after the signature byte, 14 bits of width less one, then 14 of height less one.
            if (head[20] != 0x2F) return null;
            var bits = BinaryPrimitives.ReadUInt32LittleEndian(head[21..]);
            return Sized((int)(bits & 0x3FFF) + 1, (int)(bits >> 14 & 0x3FFF) + 1);
        }
        if (chunk.SequenceEqual("VP8 "u8))
        {
            // Lossy: a key frame's start code, then 14-bit width and height (the top two bits scale, not size).
            if (head[23] != 0x9D || head[24] != 0x01 || head[25] != 0x2A) return null;
            return Sized(BinaryPrimitives.ReadUInt16LittleEndian(head[26..]) & 0x3FFF, BinaryPrimitives.ReadUInt16LittleEndian(head[28..]) & 0x3FFF);
        }
        return null;
    }

    // Segments are walked, not searched: a thumbnail in the metadata has its own frame header.
    private static (int, int)? Jpeg(FileStream file)
    {
        file.Position = 2;
        Span<byte> marker = stackalloc byte[2];
        Span<byte> frame = stackalloc byte[5];
        for (var segments = 0; segments < 1000; segments++)
        {
            if (file.ReadAtLeast(marker, 2, throwOnEndOfStream: false) < 2 || marker[0] != 0xFF) return null;
            var type = marker[1];
            // Fill bytes before a marker, and markers that carry no length.
            if (type == 0xFF)
            {
                file.Position--;
                continue;
            }
            if (type is 0x01 or >= 0xD0 and <= 0xD7) continue;
            if (type is 0xD9 or 0xDA) return null;
            if (file.ReadAtLeast(marker, 2, throwOnEndOfStream: false) < 2) return null;
            var length = BinaryPrimitives.ReadUInt16BigEndian(marker);
            if (length < 2) return null;
            var isFrame = type is >= 0xC0 and <= 0xCF && type is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (length < 7 || file.ReadAtLeast(frame, 5, throwOnEndOfStream: false) < 5) return null;
                return Sized(BinaryPrimitives.ReadUInt16BigEndian(frame[3..]), BinaryPrimitives.ReadUInt16BigEndian(frame[1..]));
            }
            file.Position += length - 2;
        }
        return null;
    }

    private static (int, int)? Sized(int width, int height) => width > 0 && height > 0 ? (width, height) : null;
}
