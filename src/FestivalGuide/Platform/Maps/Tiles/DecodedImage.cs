namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>Pixels decoded from a PNG or JPEG: RGBA, top row first.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);
