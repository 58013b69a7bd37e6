namespace FestivalGuide.Map;

/// <summary>
/// Where the map view lies on a screen of W × H pixels: a band a = 20 × (H / 100) high stays free
/// at the top and half of it at the bottom, worked in 32-bit floats and then cut to whole pixels.
/// </summary>
public readonly record struct MapRectangle(float X, float Y, float Width, float Height)
{
    public static MapRectangle For(int screenWidth, int screenHeight)
    {
        var a = (float)(20 * (screenHeight / 100));
        return new MapRectangle(0, a, screenWidth, screenHeight + a * -1.5f);
    }

    public (int X, int Y, int Width, int Height) Pixels => ((int)X, (int)Y, (int)Width, (int)Height);
}
