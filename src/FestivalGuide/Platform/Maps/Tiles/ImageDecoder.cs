using StbImageSharp;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>Decodes PNG and JPEG bytes of a tile or an icon; anything else, or anything larger, gives null.</summary>
public static class ImageDecoder
{
    /// <summary>Tiles are 256 or 512 pixels a side, icons smaller; this leaves room for any of them drawn at high density.</summary>
    public const long MaxPixels = 2048 * 2048;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];

    private static bool IsPng(byte[] bytes) => bytes.AsSpan().StartsWith(PngSignature);

    private static bool IsJpeg(byte[] bytes) => bytes.Length > 3 && bytes[0] == 0xff && bytes[1] == 0xd8 && bytes[2] == 0xff;

    public static DecodedImage? Decode(byte[] bytes)
    {
        // The decoder also reads formats with no signature to speak of (TGA), and garbage with them.
        if (!IsPng(bytes) && !IsJpeg(bytes)) return null;
        if (PictureCheck.Problem(bytes, MaxPixels) is not null) return null;
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data.Length != image.Width * image.Height * 4) return null;
            return new DecodedImage(image.Width, image.Height, image.Data);
        }
        catch (Exception)
        {
            // The decoder throws plain exceptions on any malformed input; bad bytes are simply no image.
            return null;
        }
    }
}
