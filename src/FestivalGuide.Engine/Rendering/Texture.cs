namespace FestivalGuide.Engine.Rendering;

/// <summary>
/// Pixels in memory (RGBA, 8 bits a channel, top row first). The window host uploads them on
/// first draw and keeps its GPU copy in <see cref="NativeHandle"/>; headless runs never upload.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] pixels, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs pixels");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel block does not match the size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public string Name { get; }

    /// <summary>Bumped when the pixels change, so the host re-uploads.</summary>
    public int Version { get; private set; }

    public object? NativeHandle { get; set; }

    /// <summary>
    /// False for a picture replaced many times a second (a camera's): drawn about its own size it needs
    /// no smaller levels, and making them again at every change would cost each frame.
    /// </summary>
    public bool Mipmapped { get; init; } = true;

    public bool IsReleased { get; private set; }

    public static Texture Solid(int width, int height, Color color, string name = "")
    {
        var (r, g, b, a) = color.ToBytes();
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        return new Texture(width, height, px, name);
    }

    public void MarkChanged() => Version++;

    /// <summary>Tells the host to free the GPU copy; drawing a released texture draws nothing.</summary>
    public void Release() => IsReleased = true;
}
