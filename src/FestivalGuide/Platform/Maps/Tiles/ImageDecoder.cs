using StbImageSharp;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>Decodes PNG and JPEG bytes; anything else gives null.</summary>
public static class ImageDecoder
{
    public static DecodedImage? Decode(byte[] bytes)
    {
        if (bytes.Length == 0) return null;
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
