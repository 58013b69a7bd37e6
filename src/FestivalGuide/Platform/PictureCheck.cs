using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace FestivalGuide.Platform;

/// <summary>
/// What to ask of picture bytes before they reach the decoder, which sizes its buffers from what
/// the bytes claim: a PNG chunk length of 2 GB, or a zlib stream that inflates far past the image,
/// makes it allocate that much before it finds the data short. So the header's size is checked,
/// every PNG chunk must lie within the bytes, and the image data may not inflate to more than the
/// image holds.
/// </summary>
public static class PictureCheck
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    /// <summary>Null when the bytes may be decoded; otherwise why not.</summary>
    public static string? Problem(byte[] bytes, long maxPixels) =>
        bytes.AsSpan().StartsWith(PngSignature) ? PngProblem(bytes, maxPixels) : HeaderProblem(bytes, maxPixels);

    private static string? HeaderProblem(byte[] bytes, long maxPixels)
    {
        ImageInfo? info;
        try
        {
            info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The header reader reports broken bytes with plain exceptions of several kinds.
            return "not a picture format we can read";
        }
        return info is not { Width: > 0, Height: > 0 } header ? "not a picture format we can read" : SizeProblem(header.Width, header.Height, maxPixels);
    }

    private static string? SizeProblem(long width, long height, long maxPixels) =>
        width * height > maxPixels ? $"{width}×{height} pixels is more than we show" : null;

    private static string? PngProblem(byte[] bytes, long maxPixels)
    {
        var at = PngSignature.Length;
        long width = 0, height = 0, rawBytes = 0;
        var idat = new List<(int Start, int Length)>();
        while (true)
        {
            if (bytes.Length - at < 12) return "the PNG ends inside a chunk";
            var length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            var type = bytes.AsSpan(at + 4, 4);
            // Length, type and checksum around the data.
            if (length > (uint)(bytes.Length - at - 12)) return "a PNG chunk runs past the end of the bytes";
            var data = at + 8;
            if (at == PngSignature.Length)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13) return "the PNG does not start with its header";
                width = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(data));
                height = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(data + 4));
                if (width == 0 || height == 0) return "the PNG has no pixels";
                if (SizeProblem(width, height, maxPixels) is { } tooLarge) return tooLarge;
                rawBytes = RawBytes(width, height, BitsPerPixel(bytes[data + 9], bytes[data + 8]), interlaced: bytes[data + 12] == 1);
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Add((data, (int)length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            at = data + (int)length + 4;
        }
        // Room for an encoder's odd trailing bytes, never for a bomb.
        return Inflated(bytes, idat, rawBytes + rawBytes / 4 + 4096) ? "the PNG's image data inflates past its size" : null;
    }

    private static int BitsPerPixel(byte colourType, byte depth) => colourType switch
    {
        2 => 3 * depth,
        4 => 2 * depth,
        6 => 4 * depth,
        _ => depth,
    };

    private static long RawBytes(long width, long height, int bitsPerPixel, bool interlaced)
    {
        if (!interlaced) return height * (1 + (width * bitsPerPixel + 7) / 8);
        // The seven passes of Adam7, each row with its filter byte.
        ReadOnlySpan<int> passes = [0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2];
        long total = 0;
        for (var p = 0; p < passes.Length; p += 4)
        {
            var w = (width - passes[p] + passes[p + 2] - 1) / passes[p + 2];
            var h = (height - passes[p + 1] + passes[p + 3] - 1) / passes[p + 3];
            if (w > 0 && h > 0) total += h * (1 + (w * bitsPerPixel + 7) / 8);
        }
        return total;
    }

    /// <summary>Whether the joined image data inflates to more than <paramref name="limit"/> bytes.</summary>
    private static bool Inflated(byte[] bytes, List<(int Start, int Length)> idat, long limit)
    {
        using var joined = new MemoryStream();
        foreach (var (start, length) in idat) joined.Write(bytes, start, length);
        joined.Position = 0;
        using var inflate = new ZLibStream(joined, CompressionMode.Decompress);
        var buffer = new byte[16384];
        long total = 0;
        try
        {
            int read;
            while ((read = inflate.Read(buffer)) > 0)
            {
                total += read;
                if (total > limit) return true;
            }
        }
        catch (InvalidDataException)
        {
            // Broken data is the decoder's to refuse; only its size matters here.
        }
        return false;
    }
}
