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
}
